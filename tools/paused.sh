#!/usr/bin/env bash
# Runs the given command (the game in a window), pauses it with Esc 2 s after its window is up
# and, with --click X Y, then clicks there (270 480 is the overlay's "Settings" in a 540 x 960 window).
# Usage: tools/paused.sh [--click X Y] COMMAND [ARGS ...]   (needs xdotool and a display)
click=()
if [ "${1:-}" = "--click" ]; then click=("$2" "$3"); shift 3; fi
"$@" &
for _ in $(seq 1 50); do w=$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "$w" ] && break; sleep 0.2; done
sleep 2; xdotool keydown Escape; sleep 0.1; xdotool keyup Escape; sleep 0.6
if [ ${#click[@]} -eq 2 ]; then xdotool mousemove --window "$w" "${click[0]}" "${click[1]}" mousedown 1; sleep 0.1; xdotool mouseup 1; fi
wait
