#!/usr/bin/env bash
# Publishes the game and the baseline window the way a release ships to players: Release, self-contained
# (no .NET needed on the player's machine), and the program with its runtime compiled ahead of time into
# one ReadyToRun image, trimmed to the parts of the runtime each uses (PublishTrimmed, TrimMode partial, set
# in both projects). Both programs are built the same way, so their figures compare.
# Usage: bench/publish.sh OUTDIR [PROJECT:NAME ...]   (by default makes OUTDIR/game/Kavrelune and
#        OUTDIR/baseline/Baseline; other projects given as PROJECT:NAME land in OUTDIR/NAME)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: bench/publish.sh OUTDIR [PROJECT:NAME ...]}
shift
projects=("$@")
[ ${#projects[@]} -gt 0 ] || projects=(src/Desktop:game bench/Baseline:baseline)
for p in "${projects[@]}"; do
  dotnet publish "${p%%:*}" -c Release -r linux-x64 --self-contained true \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -o "$out/${p##*:}" -m:4 -v quiet -nologo >/dev/null
done
