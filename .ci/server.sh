#!/usr/bin/env bash
# Sourced by the window checks that need the game's server: start_server CHECK OUT starts the Release server built by
# 20-window.sh on a free loopback port with a fresh data folder (OUT/server), logging to OUT/server.log; it sets
# $base (the address) and $spid (the process, stopped on exit) and fails the check when the server does not answer.
start_server() {
  local check=$1 out=$2
  local server=server/Vexbeat.Server/bin/Release/net10.0/Vexbeat.Server.dll
  local port
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1]); s.close()')
  base="http://127.0.0.1:$port"
  dotnet "$server" --urls "$base" --data-dir "$out/server" >"$out/server.log" 2>&1 &
  spid=$!
  trap 'kill $spid 2>/dev/null' EXIT
  for _ in $(seq 1 60); do curl -sf "$base/ping" >/dev/null && break; sleep 0.25; done
  curl -sf "$base/ping" >/dev/null || { echo "$check: the server did not start"; cat "$out/server.log"; exit 1; }
}
