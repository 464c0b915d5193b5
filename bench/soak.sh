#!/usr/bin/env bash
# Lets the bot play in a real window for MINUTES minutes and samples the window's resident memory
# every INTERVAL seconds, so a slow climb shows. Each line: time, seconds since start, resident MB,
# anonymous MB, the machine's 1-minute load, and the C library's heap (resident MB of [heap], where the
# driver keeps most of its own memory). At the end: the largest and the last sample with the load
# beside them, and the same for the stretch after the first minute (play, past start-up). The game's log
# is kept beside OUT (OUT.log), to line a rise up with what the game was doing.
#
# usage: bench/soak.sh [MINUTES] [INTERVAL] [OUT] [DLL]
#   MINUTES   how long the bot plays (default 30)
#   INTERVAL  seconds between samples (default 15; 0.5 catches the short rise at a sky change)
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

start=$(date +%s.%N)
printf 'time\tseconds\trss_mb\tanon_mb\tload\tc_heap_mb\n' | tee "$out"
while kill -0 "$pid" 2>/dev/null; do
  elapsed=$(awk -v s="$start" -v n="$(date +%s.%N)" 'BEGIN { printf "%.1f", n - s }')
  read -r rss anon < <(awk '/^VmRSS/ { r = $2 } /^RssAnon/ { a = $2 } END { printf "%d %d\n", r / 1024, a / 1024 }' /proc/"$pid"/status)
  heap=$(awk '/^[0-9a-f]+-[0-9a-f]+ / { inheap = ($6 == "[heap]") } inheap && /^Rss:/ { s += $2 } END { printf "%d", s / 1024 }' /proc/"$pid"/smaps 2>/dev/null || echo 0)
  printf '%s\t%s\t%d\t%d\t%s\t%d\n' "$(date -u +%H:%M:%S)" "$elapsed" "$rss" "$anon" "$(cut -d' ' -f1 /proc/loadavg)" "$heap" | tee -a "$out"
  awk -v e="$elapsed" -v m="$minutes" 'BEGIN { exit !(e >= m * 60) }' && break
  sleep "$interval"
done
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
# How far the bot got, and whether anything went wrong on the way.
level=$(grep -o '"key_new_curlevelid": *[0-9]*' "$data/prefs.json" 2>/dev/null | grep -o '[0-9]*$' || echo '?')
cp "$data/ringshot.log" "$out.log" 2>/dev/null || true
errors=$(grep -ciE '\[(error|exception)\]|exception:' "$data/ringshot.log" 2>/dev/null || true)
echo "big level reached: $level; error lines in the log: ${errors:-0}" | tee -a "$out"
# The largest and the last resident sample, over the whole run and after the first minute.
summary() {
  awk -F'\t' -v from="$1" -v what="$2" 'NR > 1 && $2 ~ /^[0-9.]+$/ && $2 + 0 >= from {
      n++; if ($3 + 0 > peak) { peak = $3; at = $2; pl = $5 } last = $3; lt = $2; ll = $5 }
    END { if (n) printf "%s: peak %d MB at %.1f s (load %s), last %d MB at %.1f s (load %s), %d samples\n", what, peak, at, pl, last, lt, ll, n }' "$out"
}
{ summary 0 "whole run"; summary 60 "after the first minute"; } | tee -a "$out.summary"
cat "$out.summary" >>"$out" && rm -f "$out.summary"
