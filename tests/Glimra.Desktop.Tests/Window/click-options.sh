#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, png, data dir) and clicks the gallery's Options button, which opens
# a popup over a blurred capture of the screen; the game saves its screenshot and exits.
set -euo pipefail
dll=$1 png=$2 data=$3
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
start_game --scene gallery --frames 360 --screenshot "$png" --data-dir "$data" --size 540x960
click 108 450
wait "$pid"
