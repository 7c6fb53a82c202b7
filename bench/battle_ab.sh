#!/usr/bin/env bash
# Headless fights of two builds side by side: the in-process bench (bench/BattleBench) of an earlier commit
# (the baseline) and of the working tree, both published as a release ships, run at the same moment each
# round, so that whatever else the machine is doing weighs on both alike. Prints each round's microseconds
# per frame and real-time figures, the tree's speed as a ratio to the baseline's, and the median ratio.
# Usage: bench/battle_ab.sh REV [rounds] [fights]   (REV: a commit, e.g. main)
set -euo pipefail
cd "$(dirname "$0")/.."
REV=${1:?usage: bench/battle_ab.sh REV [rounds] [fights]}
ROUNDS=${2:-6}
FIGHTS=${3:-40}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
WORK=$(mktemp -d)
trap 'rm -rf "$WORK"' EXIT
echo "Publishing the bench of $REV and of the working tree..."
mkdir "$WORK/src"
git archive "$REV" | tar -x -C "$WORK/src"
# Both measure with the tree's bench, so a change to the bench itself is not counted as the game's.
cp bench/BattleBench/Program.cs bench/BattleBench/BattleBench.csproj "$WORK/src/bench/BattleBench/"
"$WORK/src/bench/publish.sh" "$WORK/base" bench/BattleBench:battlebench
bench/publish.sh "$WORK/tree" bench/BattleBench:battlebench
field() { awk -v k="$1" 'index($0, k) == 1 { print $NF }' "$2"; }
ratios=()
echo "machine before: $(uptime | sed 's/.*load/load/')"
for r in $(seq 1 "$ROUNDS"); do
  "$WORK/base/battlebench/BattleBench" "$FIGHTS" > "$WORK/a.txt" &
  "$WORK/tree/battlebench/BattleBench" "$FIGHTS" > "$WORK/b.txt" &
  wait
  a=$(field us_per_frame: "$WORK/a.txt"); b=$(field us_per_frame: "$WORK/b.txt")
  af=$(awk '/speed_vs_real_time \(fight frames\)/ { print $4 }' "$WORK/a.txt")
  bf=$(awk '/speed_vs_real_time \(fight frames\)/ { print $4 }' "$WORK/b.txt")
  bl=$(awk '/speed_vs_real_time \(with loads\)/ { print $4 }' "$WORK/b.txt")
  # From the real-time figures, which carry more digits than the microseconds.
  ratio=$(awk -v a="${af%x}" -v b="${bf%x}" 'BEGIN { if (a > 0) printf "%.2f", b / a; else print "n/a" }')
  ratios+=("$ratio")
  echo "round $r: $REV $a us a frame ($af frames alone), tree $b us a frame ($bf frames alone, $bl with loads): ${ratio}x"
done
median=$(printf '%s\n' "${ratios[@]}" | sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }')
echo "tree against $REV, frames of a fight: median ${median}x as fast (rounds: ${ratios[*]})"
echo "machine after: $(uptime | sed 's/.*load/load/')"
