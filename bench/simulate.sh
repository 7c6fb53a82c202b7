#!/usr/bin/env bash
# The simulator's budgets, as ratios to real time (simulated seconds per wall second), measured in one
# invocation: one job alone (budget >= 5000x), then one job per core (budget >= 40000x in all on 8 cores),
# with the parallel run's speed as a ratio to the single job's. Then a long monkey run from every scene
# and a large simulation, which must end with no failure.
# Usage: bench/simulate.sh [runs per speed measurement] [monkey frames per scene] [runs of the large simulation]
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-200}
MONKEY=${2:-1000000}
MANY=${3:-10000}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
OUT=$(mktemp -d)
trap 'rm -rf "$OUT"' EXIT
echo "Publishing the game as a release..."
bench/publish.sh "$OUT" src/Desktop:game >/dev/null
GAME=$OUT/game/Kavrelune
CORES=$(nproc)

speed() { python3 -c "import json,sys; t=json.load(open(sys.argv[1]))['timing']; print(t['speed'], t['speed_per_job'])" "$1"; }

"$GAME" --simulate "$RUNS" --jobs 1 --seed 1 --report "$OUT/one.json" >/dev/null 2>&1
"$GAME" --simulate "$RUNS" --jobs "$CORES" --seed 1 --report "$OUT/all.json" >/dev/null 2>&1
read -r one _ < <(speed "$OUT/one.json")
read -r all per < <(speed "$OUT/all.json")
python3 - "$one" "$all" "$per" "$CORES" <<'PY'
import sys
one, all_, per, cores = float(sys.argv[1]), float(sys.argv[2]), float(sys.argv[3]), int(sys.argv[4])
print(f"one job:        {one:10.0f} x real time  (budget >= 5000x: {'ok' if one >= 5000 else 'MISSED'})")
print(f"{cores:2d} jobs in all:  {all_:10.0f} x real time  ({per:.0f} x per job; {all_ / one:.2f} x one job)")
# 40000x on 8 cores is 5000x per job with every core busy.
print(f"  per job with every core busy: {per:.0f} x  (budget >= 5000x, i.e. 40000x on 8 cores: {'ok' if per >= 5000 else 'MISSED'})")
PY

failed=0
for scene in MainMenu PrisonCell DungeonFloorScene BattleScene RunStatsScreen WinScreen; do
  "$GAME" --monkey "$MONKEY" --seed 1 --scene "$scene" || failed=1
done
"$GAME" --simulate "$MANY" --seed 1 --report "$OUT/many.json" 2>/dev/null | head -3
python3 -c "import json,sys; r=json.load(open(sys.argv[1])); print('runs with errors:', r['runs_with_errors'], ' unfinished:', r['unfinished']); sys.exit(1 if r['runs_with_errors'] or r['unfinished'] else 0)" "$OUT/many.json" || failed=1
exit $failed
