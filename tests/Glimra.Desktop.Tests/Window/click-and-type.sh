#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, png, data dir), clicks the gallery's Sound toggle, focuses the name
# field, deletes a character and types two, then waits for the game to save its screenshot and exit.
set -euo pipefail
dll=$1 png=$2 data=$3
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
start_game --scene gallery --frames 480 --screenshot "$png" --data-dir "$data" --size 540x960
click 217 439
click 401 506
press BackSpace
xdotool type --delay 150 "Zé"
wait "$pid"
