#!/bin/sh
# Adds CakeRun to this user's application menu: the icon into the icon theme, the desktop entry pointing at the
# program in this folder. Run it again after moving the folder; --remove takes both out again.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/cakerun.desktop
icon=$data/icons/hicolor/256x256/apps/cakerun.png

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "removed $entry and $icon"
  exit 0
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/cakerun.png" "$icon"
# Exec takes the program's absolute path in quotes: quoting escapes \ " ` and $, the file's own string rule then
# doubles every backslash, and % is doubled for the field codes.
quoted=$(printf '%s' "$here/CakeRun" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
EXEC_LINE="Exec=\"$quoted\"" awk '/^Exec=/ { print ENVIRON["EXEC_LINE"]; next } { print }' "$here/CakeRun.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$(dirname "$entry")" || true
echo "installed $entry and $icon"
