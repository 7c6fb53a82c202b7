#!/usr/bin/env bash
# How much each item lifts the smart player's win rate, measured as a what-if: N normal runs that start
# holding the item against the same N runs (same seeds) without it. Holding it from the first fight is
# the most an item can give, so this is an upper bound on its lift. (The simulator's own per-item table
# compares runs that ended holding an item with those that did not; runs that got further took more
# items, so that table favours every item.)
# Target: no item above +15 points.
# Usage: [ITEMS="0 8 22"] [JOBS=6] bench/item_lift.sh [runs] [characters, e.g. "0 1 2"] [seed] [game binary, default: published here]
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-500}
CHARS=${2:-"0 1 2"}
SEED=${3:-1}
ITEMS=${ITEMS:-$(seq 0 53)}
source bench/game.sh "${4:-}"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
for c in $CHARS; do
  "$GAME" --simulate "$RUNS" --seed "$SEED" --character "$c" --autoplay smart ${JOBS:+--jobs "$JOBS"} --report "$OUT/base-$c.json" >/dev/null 2>&1
  for id in $ITEMS; do
    "$GAME" --simulate "$RUNS" --seed "$SEED" --character "$c" --autoplay smart ${JOBS:+--jobs "$JOBS"} --items "$id" --report "$OUT/item-$c-$id.json" >/dev/null 2>&1
  done
done
python3 - "$OUT" "$RUNS" "$CHARS" "$ITEMS" <<'PY'
import json, sys, os
out, runs, chars, ids = sys.argv[1], int(sys.argv[2]), sys.argv[3].split(), [int(x) for x in sys.argv[4].split()]
worst = 0
for c in chars:
    base = json.load(open(os.path.join(out, f"base-{c}.json")))['win_rate']
    lifts = []
    for i in ids:
        w = json.load(open(os.path.join(out, f"item-{c}-{i}.json")))['win_rate']
        lifts.append((w - base, i))
    lifts.sort(reverse=True)
    worst = max(worst, lifts[0][0])
    print(f"character {c}: {runs} runs each, base win rate {100*base:.1f} %")
    print("  lift in points, item: " + ", ".join(f"{i}: {100*d:+.1f}" for d, i in lifts))
print(f"load after: {open('/proc/loadavg').read().split()[:3]}")
print(f"largest lift {100*worst:+.1f} points: " + ("within +15" if worst <= 0.15 else "ABOVE +15"))
sys.exit(0 if worst <= 0.15 else 1)
PY
