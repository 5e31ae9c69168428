#!/usr/bin/env bash
# The play modes in the real window, from a data folder with the first story week cleared (tests/modes/data, so the
# mode cards are open). Two runs side by side: tests/modes/duel-landscape-script.json (bot play) takes the duel card,
# its panel, a duel played on both halves to the duel result and back to the list, then the landscape card, its
# chooser, a landscape song (the window turned) left for the list (portrait again); tests/modes/rising-wordgame-script.json
# plays the Notes-up week's song with the notes rising to the top line and the lane keys, then the free-play song
# whose stage opens the word game; tests/modes/rising-landscape-script.json, beside them, opens the landscape list's
# notes-up choice by a rewarded advert and plays the song with the notes rising in "GameDownToUpLandscape", the lane
# keys on the chart's times, paused and left. Every screen photographed must be there and not blank; no run may log an
# exception. Runs after 20-window.sh (its build).
set -uo pipefail
out=.ci-out/modes
rm -rf "$out"; mkdir -p "$out"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

run() {
  local name=$1 script=$2; shift 2
  mkdir -p "$out/$name/shots" "$out/$name/data"
  cp tests/modes/data/* "$out/$name/data/"
  timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/$name/data" --headless-audio "$@" \
    --scene ModeSelect2 --input-script "$script" --screenshot-every 1000000 "$out/$name/shots" >"$out/$name.log" 2>&1
  echo $? >"$out/$name.rc"
}
run duel tests/modes/duel-landscape-script.json --bot-play &
run rising tests/modes/rising-wordgame-script.json &
run rising-landscape tests/modes/rising-landscape-script.json &
wait

fail=0
for name in duel rising rising-landscape; do
  log="$out/$name.log"; rc=$(cat "$out/$name.rc")
  case $name in
    duel) script=tests/modes/duel-landscape-script.json ;;
    rising) script=tests/modes/rising-wordgame-script.json ;;
    *) script=tests/modes/$name-script.json ;;
  esac
  if [ "$rc" -eq 124 ]; then echo "modes ($name): the run did not end by itself"; tail -30 "$log"; fail=1; continue; fi
  if [ "$rc" -ne 0 ]; then echo "modes ($name): exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$log" | head -20; tail -20 "$log"; fail=1; continue; fi
  if grep -q "\[Exception\]" "$log"; then echo "modes ($name): the run logged an exception"; grep -A5 "\[Exception\]" "$log" | head -40; fail=1; continue; fi
  shots=$(grep -o '"screenshot": *"[^"]*"' "$script" | sed 's/.*"\([^"]*\)"$/\1/')
  [ -n "$shots" ] || { echo "modes ($name): the script takes no screenshots"; fail=1; continue; }
  for shot in $shots; do
    [ -f "$out/$name/shots/$shot.png" ] || { echo "modes ($name): screen \"$shot\" never appeared"; tail -20 "$log"; fail=1; continue 2; }
    dotnet "$tools" check-screenshot "$out/$name/shots/$shot.png" || { fail=1; continue 2; }
  done
done
[ $fail -eq 0 ] || exit 1

for scene in LevelSelectTwoJamster GameTwoJamster TwoJamsterGameResult LevelSelectLandscape GameLandscape; do
  grep -q "scene load: $scene" "$out/duel.log" || { echo "modes: scene $scene was never loaded"; exit 1; }
done
for scene in GameDownToUp ModeSelect2 LevelSelect2 Game; do
  grep -q "scene load: $scene" "$out/rising.log" || { echo "modes: scene $scene was never loaded"; exit 1; }
done
for scene in LevelSelectLandscape GameDownToUpLandscape ModeSelect2; do
  grep -q "scene load: $scene\b" "$out/rising-landscape.log" || { echo "modes: scene $scene was never loaded"; exit 1; }
done
if grep -q "scene load: GameLandscape\b" "$out/rising-landscape.log"; then echo "modes: the notes-up choice played the falling landscape scene"; exit 1; fi
grep -q "advert: rewarded shown" "$out/rising-landscape.log" || { echo "modes: the locked notes-up choice showed no advert"; exit 1; }
grep -q "duel: match ready" "$out/duel.log" || { echo "modes: the duel never made its match"; exit 1; }
grep -q "duel result: shown" "$out/duel.log" || { echo "modes: the duel result was never shown"; exit 1; }
grep -q "word game: " "$out/rising.log" || { echo "modes: the word game never opened"; exit 1; }
echo "modes: ran, $(ls "$out"/*/shots/*.png | wc -l) screens"
