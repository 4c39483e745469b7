#!/usr/bin/env bash
# The game's busy frame against the plain Raylib-cs program drawing the same picture: the game writes its busy frame
# (every draw call's triangles, the camera, the sky, the interface's shapes and texts) and the plain program draws
# that. The two run in turn (ROUNDS of each, every run timing 16 blocks of 30 frames), then the median of the ratios.
# Usage: bench/raw-raylib-ratio.sh [ROUNDS]   (run from the repository's root; needs xvfb-run)
set -euo pipefail
rounds=${1:-4}
dotnet build src/TwelveFronts.Desktop -c Release -v q -nologo > /dev/null
dotnet build bench/TwelveFronts.RawRaylib -c Release -v q -nologo > /dev/null
game=src/TwelveFronts.Desktop/bin/Release/net10.0/TwelveFronts.Desktop.dll
raw=bench/TwelveFronts.RawRaylib/bin/Release/net10.0/TwelveFronts.RawRaylib.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$@" 2>&1; }
ratios=()
for round in $(seq "$rounds"); do
  # The game's bench goes on to other comparisons; its busy frame, work and written frame are all this needs.
  out=$(run "$game" --data "$data" --bench-render --dump-frame "$data/frame.bin" | sed '/busy frame written/q')
  busy=$(sed -n 's/.*busy scene (High) vs empty raylib frame *\([0-9.]*\) ms.*/\1/p' <<< "$out")
  work=$(sed -n 's/.*busy frame: draw calls \([0-9]*\), vertices [0-9]*, triangles \([0-9]*\).*/\1 \2/p' <<< "$out")
  read -r calls triangles <<< "$work"
  raw_out=$(run "$raw" --frame "$data/frame.bin")
  frame=$(sed -n 's/.*raw frame \([0-9.]*\) ms.*/\1/p' <<< "$raw_out")
  raw_work=$(sed -n 's/.*scene: draw calls \([0-9]*\), vertices [0-9]*, triangles \([0-9]*\).*/\1 \2/p' <<< "$raw_out")
  read -r raw_calls raw_triangles <<< "$raw_work"
  ratio=$(awk -v a="$busy" -v b="$frame" 'BEGIN { printf "%.2f", a / b }')
  ratios+=("$ratio")
  echo "round $round: game busy frame $busy ms ($calls draw calls, $triangles triangles), raw frame $frame ms" \
    "($raw_calls draw calls, $raw_triangles triangles); ratio $ratio"
done
printf '%s\n' "${ratios[@]}" | sort -n | awk '{ r[NR] = $1 } END {
  m = NR % 2 ? r[(NR + 1) / 2] : (r[NR / 2] + r[NR / 2 + 1]) / 2
  printf "game busy frame / raw raylib frame: median %.2f (rounds %.2f..%.2f)\n", m, r[1], r[NR] }'
