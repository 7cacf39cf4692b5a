# Sourced by .ci/run: a throwaway PostgreSQL cluster for the storage tests, in a temporary folder,
# listening on a free loopback port only. pg_start exports its connection string in
# TUMBLEWORDS_TEST_POSTGRES; pg_stop ends it and removes the folder. The tests' cluster skips disk
# flushes (its data is thrown away); `pg_start durable` keeps them, for benchmarks.

pg_dir=""
pg_as=()
pg_bin=""

pg_start() {
    local fsync=off
    [ "${1:-}" = durable ] && fsync=on
    if ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 && ! command -v initdb >/dev/null 2>&1; then
        local sudo=""
        [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo="sudo"
        echo "ci: installing postgresql"
        $sudo apt-get update -qq >/dev/null
        DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends postgresql >/dev/null
    fi
    local initdb
    initdb=$(ls -d /usr/lib/postgresql/*/bin/initdb 2>/dev/null | sort -V | tail -n 1)
    [ -n "$initdb" ] || initdb=$(command -v initdb)
    local bin
    bin=$(dirname "$initdb")
    pg_bin="$bin"

    pg_dir=$(mktemp -d "${TMPDIR:-/tmp}/tumblewords-pg.XXXXXX")
    # PostgreSQL refuses to run as root, so root runs it as the package's own user.
    if [ "$(id -u)" -eq 0 ]; then
        id -u postgres >/dev/null 2>&1 || useradd --system --no-create-home --shell /usr/sbin/nologin postgres
        chown postgres "$pg_dir"
        pg_as=(runuser -u postgres --)
    fi
    local password
    password=$(head -c 24 /dev/urandom | od -An -tx1 | tr -d ' \n')
    printf '%s\n' "$password" > "$pg_dir/pw"
    [ ${#pg_as[@]} -gt 0 ] && chown postgres "$pg_dir/pw"
    # The postgres user may not be allowed into the folder the script was started from.
    cd "$pg_dir" || return 1
    "${pg_as[@]}" "$bin/initdb" -D "$pg_dir/data" -U tumblewords --pwfile="$pg_dir/pw" --auth=scram-sha-256 \
        -E UTF8 --no-locale >"$pg_dir/initdb.log" 2>&1 || { cat "$pg_dir/initdb.log"; return 1; }

    local port tries=0
    while :; do
        port=$((20000 + RANDOM % 30000))
        if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null &&
            "${pg_as[@]}" "$bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -t 60 \
                -o "-c listen_addresses=127.0.0.1 -p $port -c unix_socket_directories=$pg_dir -c fsync=$fsync -c max_connections=200" \
                start >/dev/null; then
            break
        fi
        tries=$((tries + 1))
        if [ $tries -ge 5 ]; then cat "$pg_dir/server.log"; return 1; fi
    done
    cd - >/dev/null || return 1
    export TUMBLEWORDS_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=tumblewords;Password=$password;Database=postgres"
    echo "ci: PostgreSQL for the tests on 127.0.0.1:$port"
}

pg_stop() {
    [ -n "$pg_dir" ] || return 0
    (cd "$pg_dir" && "${pg_as[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -m fast -w stop >/dev/null 2>&1) || true
    rm -rf "$pg_dir"
    pg_dir=""
}
