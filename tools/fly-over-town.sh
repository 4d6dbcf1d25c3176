#!/usr/bin/env bash
# Runs the given command (the game in a window) and plays it like a player once its window is up:
# walks right into the saucer, then steers it out over the town.
# Usage: tools/fly-over-town.sh COMMAND [ARGS ...]   (needs xdotool and a display)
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
