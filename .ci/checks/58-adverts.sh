#!/usr/bin/env bash
# Adverts and the mode song lists in the real window, from a data folder where only the first story week is cleared
# (so the mode cards are open; tests/adverts/data): tests/adverts/adverts-script.json
# opens the shooting, duel and landscape lists (the duel panel, the tap-layout chooser), opens the song options, skips a rewarded advert unpaid, watches one to play a song with custom
# options, skips the interstitial after it, and photographs every screen with the banner under the menus.
# Runs after 20-window.sh, which installs and builds what it needs.
set -uo pipefail
out=.ci-out/adverts
rm -rf "$out"; mkdir -p "$out/shots" "$out/data"
cp tests/adverts/data/* "$out/data/"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
script=tests/adverts/adverts-script.json
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio --scene ModeSelect2 \
  --input-script "$script" --screenshot-every 1000000 "$out/shots" --screenshot "$out/shots/end.png" >"$out/adverts.log" 2>&1
rc=$?
if [ $rc -eq 124 ]; then echo "adverts: the run did not end by itself"; tail -40 "$out/adverts.log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "adverts: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/adverts.log" | head -20; tail -30 "$out/adverts.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/adverts.log"; then echo "adverts: the run logged an exception"; grep -A5 "\[Exception\]" "$out/adverts.log" | head -40; exit 1; fi

shots=$(grep -o '"screenshot": *"[^"]*"' "$script" | sed 's/.*"\([^"]*\)"$/\1/')
[ -n "$shots" ] || { echo "adverts: the script takes no screenshots"; exit 1; }
for shot in $shots end; do
  [ -f "$out/shots/$shot.png" ] || { echo "adverts: screen \"$shot\" never appeared"; tail -30 "$out/adverts.log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
for scene in LevelSelectShottingGame LevelSelectTwoJamster LevelSelectLandscape LevelSelect2 Game GameResult; do
  grep -q "scene load: $scene" "$out/adverts.log" || { echo "adverts: scene $scene was never loaded"; exit 1; }
done
grep -q "advert: skipped" "$out/adverts.log" || { echo "adverts: no advert was skipped"; exit 1; }
grep -q "song options: the advert was skipped, nothing unlocked" "$out/adverts.log" || { echo "adverts: the skipped advert was not answered unpaid"; exit 1; }
grep -q "FreePlay:WatchAds\|play: music started" "$out/adverts.log" || { echo "adverts: the custom song did not start"; exit 1; }
echo "adverts: ran, $(echo $shots | wc -w) screens"
