# Sourced by run.sh and fault.sh: where the run keeps its state, and how one server starts.
W=${GLIMRA_CLUSTER_DIR:-/tmp/glimra-cluster}
PG_PORT=${GLIMRA_CLUSTER_PG_PORT:-55610}
PG_BIN=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)

# With GLIMRA_CLUSTER_PIN=1 (15 cores or more) each part gets cores of its own, as if on machines of its own:
# server N two (0-1, 2-3, 4-5), PostgreSQL four, HAProxy one, the driver four. Other work on the machine still
# shares them.
pinned() {
    local cores
    case "$1" in
        server1) cores=0-1 ;; server2) cores=2-3 ;; server3) cores=4-5 ;;
        postgres) cores=6-9 ;; haproxy) cores=10 ;; driver) cores=11-14 ;;
    esac
    shift
    # exec: a process started in the background with this is the program itself, so its pid can be signalled.
    if [ "${GLIMRA_CLUSTER_PIN:-0}" = 1 ]; then exec taskset -c "$cores" "$@"; else exec "$@"; fi
}

# Server N lives in namespace glimra-sN at 10.77.N.2; the root namespace's end of its link is 10.77.N.1, where
# the balancer connects from, and 10.77.N.3, where PostgreSQL listens for it (so cutting that address off leaves
# the balancer's traffic alone).
start_server() {
    local n=$1
    (pinned "server$n" ip netns exec "glimra-s$n" env \
        GLIMRA_ADDRESS="10.77.$n.2" GLIMRA_PORT=8080 GLIMRA_DATA_DIR="$W/s$n" \
        GLIMRA_POSTGRES="Host=10.77.$n.3;Port=$PG_PORT;Username=glimra;Database=glimra;Passfile=$W/pgpass;Timeout=3;Command Timeout=10;Maximum Pool Size=100" \
        GLIMRA_PUBLIC_BASE_URL="https://127.0.0.1:18443/" GLIMRA_TRUSTED_PROXIES="10.77.$n.1" \
        Glimra__AddressLoginsPerSecond=0 Glimra__AddressFailuresPerSecond=0 Glimra__PlayerRequestsPerSecond=0 \
        dotnet "$W/server/Glimra.Server.dll") >>"$W/s$n.log" 2>&1 </dev/null &
    echo $! >"$W/s$n.pid"
}

stop_pid_file() {
    local f=$1 pid
    [ -f "$f" ] || return 0
    pid=$(cat "$f")
    kill -"${2:-TERM}" "$pid" 2>/dev/null || true
    for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    rm -f "$f"
}
