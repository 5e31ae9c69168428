#!/usr/bin/env bash
# The challenges in the real window: two runs on one data folder and one beside them.
# tests/challenges/challenges-script.json (bot play) goes from the mode selection to "Challenge", opens the first step,
# plays it in "GameChallenge" to a passed "ChallengeGameResult" and opens the map over it;
# tests/challenges/broken-script.json then plays a step of the next node without pressing anything until it breaks,
# passes the node by a rewarded advert and shows the map. Beside them, on a data folder of its own,
# tests/challenges/skipstone-script.json (bot play) plays the first node's second step on the tiles in
# "GameChallengeSkipstone" to a passed result and the map. Every screen photographed must be there and not blank; the
# runs must log no exception and end by themselves. Runs after 20-window.sh (its build).
set -uo pipefail
out=.ci-out/challenges
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }
# a fresh player has the card closed until a story week is cleared, and interstitials come by counts: the remote values
# open the card and keep the interstitials away, so the scripts meet only the advert they ask for
mkdir -p "$out/data" "$out/data-tiles"
cp tests/challenges/remote-config.json "$out/data/remote-config.json"
cp tests/challenges/remote-config.json "$out/data-tiles/remote-config.json"

play() { # name, script, arguments... (DATA=folder for a data folder other than the shared one)
  local name=$1 script=$2; shift 2
  timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "${DATA:-$out/data}" --headless-audio "$@" \
    --input-script "$script" --screenshot-every 1000000 "$out/shots" >"$out/$name.log" 2>&1
  local rc=$?
  if [ $rc -eq 124 ]; then echo "challenges: the $name run did not end by itself"; tail -40 "$out/$name.log"; return 1; fi
  if [ $rc -ne 0 ]; then echo "challenges: $name exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/$name.log" | head -20; tail -30 "$out/$name.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$name.log"; then echo "challenges: the $name run logged an exception"; grep -A5 "\[Exception\]" "$out/$name.log" | head -40; return 1; fi
  local shots
  shots=$(grep -o '"screenshot": *"[^"]*"' "$script" | sed 's/.*"\([^"]*\)"$/\1/')
  [ -n "$shots" ] || { echo "challenges: $script takes no screenshots"; return 1; }
  for shot in $shots; do
    [ -f "$out/shots/$shot.png" ] || { echo "challenges: screen \"$shot\" never appeared"; tail -30 "$out/$name.log"; return 1; }
    dotnet "$tools" check-screenshot "$out/shots/$shot.png" || return 1
  done
}

# the tiles run has its own data folder and display, so it runs beside the other two
( DATA="$out/data-tiles" play tiles tests/challenges/skipstone-script.json --bot-play --scene ModeSelect2 && echo ok >"$out/tiles.ok" ) &
tiles=$!
trap "wait $tiles" EXIT

play pass tests/challenges/challenges-script.json --bot-play --scene ModeSelect2 || exit 1
for scene in Challenge GameChallenge ChallengeGameResult; do
  grep -q "scene load: $scene" "$out/pass.log" || { echo "challenges: scene $scene was never loaded"; exit 1; }
done
grep -q "challenge: warm-up:warm-up-clean passed" "$out/pass.log" || { echo "challenges: the first step was not passed"; grep "challenge" "$out/pass.log" | tail -20; exit 1; }

play broken tests/challenges/broken-script.json --scene Challenge || exit 1
grep -q "challenge result: broken shown" "$out/broken.log" || { echo "challenges: the broken panel was not shown"; exit 1; }
grep -q "IChallengeEvent:OnWatchAdsToGetOver:volt-rush:volt-neon-clean" "$out/broken.log" || { echo "challenges: the node was not passed by advert"; exit 1; }

wait $tiles
[ -f "$out/tiles.ok" ] || exit 1
for scene in Challenge GameChallengeSkipstone ChallengeGameResult; do
  grep -q "scene load: $scene\b" "$out/tiles.log" || { echo "challenges: scene $scene was never loaded in the tiles run"; exit 1; }
done
grep -q "skipstone: music loaded" "$out/tiles.log" || { echo "challenges: the tiles step never loaded its music"; exit 1; }
grep -q "challenge: warm-up:warm-up-hop passed" "$out/tiles.log" || { echo "challenges: the tiles step was not passed"; grep "challenge" "$out/tiles.log" | tail -20; exit 1; }
if grep -q "3D: " "$out/tiles.log"; then echo "challenges: the 3D pass failed in the tiles run"; grep "3D: " "$out/tiles.log"; exit 1; fi
echo "challenges: ran, $(ls "$out/shots" | wc -l) screens"
