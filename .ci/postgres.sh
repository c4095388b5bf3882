#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the collector's tests: Debian's server binaries, a cluster in a temporary
# folder owned by the postgres user (the server refuses to run as root), on a free loopback port.
# Sourced by .ci/run:   pg_throwaway_start   exports COLLECTOR_TEST_POSTGRES;   pg_throwaway_stop   removes it all.

pg_throwaway_start() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
    echo "postgres: no server binaries (apt-get install -y postgresql)"; return 1
  fi
  PG_THROWAWAY_DIR=$(mktemp -d /tmp/collector-pg.XXXXXX)
  PG_THROWAWAY_BIN=$bin
  chmod 755 "$PG_THROWAWAY_DIR"
  local as=()
  if [ "$(id -u)" -eq 0 ]; then
    chown postgres:postgres "$PG_THROWAWAY_DIR"
    as=(runuser -u postgres --)
  fi
  PG_THROWAWAY_AS=("${as[@]}")
  "${as[@]}" "$bin/initdb" -D "$PG_THROWAWAY_DIR/data" -U postgres -A trust --no-sync >"$PG_THROWAWAY_DIR/initdb.log" 2>&1 \
    || { echo "postgres: initdb failed"; cat "$PG_THROWAWAY_DIR/initdb.log"; return 1; }
  # Ports below the ephemeral range, so no client's outgoing connection holds one; a taken one makes the start fail,
  # and the next is tried. Durability of this cluster does not matter (it is deleted after the run).
  local port started=
  for port in $(shuf -i 20000-29999 -n 8); do
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null && continue
    if "${as[@]}" "$bin/pg_ctl" -D "$PG_THROWAWAY_DIR/data" -l "$PG_THROWAWAY_DIR/server.log" -w -t 60 \
      -o "-p $port -k $PG_THROWAWAY_DIR -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200" start >/dev/null; then
      started=1; break
    fi
  done
  [ -n "$started" ] || { echo "postgres: the server did not start"; tail -20 "$PG_THROWAWAY_DIR/server.log"; return 1; }
  export COLLECTOR_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
  echo "postgres: throwaway cluster on 127.0.0.1:$port"
}

pg_throwaway_stop() {
  [ -n "${PG_THROWAWAY_DIR:-}" ] || return 0
  "${PG_THROWAWAY_AS[@]}" "$PG_THROWAWAY_BIN/pg_ctl" -D "$PG_THROWAWAY_DIR/data" -m fast -w stop >/dev/null 2>&1
  rm -rf "$PG_THROWAWAY_DIR"
  PG_THROWAWAY_DIR=
}
