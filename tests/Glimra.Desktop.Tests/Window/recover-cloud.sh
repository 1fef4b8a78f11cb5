#!/usr/bin/env bash
# Run inside xvfb-run: plays the returning profile once so its saves reach the embedded backend, damages the
# device's settings.json, starts again and answers yes to the question about the cloud save; the game then
# saves its screenshot and exits. Arguments: dll, png, data dir, profile.
set -euo pipefail
dll=$1 png=$2 data=$3 profile=$4
dotnet "$dll" --data-dir "$data" --profile "$profile" --frames 600
printf '{ "BGM": 1, "REAL_SAVE": "{broken' > "$data/settings.json"
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
start_game --data-dir "$data" --frames 1200 --screenshot "$png" --size 540x960
# The question comes once the lobby is up and the backend answered, which takes a while on a busy machine; Yes sits
# at (230, 755) of the 720 x 1280 screen. After the answer the spot is the lobby's scenery, where a tap does nothing.
for _ in 1 2 3 4 5 6; do
    sleep 3
    kill -0 "$pid" 2>/dev/null || break
    click 172 566
done
wait "$pid"
