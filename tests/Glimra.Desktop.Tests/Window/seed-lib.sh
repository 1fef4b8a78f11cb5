# Sourced by the window scripts that seed a backend (SERVER, DATA and OUT set): starts a server of our own on the
# game's data folder, sets url, and defines client and id_of for the server's client commands. Like the game's
# embedded server it lifts the per-address limits, since every seeded player logs in from loopback, and it takes the
# seeded scores without the records of their games (the game's own server, on the same database, still asks for them).
mkdir -p "$DATA"
Glimra__AddressLoginsPerSecond=0 Glimra__AddressFailuresPerSecond=0 Glimra__RequireVerifiedScores=false "$SERVER" --data-dir "$DATA" --port 0 > "$OUT/seed-server.log" 2>&1 &
server=$!
trap 'kill $server 2>/dev/null || true; wait $server 2>/dev/null || true' EXIT
url=""
for _ in $(seq 1 1800); do
    url=$(grep -o 'http://127\.0\.0\.1:[0-9]*/' "$OUT/seed-server.log" | head -n 1 || true)
    [ -n "$url" ] && break
    kill -0 $server 2>/dev/null || { echo "the seeding server stopped: $(cat "$OUT/seed-server.log")" >&2; exit 3; }
    sleep 0.1
done
[ -n "$url" ] || { echo "the seeding server never listened" >&2; exit 3; }
client() { "$SERVER" client --url "$url" "$@" >> "$OUT/seed.log"; }
id_of() { "$SERVER" client --url "$url" --id "$1" login | awk '{print $2}'; }
