#!/usr/bin/env bash
# Achievements, rewards and the login bonus in the real window, from a fresh data folder: the first launch opens
# the login bonus on home, claims day 1 and shows its reward (tests/achievements/login-script.json); the second
# opens the achievement centre from the mode selection, plays a song with the lane keys, sees the collected
# achievement's notification and reward on the result, and finds it first in the centre
# (tests/achievements/achievements-script.json). Every screenshot must be there and not blank, the log must have
# the claim, grant and collect lines, and no run may log an exception. Runs after 20-window.sh, which installs
# what the window needs and builds the executable and the tools.
set -uo pipefail
out=.ci-out/achievements
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

run() { # name, script
  local name=$1 script=$2
  timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio \
    --input-script "$script" --screenshot-every 1000000 "$out/shots" >"$out/$name.log" 2>&1
  local rc=$?
  if [ $rc -ne 0 ]; then echo "$name: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/$name.log" | head -20; tail -30 "$out/$name.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$name.log"; then echo "$name: the run logged an exception"; grep -A5 "\[Exception\]" "$out/$name.log" | head -40; return 1; fi
  for shot in $(grep -o '"screenshot":"[^"]*"' "$script" | cut -d'"' -f4); do
    [ -f "$out/shots/$shot.png" ] || { echo "$name: screen \"$shot\" never appeared"; tail -30 "$out/$name.log"; return 1; }
    dotnet "$tools" check-screenshot "$out/shots/$shot.png" || return 1
  done
}

need() { # log, text, what
  grep -q -F "$2" "$out/$1.log" || { echo "$1: $3 (no \"$2\" in the log)"; tail -30 "$out/$1.log"; exit 1; }
}

run login tests/achievements/login-script.json || exit 1
need login "login bonus: popup shown" "the login bonus did not open on home"
need login "day 1 claimed" "day 1 was not claimed"
need login "rewards: granted UNLOCK_BACKGROUND" "the day's reward was not granted"
need login "rewards: popup shown" "the day's reward was not shown"

run play tests/achievements/achievements-script.json || exit 1
need play "achievements: centre lists" "the centre did not open from the mode selection"
need play "achievements: collected first-win" "the song played with keys collected nothing"
need play "rewards: granted" "the achievement's reward was not granted"
need play "rewards: popup shown" "the achievement's reward was not shown"
grep -q "achievements: centre lists .*first first-win" "$out/play.log" \
  || { echo "play: the centre did not list the collected achievement first"; grep "centre lists" "$out/play.log"; exit 1; }
if grep -q "login bonus: popup shown" "$out/play.log"; then echo "play: the login bonus opened again on the same day"; exit 1; fi
echo "achievements: ran, $(ls "$out/shots" | wc -l) screens"
