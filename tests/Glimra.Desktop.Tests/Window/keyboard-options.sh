#!/usr/bin/env bash
# Run on a display of its own: plays the lobby with the keyboard only (dll, data dir, out dir). Tab three times reaches the
# options button, Enter opens the popup, Down six times reaches "Reduced motion", Space turns it on, Escape closes the
# popup; the focused states are copied to the out dir, and SIGTERM ends the game with its closing save.
set -euo pipefail
dll=$1 data=$2 out=$3
ready="$data/timing.txt"
shots="$data/shots"
mkdir -p "$data" "$shots" "$out"
rm -f "$shots"/*.png
pid=""
source "$(dirname "$0")/window-lib.sh"
start_game --offline --scene lobby --profile "$(dirname "$0")/profile-returning.json" --data-dir "$data" \
    --size 540x960 --screenshot-dir "$shots" --screenshot-every 10
fail() { echo "$1" >&2; exit "$2"; }
# The newest shot whose name matches, waited for up to 3 minutes (only a hang takes that long).
await() { for _ in $(seq 1 1800); do f=$(ls "$shots" | grep -E "$1" | tail -n 1 || true); [ -n "$f" ] && { echo "$shots/$f"; return 0; }; sleep 0.1; done; return 1; }
await '_SceneLobby(_Menu[A-Za-z]+)*\.png$' >/dev/null || fail "the lobby never showed" 4
# The lobby ignores input for its first second of game time: 70 frames are at least that, however slow the frames.
wait_frames "$shots" 7
key() { xdotool key --window "$w" "$1"; sleep 0.2; }
# keep PATTERN DEST: copies the newest shot matching PATTERN once a later shot shows it was written whole.
keep() { local f; f=$(await "$1") || return 1; wait_frames "$shots" 1; cp "$f" "$2"; }
key Tab; key Tab; key Tab
wait_frames "$shots" 2
rm -f "$shots"/*.png
keep '_SceneLobby(_Menu[A-Za-z]+)*\.png$' "$out/lobby-focus.png" || fail "no lobby shot" 5
# key_until KEY COMMAND...: presses KEY until COMMAND holds, again only once five shots came without it (a press the
# game did not see).
key_until() {
    local k=$1 want
    shift
    for _ in $(seq 1 10); do
        key "$k"
        want=$(( $(ls "$shots" | wc -l) + 5 ))
        for _ in $(seq 1 1800); do "$@" && return 0; [ "$(ls "$shots" | wc -l)" -ge "$want" ] && break; sleep 0.1; done
    done
    "$@"
}
showing() { ls "$shots" | tail -n 1 | grep -q -- "$1"; }
hidden() { ! showing "$1"; }
key_until Return showing PopupOption || fail "Enter did not open the options" 6
wait_frames "$shots" 7
for _ in 1 2 3 4 5 6; do key Down; done
key space
wait_frames "$shots" 2
rm -f "$shots"/*.png
keep 'PopupOption' "$out/option-focus.png" || fail "no options shot" 6
key_until Escape hidden PopupOption || fail "Escape did not close the options" 7
wait_frames "$shots" 2
rm -f "$shots"/*.png
keep '_SceneLobby(_Menu[A-Za-z]+)*\.png$' "$out/lobby-back.png" || fail "Escape did not close the options" 7
close_game
