#!/usr/bin/env bash
# Run inside xvfb-run: starts the lobby with the language popup open (dll, png, data dir, x, y), clicks the
# language button at x,y of the 540x960 window once the lobby runs; the game saves its screenshot and exits.
set -euo pipefail
dll=$1 png=$2 data=$3 x=$4 y=$5
ready="$data/timing.txt"
mkdir -p "$data"
rm -f "$ready"
shots="$data/shots"
mkdir -p "$shots"
rm -f "$shots"/*.png
dotnet "$dll" --offline --scene lobby --popup language --frames 900 --screenshot "$png" --data-dir "$data" --size 540x960 --timing "$ready" \
    --screenshot-dir "$shots" --screenshot-every 10 &
pid=$!
for _ in $(seq 1 300); do [ -f "$ready" ] && break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
[ -n "$w" ] || { echo "no window" >&2; kill "$pid"; exit 3; }
# Click once the popup is on screen (a loaded machine takes longer over the intro), then give it a second.
for _ in $(seq 1 300); do ls "$shots" | grep -q PopupLanguage && break; sleep 0.1; done
ls "$shots" | grep -q PopupLanguage || { echo "the language popup never opened" >&2; kill "$pid"; exit 4; }
sleep 1
xdotool mousemove --window "$w" "$x" "$y"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
wait "$pid"
