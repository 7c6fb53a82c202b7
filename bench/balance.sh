#!/usr/bin/env bash
# The balance targets, checked with the simulator on a release build: for each character, N normal runs
# with the smart player and N with the random one (same seed), then one table per character: win rates,
# the floors runs ended on, the enemy kinds that ended them (share of all endings), and per item the runs
# that held it with its lift on the smart player's win rate.
# Targets: smart 30-60 % with each character and the random player clearly fewer; every item held in some
# smart runs and none lifting the win rate by more than 15 points (floor-matched); every floor ends some runs and no enemy
# kind ends more than a quarter of them.
# Usage: [JOBS=6] bench/balance.sh [runs per character] [seed] [game binary, default: published here]
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-2000}
SEED=${2:-1}
source bench/game.sh "${3:-}"
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
for c in 0 1 2; do
  for p in smart random; do
    "$GAME" --simulate "$RUNS" --seed "$SEED" --character "$c" --autoplay "$p" ${JOBS:+--jobs "$JOBS"} --report "$OUT/$p-$c.json" >/dev/null 2>&1
  done
done
python3 - "$OUT" "$RUNS" "$SEED" <<'PY'
import json, sys, os
out, runs, seed = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
ok = True
def check(cond, what):
    global ok
    if not cond:
        ok = False
        print(f"  MISSED: {what}")
for c in range(3):
    s = json.load(open(os.path.join(out, f"smart-{c}.json")))
    r = json.load(open(os.path.join(out, f"random-{c}.json")))
    print(f"\ncharacter {c}: {runs} normal runs each, seed {seed}")
    print(f"  win rate  smart {100*s['win_rate']:5.1f} % ({100*s['win_rate_low']:.1f}-{100*s['win_rate_high']:.1f})"
          f"   random {100*r['win_rate']:5.1f} % ({100*r['win_rate_low']:.1f}-{100*r['win_rate_high']:.1f})")
    check(0.30 <= s['win_rate'] <= 0.60, "smart win rate within 30-60 %")
    check(r['win_rate_high'] < s['win_rate_low'], "random clearly below smart")
    lost = s['runs'] - s['wins']
    ended = {}
    for name, e in s['enemies'].items():
        ended[name] = e['ended_runs']
    # A run lost on floor f was ended there; floor 4's count in the histogram holds the wins too.
    floors = {int(k): v for k, v in s['floor_reached'].items()}
    floors[4] = floors.get(4, 0) - s['wins']
    print("  smart runs lost, by floor: " + "  ".join(f"{f}: {floors.get(f, 0)}" for f in range(1, 5)))
    check(all(floors.get(f, 0) > 0 for f in range(1, 5)), "every floor ends some runs")
    top = sorted(ended.items(), key=lambda kv: -kv[1])
    print("  enemy kinds that ended smart runs (share of the runs lost):")
    for name, n in top:
        if n: print(f"    {name:22s} {n:5d}  {100*n/max(1,lost):5.1f} %")
    check(all(n <= 0.25 * max(1, lost) for _, n in top), "no enemy kind ends more than a quarter")
    held = {int(k): v for k, v in s['items'].items()}
    never = [i for i in range(54) if i not in held]
    lifts = sorted(((v['difference'], i, v['runs']) for i, v in held.items()), reverse=True)
    print("  items by lift on the smart win rate, runs held against not (points; runs held): " +
          ", ".join(f"{i}: {100*d:+.1f} ({n})" for d, i, n in lifts))
    # The plain table favours items held in longer runs; the floor-matched lift sets runs that took an item
    # against runs at an offer on the same floor without it, and is the one the target is checked on.
    matched = sorted(((v['floor_matched'], i) for i, v in held.items() if v.get('floor_matched') is not None), reverse=True)
    print("  items by floor-matched lift (points): " + ", ".join(f"{i}: {100*d:+.1f}" for d, i in matched))
    check(not never, f"every item held in some smart runs (never: {never})")
    check(all(d <= 0.15 for d, _ in matched), "no item lifts the win rate by more than 15 points (floor-matched)")
    pr = s['per_run']
    print("  smart per run: " + ", ".join(f"{k} {pr[k]['mean']:.2f}" for k in
          ("items_taken", "rerolls", "mimics_met", "heals_bought", "abilities_bought", "specials_bought", "shell_games_played", "shell_games_won")))
print(f"\nload after: {open('/proc/loadavg').read().split()[:3]}")
print("all targets met" if ok else "some targets missed")
sys.exit(0 if ok else 1)
PY
