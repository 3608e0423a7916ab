#!/usr/bin/env bash
# Start-up time of each way the Linux package can be compiled: bash bench/startup.sh [ROUNDS]
# Packs every variant of build/package, then times, round after round so that a busy machine
# weighs on all alike, each program from its start to its exit after the first menu frame is
# drawn and written (--screenshot --frames 1); the framework-dependent build run by `dotnet` is
# the baseline, and the floor (bench/Kelvorin.StartupFloor: the same window, one frame written to a
# PNG, nothing else; self-contained and ReadyToRun as the r2r package) is what no start can beat.
# Prints the median of each in milliseconds and its ratio to the floor's. Needs a display (xvfb-run).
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

dotnet publish bench/Kelvorin.StartupFloor -c Release -r linux-x64 --self-contained -p:DebugType=none \
  -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:PublishReadyToRun=true -o "$work/floor" -v quiet -nologo
command[floor]="$work/floor/StartupFloor"

declare -A times
for ((round = 0; round < rounds; round++)); do
  for name in floor dotnet "${variants[@]}"; do
    rm -rf "$work/data"
    start=$(date +%s%N)
    if [[ $name == floor ]]; then
      ${command[$name]} "$work/shot.png" >/dev/null 2>&1
    else
      ${command[$name]} --data-dir "$work/data" --screenshot "$work/shot.png" --frames 1 >/dev/null 2>&1
    fi
    times[$name]+="$(( ($(date +%s%N) - start) / 1000000 )) "
  done
done
declare -A medians
for name in floor dotnet "${variants[@]}"; do
  sorted=($(tr ' ' '\n' <<<"${times[$name]}" | sort -n))
  medians[$name]=${sorted[$((rounds / 2))]}
  ratio=$(awk -v a="${medians[$name]}" -v b="${medians[floor]}" 'BEGIN { printf "%.2f", a / b }')
  echo "$name: median ${medians[$name]} ms (fastest ${sorted[0]}, slowest ${sorted[-1]}), ${ratio}x the floor"
done
