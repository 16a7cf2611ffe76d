#!/usr/bin/env bash
# Makes the linux-x64 release folder and starts it as a player would, with nothing of .NET on the path: prints its
# version, runs 60 headless frames, reads the save folder, and opens a window under a virtual display of its own
# for a screenshot. A trimming, packaging or start-up fault fails here rather than on a player's machine.
#
#   packaging/check-linux-build.sh [WORK_DIR]   (default: a new folder under /tmp, removed afterwards)
set -euo pipefail

cd "$(dirname "$0")/.."

if (($# > 0)); then
  work=$1
  keep=true
  mkdir -p "$work"
else
  work=$(mktemp -d /tmp/cakerun-check.XXXXXX)
  keep=false
fi

xvfb=
cleanup() {
  if [[ -n $xvfb ]]; then
    kill "$xvfb" 2>/dev/null || true
  fi
  if [[ $keep == false ]]; then
    rm -rf "$work"
  fi
}
trap cleanup EXIT

fail() {
  echo "check: $*" >&2
  exit 1
}

version=$(dotnet msbuild src/CakeRun/CakeRun.csproj -getProperty:Version)
packaging/release.sh --rid linux-x64 --out "$work/dist"
folder=$work/dist/CakeRun-$version-linux-x64
[[ -x $folder/CakeRun ]] || fail "no program at $folder/CakeRun"
for file in CakeRun.desktop install-desktop-entry.sh cakerun.png libraylib.so libSDL3.so; do
  [[ -s $folder/$file ]] || fail "the folder lacks $file"
done
echo "check: published folder $(du -sh "$folder" | cut -f1) in $(find "$folder" -type f | wc -l) files"

# A clean setup: no dotnet on the path and no .NET variables; only fc-match, which finds the system font.
mkdir -p "$work/bin" "$work/home"
if command -v fc-match >/dev/null; then
  ln -sf "$(command -v fc-match)" "$work/bin/fc-match"
fi
clean=(env -i PATH="$work/bin" HOME="$work/home" LANG=C.UTF-8)

# Runs the program in the clean setup (under the tracer, when one is set); its standard error must stay empty and
# its exit code be 0.
tracer=()
run() {
  local label=$1
  shift
  if ! "${tracer[@]}" "${clean[@]}" "$@" >"$work/out.txt" 2>"$work/err.txt"; then
    cat "$work/out.txt" "$work/err.txt" >&2
    fail "$label: exit code not 0"
  fi
  if [[ -s $work/err.txt ]] || grep -q '^error:' "$work/out.txt"; then
    cat "$work/out.txt" "$work/err.txt" >&2
    fail "$label: the program reported errors"
  fi
}

run "--version" "$folder/CakeRun" --version
[[ $(cat "$work/out.txt") == "$version" ]] || fail "--version printed '$(cat "$work/out.txt")', not $version"

# Headless, and traced where the machine allows it, to show that nothing of an installed .NET is opened.
headless=("$folder/CakeRun" --headless --frames 60 --data-dir "$work/data")
if command -v strace >/dev/null && strace -f -qq -o /dev/null true 2>/dev/null; then
  tracer=(strace -f -qq -e trace=openat,execve -e status=successful -o "$work/trace.txt")
  run "headless" "${headless[@]}"
  tracer=()
  if grep -E '/usr/(share|lib)/dotnet|/\.dotnet/' "$work/trace.txt" | head -n 3 | grep .; then
    fail "the published build opened files of an installed .NET"
  fi
  echo "check: 60 headless frames with a clean environment; no file of an installed .NET opened"
else
  run "headless" "${headless[@]}"
  echo "check: 60 headless frames with a clean environment"
fi

run "save show" "$folder/CakeRun" save show --data-dir "$work/data"
grep -q '^nLevel=' "$work/out.txt" || fail "save show printed no nLevel"

# A virtual display whose number the server picks itself, since the machine may be shared. No reset when a client
# leaves: the game's display check connects and disconnects just before the window opens.
if command -v Xvfb >/dev/null; then
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$work/display.txt" >"$work/xvfb.log" 2>&1 &
  xvfb=$!
  for _ in $(seq 1 100); do
    [[ -s $work/display.txt ]] && break
    sleep 0.1
  done
  [[ -s $work/display.txt ]] || fail "Xvfb gave no display number: $(cat "$work/xvfb.log")"
  clean+=(DISPLAY=":$(tr -d '[:space:]' <"$work/display.txt")")
  run "window" "$folder/CakeRun" --frames 60 --screenshot "$work/window.png" --data-dir "$work/data"
  [[ $(stat -c %s "$work/window.png") -gt 10000 ]] || fail "the screenshot is missing or nearly empty"
  echo "check: 60 frames in a window with a clean environment; screenshot $(stat -c %s "$work/window.png") bytes"
  kill "$xvfb"
  wait "$xvfb" 2>/dev/null || true
  xvfb=
else
  fail "Xvfb is missing (package xvfb)"
fi
