#!/usr/bin/env bash
# Every performance figure of the game in one run, for two builds interleaved round by round (the
# order swapped each round), so a comparison holds on a machine whose load comes and goes. Each
# figure is printed with the machine's load (1-minute average) taken just before it was measured,
# then a summary: the median of the rounds for each build and the ratio new / base.
#
# usage: bench/report.sh [ROUNDS] [FRAMES] [BASE]
#   ROUNDS  rounds of both builds (default 3)
#   FRAMES  frames of window play per run (default 600)
#   BASE    the commit to compare against (default 76d18af); it is built in its own worktree
#           under ${RINGSHOT_BENCH_DIR:-/tmp/ringshot-bench}
# env: QUALITIES="default low high"   window runs per quality tier ("default" passes no flag; the others
#                                     pass --quality X, shown as n/a by a build that has no such flag)
#      BUSY=apart|same                    keep every core building the solution while measuring
#                                         (bench/build-loop.sh: in a session of its own, or in this
#                                         one, the worst case); BUSY_LOOPS builds side by side (1)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${2:-600}
base_ref=${3:-76d18af}
qualities=${QUALITIES:-default}
work=${RINGSHOT_BENCH_DIR:-/tmp/ringshot-bench}
mkdir -p "$work"

base_sha=$(git rev-parse --short "$base_ref")
base_tree="$work/base-$base_sha"
if [ ! -d "$base_tree" ]; then git worktree add --detach "$base_tree" "$base_sha" >/dev/null 2>&1; fi

build() { # tree
  dotnet build -c Release "$1/src/Desktop" >/dev/null
  dotnet build -c Release "$1/bench/Ringshot.Bench" >/dev/null
}
echo "building base ($base_sha) and new ($(git rev-parse --short HEAD)$(git diff --quiet || echo '+changes'))"
build "$base_tree"
build .
declare -A tree=([base]="$base_tree" [new]=".")

if [ -n "${BUSY:-}" ]; then
  busy_pid=$(mktemp)
  SESSION=$BUSY bench/build-loop.sh 86400 "${BUSY_LOOPS:-1}" "$busy_pid" &
  trap 'kill "$(cat "$busy_pid")" 2>/dev/null || true; rm -f "$busy_pid"' EXIT
  echo "busy: ${BUSY_LOOPS:-1} build loop(s), session $BUSY; 45 s for the load to build up"
  sleep 45
fi

# The game's own runtime settings for the headless bench of both builds.
export DOTNET_TieredPGO=0 DOTNET_TC_QuickJitForLoops=0

load() { cut -d' ' -f1 /proc/loadavg; }
results="$work/results.tsv"
: >"$results"
# figure name, build, value, load
put() { printf '%s\t%s\t%s\t%s\n' "$1" "$2" "$3" "$4" >>"$results"; printf '  %-44s %-5s %10s   (load %s)\n' "$1" "$2" "$3" "$4"; }
# The first number a line shows where the pattern has "N" (e.g. "p99 N us").
num() { sed -nE "s/.*${1//N/([0-9]+(\.[0-9]+)?)}.*/\1/p" | head -1; }
show() { [ -n "$3" ] && put "$1" "$2" "$3" "$4" || put "$1" "$2" "n/a" "$4"; }

window() { # dll, args...
  local dll=$1; shift
  if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1280x24" dotnet "$dll" "$@"; else dotnet "$dll" "$@"; fi
}

# Resident memory of the game started with data folder $1: the largest and the last sample, every 2 s.
sample_rss() {
  set +e +o pipefail
  local data=$1 out=$2 pid="" max=0 last=0
  while :; do
    pid=$(pgrep -f -- "--data-dir $data" | while read -r p; do [ "$(cat /proc/"$p"/comm 2>/dev/null)" = dotnet ] && echo "$p"; done | head -1)
    [ -n "$pid" ] && break
    sleep 0.2
  done
  while kb=$(awk '/^VmRSS/ { print $2 }' /proc/"$pid"/status 2>/dev/null) && [ -n "$kb" ]; do
    last=$kb; [ "$kb" -gt "$max" ] && max=$kb
    echo "$((max / 1024)) $((last / 1024))" >"$out"
    sleep 2
  done
}

run_build() { # base|new
  local b=$1 t=${tree[$1]} l out data
  local dll="$t/src/Desktop/bin/Release/net10.0/Ringshot.dll" benchdll="$t/bench/Ringshot.Bench/bin/Release/net10.0/Ringshot.Bench.dll"

  l=$(load); out=$(dotnet "$benchdll" playfield)
  show "headless play frame p99 (us)" "$b" "$(echo "$out" | grep '^playfield frame:' | cut -d';' -f1 | num 'p99 N')" "$l"
  show "headless play frame median (us)" "$b" "$(echo "$out" | grep '^playfield frame:' | cut -d';' -f1 | num 'median N')" "$l"
  show "play bytes a frame (no rebuild)" "$b" "$(echo "$out" | grep '^playfield allocation:' | num ' N bytes per frame without')" "$l"
  show "play bytes a ring rebuild" "$b" "$(echo "$out" | grep '^playfield allocation:' | num ' N bytes per rebuild')" "$l"
  l=$(load); out=$(dotnet "$benchdll" geometry)
  show "arc rebuild, 40 arcs (ms)" "$b" "$(echo "$out" | grep 'full rebuild' | num ': +N ms')" "$l"
  show "radius-exchange frame, 16 arcs (ms)" "$b" "$(echo "$out" | grep 'radius-change frame' | num ': +N ms')" "$l"
  l=$(load); out=$(dotnet "$benchdll" frame)
  show "home bytes a frame (headless)" "$b" "$(echo "$out" | num ' N bytes allocated per run')" "$l"

  data=$(mktemp -d)
  l=$(load); out=$(window "$dll" --frames 2 --data-dir "$data" 2>&1 || true)
  show "first frame (ms after process start)" "$b" "$(echo "$out" | num 'first frame drawn N')" "$l"
  rm -rf "$data"

  for q in $qualities; do
    local flag=() tag=""
    [ "$q" != default ] && flag=(--quality "$q") && tag=" $q"
    data=$(mktemp -d)
    sample_rss "$data" "$data.rss" &
    local sampler=$!
    l=$(load); out=$(window "$dll" --bench "$frames" --seed 7 --data-dir "$data" "${flag[@]}" 2>&1 || true)
    kill "$sampler" 2>/dev/null || true; wait "$sampler" 2>/dev/null || true
    show "home shown (s)$tag" "$b" "$(echo "$out" | num 'home screen shown N')" "$l"
    show "first level in play (s)$tag" "$b" "$(echo "$out" | grep '^first level' | num ' N s after')" "$l"
    show "window work median (ms)$tag" "$b" "$(echo "$out" | grep '^work before' | num 'median N')" "$l"
    show "window work p99 (ms)$tag" "$b" "$(echo "$out" | grep '^work before' | num 'p99 N')" "$l"
    show "window frames over budget$tag" "$b" "$(echo "$out" | grep '^work before' | num ' N over')" "$l"
    show "window play bytes a frame$tag" "$b" "$(echo "$out" | num 'allocated in play: N')" "$l"
    show "resident MB, largest sample$tag" "$b" "$( [ -s "$data.rss" ] && cut -d' ' -f1 "$data.rss")" "$l"
    show "resident MB, last sample$tag" "$b" "$( [ -s "$data.rss" ] && cut -d' ' -f2 "$data.rss")" "$l"
    rm -rf "$data" "$data.rss"
  done
}

for r in $(seq 1 "$rounds"); do
  if [ $((r % 2)) -eq 1 ]; then order="base new"; else order="new base"; fi
  for b in $order; do
    echo "round $r, $b"
    run_build "$b"
  done
done

echo
echo "summary: median of $rounds rounds (load median beside each)${BUSY:+, every core building (session $BUSY)}"
printf '%-44s %10s %10s %8s   %s\n' figure base new new/base load
awk -F'\t' '
  function median(list,   n, a, i, j, t) {
    n = split(list, a, " ")
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
    if (n == 0) return "n/a"
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  { if (!($1 in seen)) { seen[$1] = 1; order[++k] = $1 }
    if ($3 != "n/a") v[$1, $2] = v[$1, $2] " " $3
    loads[$1] = loads[$1] " " $4 }
  END {
    for (i = 1; i <= k; i++) {
      f = order[i]; b = median(v[f, "base"]); n = median(v[f, "new"])
      ratio = (b != "n/a" && n != "n/a" && b + 0 != 0) ? sprintf("%.2f", n / b) : "-"
      printf "%-44s %10s %10s %8s   %s\n", f, b, n, ratio, median(loads[f])
    }
  }' "$results"
