#!/usr/bin/env bash
# Run on a display of its own: starts the lobby with the language popup open (dll, png, data dir, x, y, language),
# clicks the language button at x,y of the 540x960 window once the popup is up, waits until the choice is saved and
# drawn, then closes the game, which saves its screenshot.
set -euo pipefail
dll=$1 png=$2 data=$3 x=$4 y=$5 language=$6
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
mkdir -p "$data"
shots="$data/shots"
mkdir -p "$shots"
rm -f "$shots"/*.png
start_game --offline --scene lobby --popup language --screenshot "$png" --data-dir "$data" --size 540x960 \
    --screenshot-dir "$shots" --screenshot-every 10
# Click once the popup is on screen (a loaded machine takes longer over the intro) and the lobby takes input (it
# ignores it for its first second of game time, which 70 frames always cover); a click lost on a busy machine is
# made again once a few shots came without the choice saved (the same button twice is the same choice).
wait_shot "$shots" PopupLanguage 120 || { kill "$pid"; exit 4; }
wait_frames "$shots" 7
saved="\"Locale\"[[:space:]]*:[[:space:]]*\"$language\""
click_until "$shots" "$x" "$y" grep -Eq -- "$saved" "$data/settings.json"
wait_text "$data/settings.json" "$saved" "the choice of $language was never saved"
# The screen in the new language, a few shots on.
wait_frames "$shots" 3
close_game
