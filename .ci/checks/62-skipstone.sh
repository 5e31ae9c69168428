#!/usr/bin/env bash
# The tile-hopping mode in the real window, bot play: tests/skipstone/skipstone-script.json goes from the mode
# selection to the Skipstone list, plays its first song on the 3D road to the result and goes back to the list.
# Every screen it photographs (the list, mid-song with stage, road, tiles, ball and HUD, the result) must be
# there and not blank; the run must log no exception and end by itself. Runs after 20-window.sh (its build).
set -uo pipefail
out=.ci-out/skipstone
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
script=tests/skipstone/skipstone-script.json
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }
# a fresh player has the mode's card closed until a story week is cleared: the remote week value opens it
mkdir -p "$out/data" && cp tests/skipstone/remote-config.json "$out/data/remote-config.json"

timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio --bot-play \
  --scene ModeSelect2 --input-script "$script" --screenshot-every 1000000 "$out/shots" >"$out/skipstone.log" 2>&1
rc=$?
if [ $rc -eq 124 ]; then echo "skipstone: the run did not end by itself"; tail -40 "$out/skipstone.log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "skipstone: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/skipstone.log" | head -20; tail -30 "$out/skipstone.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/skipstone.log"; then echo "skipstone: the run logged an exception"; grep -A5 "\[Exception\]" "$out/skipstone.log" | head -40; exit 1; fi
if grep -q "3D: " "$out/skipstone.log"; then echo "skipstone: the 3D pass failed"; grep "3D: " "$out/skipstone.log"; exit 1; fi

shots=$(grep -o '"screenshot": *"[^"]*"' "$script" | sed 's/.*"\([^"]*\)"$/\1/')
[ -n "$shots" ] || { echo "skipstone: the script takes no screenshots"; exit 1; }
for shot in $shots; do
  [ -f "$out/shots/$shot.png" ] || { echo "skipstone: screen \"$shot\" never appeared"; tail -30 "$out/skipstone.log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
for scene in LevelSelectSkipstone SkipstoneGame GameResult; do
  grep -q "scene load: $scene" "$out/skipstone.log" || { echo "skipstone: scene $scene was never loaded"; exit 1; }
done
grep -q "skipstone: music loaded" "$out/skipstone.log" || { echo "skipstone: the song never loaded its music"; exit 1; }
grep -q "result: WIN shown" "$out/skipstone.log" || { echo "skipstone: the song's result was not a win"; grep "result:" "$out/skipstone.log"; exit 1; }
echo "skipstone: ran, $(echo $shots | wc -w) screens"
