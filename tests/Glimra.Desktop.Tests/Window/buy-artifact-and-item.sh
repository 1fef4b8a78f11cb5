#!/usr/bin/env bash
# Run inside xvfb-run: starts the lobby's artifact menu from a profile (dll, png, data dir, profile), buys the
# artifact it opens on, goes to the shop by the gem counter's "+", turns to the item tab, buys the X5 pack and
# waits for the game to save its screenshot and exit. A 540 × 960 window: a virtual (x, y) is at
# ((360 + x) × 0.75, (640 − y) × 0.75).
set -euo pipefail
dll=$1 png=$2 data=$3 profile=$4
ready="$data/timing.txt"
mkdir -p "$data"
source "$(dirname "$0")/window-lib.sh"
start_game --offline --scene lobby --menu artifact --profile "$profile" --frames 900 --screenshot "$png" \
    --data-dir "$data" --size 540x960
# The lobby holds touches for its first second.
sleep 3
# Buy (150, -450), then let the reward popup close.
click 382 817
sleep 3.2
# The gem counter's "+" (300, 585), the item tab (-160, 400), the X5 entry's buy button (225, 130).
click 495 41
sleep 0.5
click 150 180
sleep 0.5
click 438 382
wait "$pid"
