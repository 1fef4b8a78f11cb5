#!/usr/bin/env bash
# Run inside xvfb-run: starts the lobby's artifact menu from a profile (dll, png, data dir, profile), buys the
# artifact it opens on, goes to the shop by the gem counter's "+", turns to the item tab, buys the X5 pack, then
# closes the game, which saves its screenshot. A 540 × 960 window: a virtual (x, y) is at
# ((360 + x) × 0.75, (640 − y) × 0.75). Each step waits for its screen in the shots named by screen.
set -euo pipefail
dll=$1 png=$2 data=$3 profile=$4
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
mkdir -p "$data"
shots="$data/shots"
mkdir -p "$shots"
rm -f "$shots"/*.png
start_game --offline --scene lobby --menu artifact --profile "$profile" --screenshot "$png" \
    --data-dir "$data" --size 540x960 --screenshot-dir "$shots" --screenshot-every 10
wait_shot "$shots" MenuArtifact 60
# The lobby holds touches for its first seconds.
sleep 3
# Buy (150, -450); a click lost on a busy machine is made again until the reward popup shows.
for _ in 1 2 3; do
    click 382 817
    wait_shot "$shots" PopupRewardItem 5 && break
done
wait_gone "$shots" PopupRewardItem 20
# The gem counter's "+" (300, 585), then the item tab (-160, 400), the X5 entry's buy button (225, 130).
click 495 41
wait_shot "$shots" MenuShop 20
sleep 0.5
click 150 180
sleep 0.5
click 438 382
sleep 1.5
close_game
