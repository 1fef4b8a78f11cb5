# Sourced by the window scripts. Input goes through XTEST as a player's would; presses are held across several
# frames, as a player's are, except in quick-clicks.sh, whose taps fall inside one frame on purpose.

HOLD=${HOLD:-0.3}

# start_game ARGS...: starts the game in the background with a timing file, waits for its first drawn frame and
# its window; sets pid and w. The caller passes --data-dir; the timing file goes to $ready.
start_game() {
    rm -f "$ready"
    dotnet "$dll" "$@" --timing "$ready" &
    pid=$!
    # However the script ends, the game ends first: a shot or save written after it would race the test's clean-up.
    trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true' EXIT
    for _ in $(seq 1 1800); do [ -f "$ready" ] && break; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    [ -f "$ready" ] || { echo "the game never drew a frame" >&2; kill "$pid" 2>/dev/null; exit 3; }
    w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
    [ -n "$w" ] || { echo "no window" >&2; kill "$pid"; exit 3; }
    # Let the art finish uploading and the window settle where it is placed.
    sleep 1
}

# click X Y: a press and release at window coordinates.
click() {
    xdotool mousemove --window "$w" "$1" "$2"; sleep 0.15
    xdotool mousedown 1; sleep "$HOLD"; xdotool mouseup 1; sleep 0.2
}

# press KEY...: holds the keys down together (a chord such as alt Return), then releases them in reverse order.
press() {
    local k
    for k in "$@"; do xdotool keydown "$k"; done
    sleep "$HOLD"
    for ((i = $#; i > 0; i--)); do xdotool keyup "${!i}"; done
    sleep 0.2
}

# wait_shot DIR PATTERN [SECONDS]: waits until a screenshot named for a screen matching PATTERN is written.
wait_shot() {
    local limit=$(( ${3:-30} * 10 ))
    for _ in $(seq 1 "$limit"); do ls "$1" 2>/dev/null | grep -q -- "$2" && return 0; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    echo "no screenshot of $2 appeared" >&2
    return 1
}

# latest_shot DIR: the name of the newest screenshot.
latest_shot() { ls "$1" 2>/dev/null | tail -n 1; }

# wait_gone DIR PATTERN [SECONDS]: waits until the newest screenshot no longer matches PATTERN.
wait_gone() {
    local limit=$(( ${3:-30} * 10 ))
    for _ in $(seq 1 "$limit"); do latest_shot "$1" | grep -q -- "$2" || return 0; sleep 0.1; done
    echo "$2 stayed on screen" >&2
    return 1
}

# wait_frames DIR N: waits until the game has written N more shots to DIR, i.e. drawn that many shot intervals since.
wait_frames() {
    local want=$(( $(ls "$1" 2>/dev/null | wc -l) + $2 ))
    for _ in $(seq 1 1800); do [ "$(ls "$1" 2>/dev/null | wc -l)" -ge "$want" ] && return 0; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    echo "the game stopped drawing" >&2
    return 1
}

# wait_text FILE REGEX [WHAT]: waits until FILE (a settings file the game writes) matches the extended REGEX.
wait_text() {
    for _ in $(seq 1 1800); do grep -Eq -- "$2" "$1" 2>/dev/null && return 0; kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    echo "${3:-$1 never matched $2}" >&2
    return 1
}

# click_until DIR X Y COMMAND...: clicks at X Y until COMMAND succeeds; a click is made again only once five shots
# came to DIR without it (a click lost while the game ignores input, not one still taking effect), ten at the most.
click_until() {
    local dir=$1 x=$2 y=$3 want
    shift 3
    for _ in $(seq 1 10); do
        click "$x" "$y"
        want=$(( $(ls "$dir" 2>/dev/null | wc -l) + 5 ))
        for _ in $(seq 1 1800); do
            "$@" && return 0
            [ "$(ls "$dir" 2>/dev/null | wc -l)" -ge "$want" ] && break
            kill -0 "$pid" 2>/dev/null || return 1
            sleep 0.1
        done
    done
    "$@"
}

# close_game: closes the game as a player would (SIGTERM: the closing save runs) and waits for it to end.
close_game() { kill -TERM "$pid"; wait "$pid"; }
