#!/usr/bin/env bash
# fever-fill.sh DLL OUT_DIR [GAME_FLAGS...]: a game auto-played with the booster, its fill counted per frame and a shot
# every 100 frames (the fever bar's colour tells the fever frames). Run under xvfb-run.
set -eu
dll=$1; out=$2; shift 2
mkdir -p "$out/shots"
profile=$(dirname "$0")/../../tests/Glimra.Desktop.Tests/Window/profile-returning.json
dotnet "$dll" --scene game --offline --size 540x960 --frames 1100 --profile "$profile" --data-dir "$out/data" \
    --count-fill "$out/fill.txt" --screenshot-dir "$out/shots" --screenshot-every 100 "$@" &
pid=$!
sleep 6
w=$(xdotool search --name '^Glimra$' | head -n 1)
# Auto play, booster, OK of the item selection (virtual (0, 40), (0, -110), (0, -250) in the 540 × 960 window).
for y in 450 562 667; do
    xdotool mousemove --window "$w" 270 "$y"; sleep 0.15; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.5
done
wait "$pid"
