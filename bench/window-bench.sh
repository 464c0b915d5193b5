#!/usr/bin/env bash
# Frame times of the glass look-book in a real window (under xvfb-run when there is no display),
# side by side with a bare raylib loop drawing the same meshes with the same shaders, and the
# start-up time to the first drawn frame.
# usage: bench/window-bench.sh [FRAMES] [extra look-book flags, e.g. --no-captions or --quality low]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
shift || true
dotnet build -c Release src/Desktop >/dev/null
dll=src/Desktop/bin/Release/net10.0/Ringshot.dll
data=$(mktemp -d)
run() {
  if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1200x24" dotnet "$dll" "$@"; else dotnet "$dll" "$@"; fi
}
run --demo glass --frames 2 --data-dir "$data" 2>&1 | grep 'first frame drawn'
run --demo glass --bench "$frames" --bare --data-dir "$data" "$@" 2>&1 | grep -E '^(engine|bare|ratio)'
rm -rf "$data"
