#!/usr/bin/env bash
# The engine against plain raylib on the same sprite field, side by side: for each sprite count, RUNS pairs of
# runs (raylib, engine, raylib, engine ...), each measuring FRAMES frames after its warm-up; prints each side's
# median of the runs' medians and the median of the pairwise ratios engine/raylib.
# Usage: bash bench/compare-sprites.sh [counts (default "100 500 2000 5000")] [runs (default 5)] [frames (default 200)]
# BENCH_DLL=path runs another build of the bench (a copy kept from before a change); WARMUP=N sets its warm-up frames.
set -euo pipefail
cd "$(dirname "$0")/.."
counts=${1:-"100 500 2000 5000"}; runs=${2:-5}; frames=${3:-200}
[ -n "${BENCH_DLL:-}" ] || dotnet build bench/Mermaid.Bench -c Release -nologo -v q >/dev/null
dll=${BENCH_DLL:-bench/Mermaid.Bench/bin/Release/net10.0/Mermaid.Bench.dll}
median() { sort -g | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
one() { xvfb-run -a -s "-screen 0 1920x1200x24" dotnet "$dll" --scene "$1" --sprites "$2" --frames "$frames" --warmup "${WARMUP:-120}" | sed -n 's/^frame time: median \([0-9.]*\) ms.*/\1/p'; }
printf "%8s %14s %14s %10s\n" sprites "raylib ms" "engine ms" "ratio"
for n in $counts; do
  r=(); e=(); q=()
  for ((i = 0; i < runs; i++)); do
    a=$(one raylib-sprites "$n"); b=$(one bench-sprites "$n")
    r+=("$a"); e+=("$b"); q+=("$(awk -v a="$a" -v b="$b" 'BEGIN {printf "%.3f", b / a}')")
  done
  printf "%8s %14s %14s %10s\n" "$n" "$(printf '%s\n' "${r[@]}" | median)" "$(printf '%s\n' "${e[@]}" | median)" "$(printf '%s\n' "${q[@]}" | median)"
done
