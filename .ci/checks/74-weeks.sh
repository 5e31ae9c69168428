#!/usr/bin/env bash
# The story weeks, a locked mode card, the event screen and the update notice in the real window. The first run
# starts on the mode selection from a fresh data folder with every song in bot play: it photographs two weeks
# (stepped by a key, an arrow and a map node), the locked card's warning, the event screen before and after
# its week 0 song, the reward panel and the mode selection again. The second run starts from a data folder
# with week 0 complete and the update notice switched on (tests/weeks/update-data) and photographs the notice.
# Runs after 20-window.sh, which builds what it needs.
set -uo pipefail
out=.ci-out/weeks
rm -rf "$out"; mkdir -p "$out/shots" "$out/update-shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

run() { # name, script, data folder, shots folder
  timeout 420 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$3" --headless-audio --scene ModeSelect2 --bot-play \
    --input-script "$2" --screenshot-every 1000000 "$4" >"$out/$1.log" 2>&1
  local rc=$?
  if [ $rc -eq 124 ]; then echo "weeks $1: the run did not end by itself"; tail -40 "$out/$1.log"; return 1; fi
  if [ $rc -ne 0 ]; then echo "weeks $1: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/$1.log" | head -20; tail -30 "$out/$1.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$1.log"; then echo "weeks $1: the run logged an exception"; grep -A5 "\[Exception\]" "$out/$1.log" | head -40; return 1; fi
}

shots() { # script, shots folder
  local names; names=$(grep -o '"screenshot": *"[^"]*"' "$1" | sed 's/.*"\([^"]*\)"$/\1/')
  [ -n "$names" ] || { echo "weeks: $1 takes no screenshots"; return 1; }
  for shot in $names; do
    [ -f "$2/$shot.png" ] || { echo "weeks: screen \"$shot\" never appeared"; return 1; }
    dotnet "$tools" check-screenshot "$2/$shot.png" || return 1
  done
}

run weeks tests/weeks/weeks-script.json "$out/data" "$out/shots" || exit 1
shots tests/weeks/weeks-script.json "$out/shots" || { tail -30 "$out/weeks.log"; exit 1; }
grep -q "scene load: glitch-fest" "$out/weeks.log" || { echo "weeks: the event screen was never loaded"; exit 1; }
grep -q "mode locker: Challenge locked" "$out/weeks.log" || { echo "weeks: the challenge card was not locked"; exit 1; }
grep -q "event glitch-fest: week 0 won" "$out/weeks.log" || { echo "weeks: the event's week 0 was not won"; exit 1; }

mkdir -p "$out/update-data"
cp tests/weeks/update-data/* "$out/update-data/"
run update tests/weeks/update-script.json "$out/update-data" "$out/update-shots" || exit 1
shots tests/weeks/update-script.json "$out/update-shots" || { tail -30 "$out/update.log"; exit 1; }
echo "weeks: ran, $(ls "$out/shots" | wc -l) + $(ls "$out/update-shots" | wc -l) screens"
