#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, png, data dir) on the gallery and taps its Sound toggle five times
# with clicks whose press and release are sent at once (a touchpad tap), then closes the game, which saves the
# last frame: five taps that all count leave the toggle on.
set -euo pipefail
dll=$1 png=$2 data=$3
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
start_game --scene gallery --screenshot "$png" --data-dir "$data" --size 540x960
xdotool mousemove --window "$w" 217 439; sleep 0.15
for _ in 1 2 3 4 5; do xdotool click 1; sleep 0.4; done
close_game
