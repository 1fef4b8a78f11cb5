#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, data dir, key) in the gallery, presses the full-screen key once and lets
# the game run out its frames; the window's state is then in the data dir's settings.
set -euo pipefail
dll=$1 data=$2 key=$3
ready="$data/timing.txt"
rm -f "$ready"
dotnet "$dll" --scene gallery --offline --frames 150 --data-dir "$data" --timing "$ready" &
pid=$!
for _ in $(seq 1 300); do [ -f "$ready" ] && break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
[ -n "$w" ] || { echo "no window" >&2; kill "$pid"; exit 3; }
sleep 0.3
xdotool windowfocus --sync "$w" 2>/dev/null || true
# Typed through XTEST (not sent to the window), so a chord arrives as real presses of each key.
xdotool mousemove --window "$w" 270 480
xdotool key "$key"
wait "$pid"
