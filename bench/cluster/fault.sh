#!/usr/bin/env bash
# The faults of the run, called by the driver: kill N | start N | cut N | heal N | pg-restart
set -euo pipefail
. "$(dirname "$0")/cluster.sh"
case "$1" in
    kill)
        stop_pid_file "$W/s$2.pid" KILL
        # A fault that did not happen must not pass for one.
        if ip netns exec "glimra-s$2" ss -Hltn 'sport = :8080' | grep -q .; then
            echo "fault.sh: server$2 still listens after the kill" >&2; exit 1
        fi ;;
    start) start_server "$2" ;;
    # Packets to and from PostgreSQL dropped, not refused: the server sees a silent network, as in a partition.
    cut) ip netns exec "glimra-s$2" nft -f - <<NFT
table inet cut {
    chain out { type filter hook output priority 0; ip daddr 10.77.$2.3 drop; }
    chain in { type filter hook input priority 0; ip saddr 10.77.$2.3 drop; }
}
NFT
        ;;
    heal) ip netns exec "glimra-s$2" nft delete table inet cut ;;
    pg-restart) (pinned postgres runuser -u postgres -- "$PG_BIN/pg_ctl" -D "$W/pg" -m fast -w restart) >>"$W/pg_ctl.log" 2>&1 ;;
    *) echo "fault.sh: unknown fault $1" >&2; exit 2 ;;
esac
