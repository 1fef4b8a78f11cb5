#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, png, data dir) and clicks the gallery's Options button, which opens
# a popup over a blurred capture of the screen; the game saves its screenshot and exits.
set -euo pipefail
dll=$1 png=$2 data=$3
ready="$data/timing.txt"
rm -f "$ready"
dotnet "$dll" --scene gallery --frames 200 --screenshot "$png" --data-dir "$data" --size 540x960 --timing "$ready" &
pid=$!
for _ in $(seq 1 300); do [ -f "$ready" ] && break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
[ -n "$w" ] || { echo "no window" >&2; kill "$pid"; exit 3; }
sleep 0.3
xdotool mousemove --window "$w" 108 450; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
wait "$pid"
