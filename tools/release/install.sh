#!/bin/sh
# Adds Bramblefold to this user's application menu and PATH, from the folder this script is in (run it again
# after moving the folder). `./install.sh --remove` takes it out again. Nothing outside ~/.local is touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
bin="$HOME/.local/bin"
id=io.github.bramblefold.Bramblefold

if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/bramblefold.desktop" "$data/metainfo/$id.metainfo.xml" "$bin/bramblefold"
  for png in "$here"/icons/hicolor/*/apps/bramblefold.png; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    rm -f "$data/icons/hicolor/$size/apps/bramblefold.png"
  done
  echo "Bramblefold is out of the menu; the saves in $data/bramblefold are kept."
  exit 0
fi

mkdir -p "$data/applications" "$data/metainfo" "$bin"
for png in "$here"/icons/hicolor/*/apps/bramblefold.png; do
  size=$(basename "$(dirname "$(dirname "$png")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$png" "$data/icons/hicolor/$size/apps/bramblefold.png"
done
cp "$here/$id.metainfo.xml" "$data/metainfo/"
# The menu starts the program where it is. Inside Exec's quotes ", `, $ and \ take a backslash, which the
# desktop file's own string escapes double; a % is written %%.
escaped=$(printf '%s' "$here/bramblefold" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
{ grep -v '^Exec=' "$here/bramblefold.desktop"; printf 'Exec="%s"\n' "$escaped"; } > "$data/applications/bramblefold.desktop"
ln -sf "$here/bramblefold" "$bin/bramblefold"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Bramblefold is in the menu, and on the PATH as $bin/bramblefold."
