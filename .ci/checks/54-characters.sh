#!/usr/bin/env bash
# Chosen characters, a coloured note skin and a health-bar skin on the new stages, in the real window under
# Xvfb: tests/characters/characters-script.json plays, in bot play on a copy of the data folder
# tests/characters/data, Static Heart (video background with its colour track, a skeletal opponent, the
# stage's own bar) and Wired Up past its first timed map. Every screen it photographs must be there and not
# blank, the log must show each choice applied, and the run must log no exception and end by itself.
# Runs after 20-window.sh, which builds what it needs.
set -uo pipefail
out=.ci-out/characters
rm -rf "$out"; mkdir -p "$out/shots"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }
cp -r tests/characters/data "$out/data"

script=tests/characters/characters-script.json
timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio --bot-play \
  --input-script "$script" --screenshot-every 1000000 "$out/shots" --screenshot "$out/shots/end.png" >"$out/run.log" 2>&1
rc=$?
if [ $rc -eq 124 ]; then echo "characters: the run did not end by itself"; tail -40 "$out/run.log"; exit 1; fi
if [ $rc -ne 0 ]; then echo "characters: exit code $rc"; grep -E "\[Error\]|\[Exception\]" "$out/run.log" | head -20; tail -30 "$out/run.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/run.log"; then echo "characters: the run logged an exception"; grep -A5 "\[Exception\]" "$out/run.log" | head -40; exit 1; fi

shots=$(grep -o '"screenshot":"[^"]*"' "$script" | cut -d'"' -f4)
for shot in $shots end; do
  [ -f "$out/shots/$shot.png" ] || { echo "characters: screen \"$shot\" never appeared"; tail -30 "$out/run.log"; exit 1; }
  dotnet "$tools" check-screenshot "$out/shots/$shot.png" || exit 1
done
need() { # count, log text, what it shows
  [ "$(grep -c -F "$2" "$out/run.log")" -ge "$1" ] || { echo "characters: $3 (no \"$2\" x$1 in the log)"; tail -30 "$out/run.log"; exit 1; }
}
need 2 "characters: hero nova applied" "the chosen hero was not put on both stages"
need 1 "characters: opponent rico applied" "the chosen opponent was not put on the sky deck"
need 2 "note skin: pixel-note applied" "the chosen note skin was not used"
need 2 "health bar: flame-bar in place of the standard bar" "the chosen health-bar skin was not used"
need 1 "All mod load map sky-deck-dawn" "the sky deck did not show its first timed map"
need 1 "All mod load map sky-deck-noon" "the sky deck did not switch to its second timed map"
need 1 "Call Sing :: " "the skeletal opponent did not sing"
echo "characters: ran, $(echo $shots | wc -w) screens"
