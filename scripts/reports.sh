#!/usr/bin/env bash
# Plays every level of the table headless with the autopilot for seeds 1..N with the game at GAME (an executable)
# and prints one report a line, the wall-clock time left out, sorted by level and seed: two builds that print the
# same lines played the same runs.
#   scripts/reports.sh GAME [SEEDS] [LEVELS]      e.g. scripts/reports.sh dist/curbside-linux-x64/curbside 5 60
set -euo pipefail
game=$1
seeds=${2:-5}
levels=${3:-60}
jobs=${JOBS:-$(( $(nproc) / 2 ))}
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
for l in $(seq 1 "$levels"); do for s in $(seq 1 "$seeds"); do echo "$l $s"; done; done |
    GAME=$game SCRATCH=$scratch xargs -P "$jobs" -n 2 sh -c '"$GAME" --headless --level "$0" --seed "$1" --input autoplay --report \
        --data-dir "$SCRATCH/$0-$1" | tail -n 1 | sed -e "s/\"wallMs\":[0-9]*,//" -e "s/^{/{\"seed\":$1,/" > "$SCRATCH/$0-$1.json"' ||
    true
for l in $(seq 1 "$levels"); do for s in $(seq 1 "$seeds"); do
    if [ -s "$scratch/$l-$s.json" ]; then cat "$scratch/$l-$s.json"; else echo "{\"level\":$l,\"seed\":$s,\"outcome\":\"no report\"}"; fi
done; done
