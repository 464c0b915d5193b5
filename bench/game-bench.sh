#!/usr/bin/env bash
# The whole game in a real window (under xvfb-run when there is no display) while the bot plays:
# start-up to the home screen and to the first level, then frame times of FRAMES frames of play at
# the game's own 60 frames a second; then the wall time of a headless ten-level bot run.
# usage: bench/game-bench.sh [FRAMES] [WIDTHxHEIGHT] [GAME FLAGS...] (e.g. --quality middle, --phases)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1800}
size=${2:-540x960}
shift $(( $# < 2 ? $# : 2 ))
dotnet build -c Release src/Desktop >/dev/null
dll=src/Desktop/bin/Release/net10.0/Ringshot.dll
data=$(mktemp -d)
run() {
  if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1200x24" dotnet "$dll" "$@"; else dotnet "$dll" "$@"; fi
}
run --window "$size" --bench "$frames" --seed 7 --data-dir "$data/window" "$@" 2>&1 | grep -E "^(home|first|frame time|work|meshes|quality|resident|phase)"
start=$(date +%s.%N)
dotnet "$dll" --headless --autoplay --levels 10 --seed 7 --data-dir "$data/headless" | tail -1
echo "headless ten levels: $(awk -v a="$start" -v b="$(date +%s.%N)" 'BEGIN { printf "%.2f", b - a }') s wall time, start-up included"
rm -rf "$data"
