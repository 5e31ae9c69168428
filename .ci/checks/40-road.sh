#!/usr/bin/env bash
# The main road in the real window, from a fresh data folder: tests/road/road-script.json plays the tutorial,
# goes home, through the mode selection and free play to a song, unlocks the next with coins, loses it on
# purpose, revives, loses again and goes home. Every screen it photographs must be there and not blank, the
# run must log no exception and end by itself. Runs after 20-window.sh, which installs and builds what it needs.
set -uo pipefail
out=.ci-out/road
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

timeout 900 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio \
  --input-script tests/road/road-script.json --screenshot-every 1000000 "$out/shots" --screenshot "$out/shots/end.png" \
  >"$out/road.log" 2>&1
rc=$?
if [ $rc -eq 124 ]; then echo "road: the run did not end by itself"; tail -40 "$out/road.log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "road: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/road.log" | head -20; tail -30 "$out/road.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/road.log"; then echo "road: the run logged an exception"; grep -A5 "\[Exception\]" "$out/road.log" | head -40; exit 1; fi

# every screen the script photographs, in the order it meets them
shots=$(grep -o '"screenshot":"[^"]*"' tests/road/road-script.json | cut -d'"' -f4)
[ -n "$shots" ] || { echo "road: the script takes no screenshots"; exit 1; }
for shot in $shots end; do
  [ -f "$out/shots/$shot.png" ] || { echo "road: screen \"$shot\" never appeared"; tail -30 "$out/road.log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
for scene in Home Game GameResult ModeSelect2 LevelSelect2; do
  grep -q "scene load: $scene" "$out/road.log" || { echo "road: scene $scene was never loaded"; exit 1; }
done
grep -q "coins: 120 spent" "$out/road.log" || { echo "road: the next song was not unlocked with coins"; exit 1; }
grep -q "revival 1:" "$out/road.log" || { echo "road: the player was not revived"; exit 1; }
grep -q "result: LOSE shown" "$out/road.log" || { echo "road: the lost song's result did not show"; exit 1; }
echo "road: ran, $(echo $shots | wc -w) screens"
