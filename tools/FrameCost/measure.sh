#!/usr/bin/env bash
# Measures what a frame costs the CPU on a software renderer: the program runs under Xvfb with one renderer thread
# (LP_NUM_THREADS=1), a long and a short run of each screen, and the difference of the two runs' process CPU time
# is divided by the difference of the frames drawn (start-up cancels out). Drawn-frame runs draw every frame
# (--draw-every-frame); the idle runs divide CPU time by wall time, once drawing every frame (as before frames that
# change nothing were left undrawn) and once as the game runs.
#
#   tools/FrameCost/measure.sh [long-frames] [short-frames]
#
# FRAME_COST_DISPLAY picks the X display number (default: the first free one).
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
long=${1:-600}
short=${2:-60}
display=${FRAME_COST_DISPLAY:-}
dotnet build -c Release "$root/src/Desktop" -v q -nologo > /dev/null
dll="$root/src/Desktop/bin/Release/net10.0/Desktop.dll"

# run FRAMES ARGS...: prints "frames drawn cpu-ms wall-ms"
run() {
  local frames=$1; shift
  local data; data=$(mktemp -d)
  local xargs=(-a); [ -n "$display" ] && xargs=(-a -n "$display")
  LP_NUM_THREADS=1 GAME_AUDIO=off xvfb-run "${xargs[@]}" -s '-screen 0 1280x1024x24' \
    dotnet "$dll" --frame-cost --frames "$frames" --data-dir "$data" "$@" 2>/dev/null \
    | awk '/^frame cost:/ { print $4, $6, $8, $10 }'
  rm -rf "$data"
}

# drawn NAME ARGS...: CPU per drawn frame
drawn() {
  local name=$1; shift
  read -r _ d1 c1 _ < <(run "$short" --draw-every-frame "$@")
  read -r _ d2 c2 _ < <(run "$long" --draw-every-frame "$@")
  awk -v n="$name" -v d="$((d2 - d1))" -v c="$((c2 - c1))" 'BEGIN { printf "%-28s %6.1f ms CPU per drawn frame (%d frames)\n", n, c / d, d }'
}

# idle NAME ARGS...: share of one core while the screen stands still (frames drawn in that time given too)
idle() {
  local name=$1; shift
  read -r _ d1 c1 w1 < <(run "$short" "$@")
  read -r _ d2 c2 w2 < <(run "$long" "$@")
  awk -v n="$name" -v d="$((d2 - d1))" -v f="$((long - short))" -v c="$((c2 - c1))" -v w="$((w2 - w1))" \
    'BEGIN { printf "%-28s %6.1f %% of one core (%d of %d frames drawn)\n", n, 100 * c / w, d, f }'
}

drawn "splash (privacy popup)"
drawn "level 96" --dev --level 96
drawn "room (room-demo)" --dev --scene room-demo
short=$((short + 240)) long=$((long + 240)) idle "static splash, every frame drawn" --draw-every-frame
short=$((short + 240)) long=$((long + 240)) idle "static splash (privacy popup)"
