#!/usr/bin/env bash
# Start-up of the window for two builds, interleaved round by round (the order swapped each round):
# the first frame drawn, timed from the command (the clock read just before it is run, to the moment
# the game prints that the frame is drawn) and as the game counts it (from its process's start), for
# the built executable and for `dotnet run --no-build`, each warm and with an empty shader cache
# (cold); then home shown and the logo gone (the built executable, warm). Each figure comes with the
# machine's 1-minute load taken just before it, and a summary gives the median of the rounds.
#
# usage: bench/startup-bench.sh [ROUNDS] [BASE]
#   ROUNDS  rounds of both builds (default 5)
#   BASE    the commit to compare against (default: where this branch left main); built in its own worktree under
#           ${RINGSHOT_BENCH_DIR:-/tmp/ringshot-bench}
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
base_ref=${2:-$(git merge-base HEAD main)}
work=${RINGSHOT_BENCH_DIR:-/tmp/ringshot-bench}
mkdir -p "$work"
base_sha=$(git rev-parse --short "$base_ref")
base_tree="$work/base-$base_sha"
if [ ! -d "$base_tree" ]; then git worktree add --detach "$base_tree" "$base_sha" >/dev/null 2>&1; fi
echo "building base ($base_sha) and new ($(git rev-parse --short HEAD)$(git diff --quiet || echo '+changes'))"
for t in "$base_tree" .; do
  dotnet build -c Release "$t/src/Desktop" >/dev/null
  dotnet build "$t/src/Desktop" >/dev/null
done
declare -A tree=([base]="$base_tree" [new]=".")

load() { cut -d' ' -f1 /proc/loadavg; }
results="$work/startup.tsv"
: >"$results"
put() { printf '%s\t%s\t%s\t%s\n' "$1" "$2" "$3" "$4" >>"$results"; printf '  %-40s %-5s %8s   (load %s)\n' "$1" "$2" "$3" "$4"; }

# Runs the command under a virtual display; prints "FROM_COMMAND_MS FROM_PROCESS_MS" of the first frame.
first_frame() {
  local t0 line now
  t0=$(date +%s%N)
  xvfb-run -a -s "-screen 0 1280x1280x24" "$@" 2>&1 | while IFS= read -r line; do
    if [[ $line == *"first frame drawn"* ]]; then
      now=$(date +%s%N)
      echo "$(((now - t0) / 1000000)) $(sed -nE 's/.*first frame drawn ([0-9]+) ms.*/\1/p' <<<"$line")"
    fi
  done
}

run_build() { # base|new
  local b=$1 t=${tree[$1]} data l out cache
  local exe="$t/src/Desktop/bin/Release/net10.0/Ringshot"
  for mode in warm cold; do
    for how in executable "dotnet run"; do
      data=$(mktemp -d); cache=$(mktemp -d)
      l=$(load)
      out=$(
        [ "$mode" = cold ] && export MESA_SHADER_CACHE_DIR="$cache"
        if [ "$how" = executable ]; then first_frame "$exe" --frames 2 --data-dir "$data"
        else first_frame dotnet run --no-build --project "$t/src/Desktop" -- --frames 2 --data-dir "$data"; fi
      ) || true
      put "first frame, $how, $mode, from command (ms)" "$b" "${out%% *}" "$l"
      put "first frame, $how, $mode, from process (ms)" "$b" "${out##* }" "$l"
      rm -rf "$data" "$cache"
    done
  done
  data=$(mktemp -d); l=$(load)
  out=$(xvfb-run -a -s "-screen 0 1280x1280x24" "$exe" --bench 1 --seed 7 --data-dir "$data" 2>&1 || true)
  put "home shown (s)" "$b" "$(sed -nE 's/^home screen shown ([0-9.]+) s.*/\1/p' <<<"$out")" "$l"
  local gone; gone=$(sed -nE 's/^logo gone ([0-9.]+) s.*/\1/p' <<<"$out")
  put "logo gone (s)" "$b" "${gone:-n/a}" "$l"
  rm -rf "$data"
}

for ((r = 1; r <= rounds; r++)); do
  echo "round $r"
  if ((r % 2)); then order=(base new); else order=(new base); fi
  for b in "${order[@]}"; do run_build "$b"; done
done

echo "summary (median of $rounds rounds; load median):"
python3 - "$results" <<'PY'
import sys, statistics
from collections import defaultdict
vals = defaultdict(list); loads = defaultdict(list); order = []
for line in open(sys.argv[1]):
    name, build, value, load = line.rstrip('\n').split('\t')
    if name not in order: order.append(name)
    loads[name].append(float(load))
    try: vals[(name, build)].append(float(value))
    except ValueError: pass
for name in order:
    b = vals.get((name, 'base')); n = vals.get((name, 'new'))
    mb = statistics.median(b) if b else None; mn = statistics.median(n) if n else None
    ratio = f"{mn / mb:.2f}" if mb and mn else "n/a"
    fmt = lambda v: "n/a" if v is None else f"{v:g}"
    print(f"  {name:40s} base {fmt(mb):>7}  new {fmt(mn):>7}  new/base {ratio:>5}  (load {statistics.median(loads[name]):.1f})")
PY
