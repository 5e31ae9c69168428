#!/usr/bin/env bash
# Paired notes in the real window: after a first launch, a song with paired notes plays itself (bot play) and
# the screenshot is taken as the first group marker shows at the tap line. Runs after 20-window.sh, which
# installs what the window needs and builds the executable and the tools.
set -uo pipefail
out=.ci-out/group-marker
rm -rf "$out"; mkdir -p "$out"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

run() { # name, arguments...
  local name=$1; shift
  timeout 240 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio "$@" >"$out/$name.log" 2>&1
  local rc=$?
  if [ $rc -ne 0 ]; then echo "$name: exit code $rc"; tail -40 "$out/$name.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$name.log"; then echo "$name: the run logged an exception"; grep -A5 "\[Exception\]" "$out/$name.log" | head -40; return 1; fi
}

# the first launch goes into the tutorial; the next one opens the menus
run first --input-script .ci/checks/first-launch-script.json --screenshot-every 1000000 "$out" || exit 1
run groups --bot-play --input-script .ci/checks/group-marker-script.json --screenshot-every 1000000 "$out" || exit 1
grep -q "scene load: Game" "$out/groups.log" || { echo "groups: the song never started"; tail -20 "$out/groups.log"; exit 1; }
grep -q "play: group marker shown" "$out/groups.log" || { echo "groups: no group marker showed"; tail -20 "$out/groups.log"; exit 1; }
[ -f "$out/group-marker.png" ] || { echo "groups: no screenshot of the marker"; tail -20 "$out/groups.log"; exit 1; }
dotnet "$tools" check-screenshot "$out/group-marker.png" || exit 1
echo "groups: ran, a group marker showed"
