#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, data dir, key) in the gallery, presses the full-screen key once and lets
# the game run out its frames; the window's state is then in the data dir's settings.
set -euo pipefail
dll=$1 data=$2 key=$3
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
start_game --scene gallery --offline --frames 400 --data-dir "$data"
xdotool windowfocus --sync "$w" 2>/dev/null || true
xdotool mousemove --window "$w" 270 480
# "alt+Return" is held as a chord: alt down, Return down, then both up.
IFS=+ read -r -a keys <<< "$key"
press "${keys[@]}"
wait "$pid"
