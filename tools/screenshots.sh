#!/usr/bin/env bash
# Makes the README pictures with the game itself under a virtual display (needs xvfb and xdotool).
# Usage: tools/screenshots.sh [output folder]   (default docs/screenshots)
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-docs/screenshots}")
mkdir -p "$out"
dotnet build src/SaucerZoo.Desktop -v quiet >/dev/null
game=(dotnet run --project src/SaucerZoo.Desktop --no-build --)
shoot() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >/dev/null; }

fresh=$(mktemp -d)
shoot "${game[@]}" --data-dir "$fresh" --seed 3 --screenshot "$out/base.png" --at 2
shoot "${game[@]}" --data-dir "$fresh" --seed 3 --screenshot "$out/town.png" --at 3 --view town

# A returning player (the guided run is over) with three stages open, so the beam may take people,
# cats and birds. The run is driven like a player: walk right into the saucer, then steer.
played=$(mktemp -d)
tools/returning-player.sh "$played"
shoot tools/fly-over-town.sh "${game[@]}" --data-dir "$played" --seed 3 --screenshot "$out/beam.png" --at 19
# The same flight held to the left until the saucer meets the flight area's west edge.
sed -e 's/drag 270 800 350 800 3.0/drag 270 850 190 850 70/' tools/fly-over-town.sh > "$played/west.sh"
chmod +x "$played/west.sh"
edge=$(mktemp -d)
tools/returning-player.sh "$edge"
shoot "$played/west.sh" "${game[@]}" --data-dir "$edge" --seed 3 --screenshot "$out/flight_edge.png" --at 45
rm -rf "$edge"

# The pause overlay and the settings over it: Esc, then a click on "Settings".
paused=$(mktemp -d)
shoot tools/paused.sh "${game[@]}" --data-dir "$paused" --seed 3 --screenshot "$out/pause.png" --at 3.5
shoot tools/paused.sh --click 270 480 "${game[@]}" --data-dir "$paused" --seed 3 --screenshot "$out/settings.png" --at 4.5

# The keyboard focus: in the settings (Esc, Down, Enter on "Settings"), ten Tabs put the ring on
# the frame rate; and a landscape window played with the arrow keys, whose HUD shows the keys.
# keys FILE KEYS: writes a driver that pauses the game like tools/paused.sh, then runs KEYS.
keys() { cat > "$1" <<SH
#!/usr/bin/env bash
"\$@" &
for _ in \$(seq 1 50); do w=\$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "\$w" ] && break; sleep 0.2; done
sleep 2; xdotool keydown Escape; sleep 0.1; xdotool keyup Escape; sleep 0.6
$2
wait
SH
chmod +x "$1"; }
keys "$paused/focus.sh" 'xdotool key Down; sleep 0.3; xdotool key Return; sleep 0.8; for _ in $(seq 1 10); do xdotool key Tab; sleep 0.15; done'
shoot "$paused/focus.sh" "${game[@]}" --data-dir "$paused" --seed 3 --screenshot "$out/focus.png" --at 7
keyed=$(mktemp -d)
tools/returning-player.sh "$keyed" SETTING_WINDOW_SIZE=2
shoot tools/keys-over-town.sh "${game[@]}" --data-dir "$keyed" --seed 3 --screenshot "$out/keys.png" --at 23
rm -rf "$keyed"

# A landscape window (the 1280 x 720 size of the settings), in the saucer over the town.
wide=$(mktemp -d)
tools/returning-player.sh "$wide" SETTING_WINDOW_SIZE=2
sed -e 's/drag 270 700 360 700/drag 640 400 730 400/' -e 's/drag 270 800 350 800/drag 640 500 720 500/' tools/fly-over-town.sh > "$wide/drive.sh"
chmod +x "$wide/drive.sh"
shoot "$wide/drive.sh" "${game[@]}" --data-dir "$wide" --seed 3 --screenshot "$out/landscape.png" --at 23
rm -rf "$fresh" "$played" "$paused" "$wide"

# Stages: a returning player whose first stages hold creatures. One walks up to the stocked first
# stage; another walks onto the fifth stage's payment area while the price counts down.
stages() { # folder, unlocked stages, gold, creature counts
  "${game[@]}" --headless --seconds 0.5 --data-dir "$1" >/dev/null
  python3 - "$1/prefs.json" "$2" "$3" "$4" <<'PY'
import json, sys
path, level, gold, counts = sys.argv[1], int(sys.argv[2]), sys.argv[3], [int(c) for c in sys.argv[4].split(",")]
saves = json.load(open(path))
saves["STAGE_LEVEL"] = {"int": level}
saves["Gold"] = {"text": gold}
for i in range(1, level + 1):
    saves["STAGE_UNLOCK%d" % i] = {"int": 2}
    saves["STAGE_STORAGE_COUNT%d" % i] = {"int": counts[i - 1]}
json.dump(saves, open(path, "w"), indent=2)
PY
  cat > "$1/walk.sh" <<'SH'
#!/usr/bin/env bash
# walk.sh X Y SECONDS game...: holds the joystick from the middle towards (X, Y) for SECONDS
x=$1; y=$2; t=$3; shift 3
log="$(dirname "$0")/saucerzoo.log"
before=$(grep -c 'LoadTable:<skin> end' "$log" 2>/dev/null || true)
"$@" &
for _ in $(seq 1 50); do w=$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "$w" ] && break; sleep 0.2; done
# Play starts once the tables are loaded: walk from then on, so the picture's game time matches.
for _ in $(seq 1 100); do [ "$(grep -c 'LoadTable:<skin> end' "$log" 2>/dev/null || true)" -gt "${before:-0}" ] && break; sleep 0.1; done
sleep 0.5
xdotool mousemove --window "$w" 270 700 mousedown 1; sleep 0.1
xdotool mousemove --window "$w" $(( (270 + x) / 2 )) $(( (700 + y) / 2 )); sleep 0.1
xdotool mousemove --window "$w" "$x" "$y"; sleep "$t"; xdotool mouseup 1
wait
SH
  chmod +x "$1/walk.sh"
}
stocked=$(mktemp -d)
stages "$stocked" 3 5000 10,6,2
shoot "$stocked/walk.sh" 270 600 0.6 "${game[@]}" --data-dir "$stocked" --seed 3 --screenshot "$out/stage_stocked.png" --at 4
paying=$(mktemp -d)
stages "$paying" 4 100000 9,5,4,3
shoot "$paying/walk.sh" 330 762 1.15 "${game[@]}" --data-dir "$paying" --seed 3 --screenshot "$out/stage_paying.png" --at 4.1
rm -rf "$stocked" "$paying"

# A busy base: three stocked stages, coins on the mat, buyers queueing at the counter with their creatures.
busy=$(mktemp -d)
"${game[@]}" --headless --seconds 0.5 --data-dir "$busy" >/dev/null
python3 - "$busy/prefs.json" <<'PY'
import json, sys
saves = json.load(open(sys.argv[1]))
saves["STAGE_LEVEL"] = {"int": 3}
for stage, stock in ((1, 12), (2, 8), (3, 6)):
    saves["STAGE_UNLOCK%d" % stage] = {"int": 2}
    saves["STAGE_STORAGE_COUNT%d" % stage] = {"int": stock}
saves["STORAGE_GOLD_COUNT"] = {"int": 20}
saves["STORAGE_GOLD"] = {"text": "240"}
saves["CollectInfo_Elephant_COLLECT_COUNT"] = {"int": 1}
saves["Collect_Item_0_COLLECT_ITEM"] = {"int": 1}
json.dump(saves, open(sys.argv[1], "w"), indent=2)
PY
shoot "${game[@]}" --data-dir "$busy" --seed 3 --screenshot "$out/customers.png" --at 23 --view market
rm -rf "$busy"
echo "pictures in $out"
