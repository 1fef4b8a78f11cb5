#!/usr/bin/env bash
# Run inside xvfb-run: starts the game (dll, data dir, profile, window size, "takeoff" or "stay", then game flags) with a
# shot every 20 frames, each also drawn plainly beside it (--screenshot-fresh), and its fill counted; with "takeoff"
# presses START once the lobby has settled, so the world slides away and the game scene follows. Ends the game once
# enough shots are in (frames are slow on a busy machine).
set -euo pipefail
dll=$1 data=$2 profile=$3 size=$4 takeoff=$5
shift 5
source "$(dirname "$0")/window-lib.sh"
ready="$data/ready.txt"
mkdir -p "$data/shots"
start_game --offline --profile "$profile" --data-dir "$data" --size "$size" --screenshot-dir "$data/shots" \
    --screenshot-every 20 --screenshot-fresh --count-fill "$data/fill.txt" "$@"
# wait_shots N: until N shot pairs are written (or the game ends).
wait_shots() {
    for _ in $(seq 1 900); do
        [ "$(ls "$data/shots" | grep -c fresh)" -ge "$1" ] && return
        kill -0 "$pid" 2>/dev/null || return
        sleep 0.1
    done
}
wait_shots 6
if [ "$takeoff" = takeoff ]; then
    # START, at virtual (0, -395) in the 540 × 960 window.
    click 270 776
    wait_shots 14
fi
kill -TERM "$pid"
wait "$pid"
