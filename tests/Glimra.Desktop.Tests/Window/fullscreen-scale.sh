#!/usr/bin/env bash
# Run on a 1500 x 2700 display of its own: starts the game (dll, data dir, profile) in the lobby in a 540 x 960
# window (render scale 1), toggles full screen (F11: scale 2.5), opens the pets menu by pressing Pets where the full
# screen shows it, toggles back (scale 1) and checks the menu is still open; $data/fullscreen.png is the screen grabbed
# at scale 2.5, $data/stderr.txt the game's log.
set -euo pipefail
dll=$1 data=$2 profile=$3
log="$data/stderr.txt" shots="$data/shots" ready="$data/timing.txt"
mkdir -p "$shots"
source "$(dirname "$0")/window-lib.sh"
dotnet "$dll" --offline --scene lobby --profile "$profile" --data-dir "$data" --size 540x960 \
    --screenshot-dir "$shots" --screenshot-every 20 --timing "$ready" 2> "$log" &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true' EXIT
wait_log() {
    for _ in $(seq 1 900); do grep -q "$1" "$log" && return 0; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    echo "the game never logged '$1'" >&2; cat "$log" >&2; return 1
}
# newer_shot: waits until a screenshot newer than those there now is written.
newer_shot() {
    local before; before=$(ls "$shots" | wc -l)
    for _ in $(seq 1 1800); do [ "$(ls "$shots" | wc -l)" -gt "$before" ] && return 0; sleep 0.1; done
    echo "no new screenshot" >&2; return 1
}
for _ in $(seq 1 1800); do [ -f "$ready" ] && break; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' | head -n 1)
wait_shot "$shots" MenuLobby
grep -q "render scale" "$log" && { echo "a 540 x 960 window changed the render scale" >&2; cat "$log" >&2; exit 3; }
xdotool mousemove --window "$w" 270 100
press F11
wait_log "render scale 2.5 ready"
newer_shot
import -window root "$data/fullscreen.png"
# Pets, (-300, -570) in virtual units: on the full screen's letterbox (2.083 pixels a unit, 16.7 pixels of bar above
# and below) it is pixel (125, 2537). The lobby may still ignore the first press while it comes in.
# A press is made again only once three shots (60 frames) came without the menu: a second press on Pets while the
# menu is on its way would close it again.
for _ in $(seq 1 10); do
    click 125 2537
    want=$(( $(ls "$shots" | wc -l) + 3 ))
    for _ in $(seq 1 1200); do
        ls "$shots" | grep -q MenuPet && break 2
        [ "$(ls "$shots" | wc -l)" -ge "$want" ] && break
        sleep 0.1
    done
done
wait_shot "$shots" MenuPet 1
xdotool mousemove --window "$w" 750 200
press F11
wait_log "render scale 1 ready"
# The menu opened before the toggle is still open after it: the scene went through the rebuild untouched.
newer_shot
latest_shot "$shots" | grep -q MenuPet || { echo "the pets menu was lost: $(latest_shot "$shots")" >&2; exit 3; }
close_game
