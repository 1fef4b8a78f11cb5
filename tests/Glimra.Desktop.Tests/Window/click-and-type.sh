#!/usr/bin/env bash
# Run on a display of its own: starts the game (dll, png, data dir), clicks the gallery's Sound toggle, focuses the
# name field, deletes a character and types two, lets the game draw a few shots more and closes it, which saves its
# screenshot.
set -euo pipefail
dll=$1 png=$2 data=$3
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
shots="$data/shots"
mkdir -p "$shots"
rm -f "$shots"/*.png
start_game --scene gallery --screenshot "$png" --data-dir "$data" --size 540x960 --screenshot-dir "$shots" --screenshot-every 10
click 217 439
click 401 506
press BackSpace
xdotool type --delay 150 "Zé"
wait_frames "$shots" 3
close_game
