#!/bin/sh
# Installs Red Pen for this user, so it appears in the desktop's application menu:
#   the game          ~/.local/lib/red-pen/
#   menu entry        $XDG_DATA_HOME/applications/@APPID@.desktop
#   icons             $XDG_DATA_HOME/icons/hicolor/NxN/apps/@APPID@.png (and scalable/ .svg)
#   AppStream data    $XDG_DATA_HOME/metainfo/@APPID@.metainfo.xml
# ($XDG_DATA_HOME is ~/.local/share when unset.) Every file and folder is noted in
# ~/.local/lib/red-pen/installed.txt before it is made, so uninstall.sh can remove exactly
# those; an install that fails part-way removes what it made. Any folder name works (spaces,
# &, |, quotes, non-ASCII letters), except one with a line break.
# The player's progress (in $XDG_DATA_HOME/RedPen) is not touched by either script.
set -eu
case "$0" in */*) here=${0%/*} ;; *) here=. ;; esac
here=$(cd "$here" && pwd -P)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
app_dir=$HOME/.local/lib/red-pen
app_id=@APPID@
newline='
'
case "$app_dir$data_home" in *"$newline"*)
  echo "cannot install: the home or data folder's name holds a line break" >&2; exit 1 ;;
esac

if [ -f "$app_dir/installed.txt" ] && [ -x "$app_dir/uninstall.sh" ]; then
  echo "replacing the installed copy"
  "$app_dir/uninstall.sh" --quiet
fi

# The record is made first and kept up to date, so whatever happens later, uninstall.sh finds
# everything. Folders this script makes are noted from the outermost in.
manifest=$app_dir/installed.txt
pending=""
note() { printf '%s\n' "$1" >>"$manifest"; }
make_dir() {
  missing=""
  d=$1
  while [ ! -d "$d" ]; do missing="$d$newline$missing"; d=${d%/*}; [ -n "$d" ] || d=/; done
  mkdir -p "$1"
  printf '%s' "$missing" | while IFS= read -r m; do [ -n "$m" ] && note "dir $m"; done
  return 0
}
put() { # put SOURCE DEST [MODE]
  make_dir "${2%/*}"
  note "file $2"
  cp "$1" "$2"
  chmod "${3:-644}" "$2"
}

# The app folder's own missing parents are noted once the folder (and so the record) exists.
missing=""
d=$app_dir
while [ ! -d "$d" ]; do missing="$d$newline$missing"; d=${d%/*}; [ -n "$d" ] || d=/; done
mkdir -p "$app_dir"
: >"$manifest"
printf '%s' "$missing" | while IFS= read -r m; do [ -n "$m" ] && note "dir $m"; done
note "file $manifest"

finished=0
# A failure part-way takes back everything noted so far.
undo() {
  if [ "$finished" != 1 ]; then
    echo "the install failed; removing what it put in place" >&2
    "$here/uninstall.sh" --quiet || true
  fi
}
trap undo EXIT

(cd "$here/game" && find . -mindepth 1 -type d | sort) | while IFS= read -r d; do note "dir $app_dir/${d#./}"; done
(cd "$here/game" && find . \( -type f -o -type l \) | sort) | while IFS= read -r f; do note "file $app_dir/${f#./}"; done
cp -R "$here/game/." "$app_dir/"
chmod 755 "$app_dir/RedPen"
put "$here/uninstall.sh" "$app_dir/uninstall.sh" 755

# The menu entry's Exec names the installed game, quoted as the desktop entry format asks:
# inside the quotes " ` $ and \ take a backslash (written doubled, as the value is a string),
# and % is doubled. The path goes to awk through the environment, never into a program text.
entry=$data_home/applications/$app_id.desktop
make_dir "${entry%/*}"
note "file $entry"
RED_PEN_EXEC=$app_dir/RedPen awk '
  BEGIN {
    p = ENVIRON["RED_PEN_EXEC"]; q = ""
    for (i = 1; i <= length(p); i++) {
      c = substr(p, i, 1)
      if (c == "\"" || c == "`" || c == "$") q = q "\\\\" c
      else if (c == "\\") q = q "\\\\\\\\"
      else if (c == "%") q = q "%%"
      else q = q c
    }
  }
  /^Exec=/ { print "Exec=\"" q "\""; next }
  /^TryExec=/ { next }
  { print }
' "$here/share/applications/$app_id.desktop" >"$entry"
chmod 644 "$entry"
put "$here/share/metainfo/$app_id.metainfo.xml" "$data_home/metainfo/$app_id.metainfo.xml"
for png in "$here"/share/icons/hicolor/*/apps/*; do
  rel=${png#"$here/share/"}
  put "$png" "$data_home/$rel"
done

finished=1
echo "Red Pen is installed: start it from the application menu, or run $app_dir/RedPen"
echo "To remove it: $app_dir/uninstall.sh"
