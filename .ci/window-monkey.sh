#!/usr/bin/env bash
# Random mouse and key input into the game's window (run it under a display, e.g. xvfb-run) for about
# SECONDS: the game is started on one data folder again and again (a monkey may well press quit), for
# up to 600 frames each. Fails when the game logs an error or an exception, or ends with a code other
# than 0.
# Usage: .ci/window-monkey.sh [SECONDS] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
budget=${1:-45}
RANDOM=${2:-1}
frames=600
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT

if ! command -v xdotool >/dev/null 2>&1; then
  echo "window monkey: xdotool is not installed; skipped"
  exit 0
fi

keys=(Escape Escape Return space BackSpace Tab Left Right Up Down a q 1)
inputs=0
runs=0
SECONDS=0
while [ "$SECONDS" -lt "$budget" ]; do
  runs=$((runs + 1))
  timeout 120 dotnet run --no-build --project src/Desktop -- --frames "$frames" --window 540x960 --data-dir "$dir/data" >"$dir/game.log" 2>&1 &
  game=$!

  win=""
  for _ in $(seq 1 100); do
    win=$(xdotool search --name '^Ringshot$' 2>/dev/null | head -n 1 || true)
    [ -n "$win" ] && break
    sleep 0.2
  done
  if [ -z "$win" ]; then
    echo "window monkey: the game's window never appeared"
    cat "$dir/game.log"
    kill "$game" 2>/dev/null || true
    exit 1
  fi

  while kill -0 "$game" 2>/dev/null && [ "$SECONDS" -lt $((budget + 60)) ]; do
    x=$((RANDOM % 540)) y=$((RANDOM % 960))
    case $((RANDOM % 10)) in
      0|1|2|3|4|5) xdotool mousemove --window "$win" "$x" "$y" click 1 2>/dev/null || true ;;
      6) xdotool mousemove --window "$win" "$x" "$y" mousedown 1 mousemove --window "$win" $((RANDOM % 540)) $((RANDOM % 960)) mouseup 1 2>/dev/null || true ;;
      7|8) xdotool key --window "$win" "${keys[RANDOM % ${#keys[@]}]}" 2>/dev/null || true ;;
      9) sleep 0.3 ;;
    esac
    inputs=$((inputs + 1))
    sleep 0.02
  done

  status=0
  wait "$game" || status=$?
  if [ "$status" != 0 ]; then
    echo "window monkey: run $runs exited with $status after $inputs inputs"
    { grep -v '^ALSA lib' "$dir/game.log" || true; } | tail -n 20
    exit 1
  fi
  if grep -Eq '^\[error\]|Error in frame|Unhandled exception' "$dir/game.log"; then
    echo "window monkey: errors in run $runs after $inputs inputs:"
    grep -E -A8 '^\[error\]|Error in frame|Unhandled exception' "$dir/game.log" | head -n 60
    exit 1
  fi
done
echo "window monkey: $inputs random inputs in $runs runs of the game, no errors"
