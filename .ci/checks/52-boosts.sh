#!/usr/bin/env bash
# Boosts and lucky stars in the real window: tests/boosts/boosts-script.json starts in free play, takes the
# health boost with the keyboard and the lucky-star boost with the mouse (each after the stand-in advert),
# plays the voice song "neon-run", taps its boost star beside the health bar, hits the first notes and
# misses the rest until a falling star comes. Every screenshot must be there and not blank, the run must log
# no exception and end by itself. Runs after 20-window.sh, which installs and builds what it needs.
set -uo pipefail
out=.ci-out/boosts
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
script=tests/boosts/boosts-script.json
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }

timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio --scene LevelSelect2 \
  --input-script "$script" --screenshot-every 1000000 "$out/shots" >"$out/boosts.log" 2>&1
rc=$?
if [ $rc -eq 124 ]; then echo "boosts: the run did not end by itself"; tail -40 "$out/boosts.log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "boosts: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/boosts.log" | head -20; tail -30 "$out/boosts.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/boosts.log"; then echo "boosts: the run logged an exception"; grep -A5 "\[Exception\]" "$out/boosts.log" | head -40; exit 1; fi

shots=$(grep -o '"screenshot":"[^"]*"' "$script" | cut -d'"' -f4)
[ -n "$shots" ] || { echo "boosts: the script takes no screenshots"; exit 1; }
for shot in $shots; do
  [ -f "$out/shots/$shot.png" ] || { echo "boosts: screen \"$shot\" never appeared"; tail -30 "$out/boosts.log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
for line in "boost: Health taken" "boost: LuckyStar taken" "lucky item: LuckyStarItemBoost spawned" "lucky item: boost star lit" \
            "lucky item: LuckyStar spawned" "Sfz item count"; do
  grep -q "$line" "$out/boosts.log" || { echo "boosts: the log never said \"$line\""; exit 1; }
done
echo "boosts: ran, $(echo $shots | wc -w) screens"
