#!/usr/bin/env bash
# Runs the given command (the game in a window) and plays it with the keyboard alone once its
# window is up: holds the right arrow to walk into the saucer, then the down arrow to steer it out
# over the town, so the HUD shows its key prompts (F on "Fly Back").
# Usage: tools/keys-over-town.sh COMMAND [ARGS ...]   (needs xdotool and a display)
"$@" &
for _ in $(seq 1 50); do w=$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "$w" ] && break; sleep 0.2; done
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }
sleep 1.5
hold Right 5.5
sleep 5
hold Down 3.0
wait
