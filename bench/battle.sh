#!/usr/bin/env bash
# The battle scene's two budgets, each against a baseline measured in the same run:
#   headless: whole autoplayed fights against real time: in process after warm-up (budgets: >= 10000x
#             for the fights' frames alone, >= 5000x with each fight's content and scene loads), and
#             one fight per run of the real program with --headless --stats, cold (wall_seconds is the
#             fight's frames; the ratio with start-up counted in is printed beside it);
#   desktop:  frames per second of an autoplayed battle while its wheel spins, uncapped, against the
#             bare Raylib window run just before it (budget >= 0.75x); the whole fight's rate beside it.
# Usage: bench/battle.sh [runs] [fights]   (HEADLESS_RUNS: separate fights of the program, default 7)
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-3}
FIGHTS=${2:-20}
FRAMES=${FPS_FRAMES:-1500}
HRUNS=${HEADLESS_RUNS:-7}

if [ -z "${DISPLAY:-}" ] && [ -z "${BENCH_UNDER_XVFB:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "bench: xvfb-run is needed (apt-get install -y xvfb)" >&2; exit 1; }
  export BENCH_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The game and the baseline are published the way a release ships (bench/publish.sh).
echo "Publishing both programs as a release (self-contained, ReadyToRun)..."
OUT=$(mktemp -d)
DATA=$(mktemp -d)
trap 'rm -rf "$OUT" "$DATA"' EXIT
bench/publish.sh "$OUT"
# The in-process bench is published as the game is, so that it runs its code as the game does.
bench/publish.sh "$OUT" bench/BattleBench:battlebench
GAME=$OUT/game/Kavrelune
BASE=$OUT/baseline/Baseline
stat() { awk -v k="$1:" '$1 == k { print $2 }' <<<"$2"; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "n/a" }'; }

echo
echo "Headless, in process ($FIGHTS fights):"
"$OUT/battlebench/BattleBench" "$FIGHTS" | sed 's/^/  /'

# Whole fights of the real program, one process each, cold: the fight's frames against real time
# (wall_seconds), and the same with the process's start-up counted in (process_seconds).
echo "One fight per run of the program (--headless --autoplay --stats), seeds 1 to $HRUNS:"
fr=()
for i in $(seq 1 "$HRUNS"); do
  out=$("$GAME" --headless --scene BattleScene --autoplay --seed "$i" --stats --data-dir "$DATA" 2>/dev/null)
  sim=$(stat simulated_seconds "$out"); wall=$(stat wall_seconds "$out"); proc=$(stat process_seconds "$out")
  fr+=("$(ratio "$sim" "$wall")")
  echo "  seed $i: simulated ${sim}s in ${wall}s of frames: $(ratio "$sim" "$wall")x real time ($(ratio "$sim" "$proc")x counting start-up, ${proc}s)"
done
FR=$(printf '%s\n' "${fr[@]}" | median)
echo "  median: ${FR}x real time"

# The budget is for the frames in which the wheel spins (spinning_frames_per_second); the whole fight,
# with its hits and turns between the spins, is shown beside it.
gf=() sf=() bf=() rs=() ra=()
for i in $(seq 1 "$RUNS"); do
  out=$("$BASE" --frames "$FRAMES" --uncapped 2>/dev/null); bf+=("$(stat frames_per_second "$out")")
  out=$("$GAME" --scene BattleScene --autoplay --seed "$i" --frames "$FRAMES" --uncapped --stats --data-dir "$DATA" 2>/dev/null)
  gf+=("$(stat frames_per_second "$out")"); sf+=("$(stat spinning_frames_per_second "$out")")
  rs+=("$(ratio "${sf[-1]}" "${bf[-1]}")"); ra+=("$(ratio "${gf[-1]}" "${bf[-1]}")")
  echo "run $i: wheel spinning ${sf[-1]} fps ($(stat spinning_frames "$out") frames), whole fight ${gf[-1]} fps, baseline ${bf[-1]} fps: ${rs[-1]}x spinning, ${ra[-1]}x whole (still picture reused in $(stat still_picture_reused "$out") of frames, $(stat drawn_directly "$out") drawn directly, $(stat drawn_in_parts "$out") brought up to date in parts)"
done
GF=$(printf '%s\n' "${gf[@]}" | median); SF=$(printf '%s\n' "${sf[@]}" | median); BF=$(printf '%s\n' "${bf[@]}" | median)
RS=$(printf '%s\n' "${rs[@]}" | median); RA=$(printf '%s\n' "${ra[@]}" | median)
echo
echo "Desktop, uncapped, autoplayed battle, medians: wheel spinning ${SF} fps, whole fight ${GF} fps, baseline ${BF} fps"
echo "  while the wheel spins: ${RS}x the baseline, run by run (budget >= 0.75x); whole fight: ${RA}x"
echo "  machine: $(uptime | sed 's/.*load/load/')"
