#!/usr/bin/env bash
# The shooting and food modes in the real window. Bot play: tests/shooting/shooting-script.json opens the shooting
# list with the mouse, both choosers, plays a song while the gun fires, skips the interstitial, shows the result;
# tests/food/food-script.json reaches the food run by keys, opens a plate, wins its excerpt and eats the food.
# Without presses: tests/food/food-loss-script.json lets the run die, declines the revival and ends in its result.
# tests/shooting/challenge-script.json plays the road map's first step by its Shooting tab, and
# tests/shooting/challenge-notes-up-script.json its second by the Notes up tab, each to a passed challenge result.
# Every screen photographed must be there and not blank; no run may log an exception. Runs after 20-window.sh.
set -uo pipefail
out=.ci-out/shooting-food
rm -rf "$out"; mkdir -p "$out"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

run() { # name, script, remote values, extra arguments...
  local name=$1 script=$2 config=$3; shift 3
  mkdir -p "$out/$name/shots" "$out/$name/data"
  # a fresh player has the shooting and challenge cards closed until a story week is cleared
  cp "$config" "$out/$name/data/remote-config.json"
  timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/$name/data" --headless-audio \
    --scene ModeSelect2 --input-script "$script" --screenshot-every 1000000 "$out/$name/shots" "$@" >"$out/$name.log" 2>&1
  local rc=$?
  if [ $rc -eq 124 ]; then echo "$name: the run did not end by itself"; tail -40 "$out/$name.log"; return 1; fi
  if [ $rc -ne 0 ]; then echo "$name: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/$name.log" | head -20; tail -30 "$out/$name.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$name.log"; then echo "$name: the run logged an exception"; grep -A5 "\[Exception\]" "$out/$name.log" | head -40; return 1; fi
  local shots
  shots=$(grep -o '"screenshot": *"[^"]*"' "$script" | sed 's/.*"\([^"]*\)"$/\1/')
  [ -n "$shots" ] || { echo "$name: the script takes no screenshots"; return 1; }
  for shot in $shots; do
    [ -f "$out/$name/shots/$shot.png" ] || { echo "$name: screen \"$shot\" never appeared"; tail -30 "$out/$name.log"; return 1; }
    dotnet "$tools" check-screenshot "$out/$name/shots/$shot.png" || return 1
  done
  echo "$name: ran, $(echo $shots | wc -w) screens"
}

scenes() { # name, scenes...
  local name=$1; shift
  for scene in "$@"; do
    grep -q "scene load: $scene\b" "$out/$name.log" || { echo "$name: scene $scene was never loaded"; return 1; }
  done
}

run shooting tests/shooting/shooting-script.json tests/shooting/remote-config.json --bot-play || exit 1
scenes shooting LevelSelectShottingGame ShottingGame GameResult || exit 1
grep -q "shooting: gun gun-1 ready" "$out/shooting.log" || { echo "shooting: the gun was never made"; exit 1; }
grep -q "result: WIN shown" "$out/shooting.log" || { echo "shooting: the song's result was not a win"; grep "result:" "$out/shooting.log"; exit 1; }

run food tests/food/food-script.json tests/shooting/remote-config.json --bot-play || exit 1
scenes food GameFood || exit 1
grep -q "food: eaten" "$out/food.log" || { echo "food: no food was eaten"; exit 1; }

run food-loss tests/food/food-loss-script.json tests/shooting/remote-config.json || exit 1
scenes food-loss GameFood GameResultFood || exit 1
grep -q "food: full" "$out/food-loss.log" || { echo "food-loss: the run never died"; exit 1; }
grep -q "result: food run shown" "$out/food-loss.log" || { echo "food-loss: the food result never showed"; exit 1; }
# the challenge played by the gun (no interstitials: the remote values keep them away)
run challenge-shooting tests/shooting/challenge-script.json tests/shooting/challenge-remote-config.json --bot-play || exit 1
scenes challenge-shooting Challenge GameChallengeShooting ChallengeGameResult || exit 1
run challenge-notes-up tests/shooting/challenge-notes-up-script.json tests/shooting/challenge-remote-config.json --bot-play || exit 1
scenes challenge-notes-up Challenge GameChallengeDownToUp ChallengeGameResult || exit 1
echo "shooting-food: ran"
