#!/usr/bin/env bash
# Makes the release archives, named after the version in src/CakeRun/CakeRun.csproj:
#   dist/CakeRun-VERSION-linux-x64.tar.gz   the program, its runtime, the icon, a desktop entry and its installer
#   dist/CakeRun-VERSION-win-x64.zip
#   dist/CakeRun-VERSION-osx-arm64.tar.gz
# Each is one folder that runs without .NET installed: the program (self-contained, ReadyToRun, one file), raylib
# and, for Linux, the icon and the desktop entry.
#
#   packaging/release.sh [--rid RID]... [--aot] [--out DIR]
#     --rid RID   only this platform (repeatable); the default is the three above
#     --aot       Native AOT instead of ReadyToRun for the machine's own platform (needs clang)
#     --out DIR   where the folders and archives go (default dist)
set -euo pipefail

cd "$(dirname "$0")/.."

rids=()
aot=false
out=dist
while (($# > 0)); do
  case $1 in
    --rid) rids+=("${2:?--rid needs a runtime identifier}"); shift ;;
    --aot) aot=true ;;
    --out) out=${2:?--out needs a folder}; shift ;;
    -h | --help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "release: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
  shift
done
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64)

project=src/CakeRun/CakeRun.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
case $(uname -s)-$(uname -m) in
  Linux-x86_64) own=linux-x64 ;;
  Linux-aarch64) own=linux-arm64 ;;
  Darwin-arm64) own=osx-arm64 ;;
  *) own= ;;
esac

mkdir -p "$out"
for rid in "${rids[@]}"; do
  name=CakeRun-$version-$rid
  folder=$out/$name
  rm -rf "$folder"
  args=(-c Release -r "$rid" -o "$folder" -nologo -v quiet)
  if [[ $aot == true && $rid == "$own" ]]; then
    # The save reader's package carries analysis warnings for paths the game never takes (it reads records, never types).
    args+=(-p:PublishAot=true -p:WarningsNotAsErrors=IL3053)
    # Debian and Ubuntu name their compiler clang-NN until the clang package adds the plain name.
    if ! command -v clang >/dev/null; then
      newest=$(compgen -c clang- | grep -E '^clang-[0-9]+$' | sort -t- -k2 -n | tail -n 1 || true)
      [[ -n $newest ]] && args+=(-p:CppCompilerAndLinker="$newest")
    fi
  elif [[ $aot == true ]]; then
    echo "release: Native AOT builds only for the machine's own platform ($own); $rid stays ReadyToRun" >&2
  fi

  # Intermediate files of an earlier publish with other settings (composite, single file, AOT) can end up in this
  # one and break its start-up, so each platform starts from a clean slate.
  rm -rf "src/CakeRun/obj/Release/net10.0/$rid" "src/CakeRun/bin/Release/net10.0/$rid"
  echo "release: publishing $name"
  dotnet publish "$project" "${args[@]}"
  rm -f "$folder"/*.pdb "$folder"/*.dbg

  case $rid in
    linux-*)
      cp packaging/linux/CakeRun.desktop packaging/linux/install-desktop-entry.sh "$folder/"
      # The icon is painted by the program; a build for another processor borrows this machine's tools to paint it.
      if [[ $rid == "$own" ]]; then
        "$folder/CakeRun" icon "$folder/cakerun.png" >/dev/null
      else
        dotnet run --project "$project" -c Release -- icon "$folder/cakerun.png" >/dev/null
      fi
      ;;
  esac

  if [[ $rid == win-* ]]; then
    archive=$out/$name.zip
    rm -f "$archive"
    (cd "$out" && zip -qr "$name.zip" "$name")
  else
    archive=$out/$name.tar.gz
    tar -C "$out" -czf "$archive" "$name"
  fi
  echo "release: $folder is $(du -sh "$folder" | cut -f1), $archive $(du -h "$archive" | cut -f1)"
done
