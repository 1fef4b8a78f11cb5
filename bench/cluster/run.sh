#!/usr/bin/env bash
# The cluster under faults: its own PostgreSQL, three servers each in a network namespace of its own, HAProxy with
# deploy/haproxy.cfg in front, and the driver (bench/Glimra.Cluster.Bench) playing through it while faults happen.
#   sudo [GLIMRA_CLUSTER_PIN=1] bench/cluster/run.sh [--players N] [--steady S] [--cut S] [--throughput S]
# Needs root (namespaces), iproute2, nftables, haproxy, postgresql, openssl and the .NET SDK. Everything stays on
# this machine: loopback and the links to its own namespaces. The report goes to $W/report.md.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/bench/cluster/cluster.sh"
[ "$(id -u)" = 0 ] || { echo "cluster: needs root for the network namespaces" >&2; exit 1; }
for tool in ip nft haproxy openssl dotnet runuser taskset; do
    command -v "$tool" >/dev/null || { echo "cluster: $tool is missing (apt-get install iproute2 nftables haproxy openssl)" >&2; exit 1; }
done
[ -n "$PG_BIN" ] || { echo "cluster: no PostgreSQL server binaries (apt-get install postgresql)" >&2; exit 1; }

cleanup() {
    for n in 1 2 3; do stop_pid_file "$W/s$n.pid"; done
    stop_pid_file "$W/haproxy.pid"
    [ -d "$W/pg" ] && runuser -u postgres -- "$PG_BIN/pg_ctl" -D "$W/pg" -m fast -w stop >/dev/null 2>&1 || true
    for n in 1 2 3; do ip netns del "glimra-s$n" 2>/dev/null || true; ip link del "gc$n" 2>/dev/null || true; done
}
trap cleanup EXIT
cleanup
rm -rf "$W" && mkdir -p "$W" && chmod 0755 "$W"

echo "cluster: building the server and the driver"
dotnet publish "$root/src/Glimra.Server" -c Release -o "$W/server" -nologo -v quiet
dotnet build "$root/bench/Glimra.Cluster.Bench" -c Release -o "$W/driver" -nologo -v quiet >/dev/null

for n in 1 2 3; do
    ip netns add "glimra-s$n"
    ip link add "gc$n" type veth peer name eth0 netns "glimra-s$n"
    ip addr add "10.77.$n.1/24" dev "gc$n"
    ip addr add "10.77.$n.3/24" dev "gc$n"
    ip link set "gc$n" up
    ip -n "glimra-s$n" addr add "10.77.$n.2/24" dev eth0
    ip -n "glimra-s$n" link set eth0 up
    ip -n "glimra-s$n" link set lo up
done

echo "cluster: PostgreSQL on port $PG_PORT (durable commits, password login)"
id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
password=$(openssl rand -hex 16)
printf '%s\n' "$password" >"$W/pgpassword" && chown postgres "$W/pgpassword" && chmod 0600 "$W/pgpassword"
printf '*:*:*:glimra:%s\n' "$password" >"$W/pgpass" && chmod 0600 "$W/pgpass"
mkdir -p "$W/pg" "$W/pgrun" && chown postgres "$W/pg" "$W/pgrun"
runuser -u postgres -- "$PG_BIN/initdb" -D "$W/pg" -U glimra --pwfile="$W/pgpassword" -A scram-sha-256 >"$W/initdb.log"
(pinned postgres runuser -u postgres -- "$PG_BIN/pg_ctl" -D "$W/pg" -l "$W/pgrun/server.log" -w -o "-c listen_addresses=127.0.0.1,10.77.1.3,10.77.2.3,10.77.3.3 \
    -c port=$PG_PORT -c unix_socket_directories=$W/pgrun -c max_connections=400 -c fsync=on -c synchronous_commit=on" start) >"$W/pg_ctl.log"
printf 'host all all 10.77.0.0/16 scram-sha-256\n' >>"$W/pg/pg_hba.conf"
runuser -u postgres -- "$PG_BIN/pg_ctl" -D "$W/pg" reload >>"$W/pg_ctl.log"
PGPASSFILE="$W/pgpass" "$PG_BIN/psql" -h 127.0.0.1 -p "$PG_PORT" -U glimra -d postgres -qc "CREATE DATABASE glimra" >/dev/null

echo "cluster: three servers"
for n in 1 2 3; do start_server "$n"; done

# The balancer is the deployment's own configuration, with this run's certificate, ports and servers.
openssl req -x509 -newkey rsa:2048 -nodes -days 1 -subj /CN=127.0.0.1 -addext subjectAltName=IP:127.0.0.1 \
    -keyout "$W/tls.key" -out "$W/tls.crt" 2>/dev/null
cat "$W/tls.crt" "$W/tls.key" >"$W/tls.pem"
sed -e "s,/etc/haproxy/tls/glimra.pem,$W/tls.pem," -e 's,bind :8443,bind 127.0.0.1:18443,' -e 's,bind :8080,bind 127.0.0.1:18080,' \
    -e 's,server server\([0-9]\) server[0-9]:8080,server server\1 10.77.\1.2:8080,' \
    -e 's,log stdout format raw local0 info,log stdout format raw local0 warning,' \
    "$root/deploy/haproxy.cfg" >"$W/haproxy.cfg"
haproxy -c -q -f "$W/haproxy.cfg"
(pinned haproxy haproxy -db -f "$W/haproxy.cfg") >>"$W/haproxy.log" 2>&1 </dev/null &
echo $! >"$W/haproxy.pid"

echo "cluster: driving players through the balancer"
set +e
(pinned driver dotnet "$W/driver/Glimra.Cluster.Bench.dll" --balancer https://127.0.0.1:18443/ --ca "$W/tls.crt" \
    --servers http://10.77.1.2:8080/,http://10.77.2.2:8080/,http://10.77.3.2:8080/ \
    --fault "$root/bench/cluster/fault.sh" --out "$W/report.md" "$@")
status=$?
set -e
echo "cluster: report in $W/report.md; server logs $W/s*.log"
exit $status
