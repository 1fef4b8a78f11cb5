#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, png, data dir), clicks the gallery's Sound toggle, focuses the name
# field, deletes a character and types two, then waits for the game to save its screenshot and exit.
set -euo pipefail
dll=$1 png=$2 data=$3
ready="$data/timing.txt"
rm -f "$ready"
dotnet "$dll" --scene gallery --frames 240 --screenshot "$png" --data-dir "$data" --size 540x960 --timing "$ready" &
pid=$!
# The timing file appears with the first drawn frame.
for _ in $(seq 1 300); do [ -f "$ready" ] && break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
[ -n "$w" ] || { echo "no window" >&2; kill "$pid"; exit 3; }
sleep 0.3
# Press and release must span a frame, or the polled state misses them.
click() { xdotool mousemove --window "$w" "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2; }
click 217 439
click 401 506
xdotool keydown BackSpace; sleep 0.1; xdotool keyup BackSpace; sleep 0.1
xdotool type --delay 120 "Zé"
wait "$pid"
