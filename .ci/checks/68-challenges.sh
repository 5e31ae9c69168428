#!/usr/bin/env bash
# The challenges in the real window, two runs on one data folder. tests/challenges/challenges-script.json (bot play)
# goes from the mode selection to "Challenge", opens the first step, plays it in "GameChallenge" to a passed
# "ChallengeGameResult" and opens the map over it; tests/challenges/broken-script.json then plays a step of the next
# node without pressing anything until it breaks, passes the node by a rewarded advert and shows the map. Every screen
# photographed must be there and not blank; the runs must log no exception and end by themselves. Runs after
# 20-window.sh (its build).
set -uo pipefail
out=.ci-out/challenges
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }
# a fresh player has the card closed until a story week is cleared, and interstitials come by counts: the remote values
# open the card and keep the interstitials away, so the scripts meet only the advert they ask for
mkdir -p "$out/data" && cp tests/challenges/remote-config.json "$out/data/remote-config.json"

play() { # name, script, arguments...
  local name=$1 script=$2; shift 2
  timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio "$@" \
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

play pass tests/challenges/challenges-script.json --bot-play --scene ModeSelect2 || exit 1
for scene in Challenge GameChallenge ChallengeGameResult; do
  grep -q "scene load: $scene" "$out/pass.log" || { echo "challenges: scene $scene was never loaded"; exit 1; }
done
grep -q "challenge: warm-up:warm-up-clean passed" "$out/pass.log" || { echo "challenges: the first step was not passed"; grep "challenge" "$out/pass.log" | tail -20; exit 1; }

play broken tests/challenges/broken-script.json --scene Challenge || exit 1
grep -q "challenge result: broken shown" "$out/broken.log" || { echo "challenges: the broken panel was not shown"; exit 1; }
grep -q "IChallengeEvent:OnWatchAdsToGetOver:volt-rush:volt-neon-clean" "$out/broken.log" || { echo "challenges: the node was not passed by advert"; exit 1; }
echo "challenges: ran, $(ls "$out/shots" | wc -l) screens"
