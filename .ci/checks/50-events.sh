#!/usr/bin/env bash
# Song events, dialogues and the tutorial in the real window, from a fresh data folder: tests/events/events-script.json
# opens the first launch's tutorial on its dialogue, plays week 0 of story mode to the tutorial's hand and its
# long-note lesson, then plays the first song of week 1 from free play through its dialogue to its first lyric.
# Every screen it photographs must be there and not blank, the run must log no exception and end by itself.
# Runs after 20-window.sh, which builds what it needs.
set -uo pipefail
out=.ci-out/events
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
script=tests/events/events-script.json
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio \
  --input-script "$script" --screenshot-every 1000000 "$out/shots" --screenshot "$out/shots/end.png" \
  >"$out/events.log" 2>&1
rc=$?
if [ $rc -eq 124 ]; then echo "events: the run did not end by itself"; tail -40 "$out/events.log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "events: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/events.log" | head -20; tail -30 "$out/events.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/events.log"; then echo "events: the run logged an exception"; grep -A5 "\[Exception\]" "$out/events.log" | head -40; exit 1; fi

shots=$(grep -o '"screenshot":"[^"]*"' "$script" | cut -d'"' -f4)
[ -n "$shots" ] || { echo "events: the script takes no screenshots"; exit 1; }
for shot in $shots end; do
  [ -f "$out/shots/$shot.png" ] || { echo "events: screen \"$shot\" never appeared"; tail -30 "$out/events.log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
for line in "dialogue: tutorialDialogue opened" "tutorial: lesson missed-note" "tutorial: lesson long-note" \
            "dialogue: tutorial-long-note opened" "dialogue: neon-runDialogue opened" "song events:"; do
  grep -q "$line" "$out/events.log" || { echo "events: the log never said \"$line\""; exit 1; }
done
echo "events: ran, $(echo $shots | wc -w) screens"
