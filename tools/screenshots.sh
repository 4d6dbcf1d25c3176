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
cat > "$played/drive.sh" <<'SH'
#!/usr/bin/env bash
"$@" &
for _ in $(seq 1 50); do w=$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "$w" ] && break; sleep 0.2; done
drag() { xdotool mousemove --window "$w" "$1" "$2" mousedown 1; sleep 0.1
         xdotool mousemove --window "$w" $(( ($1 + $3) / 2 )) $(( ($2 + $4) / 2 )); sleep 0.1
         xdotool mousemove --window "$w" "$3" "$4"; sleep "$5"; xdotool mouseup 1; }
sleep 1.5
drag 270 700 360 700 5.5
sleep 5
drag 270 800 350 800 3.0
wait
SH
chmod +x "$played/drive.sh"
shoot "$played/drive.sh" "${game[@]}" --data-dir "$played" --seed 3 --screenshot "$out/beam.png" --at 23

# The pause overlay and the settings over it: Esc, then a click on "Settings" (the window is
# 540 x 960, the overlay's buttons sit on its middle line).
keys() { cat > "$1" <<SH
#!/usr/bin/env bash
"\$@" &
for _ in \$(seq 1 50); do w=\$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "\$w" ] && break; sleep 0.2; done
sleep 2; xdotool keydown Escape; sleep 0.1; xdotool keyup Escape; sleep 0.6
$2
wait
SH
chmod +x "$1"; }
paused=$(mktemp -d)
keys "$paused/pause.sh" ""
shoot "$paused/pause.sh" "${game[@]}" --data-dir "$paused" --seed 3 --screenshot "$out/pause.png" --at 3.5
keys "$paused/settings.sh" 'xdotool mousemove --window "$w" 270 480 mousedown 1; sleep 0.1; xdotool mouseup 1'
shoot "$paused/settings.sh" "${game[@]}" --data-dir "$paused" --seed 3 --screenshot "$out/settings.png" --at 4.5

# A landscape window (the 1280 x 720 size of the settings), in the saucer over the town.
wide=$(mktemp -d)
tools/returning-player.sh "$wide" SETTING_WINDOW_SIZE=2
sed -e 's/drag 270 700 360 700/drag 640 400 730 400/' -e 's/drag 270 800 350 800/drag 640 500 720 500/' "$played/drive.sh" > "$wide/drive.sh"
chmod +x "$wide/drive.sh"
shoot "$wide/drive.sh" "${game[@]}" --data-dir "$wide" --seed 3 --screenshot "$out/landscape.png" --at 23
rm -rf "$fresh" "$played" "$paused" "$wide"
echo "pictures in $out"
