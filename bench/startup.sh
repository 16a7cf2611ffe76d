#!/usr/bin/env bash
# Start-up and steady frame time of the ways the game can be started, under a virtual display of its own:
#   dotnet run    the developer's way in (the build check included)
#   built dll     dotnet CakeRun.dll of a Release build
#   ReadyToRun    the published self-contained folder (packaging/release.sh)
#   Native AOT    the same with --aot, where it builds
# Start-up is the wall time from starting the process until it exits after its first frame (--frames 1): an upper
# bound on the time to the first frame, measured in rounds that take each way in turn so that a busy machine slows
# them alike. The steady frame is the --stats median over 600 frames from the start (the first 120 left out).
#
#   bench/startup.sh [RUNS] [AOT_PROGRAM]   (default 9 runs of each; AOT_PROGRAM: a Native AOT build made elsewhere)
set -euo pipefail

cd "$(dirname "$0")/.."
runs=${1:-9}
aot_program=${2:-}
work=$(mktemp -d /tmp/cakerun-startup.XXXXXX)
xvfb=
cleanup() {
  if [[ -n $xvfb ]]; then
    kill "$xvfb" 2>/dev/null || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT

version=$(dotnet msbuild src/CakeRun/CakeRun.csproj -getProperty:Version)
dotnet build src/CakeRun -c Release -nologo -v quiet >/dev/null
packaging/release.sh --rid linux-x64 --out "$work/r2r" >/dev/null
names=("dotnet run" "built dll" "ReadyToRun")
commands=(
  "dotnet run --project src/CakeRun -c Release --"
  "dotnet src/CakeRun/bin/Release/net10.0/CakeRun.dll"
  "$work/r2r/CakeRun-$version-linux-x64/CakeRun"
)
if [[ -n $aot_program ]]; then
  names+=("Native AOT")
  commands+=("$aot_program")
elif packaging/release.sh --rid linux-x64 --aot --out "$work/aot" >"$work/aot.log" 2>&1; then
  names+=("Native AOT")
  commands+=("$work/aot/CakeRun-$version-linux-x64/CakeRun")
else
  echo "Native AOT does not build here: $(grep -m 1 -o 'error [A-Z]*[0-9]*: .*' "$work/aot.log" | cut -c 1-160)"
fi

Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$work/display.txt" >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 1 100); do
  [[ -s $work/display.txt ]] && break
  sleep 0.1
done
export DISPLAY=":$(tr -d '[:space:]' <"$work/display.txt")"

milliseconds() { echo $(($(date +%s%N) / 1000000)); }
declare -A times
for ((round = 0; round < runs; round++)); do
  for i in "${!commands[@]}"; do
    data=$(mktemp -d "$work/data.XXXX")
    start=$(milliseconds)
    ${commands[$i]} --frames 1 --data-dir "$data" >/dev/null 2>&1 || echo "${names[$i]}: exit code $?" >&2
    times[$i]+="$(($(milliseconds) - start)) "
  done
done

median() { tr ' ' '\n' | grep . | sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
printf '%-11s | %-18s | %-24s | %s\n' "way" "start-up median ms" "steady frame p50/p99 ms" "start-up runs ms"
for i in "${!commands[@]}"; do
  data=$(mktemp -d "$work/data.XXXX")
  frame=$(${commands[$i]} --frames 600 --stats --data-dir "$data" 2>/dev/null | sed -n 's/^frame time ms: p50 \([0-9.]*\) .*p99 \([0-9.]*\) .*/\1 \/ \2/p')
  printf '%-11s | %-18s | %-24s | %s\n' "${names[$i]}" "$(median <<<"${times[$i]}")" "$frame" "${times[$i]}"
done
echo "load average: $(cut -d ' ' -f 1-3 /proc/loadavg), $(nproc) cores"
