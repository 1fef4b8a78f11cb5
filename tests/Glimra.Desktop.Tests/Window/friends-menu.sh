#!/usr/bin/env bash
# Run on a display of its own: starts the game against a seeded backend (dll, data dir, shot dir, backend URL, profile),
# opens the friends menu from the lobby, shows a requester's record, accepts that request, and tags the first
# friend "Moon". Waits go by the game's own screenshots (one every 10 frames, named by the open popups), never by
# the clock. A 540 × 960 window: a virtual (x, y) is at ((360 + x) × 0.75, (640 − y) × 0.75).
set -uo pipefail
dll=$1 data=$2 shots=$3 url=$4 profile=$5
mkdir -p "$shots"
dotnet "$dll" --backend "$url" --data-dir "$data" --profile "$profile" --size 540x960 \
    --screenshot-dir "$shots" --screenshot-every 10 --frames 20000 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true' EXIT
fail() { echo "friends-menu: $1 (last shot: $(newest))" >&2; exit 3; }
newest() { ls "$shots" | sort | tail -n 1; }
count() { ls "$shots" | wc -l; }
# Up to a minute of frames for anything to happen; the game draws while it waits for the backend.
frames() { local want=$(( $(count) + $1 / 10 )); for _ in $(seq 1 1800); do [ "$(count)" -ge "$want" ] && return 0; kill -0 "$pid" 2>/dev/null || fail "the game ended"; sleep 0.1; done; fail "no frames"; }
shot() { for _ in $(seq 1 1800); do newest | grep -q "$1" && return 0; kill -0 "$pid" 2>/dev/null || fail "the game ended"; sleep 0.1; done; fail "no shot with $1"; }
gone() { for _ in $(seq 1 1800); do newest | grep -q "$1" || return 0; sleep 0.1; done; fail "$1 stays open"; }
shot '_SceneLobby'
w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
[ -n "$w" ] || fail "no window"
click() { xdotool mousemove --window "$w" "$1" "$2"; xdotool mousedown 1; frames 20; xdotool mouseup 1; frames 20; }
# Press until the popup's shot shows: the rows fill once the backend answered, and a press on an empty list does nothing.
press_until() { for _ in $(seq 1 20); do click "$1" "$2"; newest | grep -q "$3" && return 0; frames 60; newest | grep -q "$3" && return 0; done; fail "no $3 after pressing ($1, $2)"; }
# The lobby holds touches for its first second.
frames 120
click 345 900                       # Friends (100, -560)
frames 60
click 390 169                       # the requests tab (160, 415)
press_until 412 292 PopupFriendsInfo   # the first request's info button (190, 250)
frames 60
cp "$shots/$(newest)" "$shots/../info.png"
click 270 761                       # OK (0, -375)
gone PopupFriendsInfo
click 352 292                       # accept the first request (110, 250)
frames 120
cp "$shots/$(newest)" "$shots/../requests.png"
click 150 169                       # the friends tab (-160, 415)
frames 120
press_until 352 292 PopupTagFriend  # the first friend's tag button (110, 250)
xdotool type --delay 60 "Moon"
frames 30
click 360 589                       # Save (120, -150)
gone PopupTagFriend
frames 120
cp "$shots/$(newest)" "$shots/../friends.png"
