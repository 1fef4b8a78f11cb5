#!/usr/bin/env bash
# Run on a display of its own: plays the returning profile once until its save has reached the embedded backend,
# damages the device's settings.json, starts again and answers yes to the question about the cloud save until the
# device holds the progress again; closing the game then saves its screenshot. Arguments: dll, png, data dir, profile.
set -euo pipefail
dll=$1 png=$2 data=$3 profile=$4
ready="$data/timing.txt"
source "$(dirname "$0")/window-lib.sh"
server="$(dirname "$dll")/Glimra.Server.dll"
mkdir -p "$data"
log="$data/first.log"

# The backend's copy of the save, read with the server's client as the game's own account.
cloud_save() {
    local url id
    url=$(grep -o 'game backend at http://127\.0\.0\.1:[0-9]*/' "$log" | head -n 1 | awk '{print $4}')
    id=$(grep -o '"\(CustomID\|UniqueID\)"[[:space:]]*:[[:space:]]*"[^"]*"' "$data/plain.json" 2>/dev/null | head -n 1 | sed 's/.*"\([^"]*\)"$/\1/')
    [ -n "$url" ] && [ -n "$id" ] && dotnet "$server" client --url "$url" --id "$id" data REAL_SAVE 2>/dev/null
}

dotnet "$dll" --data-dir "$data" --profile "$profile" --timing "$ready" 2> "$log" &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true' EXIT
for _ in $(seq 1 600); do
    cloud_save | grep -Eq '"star"[[:space:]]*:[[:space:]]*1358' && break
    kill -0 "$pid" 2>/dev/null || { cat "$log" >&2; exit 3; }
    sleep 0.2
done
cloud_save | grep -Eq '"star"[[:space:]]*:[[:space:]]*1358' || { echo "the backend never held the profile: $(cat "$log")" >&2; exit 4; }
close_game

printf '{ "BGM": 1, "REAL_SAVE": "{broken' > "$data/settings.json"
start_game --data-dir "$data" --screenshot "$png" --size 540x960
# The question comes once the lobby is up and the backend answered, which takes a while on a busy machine; Yes sits
# at (230, 755) of the 720 x 1280 screen. After the answer the spot is the lobby's scenery, where a tap does nothing.
# The save record is a JSON string inside the settings, its quotes written as \u0022.
recovered='star\\u0022:1358[,}]'
for _ in $(seq 1 120); do
    grep -Eq -- "$recovered" "$data/settings.json" 2>/dev/null && break
    kill -0 "$pid" 2>/dev/null || break
    click 172 566
    sleep 1
done
wait_text "$data/settings.json" "$recovered" "the cloud's progress never came back to the device"
close_game
