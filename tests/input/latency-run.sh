#!/usr/bin/env bash
# One latency run inside an X display: the game plays its first song with every press's stamp logged,
# while the sender presses lane keys through the X test extension; then the game is stopped.
# latency-run.sh DATA_DIR OUT_PREFIX PRESSES [game arguments...]
set -uo pipefail
data=$1 prefix=$2 presses=$3; shift 3
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
dotnet "$exe" --data-dir "$data" --headless-audio --scene Game --log-input-stamps "$@" >"$prefix.log" 2>&1 &
game=$!
for _ in $(seq 1 600); do grep -q "play: music started" "$prefix.log" && break; sleep 0.1; done
pid=$(grep -o "monotonic clock (pid [0-9]*" "$prefix.log" | head -1 | grep -o "[0-9]*$")
dotnet "$tools" send-keys Vexbeat "$presses" "$prefix.sent" "${pid:-0}"
rc=$?
kill "$game" 2>/dev/null
wait "$game" 2>/dev/null
exit $rc
