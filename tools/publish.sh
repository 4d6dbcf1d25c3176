#!/usr/bin/env bash
# Builds the players' build: a folder that needs no .NET on the machine (the runtime comes along)
# and its archive, dist/SaucerZoo-<version>-linux-x64.tar.gz; the version is `git describe`'s.
# Usage: tools/publish.sh [--kind KIND] [--out DIR] [--install-menu]
#   --kind KIND      how the code is compiled: readytorun (the default, what players get), plain,
#                    composite (ReadyToRun with the runtime in one image), trimmed, aot (native,
#                    needs clang and zlib1g-dev); the last two for comparison only
#   --out DIR        where the folder and the archive go (default dist)
#   --install-menu   also put the built folder's game into this user's applications menu
# Prints the archive's path as its last line.
set -euo pipefail
cd "$(dirname "$0")/.."

kind=readytorun
out=dist
install_menu=false
while [ $# -gt 0 ]; do
  case $1 in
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

version=$(git describe --tags --always --dirty)
rid=linux-x64
name=SaucerZoo-$version-$rid
mkdir -p "$out"
out=$(cd "$out" && pwd)
folder=$out/$name
rm -rf "$folder" "$folder.tar.gz"

# Built apart from the developers' bin and obj, one folder per kind: their leftovers must not mix.
dotnet publish src/SaucerZoo.Desktop -c Release -r "$rid" --self-contained -v quiet -nologo \
  --artifacts-path "$out/.build/$kind" \
  -p:InformationalVersion="$version" -p:DebugType=none -p:StripSymbols=true "${properties[@]}" -o "$folder" >&2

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
