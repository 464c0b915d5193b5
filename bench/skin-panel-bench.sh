#!/usr/bin/env bash
# The skin panel open over the home screen in a real window (under xvfb-run when there is no
# display) against the home screen alone, in one run: SECONDS of each, frame time median and 99th
# percentile, bytes allocated a frame; then the screenshots the run took, copied to OUT.
# usage: bench/skin-panel-bench.sh [SECONDS] [WIDTHxHEIGHT] [OUT]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
size=${2:-540x960}
out=${3:-skin-shots}
dotnet build -c Release src/Desktop >/dev/null
dll=src/Desktop/bin/Release/net10.0/Ringshot.dll
data=$(mktemp -d)
run=(dotnet "$dll" --window "$size" --bench-skins "$seconds" --seed 7 --data-dir "$data/run")
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1280x24" "${run[@]}"; else "${run[@]}"; fi 2>/dev/null \
  | grep -E '^(home screen|skin panel|ratio)'
mkdir -p "$out"
cp "$data"/run/screenshots/*.png "$out"/
echo "screenshots in $out"
rm -rf "$data"
