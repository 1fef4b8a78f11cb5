#!/usr/bin/env bash
# Run on a display of its own (540 × 960) with GAME, SERVER, PROFILE, DATA, SHOTS and OUT set. Seeds the game's
# backend database in DATA with 40 ranked players through the server's own client commands (the game's account, ME,
# second of them and friends with three), then plays the real game on it: opens the ranking menu from the lobby,
# closes the guide, wheels the world list to its end and back, switches to the friends tab and back, and claims the
# reward of the own row. Every step waits for the state it needs: the host's periodic shots in SHOTS (named by scene
# and open popups) and the frame coming to rest. Copies of the settled shots go to OUT.
set -euo pipefail
ME=rank-window-player

# --- the backend's players
source "$(dirname "$0")/seed-lib.sh"
client --id "$ME" setname Lumi
client --id "$ME" score 50000
client --id p01 setname Aurora
client --id p01 score 99000
seeding=()
for i in $(seq 2 39); do
    n=$(printf 'p%02d' "$i")
    ( client --id "$n" setname "Player$i" && client --id "$n" score $((40000 - 500 * i)) ) &
    seeding+=($!)
done
for p in "${seeding[@]}"; do wait "$p"; done
for f in p01 p05 p17; do client --id "$ME" addfriend "$(id_of $f)"; done
count=$("$SERVER" client --url "$url" --id "$ME" leaderboard --count 100 | wc -l)
[ "$count" -eq 40 ] || { echo "seeded $count ranked players, not 40" >&2; exit 3; }
kill $server; wait $server 2>/dev/null || true
# The game logs in with the account seeded above.
printf '{ "CustomID": "%s" }' "$ME" > "$DATA/plain.json"

# --- the game
"$GAME" --profile "$PROFILE" --data-dir "$DATA" --screenshot-dir "$SHOTS" --screenshot-every 10 \
    > "$OUT/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true; wait $game 2>/dev/null || true' EXIT
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
latest() { local all=("$SHOTS"/*.png); [ -e "${all[-1]}" ] && basename "${all[-1]}" || true; }
wait_for() {
    for _ in $(seq 1 1500); do [[ "$(latest)" == *"$1"* ]] && return 0; kill -0 $game || exit 5; sleep 0.2; done
    echo "never saw a shot matching $1 (last: $(latest))" >&2; exit 4
}
# Two shots show the same screen when they differ at most in the week's countdown at the top, which on a Sunday
# ticks every second (the 720 × 1280 shot below its first 235 rows).
same() { compare -metric AE -extract 720x1045+0+235 "$1" "$2" null: > /dev/null 2>&1; }
# Waits until two shots in a row taken after this call match $1 and are the same screen, then copies the later one.
# The newest shot may still be being written, so only the ones before it are compared.
settle() {
    local pattern=$1 name=$2 after all n a b
    after=$(latest)
    for _ in $(seq 1 1500); do
        all=("$SHOTS"/*.png)
        n=${#all[@]}
        if [ "$n" -ge 3 ]; then
            a=${all[n-3]} b=${all[n-2]}
            if [[ "$(basename "$a")" > "$after" && "$a" == *"$pattern"* && "$b" == *"$pattern"* ]] && same "$a" "$b"; then
                cp "$b" "$OUT/$name.png"
                return 0
            fi
        fi
        kill -0 $game || exit 5
        sleep 0.2
    done
    echo "the screen never came to rest for $name (last: $(latest))" >&2; exit 4
}
wait_for "_SceneLobby"
# The lobby blocks input for its first seconds, longer on a loaded machine: tap Ranking until the guide is up.
for _ in $(seq 1 40); do
    click 420 900
    for _ in $(seq 1 25); do [[ "$(latest)" == *PopupGuideRanking* ]] && break 2; sleep 0.2; done
done
wait_for "PopupGuideRanking"
settle "PopupGuideRanking" 1-guide
xdotool key Escape
settle "_SceneLobby_MenuRanking.png" 2-world
# Raylib reports one wheel event a frame, so notches are sent at a human pace and repeated until the list stops at
# its end: the end and the start are the same places however many notches a loaded machine let through.
wheel_to_rest() {
    local button=$1 name=$2 last=""
    xdotool mousemove 270 470
    for _ in $(seq 1 30); do
        xdotool click --repeat 8 --delay 60 "$button"
        settle "_SceneLobby_MenuRanking.png" "$name"
        if [ -n "$last" ] && same "$last" "$OUT/$name.png"; then return 0; fi
        last="$OUT/$name-before.png"
        cp "$OUT/$name.png" "$last"
    done
    echo "the list never came to rest wheeling with button $button" >&2; exit 4
}
wheel_to_rest 5 3-world-end
wheel_to_rest 4 4-world-top
click 390 210
settle "_SceneLobby_MenuRanking.png" 5-friends
click 150 210
settle "_SceneLobby_MenuRanking.png" 6-world-again
click 435 377
wait_for "PopupRewardItem"
# The reward popup closes itself after a moment: keep one of its shots once a newer one shows it is written whole.
for _ in $(seq 1 1500); do
    all=("$SHOTS"/*.png)
    n=${#all[@]}
    if [[ "${all[n-1]}" == *PopupRewardItem* && "${all[n-2]}" == *PopupRewardItem* && "${all[n-3]}" == *PopupRewardItem* ]]; then
        cp "${all[n-2]}" "$OUT/7-reward.png"
        break
    fi
    sleep 0.1
done
[ -f "$OUT/7-reward.png" ] || { echo "the reward popup was never up for three shots" >&2; exit 4; }
settle "_SceneLobby_MenuRanking.png" 8-claimed
# The reward popup has paid and saved; SIGTERM closes the game with its closing save.
kill $game
wait $game || true
