#!/usr/bin/env bash
# Run inside xvfb-run: starts the lobby on a profile with a lucky pick open (dll, png, data dir, profile, frames,
# clicks...), waits for the window, then clicks each "x,y[,pause]" point in window pixels (540 × 960) in turn;
# the game saves its screenshot at the given frame and exits.
set -euo pipefail
dll=$1 png=$2 data=$3 profile=$4 frames=$5
shift 5
ready="$data/timing.txt"
rm -f "$ready"
dotnet "$dll" --scene lobby --profile "$profile" --frames "$frames" --screenshot "$png" --data-dir "$data" --size 540x960 --timing "$ready" &
pid=$!
for _ in $(seq 1 300); do [ -f "$ready" ] && break; sleep 0.1; done
w=$(xdotool search --name '^Glimra$' 2>/dev/null | head -n 1 || true)
[ -n "$w" ] || { echo "no window" >&2; kill "$pid"; exit 3; }
sleep "${LUCKY_WAIT:-3}"
for point in "$@"; do
    IFS=, read -r x y pause <<<"$point"
    xdotool mousemove --window "$w" "$x" "$y"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
    sleep "${pause:-0.5}"
done
wait "$pid"
