#!/usr/bin/env bash
# Start-up to the first frame with the sound bank against the same build with an empty bank, in one
# run: the sounds are made on a worker thread while the window opens, so the ratio should stay near 1.
# Usage: bench/sound_startup.sh [RUNS]   (needs xvfb-run when there is no display)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-7}"
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
full=$(mktemp -d); empty=$(mktemp -d); data=$(mktemp -d)
trap 'rm -rf "$full" "$empty" "$data"' EXIT
cp -r src/Desktop/bin/Release/net10.0/. "$full"
cp -r src/Desktop/bin/Release/net10.0/. "$empty"
echo '{ "effects": [], "music": [] }' > "$empty/content/sounds.json"
wrap=()
[[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]] && wrap=(xvfb-run -a)

first_frame() { # ms from process start to the first drawn frame
  "${wrap[@]}" dotnet "$1/Kavrelune.dll" --frames 30 --stats --data-dir "$data" 2>/dev/null | awk -F': ' '/^first_frame_ms/{print $2}'
}
median() { sort -n | awk '{a[NR]=$1} END{print (NR%2)?a[(NR+1)/2]:(a[NR/2]+a[NR/2+1])/2}'; }

a=(); b=()
for ((i = 0; i < runs; i++)); do
  b+=("$(first_frame "$empty")")
  a+=("$(first_frame "$full")")
done
ma=$(printf '%s\n' "${a[@]}" | median); mb=$(printf '%s\n' "${b[@]}" | median)
echo "first frame, empty sound bank (baseline): ${mb} ms  (runs: ${b[*]})"
echo "first frame, full sound bank:             ${ma} ms  (runs: ${a[*]})"
awk -v a="$ma" -v b="$mb" 'BEGIN{printf "ratio full/empty: %.2f\n", a/b}'
