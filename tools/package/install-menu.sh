#!/bin/sh
# Puts the game of this folder into the user's applications menu; --remove takes it out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/saucerzoo.desktop" "$icons/saucerzoo.png"
  echo "Removed SaucerZoo from the applications menu."
  exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/saucerzoo.png" "$icons/saucerzoo.png"
# The entry names the program by its full path, quoted (the folder's name may hold spaces); inside the
# quotes " ` $ \ take a backslash, which the file's own escaping doubles, and % is doubled.
exec_path=$(printf '%s' "$here/SaucerZoo" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
{
  grep -v -e '^Exec=' -e '^Icon=' "$here/saucerzoo.desktop"
  printf 'Exec="%s"\nIcon=%s\n' "$exec_path" "$icons/saucerzoo.png"
} > "$apps/saucerzoo.desktop"
chmod +x "$apps/saucerzoo.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$apps" 2>/dev/null || true
echo "SaucerZoo is in the applications menu ($apps/saucerzoo.desktop)."
