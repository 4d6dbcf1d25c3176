#!/usr/bin/env bash
# Plays the game in a window under a virtual display and abuses the window: resized to tiny and
# huge sizes while walking, paused, in the settings and in flight, minimised, focus taken away and
# given back. Passes when the game ends normally with no error line in its log.
# Usage: tools/window-abuse.sh   (needs xvfb and xdotool)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/SaucerZoo.Desktop -v quiet >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
game=(dotnet run --project src/SaucerZoo.Desktop --no-build --)
tools/returning-player.sh "$data"
cat > "$data/abuse.sh" <<'SH'
#!/usr/bin/env bash
"$@" &
game=$!
for _ in $(seq 1 50); do w=$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "$w" ] && break; sleep 0.2; done
alive() { xdotool getwindowname "$w" >/dev/null 2>&1 || { echo "the window went away $1"; exit 1; }; }
size() { xdotool windowsize "$w" "$1" "$2"; sleep 0.4; }
key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep 0.5; }
click() { xdotool mousemove --window "$w" "$1" "$2" mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.5; }
sleep 1.5
# Walking towards the saucer, the window thrown about.
xdotool mousemove --window "$w" 270 700 mousedown 1; sleep 0.1; xdotool mousemove --window "$w" 360 700
size 1 1; size 100 2000; size 3000 200; size 2400 1600; size 540 960
sleep 4; xdotool mouseup 1; alive "while walking"
# Paused, in the settings, in the help, each at odd sizes.
key Escape; size 200 150; size 1500 1100; size 540 960
click 270 480; size 1280 720; size 320 900; size 540 960
key Escape; click 270 574; size 1600 300; size 540 960; key Escape; key Escape
alive "in the windows"
# In flight, minimised and focus taken away and given back.
sleep 4
xdotool mousemove --window "$w" 270 800 mousedown 1; sleep 0.1; xdotool mousemove --window "$w" 350 800
size 720 1280; xdotool windowminimize "$w" || true; sleep 0.5; xdotool windowmap "$w"; sleep 0.5
xdotool windowfocus "$(xdotool search --name xterm 2>/dev/null | head -1 || echo 0)" 2>/dev/null || true; sleep 0.5
xdotool windowfocus "$w"; sleep 0.5; size 1 1; size 540 960
xdotool mouseup 1; alive "in flight"
# Leave through the overlay: the HUD's pause button (under the mask when the lost focus already
# paused the game), then Quit.
click 49 118
click 270 667
wait "$game"
SH
chmod +x "$data/abuse.sh"
timeout 120 xvfb-run -a -s "-screen 0 1600x1200x24" "$data/abuse.sh" "${game[@]}" --data-dir "$data" --seed 5 >"$data/out.txt" 2>&1 || { echo "the game failed ($?):"; grep -v "^\\[info\\]" "$data/out.txt" | tail -20; exit 1; }
if grep -q '^\[error\]\|Exception' "$data/saucerzoo.log" "$data/out.txt"; then
  echo "error lines:"; grep '^\[error\]\|Exception' "$data/saucerzoo.log" "$data/out.txt" | head -20; exit 1
fi
echo "window abuse: no crash, no error line ($(grep -c . "$data/saucerzoo.log") log lines)"
