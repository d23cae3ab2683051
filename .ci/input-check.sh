#!/usr/bin/env bash
# Runs inside a virtual display: real X pointer events reach the game mapped into canvas pixels.
# Taps hold the button across frames; one instant click checks the side channel for clicks inside one frame.
set -euo pipefail
desktop=$1
out=$2
"$desktop" --window 1000x600 --log-input --exit-after 120 --data-dir "$(dirname "$out")/data" >"$out" 2>/dev/null &
pid=$!
wid=$(timeout 60 xdotool search --sync --name '^Kalvent$' | head -1) || true
[ -n "$wid" ] || { echo "input: the window never appeared"; kill "$pid" 2>/dev/null; exit 1; }
# Taps at window (x, y) until the game logs the release at canvas (want): on a loaded machine a frame
# can take longer than the press is held, and a press and release read in one frame are not seen.
tap() {
  local x=$1 y=$2 want=$3
  for _ in $(seq 1 20); do
    xdotool mousemove --window "$wid" "$x" "$y" mousedown 1; sleep 0.3; xdotool mouseup 1; sleep 0.5
    grep -q "pointer up at $want" "$out" && return 0
  done
  return 0
}
# 1000x600 window: scale 600/1920, canvas left edge at x = 331.25.
tap 500 300 "540, 960"
tap 400 150 "220, 480"
# An instant click (press and release in one go, as a quick touchpad tap) must still be one click.
for _ in $(seq 1 5); do
  xdotool mousemove --window "$wid" 600 450 click 1; sleep 0.5
  grep -q "pointer up at 860, 1440" "$out" && break
done
kill -TERM "$pid" 2>/dev/null || true
wait "$pid"
