#!/usr/bin/env bash
# The simulator's speed budgets, as ratios to real time (simulated seconds per wall second), measured in
# one invocation for each autoplayer: one job alone (budget >= 5000x per job), then one job per core
# (budget >= 40000x in all on 8 cores, i.e. 5000x per job with every core busy), the parallel run given
# as a ratio to the single job, its baseline. The machine's load is printed before and after: on a
# shared machine the parallel figures fall with whatever else runs.
# The long monkey and the 10,000 runs without a failure are bench/endurance.sh.
# Usage: bench/simulate.sh [runs per measurement] [game binary, default: published here]
#        (JOBS=J measures J jobs at once in place of one per core, e.g. the budget's 8 on a larger machine)
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-200}
source bench/game.sh "${2:-}"
CORES=${JOBS:-$(nproc)}
echo "machine: $(nproc) cores, $CORES jobs at once; load before: $(cut -d' ' -f1-3 /proc/loadavg)"
speed() { python3 -c "import json,sys; t=json.load(open(sys.argv[1]))['timing']; print(t['speed'], t['speed_per_job'])" "$1"; }
for player in random smart; do
  "$GAME" --simulate "$RUNS" --jobs 1 --seed 1 --autoplay "$player" --report "$OUT/one.json" >/dev/null 2>&1
  "$GAME" --simulate "$RUNS" --jobs "$CORES" --seed 1 --autoplay "$player" --report "$OUT/all.json" >/dev/null 2>&1
  read -r one _ < <(speed "$OUT/one.json")
  read -r all per < <(speed "$OUT/all.json")
  python3 - "$player" "$one" "$all" "$per" "$CORES" <<'PY'
import sys
player, one, all_, per, cores = sys.argv[1], float(sys.argv[2]), float(sys.argv[3]), float(sys.argv[4]), int(sys.argv[5])
print(f"{player} player:")
print(f"  one job:        {one:10.0f} x real time  (budget >= 5000x: {'ok' if one >= 5000 else 'MISSED'})")
print(f"  {cores:2d} jobs in all:  {all_:10.0f} x real time  ({all_ / one:.2f} x the single job)")
print(f"  per job with every core busy: {per:.0f} x ({per / one:.2f} x the single job; budget >= 5000x, i.e. 40000x on 8 cores: {'ok' if per >= 5000 else 'MISSED'})")
PY
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
