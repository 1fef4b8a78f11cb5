#!/usr/bin/env bash
# Run inside xvfb-run: plays the lobby with the keyboard only (dll, data dir, out dir). Tab three times reaches the
# options button, Enter opens the popup, Down six times reaches "Reduced motion", Space turns it on, Escape closes the
# popup; the focused states are copied to the out dir, and SIGTERM ends the game with its closing save.
set -euo pipefail
dll=$1 data=$2 out=$3
ready="$data/timing.txt"
shots="$data/shots"
mkdir -p "$data" "$shots" "$out"
rm -f "$ready" "$shots"/*.png
dotnet "$dll" --offline --scene lobby --profile "$(dirname "$0")/profile-returning.json" --data-dir "$data" --frames 20000 \
    --size 540x960 --timing "$ready" --screenshot-dir "$shots" --screenshot-every 10 &
pid=$!
fail() { echo "$1" >&2; kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; exit "$2"; }
# The newest shot whose name matches, waited for up to 60 s.
await() { for _ in $(seq 1 600); do f=$(ls "$shots" | grep -E "$1" | tail -n 1 || true); [ -n "$f" ] && { echo "$shots/$f"; return 0; }; sleep 0.1; done; return 1; }
for _ in $(seq 1 300); do [ -f "$ready" ] && break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
[ -n "$w" ] || fail "no window" 3
await '_SceneLobby(_Menu[A-Za-z]+)*\.png$' >/dev/null || fail "the lobby never showed" 4
sleep 1
key() { xdotool key --window "$w" "$1"; sleep 0.2; }
key Tab; key Tab; key Tab
sleep 0.5
rm -f "$shots"/*.png
await '_SceneLobby(_Menu[A-Za-z]+)*\.png$' >/dev/null || fail "no lobby shot" 5
cp "$(await '_SceneLobby(_Menu[A-Za-z]+)*\.png$')" "$out/lobby-focus.png"
key Return
await 'PopupOption' >/dev/null || fail "Enter did not open the options" 6
sleep 1
for _ in 1 2 3 4 5 6; do key Down; done
key space
sleep 0.5
rm -f "$shots"/*.png
cp "$(await 'PopupOption')" "$out/option-focus.png"
key Escape
sleep 0.5
rm -f "$shots"/*.png
cp "$(await '_SceneLobby(_Menu[A-Za-z]+)*\.png$')" "$out/lobby-back.png" || fail "Escape did not close the options" 7
kill -TERM "$pid"
wait "$pid"
