#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the store tests and the online check.
#   eval "$(bash .ci/postgres.sh start)"   prints the exports: VEXBEAT_TEST_PG (connection string), VEXBEAT_PG_DIR
#   bash .ci/postgres.sh stop DIR          stops that cluster and removes its folder
# The server refuses to run as root, so the cluster belongs to a system user of its own.
set -uo pipefail
cmd=${1:-}
bin() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1; }
as_pg() { if [ "$(id -u)" -eq 0 ]; then su -s /bin/sh pgtest -c "$*"; else sh -c "$*"; fi; }

case "$cmd" in
start)
  B=$(bin)
  if [ -z "$B" ] || [ ! -x "$B/initdb" ]; then
    echo "installing postgresql" >&2
    export DEBIAN_FRONTEND=noninteractive
    { apt-get update -qq && apt-get install -y -qq postgresql; } >/dev/null 2>&1 || { echo "apt-get install postgresql failed" >&2; exit 1; }
    B=$(bin)
  fi
  if [ "$(id -u)" -eq 0 ] && ! id pgtest >/dev/null 2>&1; then useradd -r -M -s /usr/sbin/nologin pgtest || exit 1; fi
  dir=$(mktemp -d /tmp/vexbeat-pg.XXXXXX)
  [ "$(id -u)" -eq 0 ] && chown pgtest "$dir"
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1]); s.close()' 2>/dev/null || echo $((20000 + RANDOM % 20000)))
  as_pg "'$B/initdb' -D '$dir/data' -U postgres -A trust >'$dir/initdb.log' 2>&1" || { echo "initdb failed" >&2; cat "$dir/initdb.log" >&2; exit 1; }
  as_pg "'$B/pg_ctl' -D '$dir/data' -o \"-p $port -k $dir -c listen_addresses=127.0.0.1 -c fsync=off\" -l '$dir/log' -w start >/dev/null" \
    || { echo "pg_ctl start failed" >&2; cat "$dir/log" >&2; exit 1; }
  echo "export VEXBEAT_PG_DIR='$dir'"
  echo "export VEXBEAT_TEST_PG='Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres'"
  ;;
stop)
  dir=${2:-${VEXBEAT_PG_DIR:-}}
  [ -n "$dir" ] && [ -d "$dir/data" ] || exit 0
  as_pg "'$(bin)/pg_ctl' -D '$dir/data' -m fast -w stop >/dev/null 2>&1"
  rm -rf "$dir"
  ;;
*) echo "usage: postgres.sh start | stop DIR" >&2; exit 2 ;;
esac
