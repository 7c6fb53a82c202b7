#!/usr/bin/env bash
# The battle scene's two budgets, each against a baseline measured in the same run:
#   headless: whole autoplayed fights against real time (in process, after warm-up; budget >= 1000x),
#             and one fight of the real program with --headless --stats (start-up included);
#   desktop:  frames per second of an autoplayed battle (the wheel spins most of the time), uncapped,
#             against the bare Raylib window (budget >= 0.5x).
# Usage: bench/battle.sh [runs] [fights]
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-3}
FIGHTS=${2:-20}
FRAMES=${FPS_FRAMES:-1500}

if [ -z "${DISPLAY:-}" ] && [ -z "${BENCH_UNDER_XVFB:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "bench: xvfb-run is needed (apt-get install -y xvfb)" >&2; exit 1; }
  export BENCH_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
echo "Building in Release..."
dotnet build src/Desktop -c Release -m:4 -v quiet -nologo >/dev/null
dotnet build bench/Baseline -c Release -m:4 -v quiet -nologo >/dev/null
dotnet build bench/BattleBench -c Release -m:4 -v quiet -nologo >/dev/null
GAME=src/Desktop/bin/Release/net10.0/Kavrelune
BASE=bench/Baseline/bin/Release/net10.0/Baseline
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
stat() { awk -v k="$1:" '$1 == k { print $2 }' <<<"$2"; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "n/a" }'; }

echo
echo "Headless, in process ($FIGHTS fights):"
bench/BattleBench/bin/Release/net10.0/BattleBench "$FIGHTS" | sed 's/^/  /'

out=$("$GAME" --headless --scene BattleScene --autoplay --stats --data-dir "$DATA" 2>/dev/null)
sim=$(stat simulated_seconds "$out"); wall=$(stat wall_seconds "$out"); first=$(stat first_frame_ms "$out")
echo "  one fight of the program: simulated ${sim}s in ${wall}s wall (first frame at ${first} ms): $(ratio "$sim" "$wall")x real time"

gf=() bf=()
for i in $(seq 1 "$RUNS"); do
  out=$("$BASE" --frames "$FRAMES" --uncapped 2>/dev/null); bf+=("$(stat frames_per_second "$out")")
  out=$("$GAME" --scene BattleScene --autoplay --frames "$FRAMES" --uncapped --stats --data-dir "$DATA" 2>/dev/null); gf+=("$(stat frames_per_second "$out")")
  echo "run $i: battle ${gf[-1]} fps, baseline ${bf[-1]} fps"
done
GF=$(printf '%s\n' "${gf[@]}" | median); BF=$(printf '%s\n' "${bf[@]}" | median)
echo
echo "Desktop, uncapped, autoplayed battle: ${GF} fps against ${BF} fps: $(ratio "$GF" "$BF")x (budget >= 0.5x)"
