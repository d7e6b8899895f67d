#!/bin/sh
# Installs Red Pen for this user, so it appears in the desktop's application menu:
#   the game          ~/.local/lib/red-pen/
#   menu entry        $XDG_DATA_HOME/applications/@APPID@.desktop
#   icons             $XDG_DATA_HOME/icons/hicolor/NxN/apps/@APPID@.png (and scalable/ .svg)
#   AppStream data    $XDG_DATA_HOME/metainfo/@APPID@.metainfo.xml
# ($XDG_DATA_HOME is ~/.local/share when unset.) Every file and folder it creates is listed in
# ~/.local/lib/red-pen/installed.txt, which uninstall.sh reads to remove exactly those.
# The player's progress (in $XDG_DATA_HOME/RedPen) is not touched by either script.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
app_dir=$HOME/.local/lib/red-pen
app_id=@APPID@

if [ -f "$app_dir/installed.txt" ] && [ -x "$app_dir/uninstall.sh" ]; then
  echo "replacing the installed copy"
  "$app_dir/uninstall.sh" --quiet
fi

manifest=$(mktemp)
trap 'rm -f "$manifest"' EXIT
# Creates a folder and its missing parents, noting each one this script made.
make_dir() {
  missing=""
  d=$1
  while [ ! -d "$d" ]; do missing="$d
$missing"; d=$(dirname "$d"); done
  mkdir -p "$1"
  printf '%s' "$missing" | while IFS= read -r m; do [ -n "$m" ] && echo "dir $m" >>"$manifest"; done
  return 0
}
put() { # put SOURCE DEST [MODE]
  make_dir "$(dirname "$2")"
  cp "$1" "$2"
  chmod "${3:-644}" "$2"
  echo "file $2" >>"$manifest"
}

make_dir "$app_dir"
cp -R "$here/game/." "$app_dir/"
(cd "$here/game" && find . -mindepth 1 -type d | sort) | while IFS= read -r d; do echo "dir $app_dir/${d#./}" >>"$manifest"; done
(cd "$here/game" && find . -type f -o -type l | sort) | while IFS= read -r f; do echo "file $app_dir/${f#./}" >>"$manifest"; done
chmod 755 "$app_dir/RedPen"
put "$here/uninstall.sh" "$app_dir/uninstall.sh" 755

sed "s|@EXEC@|$app_dir/RedPen|" "$here/share/applications/$app_id.desktop" >"$manifest.desktop"
put "$manifest.desktop" "$data_home/applications/$app_id.desktop"
rm -f "$manifest.desktop"
put "$here/share/metainfo/$app_id.metainfo.xml" "$data_home/metainfo/$app_id.metainfo.xml"
for png in "$here"/share/icons/hicolor/*/apps/*; do
  rel=${png#"$here/share/"}
  put "$png" "$data_home/$rel"
done

echo "file $app_dir/installed.txt" >>"$manifest"
cp "$manifest" "$app_dir/installed.txt"
echo "Red Pen is installed: start it from the application menu, or run $app_dir/RedPen"
echo "To remove it: $app_dir/uninstall.sh"
