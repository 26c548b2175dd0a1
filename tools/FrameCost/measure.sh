#!/usr/bin/env bash
# Measures what a frame costs the CPU on a software renderer, on the screens a player sees, and prints one table.
# The program runs under Xvfb with one rasteriser thread (LP_NUM_THREADS=1). A screen reached by a development road
# stage (--stage) is counted only once it stands: --frame-cost then reports the frames after that point alone. The
# splash has no stage: it is counted from a frame on (--count-from): the splash rows from frame 600 (ten seconds in,
# the privacy popup standing long since), the start-up row from frame 120, the logo showing, so that it takes in the
# popup's arrival and what the program does for the first time then (compiling code and shaders). "Drawn" rows draw every frame
# (--draw-every-frame) and give CPU per drawn frame; "running" rows run as the game does (unchanged frames left
# undrawn, the profile's own frame rate) and give CPU time over wall time, a share of one core.
#
#   tools/FrameCost/measure.sh [frames] [repeats]
#
# Each figure is the median of the repeats (default 3). FRAME_COST_BEFORE=COMMIT measures that commit too, in the
# same run, for a before/after table (it is checked out into a temporary worktree and built there).
# FRAME_COST_JOBS runs that many programs at once (default 4); FRAME_COST_ONLY=REGEX keeps the screens it matches.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
frames=${1:-300}
repeats=${2:-3}
jobs=${FRAME_COST_JOBS:-4}
work=${FRAME_COST_WORK:-$(mktemp -d)}
trap 'git -C "$root" worktree remove --force "$work/before" >/dev/null 2>&1 || true; [ -z "${FRAME_COST_WORK:-}" ] && rm -rf "$work"' EXIT

build() { dotnet build -c Release "$1/src/Desktop" -v q -nologo -clp:ErrorsOnly > "$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }; }
builds=(now)
build "$root"
declare -A dlls=([now]="$root/src/Desktop/bin/Release/net10.0/Desktop.dll")
if [ -n "${FRAME_COST_BEFORE:-}" ]; then
  git -C "$root" worktree add --detach "$work/before" "$FRAME_COST_BEFORE" > /dev/null 2>&1
  build "$work/before"
  dlls[before]="$work/before/src/Desktop/bin/Release/net10.0/Desktop.dll"
  builds=(before now)
fi

# The screens: name | kind (drawn, running, splash-drawn, splash-running, start-drawn) | program arguments.
screens=$(cat <<'EOF'
start-up (the logo, then the privacy popup arriving), per drawn frame|start-drawn|
splash (privacy popup), per drawn frame|splash-drawn|
level 96 at rest, per drawn frame|drawn|--dev --level 96 --stage hud
level 96 in a cascade, per drawn frame|drawn|--dev --level 96 --stage cascade
living room, per drawn frame|drawn|--dev --level 96 --stage living-room
TV, per drawn frame|drawn|--dev --level 96 --stage tv
dining room at rest, per drawn frame|drawn|--dev --level 96 --stage dining-room
restaurant's intro video, per drawn frame|drawn|--dev --level 96 --stage dining-intro
dining room's intro film (camera flying), per drawn frame|drawn|--dev --level 96 --stage room-film-flying
picker open, per drawn frame|drawn|--dev --level 96 --stage picker
static splash (privacy popup), share of one core|splash-running|
level 96 at rest, share of one core|running|--dev --level 96 --stage hud
living room as the game runs, share of one core|running|--dev --level 96 --stage living-room
dining room as the game runs, share of one core|running|--dev --level 96 --stage dining-room
EOF
)
[ -n "${FRAME_COST_ONLY:-}" ] && screens=$(grep -E -- "$FRAME_COST_ONLY" <<< "$screens" || true)

# one BUILD INDEX REPEAT: measures one screen once, appends "INDEX BUILD VALUE FRAMES-PER-SECOND" to the results.
one() {
  local build=$1 index=$2
  local line; line=$(sed -n "${index}p" <<< "$screens")
  local kind args; kind=$(cut -d'|' -f2 <<< "$line"); args=$(cut -d'|' -f3 <<< "$line")
  local dll=${dlls[$build]}
  # run FRAMES ARGS...: prints "frames drawn cpu-ms wall-ms"
  run() {
    local n=$1; shift
    local data; data=$(mktemp -d)
    # shellcheck disable=SC2086
    LP_NUM_THREADS=1 GAME_AUDIO=off timeout 600 xvfb-run -a -s '-screen 0 1280x1024x24' \
      dotnet "$dll" --frame-cost --frames "$n" --data-dir "$data" "$@" 2>/dev/null \
      | awk '/^frame cost:/ { print $4, $6, $8, $10 }'
    rm -rf "$data"
  }
  local f1 d1 c1 w1 f2 d2 c2 w2 value
  case $kind in
    splash-* | start-*)
      local every=(); [[ "$kind" == *-drawn ]] && every=(--draw-every-frame)
      local start=600; [[ "$kind" == start-* ]] && start=120
      f1=0 d1=0 c1=0 w1=0
      read -r f2 d2 c2 w2 < <(run $((start + frames)) "${every[@]}" --count-from "$start")
      if [ -z "${w2:-}" ]; then
        # A build without --count-from: the difference of a short and a long run (start-up cancels out).
        read -r f1 d1 c1 w1 < <(run "$start" "${every[@]}")
        read -r f2 d2 c2 w2 < <(run $((start + frames)) "${every[@]}")
      fi
      ;;
    *)
      local every=(); [ "$kind" = drawn ] && every=(--draw-every-frame)
      f1=0 d1=0 c1=0 w1=0
      # shellcheck disable=SC2086
      read -r f2 d2 c2 w2 < <(run "$frames" "${every[@]}" $args)
      ;;
  esac
  if [ -z "${w2:-}" ] || [ -z "${w1:-}" ]; then echo "$index $build nan nan" >> "$work/results"; return; fi
  case $kind in
    *drawn) value=$(awk -v c=$((c2 - c1)) -v d=$((d2 - d1)) 'BEGIN { printf "%.1f", (d > 0 ? c / d : 0) }') ;;
    *) value=$(awk -v c=$((c2 - c1)) -v w=$((w2 - w1)) 'BEGIN { printf "%.1f", 100 * c / w }') ;;
  esac
  local fps; fps=$(awk -v f=$((f2 - f1)) -v w=$((w2 - w1)) 'BEGIN { printf "%.0f", (w > 0 ? 1000 * f / w : 0) }')
  echo "$index $build $value $fps" >> "$work/results"
}
export -f one
export screens frames work
export dll_now=${dlls[now]} dll_before=${dlls[before]:-}

count=$(grep -c . <<< "$screens" || true)
load_start=$(cut -d' ' -f1-3 /proc/loadavg)
: > "$work/results"
for ((r = 1; r <= repeats; r++)); do
  for ((i = 1; i <= count; i++)); do
    for b in "${builds[@]}"; do echo "$b $i"; done
  done
done | xargs -P "$jobs" -L 1 bash -c 'declare -A dlls=([now]="$dll_now" [before]="$dll_before"); one "$0" "$1"'
load_end=$(cut -d' ' -f1-3 /proc/loadavg)

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.1f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
range() { sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { if (NR > 1) printf " (%s–%s)", lo, hi }'; }
echo "Load average $load_start at the start, $load_end at the end, on $(nproc) cores; $repeats repeats, median (range)."
header="| screen |"; rule="|---|"
for b in "${builds[@]}"; do header+=" $b |"; rule+="---|"; done
echo "$header"; echo "$rule"
for ((i = 1; i <= count; i++)); do
  line=$(sed -n "${i}p" <<< "$screens")
  name=$(cut -d'|' -f1 <<< "$line"); kind=$(cut -d'|' -f2 <<< "$line")
  unit=" ms"; [[ $kind == *running ]] && unit=" %"
  row="| $name |"
  for b in "${builds[@]}"; do
    values=$(awk -v i="$i" -v b="$b" '$1 == i && $2 == b && $3 != "nan" { print $3 }' "$work/results")
    fps=$(awk -v i="$i" -v b="$b" '$1 == i && $2 == b && $3 != "nan" { print $4 }' "$work/results" | median)
    m=$(median <<< "$values")
    if [ "$m" = "-" ]; then row+=" failed |"; continue; fi
    row+=" $m$unit$(range <<< "$values")"
    [[ $kind == *running ]] && row+=", $fps fps"
    row+=" |"
  done
  echo "$row"
done
