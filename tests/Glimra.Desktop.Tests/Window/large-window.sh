#!/usr/bin/env bash
# Run on a large display of its own: starts the game (dll, data dir, profile) in the lobby in a 1440 × 2560 window,
# waits until what the window's size needs is made and the lobby is drawn, and grabs the window itself as
# $data/window.png (the game's own screenshots are 720 × 1280 whatever the window).
set -euo pipefail
dll=$1 data=$2 profile=$3
log="$data/stderr.txt" shots="$data/shots"
mkdir -p "$shots"
dotnet "$dll" --offline --scene lobby --profile "$profile" --data-dir "$data" --size 1440x2560 \
    --screenshot-dir "$shots" --screenshot-every 30 2> "$log" &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true' EXIT
for _ in $(seq 1 900); do grep -q "render scale 2 ready" "$log" && break; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
grep -q "render scale 2 ready" "$log" || { echo "the window never reached render scale 2" >&2; cat "$log" >&2; exit 3; }
# A lobby shot written after the rebuild: the frame grabbed is drawn with the new atlas and art.
ready=$(ls "$shots" | wc -l)
for _ in $(seq 1 1800); do [ "$(ls "$shots" | grep -c MenuLobby)" -gt "$ready" ] && break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' | head -n 1)
import -window "$w" "$data/window.png"
kill -TERM "$pid"
wait "$pid"
