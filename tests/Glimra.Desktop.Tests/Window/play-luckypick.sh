#!/usr/bin/env bash
# Run inside xvfb-run (screen 540 × 960) with GAME, PROFILE, DATA, SHOTS and OUT set: plays a game on a new
# player's profile with the arrow keys to a new best score, returns to the lobby, opens the gift box, watches the
# sponsor card, stops the lights and waits for the payout, saving a screenshot of each step in OUT. The host's
# periodic shots in SHOTS (named by scene and open popups) tell when each screen is up.
set -e
"$GAME" --scene game --offline --profile "$PROFILE" --data-dir "$DATA" --screenshot-dir "$SHOTS" --screenshot-every 10 \
    > "$OUT/game.log" 2>&1 &
pid=$!
# The game ends before the script does: a closing save or shot written after it would race the test's clean-up.
trap 'kill $pid 2>/dev/null || true; wait $pid 2>/dev/null || true' EXIT
key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep 0.05; }
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1; }
wait_for() {
    for _ in $(seq 1 600); do ls "$SHOTS" 2>/dev/null | grep -q -- "$1" && return 0; sleep 0.2; done
    echo "never saw a shot matching $1" >&2; exit 4
}
latest() { ls "$SHOTS" 2>/dev/null | tail -n 1; }
# Into the game: the guide is closed with the back key, the item choice with its start button.
for _ in $(seq 1 200); do
    case "$(latest)" in
        *_SceneGame.png) break ;;
        *PopupGameGuide*) key Escape; sleep 1 ;;
        *PopupItemSelect*) sleep 0.5; click 270 667; sleep 1 ;;
        *) sleep 0.3 ;;
    esac
done
for i in $(seq 1 30); do key Left; key Right; done
wait_for "PopupGameResult"
sleep 2
import -window root "$OUT/1-result.png"
click 225 650
wait_for "_SceneLobby"
sleep 4
import -window root "$OUT/2-lobby.png"
# The lobby blocks input for its first seconds, longer on a loaded machine: tap the box until the popup is up.
for _ in $(seq 1 10); do
    click 472 630
    for _ in $(seq 1 15); do ls "$SHOTS" | grep -q PopupLuckyPick && break 2; sleep 0.2; done
done
wait_for "PopupLuckyPick"
sleep 1
import -window root "$OUT/3-popup.png"
click 270 742
sleep 2.5
import -window root "$OUT/4-card.png"
sleep 4.2
import -window root "$OUT/5-lights.png"
xdotool mousemove 100 100; sleep 0.2
click 270 745
sleep 7
import -window root "$OUT/6-paid.png"
sleep 3
