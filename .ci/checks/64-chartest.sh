#!/usr/bin/env bash
# The character tests in the real window: tests/chartest/chartest-script.json goes from home to the character
# list, unlocks the locked character through the stand-in advert, plays its starter song in the first
# simulator with the lane keys (waiting once at a note), the result and the list; then the second
# simulator's list, a song there and its result. Every screen it photographs must be there and not blank, the
# log must count the notes sounded and show a wait, and the run must log no exception and end by itself.
# Runs after 20-window.sh (its build).
set -uo pipefail
out=.ci-out/chartest
rm -rf "$out"; mkdir -p "$out/shots" "$out/data"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
script=tests/chartest/chartest-script.json
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }
# not a first launch (no tutorial), one advert per test song, a short excerpt in the second simulator
cp tests/chartest/data/prefs.json tests/chartest/remote-config.json "$out/data/"

timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio \
  --input-script "$script" --screenshot-every 1000000 "$out/shots" >"$out/chartest.log" 2>&1
rc=$?
if [ $rc -eq 124 ]; then echo "chartest: the run did not end by itself"; tail -40 "$out/chartest.log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "chartest: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/chartest.log" | head -20; tail -30 "$out/chartest.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/chartest.log"; then echo "chartest: the run logged an exception"; grep -A5 "\[Exception\]" "$out/chartest.log" | head -40; exit 1; fi

shots=$(grep -o '"screenshot": *"[^"]*"' "$script" | sed 's/.*"\([^"]*\)"$/\1/')
[ -n "$shots" ] || { echo "chartest: the script takes no screenshots"; exit 1; }
for shot in $shots; do
  [ -f "$out/shots/$shot.png" ] || { echo "chartest: screen \"$shot\" never appeared"; tail -30 "$out/chartest.log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
for scene in CharacterSelect GameCharTestSimulator GameResult LevelSelectCharTestSimulatorV2 GameCharTestSimulatorV2; do
  grep -q "scene load: $scene" "$out/chartest.log" || { echo "chartest: scene $scene was never loaded"; exit 1; }
done
grep -q "character list: tc-04 unlocked" "$out/chartest.log" || { echo "chartest: the locked character was not unlocked"; exit 1; }
sounded=$(grep -o "chartest: [0-9]* notes sounded" "$out/chartest.log" | head -1)
[ -n "$sounded" ] && [ "$(echo "$sounded" | grep -o '[0-9]*')" -gt 0 ] || { echo "chartest: no note was sounded"; exit 1; }
# the script's late press makes play wait once; a slow frame of the software-rendered window can add a wait
[ "$(grep -c "chartest: waiting for the note" "$out/chartest.log")" -ge 1 ] || { echo "chartest: play never waited for a note"; exit 1; }
grep -q "chartest: solo set up" "$out/chartest.log" || { echo "chartest: the second simulator's solo was not set up"; exit 1; }
[ "$(grep -c "result: WIN shown" "$out/chartest.log")" -eq 2 ] || { echo "chartest: both songs were not won"; grep "result:" "$out/chartest.log"; exit 1; }
echo "chartest: ran, $(echo $shots | wc -w) screens, $sounded"
