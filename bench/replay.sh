#!/usr/bin/env bash
# What recording and replaying cost: the same headless autoplayed session (runs one after another from the
# cell) played plainly (the baseline), recorded, and replayed, each as frames per wall second and as a ratio
# to the baseline of this invocation.
# Usage: bench/replay.sh [frames]
set -euo pipefail
cd "$(dirname "$0")/.."
FRAMES=${1:-100000}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
OUT=$(mktemp -d)
trap 'rm -rf "$OUT"' EXIT
echo "Publishing the game as a release..."
bench/publish.sh "$OUT" src/Desktop:game >/dev/null
GAME=$OUT/game/Kavrelune
SESSION=(--headless --seed 5 --scene PrisonCell --autoplay --data-dir "$OUT/data")

# frames and wall seconds of one run, from its statistics
stats() { "$@" --stats 2>/dev/null | python3 -c "import sys; d=dict(l.split(': ',1) for l in sys.stdin.read().splitlines() if ': ' in l); print(d['frames'], d['wall_seconds'])"; }

read -r bf bw < <(stats "$GAME" "${SESSION[@]}" --frames "$FRAMES")
read -r rf rw < <(stats "$GAME" "${SESSION[@]}" --frames "$FRAMES" --record "$OUT/s.replay")
read -r pf pw < <(stats "$GAME" --headless --data-dir "$OUT/data" --replay "$OUT/s.replay")
"$GAME" --headless --data-dir "$OUT/data" --replay "$OUT/s.replay" | tail -1
python3 - "$bf" "$bw" "$rf" "$rw" "$pf" "$pw" "$(stat -c %s "$OUT/s.replay")" <<'PY'
import sys
bf, bw, rf, rw, pf, pw, size = (float(a) for a in sys.argv[1:])
base = bf / bw
for name, f, w in (("plain (baseline)", bf, bw), ("recording", rf, rw), ("replaying", pf, pw)):
    print(f"{name:17s} {f:8.0f} frames  {f / w:9.0f} frames/s  {f / w / base:5.2f} x baseline")
print(f"file: {size:.0f} bytes, {size / rf:.1f} bytes a frame")
PY
