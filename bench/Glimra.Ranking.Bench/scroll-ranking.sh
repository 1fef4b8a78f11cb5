#!/usr/bin/env bash
# Run inside xvfb-run (screen 540 × 960) with GAME (the game's dll), BACKEND, DATA, SHOTS, OUT and SECONDS_PER_LIST set:
# opens the ranking menu from the lobby, closes the guide, wheels the world list to its end and back once (every row shows its
# texts once), flings it up and down for SECONDS_PER_LIST seconds, switches to the friends tab and does the same there, then
# ends the game, which writes its frame timings to OUT/timing.txt.
# The frames each phase began and ended at (from the host's periodic shots) go to OUT/marks.txt.
set -euo pipefail
dotnet "$GAME" --backend "$BACKEND" --data-dir "$DATA" --size 540x960 --screenshot-dir "$SHOTS" --screenshot-every 30 \
    --timing "$OUT/timing.txt" > "$OUT/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT
latest() { local all=("$SHOTS"/*.png); [ -e "${all[-1]}" ] && basename "${all[-1]}" || true; }
frame() { local n; n=$(latest); echo $((10#${n%%_*})); }
mark() { echo "$1 $(frame)" >> "$OUT/marks.txt"; }
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
wait_for() {
    for _ in $(seq 1 3000); do [[ "$(latest)" == *"$1"* ]] && return 0; kill -0 $game || exit 5; sleep 0.2; done
    echo "never saw a shot matching $1 (last: $(latest))" >&2; exit 4
}
# Two shots in a row after this call that match $1 and are the same picture (the newest may still be being written).
settle() {
    local after all n
    after=$(latest)
    for _ in $(seq 1 3000); do
        all=("$SHOTS"/*.png)
        n=${#all[@]}
        if [ "$n" -ge 3 ] && [[ "$(basename "${all[n-3]}")" > "$after" && "${all[n-3]}" == *"$1"* && "${all[n-2]}" == *"$1"* ]] \
            && cmp -s "${all[n-3]}" "${all[n-2]}"; then return 0; fi
        kill -0 $game || exit 5
        sleep 0.2
    done
    echo "the screen never came to rest (last: $(latest))" >&2; exit 4
}
# Quick drags over the list (300 px of the window, 400 units of the game, inside both lists: the world list ends above
# the own standing) that let go while moving, so it glides on: three towards the end, three back, over and over.
fling() {
    local from=$1 to=$2 steps=12 y
    xdotool mousemove 270 "$from" mousedown 1
    for i in $(seq 1 $steps); do
        y=$((from + (to - from) * i / steps))
        xdotool mousemove 270 "$y"
        sleep 0.012
    done
    xdotool mouseup 1
    sleep 0.25
}
flings() {
    local end=$((SECONDS + $1))
    while [ $SECONDS -lt $end ]; do
        for _ in 1 2 3; do fling 660 360; done
        for _ in 1 2 3; do fling 360 660; done
    done
}
# The first pass: one wheel notch a row, past the last of the 100 rows and back to the first.
first_pass() {
    xdotool mousemove 270 570
    xdotool click --repeat 110 --delay 25 5
    sleep 1
    xdotool click --repeat 110 --delay 25 4
    sleep 1
}
wait_for "_SceneLobby"
for _ in $(seq 1 60); do
    click 420 900
    for _ in $(seq 1 25); do [[ "$(latest)" == *PopupGuideRanking* ]] && break 2; sleep 0.2; done
done
wait_for "PopupGuideRanking"
xdotool key Escape
settle "_SceneLobby_MenuRanking.png"
first_pass
settle "_SceneLobby_MenuRanking.png"
mark world_start
flings "$SECONDS_PER_LIST"
mark world_end
settle "_SceneLobby_MenuRanking.png"
# The tab is clicked again until the resting world list gives way (a click lost under load changes nothing).
for try in $(seq 1 10); do
    rested=$(latest)
    click 390 210
    sleep 1.5
    now=$(latest)
    if [ "$now" != "$rested" ] && ! cmp -s "$SHOTS/$now" "$SHOTS/$rested"; then break; fi
    [ "$try" -lt 10 ] || { echo "the friends tab never opened" >&2; exit 4; }
done
settle "_SceneLobby_MenuRanking.png"
first_pass
settle "_SceneLobby_MenuRanking.png"
mark friends_start
flings "$SECONDS_PER_LIST"
mark friends_end
kill $game
wait $game || true
