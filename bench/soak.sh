#!/usr/bin/env bash
# Lets the bot play in a real window for MINUTES minutes and samples the window's resident memory
# every INTERVAL seconds, so a slow climb shows. Each line: time, seconds since start, resident MB,
# anonymous MB, the machine's 1-minute load.
#
# usage: bench/soak.sh [MINUTES] [INTERVAL] [OUT] [DLL]
#   MINUTES   how long the bot plays (default 30)
#   INTERVAL  seconds between samples (default 15)
#   OUT       the samples file (default soak-<time>.tsv in the current folder)
#   DLL       the game to run (default the Release build of this tree)
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-30}
interval=${2:-15}
out=${3:-soak-$(date -u +%H%M%S).tsv}
dll=${4:-src/Desktop/bin/Release/net10.0/Ringshot.dll}
if [ "$#" -lt 4 ]; then dotnet build -c Release src/Desktop >/dev/null; fi

data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x1280x24" dotnet "$dll" --autoplay --seed 7 --data-dir "$data" >"$data.out" 2>&1 &
runner=$!

pid=""
while [ -z "$pid" ]; do
  sleep 0.2
  for p in $(pgrep -f -- "--data-dir $data" || true); do
    [ "$(cat /proc/"$p"/comm 2>/dev/null)" = dotnet ] && pid=$p
  done
done

start=$(date +%s)
printf 'time\tseconds\trss_mb\tanon_mb\tload\n' | tee "$out"
while kill -0 "$pid" 2>/dev/null; do
  now=$(date +%s)
  read -r rss anon < <(awk '/^VmRSS/ { r = $2 } /^RssAnon/ { a = $2 } END { printf "%d %d\n", r / 1024, a / 1024 }' /proc/"$pid"/status)
  printf '%s\t%d\t%d\t%d\t%s\n' "$(date -u +%H:%M:%S)" "$((now - start))" "$rss" "$anon" "$(cut -d' ' -f1 /proc/loadavg)" | tee -a "$out"
  [ "$((now - start))" -ge "$((minutes * 60))" ] && break
  sleep "$interval"
done
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
# How far the bot got, and whether anything went wrong on the way.
level=$(grep -o '"key_new_curlevelid": *[0-9]*' "$data/prefs.json" 2>/dev/null | grep -o '[0-9]*$' || echo '?')
errors=$(grep -ciE '\[(error|exception)\]|exception:' "$data/ringshot.log" 2>/dev/null || true)
echo "big level reached: $level; error lines in the log: ${errors:-0}" | tee -a "$out"
