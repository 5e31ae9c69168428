#!/usr/bin/env bash
# The customisation lists in the real window, bot play: tests/customisation/customisation-script.json starts on
# Home from tests/customisation/data (400 coins, a launch before, a note skin, a map, a song skin and a health bar
# earned earlier, remote values that let a play use them), opens the mode selection's character button, buys a
# character with coins, colours a note skin, previews and uses a map, picks a song skin and a health bar, then
# plays a song in free play with all of them. Every screen it photographs must be there and not blank; the run
# must log no exception and end by itself. Runs after 20-window.sh (its build).
set -uo pipefail
out=.ci-out/customisation
rm -rf "$out"; mkdir -p "$out/shots" "$out/data"
cp tests/customisation/data/* "$out/data/"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
script=tests/customisation/customisation-script.json
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio --bot-play \
  --input-script "$script" --screenshot-every 1000000 "$out/shots" >"$out/customisation.log" 2>&1
rc=$?
log="$out/customisation.log"
if [ $rc -eq 124 ]; then echo "customisation: the run did not end by itself"; tail -40 "$log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "customisation: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$log" | head -20; tail -30 "$log"; exit 1; fi
if grep -q "\[Exception\]" "$log"; then echo "customisation: the run logged an exception"; grep -A5 "\[Exception\]" "$log" | head -40; exit 1; fi

shots=$(grep -o '"screenshot": *"[^"]*"' "$script" | sed 's/.*"\([^"]*\)"$/\1/')
[ -n "$shots" ] || { echo "customisation: the script takes no screenshots"; exit 1; }
for shot in $shots; do
  [ -f "$out/shots/$shot.png" ] || { echo "customisation: screen \"$shot\" never appeared"; tail -30 "$log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
for list in ListIconCharacter ListIconGF ListIconOP ListNoteSelect MapSelect ListSongSelect ListHealthBar; do
  grep -q "customisation: list $list open" "$log" || { echo "customisation: the list $list never opened"; exit 1; }
done
# what the player chose must be what the song puts on the stage
for line in "customisation: roxy bought for 180 coins" "customisation: MAP-InUseCharacter error-bloom" \
    "song skin: the music of wired-up plays on the stage of neon-run" "characters: hero roxy applied" \
    "note skin: gem-note applied" "health bar: flame-bar in place of the standard bar" "music loaded"; do
  grep -qF "$line" "$log" || { echo "customisation: no \"$line\" in the log"; exit 1; }
done
grep -q "scene load: Game" "$log" || { echo "customisation: the song never started"; exit 1; }
echo "customisation: ran, $(echo $shots | wc -w) screens"
