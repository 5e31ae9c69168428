#!/usr/bin/env bash
# The result scene in the real window: it reveals the result, answers a click on Home and goes back.
# Runs after 20-window.sh, which installs what the window needs and builds the executable.
set -uo pipefail
out=.ci-out/result-window
rm -rf "$out"; mkdir -p "$out"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }
timeout 240 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --data-dir "$out/data" --headless-audio --scene GameResult \
  --input-script .ci/checks/result-click.json --screenshot "$out/end.png" >"$out/result.log" 2>&1
rc=$?
if [ $rc -ne 0 ]; then echo "result: exit code $rc"; tail -40 "$out/result.log"; exit 1; fi
if grep -q "\[Exception\]" "$out/result.log"; then echo "result: the run logged an exception"; grep -A5 "\[Exception\]" "$out/result.log" | head -40; exit 1; fi
grep -q "result: back to" "$out/result.log" || { echo "result: the Home click did not leave the scene"; tail -20 "$out/result.log"; exit 1; }
dotnet "$tools" check-screenshot "$out/result.png" || exit 1
echo "result: ran"
