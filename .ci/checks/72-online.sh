#!/usr/bin/env bash
# The online road in the real window: the game's server on a free loopback port (SQLite, a fresh data folder,
# one board entry seeded), tests/online/online-script.json played with --backend-url: the trophy opens the story
# leaderboard, a name is typed, the list shows; the support panel follows an e-mail and sends a feedback. Then
# the server is stopped and the same start ends on the leaderboard's failure panel, without an exception.
# Runs after 20-window.sh, which builds the desktop, the tools and the server.
set -uo pipefail
out=.ci-out/online
rm -rf "$out"; mkdir -p "$out/shots" "$out/offline"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
server=server/Vexbeat.Server/bin/Release/net10.0/Vexbeat.Server.dll
for f in "$exe" "$tools" "$server"; do [ -f "$f" ] || { echo "online: $f is missing (20-window.sh builds it)"; exit 1; }; done

port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1]); s.close()')
base="http://127.0.0.1:$port"
dotnet "$server" --urls "$base" --data-dir "$out/server" >"$out/server.log" 2>&1 &
spid=$!
trap 'kill $spid 2>/dev/null' EXIT
for _ in $(seq 1 60); do curl -sf "$base/ping" >/dev/null && break; sleep 0.25; done
curl -sf "$base/ping" >/dev/null || { echo "online: the server did not start"; cat "$out/server.log"; exit 1; }
token=$(python3 -c 'import json; print(json.load(open("server/Vexbeat.Server/appsettings.json"))["Vexbeat"]["LeaderboardToken"])')
curl -sf -X POST -H "cloudToken: $token" -H "Content-Type: application/json" "$base/leaderboard/player" \
  -d '{"gameModeName":"StoryMode","gameMode":1,"player":{"name":"Ann","playerId":"seed-ann","gamePackageId":"com.vexbeat.game"},"score":1200}' >/dev/null \
  || { echo "online: the board could not be seeded"; exit 1; }

play() { # name, data folder, script, screenshot folder
  timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$2" --headless-audio --scene ModeSelect2 \
    --backend-url "$base" --input-script "$3" --screenshot-every 1000000 "$4" >"$out/$1.log" 2>&1
  local rc=$?
  if [ $rc -ne 0 ]; then echo "online $1: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/$1.log" | head -20; tail -20 "$out/$1.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$1.log"; then echo "online $1: the run logged an exception"; grep -A5 "\[Exception\]" "$out/$1.log" | head -30; return 1; fi
}

play up "$out/data" tests/online/online-script.json "$out/shots" || exit 1
for shot in $(grep -o '"screenshot": *"[^"]*"' tests/online/online-script.json | cut -d'"' -f4); do
  [ -f "$out/shots/$shot.png" ] || { echo "online: screen \"$shot\" never appeared"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
grep -q "leaderboard row: 1 Ann 1,200" "$out/up.log" || { echo "online: the score row was not shown"; exit 1; }
grep -q "player name saved: Rin 7" "$out/up.log" || { echo "online: the name was not saved"; exit 1; }
grep -q "support: feedback sent" "$out/up.log" || { echo "online: the feedback was not sent"; exit 1; }
if grep -q "cloudToken\|$token\|Dev0Secret" "$out/up.log" "$out/server.log"; then echo "online: a token reached a log"; exit 1; fi

# the server goes away: the same data folder (backend calls switched on from the cached remote values)
kill $spid; wait $spid 2>/dev/null
cat >"$out/offline.json" <<'JSON'
{"events": [
  {"wait-scene": "ModeSelect2", "timeoutSeconds": 20},
  {"after": 1.0, "mouse": [397, 901], "tap": true},
  {"wait-scene": "Leaderboard", "timeoutSeconds": 20},
  {"wait-log": "something went wrong: Could not load the leaderboard", "timeoutSeconds": 20},
  {"after": 0.8, "screenshot": "offline-failure"}
]}
JSON
play down "$out/data" "$out/offline.json" "$out/offline" || exit 1
dotnet "$tools" check-screenshot "$out/offline/offline-failure.png" || exit 1
echo "online: ran, $(ls "$out/shots" | wc -l) screens up, the failure panel with the server down"
