# Sourced by the simulator's benches: a scratch folder OUT (removed on exit) and GAME, the game binary
# given as $1, or else published here as a release, as players get it.
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
OUT=$(mktemp -d)
trap 'rm -rf "$OUT"' EXIT
GAME=${1:-}
if [ -z "$GAME" ]; then
  echo "Publishing the game as a release..." >&2
  bench/publish.sh "$OUT" src/Desktop:game >/dev/null
  GAME=$OUT/game/Kavrelune
fi
