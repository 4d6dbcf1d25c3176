#!/usr/bin/env bash
# The start against a bare window's, in pairs under a virtual display (needs xvfb): each game run
# (a fresh data folder, a timed screenshot at 3 s) is followed at once by the yardstick
# (bench/SaucerZoo.Yardstick), so each ratio is taken in the same seconds of a shared machine.
# Usage: tools/first-frame.sh [pairs] [busy]
#   pairs   how many (default 5)
#   busy    start on the busy base's save (every stage stocked, ten visitors) instead of a fresh one
#   GAME=DIR  another build: a folder holding SaucerZoo.dll, or the players' build's folder (its
#             program SaucerZoo is run)
# Each pair prints the game's first frame and the yardstick's (ms after the window began to open),
# their ratio, the slowest of the game's first 60 frames against the median after them, and the
# steps of both starts.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-5}
scene=${2:-base}
dotnet build -c Release bench/SaucerZoo.Yardstick -v quiet >/dev/null
if [ -z "${GAME:-}" ]; then
  dotnet build -c Release src/SaucerZoo.Desktop -v quiet >/dev/null
  game=(dotnet src/SaucerZoo.Desktop/bin/Release/net10.0/SaucerZoo.dll)
elif [ -f "$GAME/libcoreclr.so" ]; then
  # The players' build brings its runtime along.
  game=("$GAME/SaucerZoo")
else
  game=(dotnet "$GAME/SaucerZoo.dll")
fi
yardstick=(dotnet bench/SaucerZoo.Yardstick/bin/Release/net10.0/SaucerZoo.Yardstick.dll 25000 3)
display=(xvfb-run -a -s "-screen 0 1280x1024x24")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for _ in $(seq 1 "$pairs"); do
  data=$(mktemp -d -p "$work")
  if [ "$scene" = busy ]; then
    dotnet run -c Release --project bench/SaucerZoo.Bench -- --busy-save "$data" >/dev/null
  fi
  out=$("${display[@]}" "${game[@]}" --data-dir "$data" --seed 3 --screenshot "$data/shot.png" --at 3 2>&1)
  bare=$("${display[@]}" "${yardstick[@]}")
  first=$(grep -o 'first frame [0-9]* ms' <<<"$out" | head -1 | tr -dc '0-9')
  yfirst=$(grep -o 'first frame [0-9]* ms' <<<"$bare" | tr -dc '0-9')
  echo "first frame $first ms, yardstick $yfirst ms: $(echo "scale=2; $first / $yfirst" | bc) ×; $(grep -o 'slowest of the first 60 frames [^;]*' <<<"$out" | head -1)"
  echo "  game's $(grep -o 'Start, ms after.*' <<<"$out" | sed 's/^Start/start/')"
  echo "  $(grep -o 'yardstick start.*' <<<"$bare")"
done
