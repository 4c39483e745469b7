#!/usr/bin/env bash
# The game's busy frame against the plain Raylib-cs program drawing the same picture: the game writes its busy frame
# (every draw call's triangles, the camera, the sky, the interface's shapes and texts) and the plain program draws
# that. The two run in turn (ROUNDS of each, every run timing 16 blocks of 30 frames), then the median of the ratios.
# Each program also times its frame against an empty raylib frame in alternating blocks; the ratio of those two ratios
# ("against empty") cancels most of the machine's drift between the two processes, and is the steadier figure.
# With OTHER (another checkout of the game, say the one before a change), each round also runs that checkout's busy
# frame against the same plain frame, in turn with the others, and prints its ratios beside.
# Usage: bench/raw-raylib-ratio.sh [ROUNDS] [OTHER]   (run from the repository's root; needs xvfb-run)
set -euo pipefail
rounds=${1:-4}
other=${2:-}
build() { dotnet build "$1/src/TwelveFronts.Desktop" -c Release -v q -nologo > /dev/null; }
build .
[ -n "$other" ] && build "$other"
dotnet build bench/TwelveFronts.RawRaylib -c Release -v q -nologo > /dev/null
dll=src/TwelveFronts.Desktop/bin/Release/net10.0/TwelveFronts.Desktop.dll
raw=bench/TwelveFronts.RawRaylib/bin/Release/net10.0/TwelveFronts.RawRaylib.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$@" 2>&1; }
# The game's bench goes on to other comparisons; its busy frame and work lines (and the written frame) are all this needs.
busy() {
  local out
  out=$(run "$1" --data "$data" --bench-render "${@:2}" | sed "/$stop/q")
  sed -n 's/.*busy scene (High) vs empty raylib frame *\([0-9.]*\) ms.*ratio \([0-9.]*\).*/\1 \2/p' <<< "$out"
  sed -n 's/.*busy frame: draw calls \([0-9]*\), vertices [0-9]*, triangles \([0-9]*\).*/\1 \2/p' <<< "$out"
}
median() {
  sort -n | awk '{ r[NR] = $1 } END { m = NR % 2 ? r[(NR + 1) / 2] : (r[NR / 2] + r[NR / 2 + 1]) / 2
    printf "median %.2f (rounds %.2f..%.2f)", m, r[1], r[NR] }'
}
ratios=()
normal=()
others=()
other_normal=()
for round in $(seq "$rounds"); do
  stop='busy frame written'
  { read -r game game_empty; read -r calls triangles; } < <(busy "$dll" --dump-frame "$data/frame.bin")
  raw_out=$(run "$raw" --frame "$data/frame.bin")
  frame=$(sed -n 's/.*raw frame \([0-9.]*\) ms (.*/\1/p' <<< "$raw_out")
  raw_empty=$(sed -n 's/.*raw frame vs empty raylib frame .*ratio \([0-9.]*\).*/\1/p' <<< "$raw_out")
  read -r raw_calls raw_triangles < <(sed -n 's/.*scene: draw calls \([0-9]*\), vertices [0-9]*, triangles \([0-9]*\).*/\1 \2/p' <<< "$raw_out")
  ratio=$(awk -v a="$game" -v b="$frame" 'BEGIN { printf "%.2f", a / b }')
  ratios+=("$ratio")
  normal+=("$(awk -v a="$game_empty" -v b="$raw_empty" 'BEGIN { printf "%.2f", a / b }')")
  line="round $round: game busy frame $game ms ($calls draw calls, $triangles triangles), raw frame $frame ms"
  line+=" ($raw_calls draw calls, $raw_triangles triangles); ratio $ratio, against empty $game_empty / $raw_empty = ${normal[-1]}"
  if [ -n "$other" ]; then
    stop='busy frame: draw'
    { read -r before before_empty; read -r _; } < <(busy "$other/$dll")
    others+=("$(awk -v a="$before" -v b="$frame" 'BEGIN { printf "%.2f", a / b }')")
    other_normal+=("$(awk -v a="$before_empty" -v b="$raw_empty" 'BEGIN { printf "%.2f", a / b }')")
    line+="; $other: $before ms, ratio ${others[-1]}, against empty $before_empty / $raw_empty = ${other_normal[-1]}"
  fi
  echo "$line"
done
echo "game busy frame / raw raylib frame: $(printf '%s\n' "${ratios[@]}" | median);" \
  "against empty: $(printf '%s\n' "${normal[@]}" | median)"
[ -n "$other" ] && echo "$other busy frame / the same raw frame: $(printf '%s\n' "${others[@]}" | median);" \
  "against empty: $(printf '%s\n' "${other_normal[@]}" | median)"
exit 0
