#!/usr/bin/env bash
# Frame figures of the window under a virtual display (needs xvfb, xdotool, python3, bc and GNU time),
# each game run followed at once by the yardstick (bench/SaucerZoo.Yardstick: a bare window of the
# same size drawing 25 k lit, fogged triangles), so every figure is also a ratio taken in the same
# minutes: on a shared machine frame rates swing by a third from minute to minute, the ratio far less.
# Usage: tools/measure.sh [runs] [population] [scene ...]
#   scenes: base flight town overview-base busy hour (default all but busy and hour);
#   busy is the busy base's save (every stage stocked, ten visitors), hour the save after 60 minutes
#   of autoplay. GAME=DIR measures another build of the game (a folder holding SaucerZoo.dll).
#   PACE=60 (the default) takes the figures from a timed screenshot, which steps 1/60 s a frame and
#   holds each frame to 1/60 s of the wall clock: its frame rate is that of the frame's own work.
#   PACE=flat runs the game as the yardstick runs, flat out (the "Frame rate" setting at
#   unlimited), for the same number of seconds: its frame rate is frames per wall second.
# Each line: the host's exit summary of one run (the average over the frames after the first
# second), its peak resident memory, the yardstick's frame rate and the ratio.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
pace=${PACE:-60}
case $pace in 60|flat) ;; *) echo "PACE is 60 or flat, not $pace" >&2; exit 2 ;; esac
population=${2:-1}
shift $(( $# > 2 ? 2 : $# ))
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(base flight town overview-base)
dotnet build -c Release src/SaucerZoo.Desktop -v quiet >/dev/null
dotnet build -c Release bench/SaucerZoo.Yardstick -v quiet >/dev/null
gamedir=${GAME:-src/SaucerZoo.Desktop/bin/Release/net10.0}
game=(dotnet "$gamedir/SaucerZoo.dll")
yardstick=(dotnet bench/SaucerZoo.Yardstick/bin/Release/net10.0/SaucerZoo.Yardstick.dll 25000 8)
display=(xvfb-run -a -s "-screen 0 1280x1024x24")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A copy of the resources with every creature row's count multiplied.
assets="$work/assets"
cp -r assets "$assets"
python3 - "$assets/refdata/catch.txt" "$population" <<'PY'
import sys
path, factor = sys.argv[1], int(sys.argv[2])
lines = open(path, encoding="utf-8").read().split("\n")
column = lines[1].split("\t").index("Count")
for i in range(2, len(lines)):
    fields = lines[i].split("\t")
    if len(fields) > column and fields[column].strip():
        fields[column] = str(int(fields[column]) * factor)
        lines[i] = "\t".join(fields)
open(path, "w", encoding="utf-8").write("\n".join(lines))
PY

for scene in "${scenes[@]}"; do
  if [ "$scene" = hour ] && [ ! -d "$work/hour" ]; then
    mkdir "$work/hour"
    "${game[@]}" --headless --seconds 3600 --autoplay --seed 11 --data-dir "$work/hour" >/dev/null
  fi
done

# Sets the save's "Frame rate" setting to unlimited (the last of its choices).
unlimited() {
  python3 - "$1/prefs.json" <<'PY'
import json, os, sys
path = sys.argv[1]
saves = json.load(open(path)) if os.path.exists(path) else {}
saves["SETTING_FRAME_RATE"] = {"int": 4}
json.dump(saves, open(path, "w"), indent=2)
PY
}

run() {
  local label=$1 at=$2; shift 2
  local data; data=$(mktemp -d -p "$work")
  case $label in
    flight)
      # A returning player who walks into the saucer and flies over the town.
      tools/returning-player.sh "$data"
      set -- tools/fly-over-town.sh "${game[@]}" "$@" ;;
    busy)
      dotnet run -c Release --project bench/SaucerZoo.Bench -- --busy-save "$data" >/dev/null
      set -- "${game[@]}" "$@" ;;
    hour)
      cp -r "$work/hour/." "$data"
      set -- "${game[@]}" "$@" ;;
    *)
      set -- "${game[@]}" "$@" ;;
  esac
  local timing=(--screenshot "$data/shot.png" --at "$at")
  if [ "$pace" = flat ]; then
    unlimited "$data"
    timing=(--seconds "$at")
  fi
  local out
  out=$( { /usr/bin/time -f "peak %M KB" "${display[@]}" "$@" --data-dir "$data" --assets "$assets" --seed 3 "${timing[@]}"; } 2>&1 )
  local bare; bare=$("${display[@]}" "${yardstick[@]}")
  local fps; fps=$(grep -o '([0-9.]* FPS)' <<<"$out" | head -1 | tr -dc '0-9.')
  local yfps; yfps=$(grep -o '([0-9.]* FPS)' <<<"$bare" | tr -dc '0-9.')
  echo "$label: $(grep -o '[0-9]* frames after.*' <<<"$out"); $(grep -o 'peak [0-9]* KB' <<<"$out"); yardstick $yfps FPS; ratio $(echo "scale=2; $fps / $yfps" | bc)"
}

for _ in $(seq 1 "$runs"); do
  for scene in "${scenes[@]}"; do
    case $scene in
      base|busy|hour) run "$scene" 20 ;;
      flight) run flight 40 ;;
      town) run town 20 --view town ;;
      overview-base) run overview-base 20 --view base ;;
      *) echo "unknown scene $scene" >&2; exit 2 ;;
    esac
  done
done
