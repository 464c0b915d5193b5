#!/usr/bin/env bash
# The achievement list scrolled with the mouse wheel in a real window (under xvfb-run when there is
# no display) against the home screen alone, in one run: SECONDS of each, frame time median and 99th
# percentile, bytes allocated a frame. Needs xdotool to turn the wheel.
# usage: bench/list-scroll-bench.sh [SECONDS] [WIDTHxHEIGHT]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
size=${2:-540x960}
command -v xdotool >/dev/null || { echo "xdotool is needed to turn the wheel" >&2; exit 2; }
dotnet build -c Release src/Desktop >/dev/null
dll=src/Desktop/bin/Release/net10.0/Ringshot.dll
data=$(mktemp -d)
cat >"$data/drive.sh" <<DRIVE
set -euo pipefail
dotnet "$dll" --window "$size" --bench-list "$seconds" --seed 7 --data-dir "$data/run" 2>/dev/null | while IFS= read -r line; do
  echo "\$line"
  if [ "\$line" = "scroll now" ]; then
    (
      win=\$(xdotool search --name Ringshot | head -1)
      xdotool mousemove --window "\$win" $(( ${size%x*} / 2 )) $(( ${size#*x} / 2 ))
      end=\$(( \$(date +%s) + $seconds ))
      # Down through the list and back up, a notch every 30 ms.
      while [ "\$(date +%s)" -lt "\$end" ]; do
        xdotool click --repeat 40 --delay 30 5
        xdotool click --repeat 40 --delay 30 4
      done
    ) &
  fi
done
wait
DRIVE
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1280x24" bash "$data/drive.sh"; else bash "$data/drive.sh"; fi | grep -E '^(home screen|achievement list|list travelled)'
rm -rf "$data"
