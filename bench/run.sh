#!/usr/bin/env bash
# The game against a bare Raylib window, measured in the same run:
#   start-up to the first frame (ratio; budget <= 1.2x) and peak memory (ratio; budget <= 1.2x), without
#   a sound device and again with one (budget <= 1.25x; ALSA's null device, set up in a scratch home for
#   those runs only; the baseline then opens a device too, after its first frame, as the game does),
#   idle frames per second with no vsync or cap (ratio; budget >= 0.5x),
#   headless frames per second of an idle scene (and how much faster than real time).
# Usage: bench/run.sh [runs]      (RUNS, FPS_FRAMES, HEADLESS_FRAMES, SCENE in the environment also work)
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-${RUNS:-5}}
FPS_FRAMES=${FPS_FRAMES:-1500}
HEADLESS_FRAMES=${HEADLESS_FRAMES:-60000}
SCENE=${SCENE:-MainMenu}

if [ -z "${DISPLAY:-}" ] && [ -z "${BENCH_UNDER_XVFB:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "bench: xvfb-run is needed (apt-get install -y xvfb)" >&2; exit 1; }
  export BENCH_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Both are published the way a release ships (bench/publish.sh).
OUT=$(mktemp -d)
DATA=$(mktemp -d)
# A home of its own whose ALSA configuration sends sound to the null device: the runs "with a device"
# open one the same way on any machine, sound card or not, and the user's own settings are not touched.
SOUND_HOME=$(mktemp -d)
trap 'rm -rf "$OUT" "$DATA" "$SOUND_HOME"' EXIT
cat >"$SOUND_HOME/.asoundrc" <<'ASOUND'
pcm.!default {
  type null
}
ASOUND
# (A sound server, if one runs, is left out so that ALSA is the one asked.)
with_device() { HOME="$SOUND_HOME" PULSE_SERVER="unix:$SOUND_HOME/no-server" "$@"; }
echo "Publishing both programs as a release (self-contained, ReadyToRun)..."
bench/publish.sh "$OUT"
GAME=$OUT/game/Kavrelune
BASE=$OUT/baseline/Baseline
# The same two as `dotnet build -c Release` makes them (what a developer runs), for their start-up.
echo "Building both with dotnet build -c Release..."
for p in src/Desktop:game bench/Baseline:baseline; do
  dotnet build "${p%%:*}" -c Release -o "$OUT/built-${p##*:}" -m:4 -v quiet -nologo >/dev/null
done
BUILT_GAME=$OUT/built-game/Kavrelune
BUILT_BASE=$OUT/built-baseline/Baseline

# stat NAME OUTPUT -> the value of "NAME: value"
stat() { awk -v k="$1:" '$1 == k { print $2 }' <<<"$2"; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "n/a" }'; }
verdict() { awk -v r="$1" -v lim="$2" -v op="$3" 'BEGIN { ok = (op == "<=") ? (r <= lim) : (r >= lim); print ok ? "within budget" : "OVER BUDGET" }'; }

# With a device the game must run long enough for its theme to be made and played.
DEVICE_FRAMES=${DEVICE_FRAMES:-240}
gs=() gm=() bs=() bm=() gf=() bf=() ds=() dm=() es=() em=() xs=() ys=()
for i in $(seq 1 "$RUNS"); do
  # Alternate the two programs so that both see the same machine conditions.
  out=$("$BASE" --frames 60 2>/dev/null)
  bs+=("$(stat first_frame_ms "$out")"); bm+=("$(stat peak_memory_mib "$out")")
  out=$("$GAME" --scene "$SCENE" --frames 60 --stats --data-dir "$DATA" 2>/dev/null)
  gs+=("$(stat first_frame_ms "$out")"); gm+=("$(stat peak_memory_mib "$out")")
  out=$(with_device "$BASE" --frames "$DEVICE_FRAMES" --audio 2>/dev/null)
  [ "$(stat audio_device "$out")" = opened ] || { echo "bench: the baseline found no sound device on ALSA's null device" >&2; exit 1; }
  es+=("$(stat first_frame_ms "$out")"); em+=("$(stat peak_memory_mib "$out")")
  out=$(with_device "$GAME" --scene "$SCENE" --frames "$DEVICE_FRAMES" --stats --data-dir "$DATA" 2>/dev/null)
  [ "$(stat audio_device "$out")" = opened ] || { echo "bench: the game found no sound device on ALSA's null device" >&2; exit 1; }
  ds+=("$(stat first_frame_ms "$out")"); dm+=("$(stat peak_memory_mib "$out")")
  out=$("$BUILT_BASE" --frames 60 2>/dev/null); xs+=("$(stat first_frame_ms "$out")")
  out=$("$BUILT_GAME" --scene "$SCENE" --frames 60 --stats --data-dir "$DATA" 2>/dev/null); ys+=("$(stat first_frame_ms "$out")")
  out=$("$BASE" --frames "$FPS_FRAMES" --uncapped 2>/dev/null)
  bf+=("$(stat frames_per_second "$out")")
  out=$("$GAME" --scene "$SCENE" --frames "$FPS_FRAMES" --uncapped --stats --data-dir "$DATA" 2>/dev/null)
  gf+=("$(stat frames_per_second "$out")")
  echo "run $i: start-up ${gs[-1]} / ${bs[-1]} ms, memory ${gm[-1]} / ${bm[-1]} MiB; with a device ${ds[-1]} / ${es[-1]} ms, ${dm[-1]} / ${em[-1]} MiB; built ${ys[-1]} / ${xs[-1]} ms; uncapped ${gf[-1]} / ${bf[-1]} fps (game / baseline)"
done

out=$("$GAME" --headless --scene "$SCENE" --frames "$HEADLESS_FRAMES" --stats --data-dir "$DATA" 2>/dev/null)
hfps=$(stat frames_per_second "$out")

GS=$(printf '%s\n' "${gs[@]}" | median); BS=$(printf '%s\n' "${bs[@]}" | median)
GM=$(printf '%s\n' "${gm[@]}" | median); BM=$(printf '%s\n' "${bm[@]}" | median)
DS=$(printf '%s\n' "${ds[@]}" | median); ES=$(printf '%s\n' "${es[@]}" | median)
DM=$(printf '%s\n' "${dm[@]}" | median); EM=$(printf '%s\n' "${em[@]}" | median)
GF=$(printf '%s\n' "${gf[@]}" | median); BF=$(printf '%s\n' "${bf[@]}" | median)
RS=$(ratio "$GS" "$BS"); RM=$(ratio "$GM" "$BM"); RF=$(ratio "$GF" "$BF")
RDS=$(ratio "$DS" "$ES"); RDM=$(ratio "$DM" "$EM")
YS=$(printf '%s\n' "${ys[@]}" | median); XS=$(printf '%s\n' "${xs[@]}" | median); RYS=$(ratio "$YS" "$XS")

echo
echo "Medians of $RUNS runs, scene $SCENE, 1280x720 under Xvfb ($(uptime | sed 's/.*load/load/')):"
printf '  %-34s %10s %10s %7s  %s\n' "" game baseline ratio budget
printf '  %-34s %10s %10s %7s  %s\n' "start-up to first frame (ms)" "$GS" "$BS" "${RS}x" "<= 1.2x: $(verdict "$RS" 1.2 '<=')"
printf '  %-34s %10s %10s %7s  %s\n' "  as dotnet build -c Release" "$YS" "$XS" "${RYS}x" "<= 1.4x: $(verdict "$RYS" 1.4 '<=')"
printf '  %-34s %10s %10s %7s  %s\n' "peak memory (MiB)" "$GM" "$BM" "${RM}x" "<= 1.2x: $(verdict "$RM" 1.2 '<=')"
printf '  %-34s %10s %10s %7s  %s\n' "  with a sound device: start-up" "$DS" "$ES" "${RDS}x" "(beside the above)"
printf '  %-34s %10s %10s %7s  %s\n' "  with a sound device: memory" "$DM" "$EM" "${RDM}x" "<= 1.25x: $(verdict "$RDM" 1.25 '<=')"
printf '  %-34s %10s %10s %7s  %s\n' "idle frames/s, uncapped" "$GF" "$BF" "${RF}x" ">= 0.5x: $(verdict "$RF" 0.5 '>=')"
printf '  %-34s %10s %10s %7s\n' "headless frames/s (fixed 1/60 s)" "$hfps" "-" "$(awk -v f="$hfps" 'BEGIN { printf "%.0fx real time", f / 60 }')"
