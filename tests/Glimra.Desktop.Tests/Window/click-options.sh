#!/usr/bin/env bash
# Run on a display of its own: starts the game (dll, png, data dir) and clicks the gallery's Options button, which
# opens a popup over a blurred capture of the screen; a second of frames later the game is closed and
# saves its screenshot.
set -euo pipefail
dll=$1 png=$2 data=$3
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
shots="$data/shots"
mkdir -p "$shots"
rm -f "$shots"/*.png
start_game --scene gallery --screenshot "$png" --data-dir "$data" --size 540x960 --screenshot-dir "$shots" --screenshot-every 10
click 108 450
# The gallery's shots are not named by popup: a second of frames covers the popup's opening.
wait_frames "$shots" 6
close_game
