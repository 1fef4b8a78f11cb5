# Sourced by .ci/run before the tests: provides a throwaway PostgreSQL cluster on loopback for the server tests.
# Contract: on success it exports GLIMRA_TEST_POSTGRES (an Npgsql connection string to a superuser on the
# cluster) and writes the same string to /tmp/glimra-pg/connection; the tests read the variable, else the file.
# It never fails the run: when PostgreSQL cannot be had, it says why and the PostgreSQL tests skip with that reason.
# Idempotent: a cluster already running from an earlier call is reused.

glimra_pg_setup() {
    local dir=/tmp/glimra-pg port=55432 bin
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
    if [ -z "$bin" ]; then
        if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
            echo "server-deps: installing postgresql"
            (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql) >/tmp/glimra-pg-apt.log 2>&1 \
                || echo "server-deps: apt-get install postgresql failed (see /tmp/glimra-pg-apt.log)"
            bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
        fi
        [ -n "$bin" ] || { echo "server-deps: no PostgreSQL server binaries; PostgreSQL tests will skip"; return 0; }
    fi
    local conn="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres;Pooling=true;Maximum Pool Size=200"
    if "$bin/pg_isready" -q -h 127.0.0.1 -p "$port"; then
        echo "server-deps: reusing PostgreSQL on 127.0.0.1:$port"
    else
        local run_as=()
        if [ "$(id -u)" = 0 ]; then
            id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres 2>/dev/null
            run_as=(runuser -u postgres --)
        fi
        rm -rf "$dir" && mkdir -p "$dir"
        [ "$(id -u)" = 0 ] && chown postgres "$dir"
        if ! "${run_as[@]}" "$bin/initdb" -D "$dir/data" -U postgres -A trust >"$dir/initdb.log" 2>&1; then
            echo "server-deps: initdb failed (see $dir/initdb.log); PostgreSQL tests will skip"; return 0
        fi
        # Throwaway cluster for tests: loopback only, many connections, no fsync (the server's durability is
        # tested on SQLite and by killing server processes, not the database).
        if ! "${run_as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
            -o "-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories=$dir -c max_connections=400 -c fsync=off -c synchronous_commit=off -c full_page_writes=off" \
            start >"$dir/pg_ctl.log" 2>&1; then
            echo "server-deps: PostgreSQL did not start (see $dir/server.log); PostgreSQL tests will skip"; return 0
        fi
        echo "server-deps: PostgreSQL started on 127.0.0.1:$port"
    fi
    mkdir -p "$dir" && printf '%s\n' "$conn" >"$dir/connection"
    export GLIMRA_TEST_POSTGRES="$conn"
}

glimra_pg_setup || true
unset -f glimra_pg_setup
