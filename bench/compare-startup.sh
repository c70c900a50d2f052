#!/usr/bin/env bash
# Start-up against plain raylib, side by side: the bench is published as the game ships (precompiled), then RUNS
# pairs of runs (plain raylib, the game, in turn), each a fresh process. Prints each pair and the medians of
# "first frame" (the window's first paint, plain raylib's yardstick) and of the game's opening first drawn.
# Usage: bash bench/compare-startup.sh [runs (default 8)]
# BENCH_DLL=path runs another published bench (a copy kept from before a change) instead of publishing this one.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-8}
out=obj/bench-published
if [ -z "${BENCH_DLL:-}" ]; then dotnet publish bench/Mermaid.Bench -c Release -o "$out" -nologo -v q >/dev/null; fi
dll=${BENCH_DLL:-$out/Mermaid.Bench.dll}
one() { xvfb-run -a -s "-screen 0 1920x1200x24" dotnet "$dll" --scene "$1" --frames 5 --warmup 0; }
first() { sed -n 's/^first frame: \([0-9]*\) ms.*/\1/p'; }
drawn() { sed -n 's/.*first scene drawn at \([0-9]*\) ms.*/\1/p'; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
r=(); g=(); d=()
printf "%10s %16s %22s\n" "raylib ms" "game window ms" "game opening drawn ms"
for ((i = 0; i < runs; i++)); do
  a=$(one raylib-sprites | first); b=$(one Init)
  r+=("$a"); g+=("$(echo "$b" | first)"); d+=("$(echo "$b" | drawn)")
  printf "%10s %16s %22s\n" "$a" "${g[-1]}" "${d[-1]}"
done
mr=$(printf '%s\n' "${r[@]}" | median); mg=$(printf '%s\n' "${g[@]}" | median); md=$(printf '%s\n' "${d[@]}" | median)
printf "%10s %16s %22s   medians\n" "$mr" "$mg" "$md"
awk -v r="$mr" -v g="$mg" -v d="$md" 'BEGIN {printf "first frame %.2f x plain raylib; opening drawn %.2f x\n", g / r, d / r}'
