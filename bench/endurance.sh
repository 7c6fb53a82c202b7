#!/usr/bin/env bash
# Long runs that must end without a failure: FRAMES monkey frames from each scene (random input, every
# invariant checked after every frame), then RUNS whole simulated runs with each autoplayer, none of which
# may log an error or be left unfinished. Exit 1 on any failure.
# Usage: bench/endurance.sh [monkey frames per scene] [simulated runs] [game binary, default: published here]
set -euo pipefail
cd "$(dirname "$0")/.."
FRAMES=${1:-1000000}
RUNS=${2:-10000}
source bench/game.sh "${3:-}"
echo "machine: $(nproc) cores; load before: $(cut -d' ' -f1-3 /proc/loadavg)"
failed=0
for scene in MainMenu PrisonCell DungeonFloorScene BattleScene RunStatsScreen WinScreen; do
  start=$SECONDS
  if "$GAME" --monkey "$FRAMES" --seed 1 --scene "$scene" > "$OUT/monkey.txt" 2>&1; then
    echo "monkey $scene: $FRAMES frames, no failure ($((SECONDS - start)) s)"
  else
    echo "monkey $scene: FAILED"; cat "$OUT/monkey.txt"; failed=1
  fi
done
for player in random smart; do
  "$GAME" --simulate "$RUNS" --seed 1 --autoplay "$player" --report "$OUT/many.json" >/dev/null 2>&1 || { echo "simulation ($player) exited with an error"; failed=1; continue; }
  python3 - "$OUT/many.json" "$player" <<'PY' || failed=1
import json, sys
r = json.load(open(sys.argv[1]))
bad = r['runs_with_errors'] + r['unfinished']
print(f"{sys.argv[2]} player: {r['runs']} runs, {r['runs_with_errors']} with errors, {r['unfinished']} unfinished"
      + (f"; first error: {r.get('first_error')}" if r['runs_with_errors'] else "")
      + f" ({r['timing']['wall_seconds']:.0f} s)")
sys.exit(1 if bad else 0)
PY
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
exit $failed
