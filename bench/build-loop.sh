#!/usr/bin/env bash
# Keeps every core busy building the solution, again and again, in scratch copies of HEAD, until it is
# stopped or SECONDS have passed: the "machine busy with a build" the frame benches are measured under.
# No build servers are left behind, so every compiler process belongs to this loop.
#
# By default the loop runs in a session of its own, as a build started from a terminal runs beside a
# game started from the desktop (the kernel's autogroups then share the processors between the two
# sessions, not between their threads). SESSION=same keeps it in the caller's session: the worst case,
# where each of the game's threads is weighed against every compiler process.
#
# usage: bench/build-loop.sh [SECONDS] [LOOPS] [PIDFILE]
#   LOOPS    builds running side by side, each in its own copy (default 1)
#   PIDFILE  where to write the loop's process id; `kill $(cat PIDFILE)` stops it and every build it runs
set -euo pipefail
seconds=${1:-3600}
loops=${2:-1}
pidfile=${3:-}
if [ "${SESSION:-apart}" = apart ] && [ "$(ps -o sid= -p $$ | tr -d ' ')" != $$ ]; then
  exec setsid "$0" "$@"
fi
[ -n "$pidfile" ] && echo $$ >"$pidfile"
cd "$(dirname "$0")/.."
head=$(git rev-parse HEAD)
# Every process below this one, found before any is stopped, so no compiler is left running.
below() { local c; for c in $(pgrep -P "$1" || true); do echo "$c"; below "$c"; done; }
trap 'trap - EXIT TERM INT; kill $(below $$) 2>/dev/null || true' EXIT TERM INT
end=$(($(date +%s) + seconds))
for i in $(seq "$loops"); do
  scratch=${RINGSHOT_BENCH_DIR:-/tmp/ringshot-bench}/build-loop-$i
  [ -d "$scratch" ] || git worktree add --detach "$scratch" "$head" >/dev/null 2>&1
  git -C "$scratch" checkout -q --detach "$head"
  while [ "$(date +%s)" -lt "$end" ]; do
    dotnet build "$scratch/Ringshot.slnx" --no-incremental -nologo -v q -nodeReuse:false -p:UseSharedCompilation=false >/dev/null 2>&1 || true
  done &
done
wait
