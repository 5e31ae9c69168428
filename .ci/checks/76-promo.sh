#!/usr/bin/env bash
# Promotion and developer tools in the real window: the game's server on a free loopback port (SQLite, a fresh data
# folder, its shipped banner records and art), tests/promo/promo-script.json from a fresh start: the launch screen,
# the intro video and its skip, home with the full-screen banner and the paged strip; the server counts the views.
# Then tests/promo/devtools-script.json with --dev-tools on the same data folder: the console sets and reads the
# coins, free play shows them, the "DevTools" scene runs its checkers, the "HealthBarAvatars" scene writes a picture of
# every health bar. A run without --dev-tools has no console.
# Runs after 20-window.sh, which builds the desktop, the tools and the server.
set -uo pipefail
out=.ci-out/promo
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
server=server/Vexbeat.Server/bin/Release/net10.0/Vexbeat.Server.dll
for f in "$exe" "$tools" "$server"; do [ -f "$f" ] || { echo "promo: $f is missing (20-window.sh builds it)"; exit 1; }; done

source .ci/server.sh
start_server promo "$out"
curl -sf "$base/content/banner-art/strip-neon-city.png" -o "$out/strip.png" || { echo "promo: the server does not serve the banner art"; exit 1; }

play() { # name, script, extra arguments...
  local name=$1 script=$2; shift 2
  timeout 180 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio --backend-url "$base" \
    --input-script "$script" --screenshot-every 1000000 "$out/shots" "$@" >"$out/$name.log" 2>&1
  local rc=$?
  if [ $rc -ne 0 ]; then echo "promo $name: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/$name.log" | head -20; tail -20 "$out/$name.log"; return 1; fi
  if grep -q "\[Exception\]" "$out/$name.log"; then echo "promo $name: the run logged an exception"; grep -A5 "\[Exception\]" "$out/$name.log" | head -30; return 1; fi
  for shot in $(grep -o '"screenshot": *"[^"]*"' "$script" | cut -d'"' -f4); do
    [ -f "$out/shots/$shot.png" ] || { echo "promo $name: screen \"$shot\" never appeared"; return 1; }
    dotnet "$tools" check-screenshot "$out/shots/$shot.png" || return 1
  done
}

play promo tests/promo/promo-script.json || exit 1
grep -q "scene load: LoadingScene\|loading: Loading AssetBundles" "$out/promo.log" || { echo "promo: the launch screen did not run"; exit 1; }
grep -q "All assets loaded" "$out/promo.log" || { echo "promo: the launch screen did not load its pictures"; exit 1; }
for line in "banner shown: home-fullscreen" "banner shown: home-banner home-neon-city" "VIEW: "; do
  grep -q "$line" "$out/promo.log" || { echo "promo: no \"$line\" in the log"; exit 1; }
done
if grep -q "developer tools on" "$out/promo.log"; then echo "promo: a normal run has the developer tools"; exit 1; fi
grep -q "POST /adsBanners/view -> 200" "$out/server.log" || { echo "promo: the server did not count a view"; tail -20 "$out/server.log"; exit 1; }

play devtools tests/promo/devtools-script.json --dev-tools || exit 1
grep -q "Hoan thanh unit test songData" "$out/devtools.log" || { echo "promo: the DevTools scene did not finish its checks"; exit 1; }
# the health-bar avatars scene photographs every bar of the shipped list into the data folder
for bar in neon-tube circuit-bar flame-bar; do
  [ -f "$out/data/healthbars/avatars/$bar.png" ] || { echo "promo: no avatar of the health bar $bar was written"; grep "avatar" "$out/devtools.log" | tail -10; exit 1; }
  dotnet "$tools" check-screenshot "$out/data/healthbars/avatars/$bar.png" || exit 1
done
if grep -q "cloudToken\|Dev0Secret" "$out/promo.log" "$out/devtools.log" "$out/server.log"; then echo "promo: a token reached a log"; exit 1; fi
echo "promo: ran, $(ls "$out/shots" | wc -l) screens, the console and the DevTools scene"
