#!/usr/bin/env bash
# Builds the players' archive and checks it as a player gets it: unpacked into an empty folder and
# started without .NET (not on PATH and, where we may hide it, not on the disk either), headless for
# two minutes of autoplay, once in a window under Xvfb for a screenshot that must not be black, and
# on displays without OpenGL, where it must say what is missing and exit with code 2.
# Needs xvfb, python3, zip, unzip; hiding .NET and the OpenGL libraries needs root (unshare); the
# Windows build is checked where Wine (wine64) is installed.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "player build: $*" >&2; exit 1; }
# Passes when more than half of the PNG's pixels are not black: prints its size and share.
lit() {
  python3 - "$1" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n"
pos, chunks = 8, {}
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    chunks.setdefault(kind, []).append(data[pos + 8:pos + 8 + length])
    pos += 12 + length
width, height, depth, colour = struct.unpack(">IIBB", chunks[b"IHDR"][0][:10])
assert depth == 8 and colour in (2, 6), "8-bit RGB or RGBA expected"
step = 3 if colour == 2 else 4
raw = zlib.decompress(b"".join(chunks[b"IDAT"]))
stride = width * step
previous, lit = bytearray(stride), 0
for y in range(height):
    kind, row = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for x in range(stride):
        left = row[x - step] if x >= step else 0
        up, corner = previous[x], previous[x - step] if x >= step else 0
        if kind == 1: row[x] = (row[x] + left) & 255
        elif kind == 2: row[x] = (row[x] + up) & 255
        elif kind == 3: row[x] = (row[x] + (left + up) // 2) & 255
        elif kind == 4:
            p = left + up - corner
            pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
            row[x] = (row[x] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
    lit += sum(1 for x in range(0, stride, step) if max(row[x:x + 3]) > 24)
    previous = row
share = lit / (width * height)
print(f"screenshot {width} x {height}, {share:.0%} of its pixels lit")
sys.exit(0 if share > 0.5 else 1)
PY
}

archive=$(tools/publish.sh --out "$work/dist" | tail -1)
echo "player build: $(basename "$archive"), $(du -b "$archive" | cut -f1 | numfmt --to=iec)"
mkdir "$work/player"
tar -C "$work/player" -xzf "$archive"
folder=$(echo "$work"/player/SaucerZoo-*)
[ -x "$folder/SaucerZoo" ] || fail "no executable SaucerZoo in the archive"
for file in PLAYING.txt saucerzoo.desktop saucerzoo.png install-menu.sh assets/refdata; do
  [ -e "$folder/$file" ] || fail "the archive lacks $file"
done

# A player's start: a PATH without dotnet and, as root, the .NET folder hidden in a private mount
# namespace; "player.sh no-opengl ..." hides the OpenGL libraries too. A script, so that xvfb-run
# can start it (outside the namespace: the X server itself needs the OpenGL libraries).
# The PATH is one folder of links to every program on it but dotnet (which shares /usr/bin with the rest).
bare_path=$work/path
mkdir "$bare_path"
tr ':' '\n' <<<"$PATH" | while read -r dir; do
  [ -d "$dir" ] && find -L "$dir" -maxdepth 1 -type f -perm -u+x ! -name dotnet -exec ln -s -t "$bare_path" {} + 2>/dev/null || true
done
dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")")
can_hide=false
if [ "$(id -u)" = 0 ] && command -v unshare >/dev/null; then
  can_hide=true
fi
mkdir "$work/empty"
gl_libs=$(for name in libGLX.so.0 libGL.so.1 libGL.so; do for dir in /usr/lib/x86_64-linux-gnu /usr/lib64 /usr/lib; do if [ -e "$dir/$name" ]; then echo "$dir/$name"; fi; done; done | tr '\n' ' ')
player=$work/player.sh
cat > "$work/hide.sh" <<END
mount --bind "$work/empty" "$dotnet_dir" || exit 97
if [ "\$1" = no-opengl ]; then for lib in $gl_libs; do mount --bind /dev/null "\$lib" || exit 97; done; shift; fi
exec "\$@"
END
cat > "$player" <<END
#!/bin/sh
PATH="$bare_path"
unset DOTNET_ROOT
if $can_hide; then exec unshare --mount sh "$work/hide.sh" "\$@"; fi
[ "\$1" != no-opengl ] || shift
exec "\$@"
END
chmod +x "$player"
if "$player" sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the bare PATH"; fi
! $can_hide || ! "$player" test -e "$dotnet_dir/dotnet" || fail ".NET is not hidden"

log=$work/autoplay.log
set +e
"$player" "$folder/SaucerZoo" --headless --autoplay --seconds 120 --data-dir "$work/data" >"$log" 2>&1
code=$?
set -e
[ $code -eq 0 ] || { tail -20 "$log"; fail "the headless autoplay exited with $code"; }
summary=$(grep -E "Autoplay: 120\.0 s of game time, stage level [0-9]+, gold [0-9]+, [0-9]+ catches, [0-9]+ sales, 7200 frames" "$log") \
  || { tail -20 "$log"; fail "no autoplay summary line"; }
if grep -E "^\[(error|warn)" "$log"; then fail "the headless autoplay logged errors or warnings"; fi
echo "player build, headless: $summary"

shot=$work/shot.png
xvfb-run -a -s "-screen 0 1280x1024x24" "$player" "$folder/SaucerZoo" --screenshot "$shot" --at 3 --data-dir "$work/data-window" >"$work/window.log" 2>&1 \
  || { tail -20 "$work/window.log"; fail "the window run failed"; }
picture=$(lit "$shot") || fail "the screenshot is black or unreadable"
echo "player build, window: $picture"

# Displays without OpenGL: the message names what is missing, and the exit code is 2.
no_opengl() {
  local label=$1 expect=$2; shift 2
  set +e
  output=$("$@" "$folder/SaucerZoo" --seconds 1 --data-dir "$work/data-$label" 2>&1)
  code=$?
  set -e
  [ $code -eq 2 ] && grep -q "Cannot open a window: .*$expect" <<<"$output" \
    || { echo "$output" | tail -5; fail "$label: exit $code, not 2 with \"$expect\""; }
  echo "player build, $label: exit 2, $(grep -o "Cannot open a window: .\{0,70\}" <<<"$output")…"
}
no_opengl "no GLX" "has no OpenGL" xvfb-run -a -s "-screen 0 640x480x24 -extension GLX" "$player"
no_opengl "no driver" "no OpenGL driver" xvfb-run -a -s "-screen 0 640x480x24" env LIBGL_DRIVERS_PATH="$work/nowhere" "$player"
if $can_hide; then
  no_opengl "no OpenGL library" "OpenGL library cannot be loaded" xvfb-run -a -s "-screen 0 640x480x24" "$player" no-opengl
fi

# The Windows build, cross-built here, where Wine is installed: headless, then once in a window.
wine=/usr/lib/wine/wine64
if [ -x "$wine" ]; then
  zip=$(tools/publish.sh --rid win-x64 --out "$work/dist" | tail -1)
  mkdir "$work/windows"
  unzip -q "$zip" -d "$work/windows"
  exe=$(echo "$work"/windows/SaucerZoo-*/SaucerZoo.exe)
  export WINEPREFIX=$work/wine WINEDEBUG=-all
  # The prefix made and settled first: a program started in a new prefix while it is being set up
  # failed here once with exit 53 (as a missing library reads under Wine).
  "$player" "$wine" wineboot --init >/dev/null 2>&1 || fail "windows: the Wine prefix could not be made"
  "$player" /usr/lib/wine/wineserver64 -w
  "$player" "$wine" "$exe" --headless --autoplay --seconds 120 --data-dir "Z:$work/windows-data" >/dev/null 2>&1 \
    || fail "windows: the headless autoplay exited with $?"
  summary=$(grep -E "Autoplay: 120\.0 s of game time, .* 7200 frames" "$work/windows-data/saucerzoo.log") \
    || fail "windows: no autoplay summary line"
  echo "player build, windows under Wine, headless: ${summary#*\] }"
  # Wine's server for the prefix outlives its last program by seconds; the window run needs a new one with a display.
  "$player" /usr/lib/wine/wineserver64 -w
  xvfb-run -a -s "-screen 0 1280x1024x24" "$player" "$wine" "$exe" --screenshot "Z:$work/windows.png" --at 3 --data-dir "Z:$work/windows-window" >"$work/windows-window.log" 2>&1 \
    || { tail -5 "$work/windows-window.log"; fail "windows: the window run failed"; }
  picture=$(lit "$work/windows.png") || fail "windows: the screenshot is black or unreadable"
  echo "player build, windows under Wine, window: $picture"
fi
