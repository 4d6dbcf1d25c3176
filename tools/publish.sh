#!/usr/bin/env bash
# Builds the players' build: a folder that needs no .NET on the machine (the runtime comes along)
# and its archive, dist/SaucerZoo-<version>-linux-x64.tar.gz (or -win-x64.zip); the version is
# `git describe`'s.
# Usage: tools/publish.sh [--rid linux-x64|win-x64] [--kind KIND] [--out DIR] [--install-menu]
#   --rid RID        the system it is for (default linux-x64); win-x64 is cross-built
#   --kind KIND      how the code is compiled: composite (the default, what players get: ReadyToRun
#                    with the runtime in one image), readytorun (each assembly on its own), plain,
#                    trimmed, aot (native, linux-x64 only, needs clang and zlib1g-dev); the last
#                    two for comparison only
#   --out DIR        where the folder and the archive go (default dist)
#   --install-menu   also put the built folder's game into this user's applications menu (Linux)
# Prints the archive's path as its last line.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=linux-x64
kind=composite
out=dist
install_menu=false
while [ $# -gt 0 ]; do
  case $1 in
    --rid) rid=${2:?--rid needs a value}; shift 2 ;;
    --kind) kind=${2:?--kind needs a value}; shift 2 ;;
    --out) out=${2:?--out needs a value}; shift 2 ;;
    --install-menu) install_menu=true; shift ;;
    *) echo "unknown option $1 (see the head of $0)" >&2; exit 2 ;;
  esac
done

case $kind in
  plain) properties=() ;;
  readytorun) properties=(-p:PublishReadyToRun=true) ;;
  composite) properties=(-p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true) ;;
  # For comparison only: the template reader's reflection leaves warnings these builds must not
  # fail on (see the README). The native build needs AVX2 (x86-64-v3): on the baseline its vector
  # arithmetic rounds otherwise than the JIT's on such a processor, and the game plays differently.
  trimmed) properties=(-p:PublishTrimmed=true -p:TreatWarningsAsErrors=false) ;;
  aot) properties=(-p:PublishAot=true -p:IlcInstructionSet=x86-64-v3 -p:TreatWarningsAsErrors=false) ;;
  *) echo "unknown kind $kind: plain, readytorun, composite, trimmed or aot" >&2; exit 2 ;;
esac
case $rid in
  linux-x64) ;;
  win-x64)
    if [ "$kind" = aot ]; then echo "a native build for Windows cannot be made here" >&2; exit 2; fi ;;
  *) echo "unknown system $rid: linux-x64 or win-x64" >&2; exit 2 ;;
esac
if $install_menu && [ "$rid" != linux-x64 ]; then
  echo "--install-menu is for linux-x64" >&2; exit 2
fi

version=$(git describe --tags --always --dirty)
name=SaucerZoo-$version-$rid
mkdir -p "$out"
out=$(cd "$out" && pwd)
folder=$out/$name
rm -rf "$folder" "$folder.tar.gz" "$folder.zip"

# Built apart from the developers' bin and obj, one folder per system and kind: leftovers must not mix.
dotnet publish src/SaucerZoo.Desktop -c Release -r "$rid" --self-contained -v quiet -nologo \
  --artifacts-path "$out/.build/$rid-$kind" \
  -p:InformationalVersion="$version" -p:DebugType=none -p:StripSymbols=true "${properties[@]}" -o "$folder" >&2

if [ "$rid" = win-x64 ]; then
  cp tools/package/PLAYING-windows.txt "$folder/PLAYING.txt"
  (cd "$out" && zip -q -r -X "$name.zip" "$name")
  echo "$folder.zip"
  exit 0
fi

cp tools/package/PLAYING.txt "$folder/PLAYING.txt"
cp tools/package/SaucerZoo.desktop "$folder/saucerzoo.desktop"
cp tools/package/install-menu.sh "$folder/install-menu.sh"
cp assets/Atlas/UI/icon.png "$folder/saucerzoo.png"
chmod +x "$folder/SaucerZoo" "$folder/install-menu.sh"

# Sorted, with fixed owners, so that the same folder packs the same way.
tar -C "$out" --sort=name --owner=0 --group=0 --numeric-owner -czf "$folder.tar.gz" "$name"

if $install_menu; then
  "$folder/install-menu.sh" >&2
fi
echo "$folder.tar.gz"
