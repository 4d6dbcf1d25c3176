#!/usr/bin/env bash
# Makes the README pictures of the game in other languages under a virtual display (needs xvfb
# and xdotool): for each locale, the HUD in flight over the town, the pause overlay and the
# settings. The game takes the language from the locale, as at a player's first start.
# Usage: tools/language-screenshots.sh [output folder [locale ...]]   (default docs/screenshots de_DE tr_TR)
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-docs/screenshots}")
shift || true
locales=("$@")
[ ${#locales[@]} -gt 0 ] || locales=(de_DE tr_TR)
mkdir -p "$out"
dotnet build src/SaucerZoo.Desktop -v quiet >/dev/null
shoot() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >/dev/null; }

for locale in "${locales[@]}"; do
  code=${locale%%_*}
  game=(env LANG="$locale.UTF-8" LC_ALL= LC_MESSAGES= dotnet run --project src/SaucerZoo.Desktop --no-build --)
  played=$(mktemp -d)
  tools/returning-player.sh "$played"
  shoot tools/fly-over-town.sh "${game[@]}" --data-dir "$played" --seed 3 --screenshot "$out/hud_$code.png" --at 23
  shoot tools/paused.sh "${game[@]}" --data-dir "$played" --seed 3 --screenshot "$out/pause_$code.png" --at 3.5
  shoot tools/paused.sh --click 270 480 "${game[@]}" --data-dir "$played" --seed 3 --screenshot "$out/settings_$code.png" --at 4.5
  rm -rf "$played"
done
echo "pictures in $out"
