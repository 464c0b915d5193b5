#!/usr/bin/env bash
# The bot's first try at each of big levels 1..N, with and without its use of the props, on the same seed.
# Each level starts from a profile of its own: the level reached, every tutorial step seen, the prop cubes
# of the blocks before it already given and GOLD gold to spend on the replace prop.
# Usage: bench/bot-props.sh [LEVELS] [SEED] [GOLD]
set -euo pipefail
levels=${1:-30}
seed=${2:-11}
gold=${3:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Desktop" -v q -nologo >/dev/null
for mode in on off; do
  wins=0; stars=0
  for ((level = 1; level <= levels; level++)); do
    dir="$work/$mode-$level"
    mkdir -p "$dir"
    guides=""
    for step in $(seq 1 16); do guides+="\"key_guide$step\": 1, "; done
    cat > "$dir/prefs.json" <<JSON
{ "ints": { ${guides}"key_new_curlevelid": $((level - 1)), "key_propcubenum": $(( (level - 1) / 5 * 2 )), "key_playergold": $gold } }
JSON
    line=$(dotnet run --no-build --project "$root/src/Desktop" -- --headless --autoplay --levels 1 --seed "$seed" \
      --bot-props "$mode" --data-dir "$dir" | grep '^level ' | head -1)
    echo "props $mode: $line"
    [[ $line == *" won,"* ]] && wins=$((wins + 1))
    stars=$((stars + $(sed -E 's/.*stars ([0-9]+).*/\1/' <<<"$line")))
  done
  echo "props $mode: won $wins of $levels first tries, $stars stars"
done
