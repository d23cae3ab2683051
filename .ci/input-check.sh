#!/usr/bin/env bash
# Runs inside a virtual display: real X pointer events reach the game mapped into canvas pixels.
# Press and release fall on different frames, as they must for the window to see them.
set -euo pipefail
desktop=$1
out=$2
"$desktop" --window 1000x600 --log-input --exit-after 60 --data-dir "$(dirname "$out")/data" >"$out" 2>/dev/null &
pid=$!
wid=$(timeout 30 xdotool search --sync --name '^Kalvent$' | head -1) || true
[ -n "$wid" ] || { echo "input: the window never appeared"; kill "$pid" 2>/dev/null; exit 1; }
# 1000x600 window: scale 600/1920, canvas left edge at x = 331.25.
# The window may still be busy starting up on a loaded machine: repeat the first tap until it is seen.
for _ in $(seq 1 20); do
  xdotool mousemove --window "$wid" 500 300 mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.5
  grep -q "pointer up at 540, 960" "$out" && break
done
xdotool mousemove --window "$wid" 400 150 mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.5
kill -TERM "$pid"
wait "$pid"
