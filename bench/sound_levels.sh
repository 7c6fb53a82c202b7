#!/usr/bin/env bash
# Exports every sound through the real program and measures it with sox: each must be audible (peak
# above -30 dBFS) and never clip (peak below 0 dBFS), and no effect may peak above the quieter theme.
# The baseline is that theme: every effect's peak is also printed relative to it (dB and ratio).
# Usage: bench/sound_levels.sh [DIR]   (needs sox: apt-get install -y sox)
set -euo pipefail
cd "$(dirname "$0")/.."
command -v sox >/dev/null || { echo "sox is needed (apt-get install -y sox)" >&2; exit 2; }
out="${1:-$(mktemp -d)}"
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet src/Desktop/bin/Release/net10.0/Kavrelune.dll --export-sounds "$out" >/dev/null

peak_db() { # largest absolute sample of a WAV, in dBFS
  sox "$1" -n stat 2>&1 | awk '/Maximum amplitude/{mx=$3} /Minimum amplitude/{mn=$3}
    END{p=(mx>-mn)?mx:-mn; if (p<=0) print "-inf"; else printf "%.2f", 20*log(p)/log(10)}'
}
length_s() { sox "$1" -n stat 2>&1 | awk '/Length \(seconds\)/{printf "%.3f", $3}'; }

music_min=""
for f in "$out"/MainTheme.wav "$out"/PrisonCellTheme.wav; do
  p=$(peak_db "$f")
  if [[ -z "$music_min" ]] || awk -v a="$p" -v b="$music_min" 'BEGIN{exit !(a<b)}'; then music_min=$p; fi
done

fail=0
printf "%-18s %8s %10s %12s %8s  %s\n" sound length "peak dBFS" "vs music dB" ratio verdict
for f in "$out"/*.wav; do
  name=$(basename "$f" .wav)
  p=$(peak_db "$f"); len=$(length_s "$f")
  rel=$(awk -v a="$p" -v b="$music_min" 'BEGIN{printf "%+.2f", a-b}')
  ratio=$(awk -v a="$p" -v b="$music_min" 'BEGIN{printf "%.3f", 10^((a-b)/20)}')
  verdict=ok
  if [[ "$p" == "-inf" ]] || awk -v a="$p" 'BEGIN{exit !(a<=-30)}'; then verdict="TOO QUIET"; fi
  if awk -v a="$p" 'BEGIN{exit !(a>=0)}'; then verdict="CLIPS"; fi
  if [[ "$name" != MainTheme && "$name" != PrisonCellTheme ]] && awk -v r="$rel" 'BEGIN{exit !(r>0.005)}'; then verdict="ABOVE MUSIC"; fi
  [[ "$verdict" == ok ]] || fail=1
  printf "%-18s %7ss %10s %12s %8s  %s\n" "$name" "$len" "$p" "$rel" "$ratio" "$verdict"
done
echo "baseline: quieter theme peaks at $music_min dBFS; files in $out"
exit $fail
