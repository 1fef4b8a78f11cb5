#!/usr/bin/env bash
# Run on a display of its own: starts the game (dll, data dir, key) in the gallery, presses the full-screen key once,
# waits for the window to cover the screen and closes the game; the window's state is then in the data dir's settings.
set -euo pipefail
dll=$1 data=$2 key=$3
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
start_game --scene gallery --offline --data-dir "$data"
xdotool windowfocus --sync "$w" 2>/dev/null || true
xdotool mousemove --window "$w" 270 480
# "alt+Return" is held as a chord: alt down, Return down, then both up.
IFS=+ read -r -a keys <<< "$key"
press "${keys[@]}"
screen=$(xdotool getdisplaygeometry | tr ' ' x)
for _ in $(seq 1 1200); do
    xdotool getwindowgeometry "$w" 2>/dev/null | grep -q "Geometry: $screen" && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
done
xdotool getwindowgeometry "$w" | grep -q "Geometry: $screen" || { echo "the window never covered the $screen screen" >&2; exit 4; }
close_game
