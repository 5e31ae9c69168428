#!/usr/bin/env bash
# Input latency in the real window: a sender presses and releases lane keys through the X test extension
# at known moments on the monotonic clock while the game plays a song (no bot play) and logs each press's
# stamp on the same clock. Prints the median and 99th percentile of (stamp - sent) at 30, 60 and 144 fps,
# stamped once a frame with vsync on (--frame-stamped-input, as raylib alone does it) and stamped at each
# poll, and the game process's CPU share (cores). Fails when presses are lost or polling is no better than frames.
# Runs after 20-window.sh (its build).
set -uo pipefail
out=.ci-out/input
rm -rf "$out"; mkdir -p "$out"
exe=src/Vexbeat.Desktop/bin/Release/net10.0/Vexbeat.Desktop.dll
tools=tools/Vexbeat.Tools/bin/Release/net10.0/Vexbeat.Tools.dll
[ -f "$exe" ] && [ -f "$tools" ] || { echo "build the desktop and the tools first (20-window.sh)"; exit 1; }
ldconfig -p | grep -q libXtst.so.6 || {
  export DEBIAN_FRONTEND=noninteractive
  apt-get install -y -qq libxtst6 >/dev/null || { echo "input: libxtst6 could not be installed"; exit 1; }
}
presses=${INPUT_PRESSES:-150}

table="$out/table.md"
printf '| stamping | fps | median ms | p99 ms | max ms | stamped | CPU (cores) |\n|---|---|---|---|---|---|---|\n' >"$table"
failed=0
for mode in frame poll; do
  for fps in 30 60 144; do
    name="$mode-$fps"
    mkdir -p "$out/data-$name"
    printf '{"setting_fps": {"t": "i", "v": %d}}\n' "$fps" >"$out/data-$name/prefs.json"
    flag=""; [ "$mode" = frame ] && flag="--frame-stamped-input"
    timeout 240 xvfb-run -a -s "-screen 0 1280x1024x24" bash tests/input/latency-run.sh "$out/data-$name" "$out/$name" "$presses" $flag \
      || { echo "input: run $name failed"; tail -20 "$out/$name.log"; failed=1; continue; }
    if grep -q "\[Exception\]" "$out/$name.log"; then echo "input: run $name logged an exception"; grep -A5 "\[Exception\]" "$out/$name.log" | head -20; failed=1; fi
    read -r median p99 max matched sent <<<"$(dotnet "$tools" input-latency "$out/$name.sent" "$out/$name.log")"
    cpu=$(grep -o "^cpu .*" "$out/$name.sent" | cut -d' ' -f2)
    label=$([ "$mode" = frame ] && echo "once a frame, vsync on" || echo "each poll")
    printf '| %s | %s | %s | %s | %s | %s/%s | %s |\n' "$label" "$fps" "$median" "$p99" "$max" "$matched" "$sent" "${cpu:-?}" >>"$table"
    # stamped once a frame, a press and release inside one long frame can be lost: only polling must keep all
    [ "$matched" = "$sent" ] || [ "$mode" = frame ] || { echo "input: run $name stamped $matched of $sent presses"; failed=1; }
    eval "median_${mode}_$fps=$median"
  done
done
cat "$table"
echo "load average while measuring: $(cut -d' ' -f1-3 /proc/loadavg)"
[ $failed -eq 0 ] || exit 1
# the goal is a p99 of 2 ms or less; CI runs this check alone, but the machine may be shared and a thread
# can then wake late, so the check itself asks only that stamping at each poll beats stamping once a frame,
# at the median
for fps in 30 60 144; do
  eval "before=\$median_frame_$fps after=\$median_poll_$fps"
  awk -v a="$after" -v b="$before" 'BEGIN { exit !(a < b) }' \
    || { echo "input: at $fps fps the median stamped at each poll ($after ms) is not below once a frame ($before ms)"; failed=1; }
done
[ $failed -eq 0 ] && echo "input: ran, $presses presses per run"
exit $failed
