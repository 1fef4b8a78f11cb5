#!/usr/bin/env bash
# Run inside xvfb-run (screen 540 × 960) with GAME, SERVER, PROFILE, DATA, SHOTS and OUT set. Seeds the game's
# backend database in DATA with players named in several scripts (Korean, Chinese, Thai, Hebrew, an emoji), the
# game's own player among them and friends with them, then opens the ranking (world and friends tabs), the friends
# menu and the my-info popup in English, Thai and Japanese, and copies each settled screen to OUT as
# {language}-{screen}.png. Every step waits for the state it needs: the host's periodic shots in SHOTS (named by
# scene and open popups) and the frame coming to rest.
set -euo pipefail
ME=names-window-player

source "$(dirname "$0")/seed-lib.sh"
client --id "$ME" setname "נועה כהן"
client --id "$ME" score 1234567
client --id ko setname "김민준"
client --id ko score 2345678
client --id zh setname "王小明"
client --id zh score 987654
client --id th setname "สมชาย ใจดี"
client --id th score 63000
client --id he setname "דוד לוי"
client --id he score 45210
client --id emoji setname "Mia 😀🎮"
client --id emoji score 31000
for f in ko zh th he emoji; do client --id "$ME" addfriend "$(id_of $f)"; done
kill $server; wait $server 2>/dev/null || true
printf '{ "CustomID": "%s" }' "$ME" > "$DATA/plain.json"

# Shots in frame order (their names start with the frame number, not zero-padded).
shots() { ls -v "$SHOTS"/*.png 2>/dev/null || true; }
latest() { local last; last=$(shots | tail -n 1); [ -n "$last" ] && basename "$last" || true; }
# Two shots show the same screen when they differ at most in the ranking's countdown at the top and the my-info
# popup's play time, which tick every second (a loaded machine draws few frames a second).
same() {
    local mask="rectangle 0,0 720,235 rectangle 200,595 520,635"
    convert "$1" -fill black -draw "$mask" "$OUT/same-a.png" && convert "$2" -fill black -draw "$mask" "$OUT/same-b.png" \
        && compare -metric AE "$OUT/same-a.png" "$OUT/same-b.png" null: > /dev/null 2>&1
}
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; }
# Waits until the four newest whole shots match $1 and show the same screen, then copies the later one to OUT/$2.png.
settle() {
    local pattern=$1 name=$2 after all n a b frame
    after=$(latest); after=${after%%_*}; after=${after:-0}
    for _ in $(seq 1 1500); do
        mapfile -t all < <(shots)
        n=${#all[@]}
        if [ "$n" -ge 5 ]; then
            a=${all[n-5]} b=${all[n-2]}
            frame=$(basename "$a"); frame=${frame%%_*}
            if (( 10#$frame > 10#$after )) && [[ "$a" == *"$pattern"* && "$b" == *"$pattern"* ]] && same "$a" "${all[n-4]}" && same "$a" "${all[n-3]}" && same "$a" "$b"; then
                cp "$b" "$OUT/$name.png"
                return 0
            fi
        fi
        # A guide popup opens over a menu seen the first time: Escape closes it.
        [[ "$(latest)" == *PopupGuide* ]] && { xdotool key Escape; sleep 0.3; }
        kill -0 $game || exit 5
        sleep 0.2
    done
    echo "the screen never came to rest for $name (last: $(latest))" >&2; exit 4
}
# tap X Y PATTERN: taps until a shot matching PATTERN shows (the lobby holds touches for its first seconds).
tap() {
    for _ in $(seq 1 40); do
        click "$1" "$2"
        for _ in $(seq 1 25); do [[ "$(latest)" == *"$3"* ]] && return 0; sleep 0.2; done
    done
    echo "tapping ($1, $2) never showed $3 (last: $(latest))" >&2; exit 4
}
# back PATTERN: Escape until the newest shot no longer matches PATTERN.
back() {
    for _ in $(seq 1 40); do
        xdotool key Escape
        for _ in $(seq 1 25); do [[ "$(latest)" != *"$1"* ]] && return 0; sleep 0.2; done
    done
    echo "Escape never closed $1" >&2; exit 4
}
for pair in english:en_US.UTF-8 thai:th_TH.UTF-8 japanese:ja_JP.UTF-8; do
    lang=${pair%%:*} locale=${pair#*:} data="$DATA-${pair%%:*}"
    cp -r "$DATA" "$data"
    rm -rf "$SHOTS"; mkdir -p "$SHOTS"
    LC_ALL=$locale "$GAME" --profile "$PROFILE" --data-dir "$data" --screenshot-dir "$SHOTS" --screenshot-every 10 \
        >> "$OUT/game-$lang.log" 2>&1 &
    game=$!
    trap 'kill $game 2>/dev/null || true; wait $game 2>/dev/null || true' EXIT
    for _ in $(seq 1 1500); do [[ "$(latest)" == *_SceneLobby* ]] && break; kill -0 $game || exit 5; sleep 0.2; done
    # The lobby animates and never rests: thirty shots of it give the sign-in time to finish before a menu opens.
    for _ in $(seq 1 1500); do
        mapfile -t all < <(shots)
        lobby=0
        for shot in "${all[@]}"; do [[ "$shot" == *_SceneLobby_MenuLobby.png ]] && lobby=$((lobby + 1)); done
        (( lobby >= 30 )) && break
        kill -0 $game || exit 5
        sleep 0.2
    done
    cp "${all[-2]}" "$OUT/$lang-lobby.png"
    tap 420 900 _MenuRanking
    settle "_MenuRanking.png" "$lang-ranking"
    click 390 210
    settle "_MenuRanking.png" "$lang-ranking-friends"
    back _MenuRanking
    tap 345 900 _MenuFriends
    settle "_MenuFriends.png" "$lang-friends"
    back _MenuFriends
    tap 430 44 PopupMyInfo
    settle "PopupMyInfo.png" "$lang-myinfo"
    kill $game; wait $game || true
done
