#!/usr/bin/env bash
# Run on a display of its own: starts the lobby's artifact menu from a profile (dll, png, data dir, profile), buys the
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
wait_shot "$shots" MenuArtifact 120
# The lobby ignores touches for its first second of game time, which 70 frames always cover.
wait_frames "$shots" 7
# Buy (150, -450) until the reward popup shows.
shown() { ls "$shots" | grep -q -- "$1"; }
click_until "$shots" 382 817 shown PopupRewardItem
wait_gone "$shots" PopupRewardItem 60
# The gem counter's "+" (300, 585), then the item tab (-160, 400), the X5 entry's buy button (225, 130).
click_until "$shots" 495 41 shown MenuShop
wait_frames "$shots" 7
click 150 180
wait_frames "$shots" 3
# The pack is bought once the saved record holds its items (the JSON string's quotes are written \u0022).
click_until "$shots" 438 382 grep -Eq 'item_x5\\u0022:5[,}]' "$data/settings.json"
close_game
