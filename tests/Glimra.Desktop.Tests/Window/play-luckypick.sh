#!/usr/bin/env bash
# Run on a display of its own (540 × 960) with GAME, PROFILE, DATA, SHOTS and OUT set: plays a game on a new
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
    for _ in $(seq 1 1500); do ls "$SHOTS" 2>/dev/null | grep -q -- "$1" && return 0; sleep 0.2; done
    echo "never saw a shot matching $1" >&2; exit 4
}
latest() { ls "$SHOTS" 2>/dev/null | tail -n 1; }
# tap_until X Y PATTERN N: taps until a shot matching PATTERN comes; a tap is made again only once N shots came
# without it (a tap the game did not see, not one still taking effect).
tap_until() {
    local want
    for _ in $(seq 1 10); do
        click "$1" "$2"
        want=$(( $(ls "$SHOTS" | wc -l) + $4 ))
        for _ in $(seq 1 1500); do
            ls "$SHOTS" | grep -q -- "$3" && return 0
            [ "$(ls "$SHOTS" | wc -l)" -ge "$want" ] && break
            sleep 0.2
        done
    done
}
# Waits until N more shots are written: the game has drawn 10 × N frames since.
newer() { local want=$(( $(ls "$SHOTS" 2>/dev/null | wc -l) + $1 )); for _ in $(seq 1 3000); do [ "$(ls "$SHOTS" 2>/dev/null | wc -l)" -ge "$want" ] && return 0; sleep 0.1; done; }
# Into the game: the guide is closed with the back key, the item choice with its start button. After each input the
# screen is looked at again only once three shots are newer, so a second back key never reaches the game (it would
# pause it).
for _ in $(seq 1 600); do
    case "$(latest)" in
        *_SceneGame.png) break ;;
        *PopupGameGuide*) key Escape; newer 3 ;;
        *PopupItemSelect*) newer 2; click 270 667; newer 3 ;;
        *) sleep 0.3 ;;
    esac
done
for i in $(seq 1 30); do key Left; key Right; done
wait_for "PopupGameResult"
sleep 2
import -window root "$OUT/1-result.png"
# The result's button back to the lobby, again if the game did not see the tap.
tap_until 225 650 _SceneLobby 5
wait_for "_SceneLobby"
sleep 4
import -window root "$OUT/2-lobby.png"
# The lobby blocks input for its first seconds, longer on a loaded machine: tap the box until the popup is up.
tap_until 472 630 PopupLuckyPick 5
wait_for "PopupLuckyPick"
sleep 1
import -window root "$OUT/3-popup.png"
# Shots written whole (the newest may still be being written), and how many of their pixels differ.
settled_shot() { local all=("$SHOTS"/*.png); echo "${all[${#all[@]}-2]}"; }
differ() { compare -metric AE -fuzz 10% "$1" "$2" null: 2>&1 | awk '{printf "%d", $1}'; }
shots_after() { local want=$(( $(ls "$SHOTS" | wc -l) + $1 )); for _ in $(seq 1 1200); do [ "$(ls "$SHOTS" | wc -l)" -ge "$want" ] && return 0; sleep 0.1; done; return 1; }
shots_after 2
before=$(mktemp --suffix .png)
cp "$(settled_shot)" "$before"
# The sponsor card covers the screen (a third of its 720 x 1280 pixels changed) once the watch button is taken,
# then gives way to the popup again with the lights running.
covered=$((720 * 1280 / 3))
for _ in $(seq 1 5); do
    click 270 742
    # A second tap while the card plays would skip it: only a tap the game lost is made again.
    for _ in $(seq 1 150); do [ "$(differ "$before" "$(settled_shot)")" -gt "$covered" ] && break 2; sleep 0.2; done
done
[ "$(differ "$before" "$(settled_shot)")" -gt "$covered" ] || { echo "the sponsor card never covered the screen" >&2; exit 4; }
shots_after 2
import -window root "$OUT/4-card.png"
for _ in $(seq 1 1200); do [ "$(differ "$before" "$(settled_shot)")" -lt "$covered" ] && break; sleep 0.2; done
[ "$(differ "$before" "$(settled_shot)")" -lt "$covered" ] || { echo "the sponsor card never ended" >&2; exit 4; }
shots_after 3
import -window root "$OUT/5-lights.png"
xdotool mousemove 100 100; sleep 0.2
# Stop the lights; the lights slow down before the reward shows, so a tap is made again only after 300 frames.
tap_until 270 745 PopupRewardItem 30
wait_for "PopupRewardItem"
shots_after 3
import -window root "$OUT/6-paid.png"
rm -f "$before"
# Closing saves the profile as the payout left it.
kill -TERM $pid
wait $pid || true
