#!/usr/bin/env bash
# The real executable under Xvfb: it must run its frames, exit 0 and leave a screenshot that is not blank.
set -uo pipefail
need=()
command -v xvfb-run >/dev/null || need+=(xvfb)
command -v xauth >/dev/null || need+=(xauth)
command -v fc-match >/dev/null || need+=(fontconfig)
# the window's OpenGL context under Xvfb: mesa's GLX library and its software rasteriser
for pkg in libglx-mesa0 libgl1-mesa-dri; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || need+=("$pkg")
done
[ -n "$(fc-list 2>/dev/null | grep -i -E 'dejavu|noto' | head -1)" ] || need+=(fonts-dejavu-core)
if [ ${#need[@]} -gt 0 ]; then
  echo "installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null && apt-get install -y -qq "${need[@]}" >/dev/null || { echo "apt-get install failed"; exit 1; }
fi
out=.ci-out/window
rm -rf "$out"; mkdir -p "$out"
dotnet build src/Vexbeat.Desktop -c Release -v q -nologo >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
dotnet build tools/Vexbeat.Tools -c Release -v q -nologo >>"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
dotnet build server/Vexbeat.Server -c Release -v q -nologo >>"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll

run() { # name, arguments... (DATA=folder shares a data folder between runs)
  local name=$1; shift
  timeout 240 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "${DATA:-$out/data-$name}" --headless-audio "$@" >"$out/$name.log" 2>&1
  local rc=$?
  if [ $rc -ne 0 ]; then echo "$name: exit code $rc"; tail -40 "$out/$name.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$name.log"; then echo "$name: the run logged an exception"; grep -A5 "\[Exception\]" "$out/$name.log" | head -40; return 1; fi
  echo "$name: ran"
}

run home --frames 300 --screenshot "$out/home.png" || exit 1
dotnet "$tools" check-screenshot "$out/home.png" || exit 1

# the first launch ever goes from home straight into play
DATA="$out/data-menus" run first --input-script .ci/checks/first-launch-script.json || exit 1
grep -q "scene load: Game" "$out/first.log" || { echo "first: the first launch did not go into play"; tail -20 "$out/first.log"; exit 1; }

# a later launch: home to the mode selection with the mouse, back with Escape, then on with the keyboard
# to the free-play card; it quits by itself a second after its last event
DATA="$out/data-menus" run menus --input-script .ci/checks/home-script.json --screenshot "$out/menus-end.png" || exit 1
[ "$(grep -c "scene load: ModeSelect2" "$out/menus.log")" -ge 2 ] || { echo "menus: the mode selection was not reached twice"; tail -20 "$out/menus.log"; exit 1; }
grep -q -E "scene load: LevelSelect2|scene \"LevelSelect2\" could not be loaded" "$out/menus.log" \
  || { echo "menus: the free-play card was not pressed"; tail -20 "$out/menus.log"; exit 1; }
for shot in menus-home modes modes-focus free-play menus-end; do dotnet "$tools" check-screenshot "$out/$shot.png" || exit 1; done

# the play scene in the real window: the first song runs for seven seconds
run game --scene Game --frames 420 --screenshot "$out/game.png" || exit 1
dotnet "$tools" check-screenshot "$out/game.png" || exit 1

# the first song in bot play, twenty-two seconds in: stage, both singers, notes, judgement pop-ups, health bar
run bot --scene Game --bot-play --frames 1330 --screenshot "$out/bot-play.png" || exit 1
grep -q "play: music started" "$out/bot.log" || { echo "bot: the song never started"; tail -20 "$out/bot.log"; exit 1; }
dotnet "$tools" check-screenshot "$out/bot-play.png" || exit 1
