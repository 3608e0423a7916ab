#!/usr/bin/env bash
# Start-up time of each way the Linux package can be compiled: bash bench/startup.sh [ROUNDS]
# Packs every variant of build/package, then times, round after round so that a busy machine
# weighs on all alike, each program from its start to its exit after the first menu frame is
# drawn and written (--screenshot --frames 1); the framework-dependent build run by `dotnet` is
# the baseline. Prints the median of each, in milliseconds. Needs a display (xvfb-run).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-15}
[[ -n ${DISPLAY:-} ]] || { echo "startup: no DISPLAY; run it under xvfb-run" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
variants=(jit r2r r2r-trimmed)

declare -A command
dotnet publish src/Kelvorin.Desktop -c Release -o "$work/fdd" -p:DebugType=none -v quiet -nologo
command[dotnet]="dotnet $work/fdd/Kelvorin.dll"
for variant in "${variants[@]}"; do
  archive=$(bash build/package linux-x64 --variant "$variant" --out "$work/$variant" | tail -n 1)
  tar -C "$work/$variant" -xzf "$archive"
  command[$variant]=$(ls "$work/$variant"/Kelvorin-*/Kelvorin)
  echo "$variant: $(du -sh "$(dirname "${command[$variant]}")" | cut -f1) unpacked, $(du -h "$archive" | cut -f1) packed"
done

declare -A times
for ((round = 0; round < rounds; round++)); do
  for name in dotnet "${variants[@]}"; do
    rm -rf "$work/data"
    start=$(date +%s%N)
    ${command[$name]} --data-dir "$work/data" --screenshot "$work/shot.png" --frames 1 >/dev/null 2>&1
    times[$name]+="$(( ($(date +%s%N) - start) / 1000000 )) "
  done
done
for name in dotnet "${variants[@]}"; do
  sorted=($(tr ' ' '\n' <<<"${times[$name]}" | sort -n))
  echo "$name: median ${sorted[$((rounds / 2))]} ms (fastest ${sorted[0]}, slowest ${sorted[-1]})"
done
