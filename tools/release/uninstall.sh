#!/bin/sh
# Removes what install.sh put in place: every file it listed in ~/.local/lib/red-pen/installed.txt,
# then every folder it created, where that folder is now empty; and the game's cache of drawn
# pictures ($XDG_CACHE_HOME/RedPen/art, else ~/.cache/RedPen/art), which the game makes again when
# needed. The player's progress (in $XDG_DATA_HOME/RedPen, else ~/.local/share/RedPen) stays;
# delete that folder to forget it too.
set -eu
app_dir=$HOME/.local/lib/red-pen
manifest=$app_dir/installed.txt
if [ ! -f "$manifest" ]; then
  echo "Red Pen is not installed for this user (no $manifest)" >&2
  exit 1
fi
list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp "$manifest" "$list"
grep '^file ' "$list" | cut -c6- | while IFS= read -r f; do rm -f "$f"; done
# Folders deepest first, and only when empty: anything else put there stays.
grep '^dir ' "$list" | cut -c5- | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- |
  while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done

cache_home=${XDG_CACHE_HOME:-}
case "$cache_home" in /*) ;; *) cache_home=$HOME/.cache ;; esac
if [ -d "$cache_home/RedPen/art" ]; then
  rm -rf "$cache_home/RedPen/art"
  rmdir "$cache_home/RedPen" 2>/dev/null || true
fi
[ "${1:-}" = "--quiet" ] || echo "Red Pen is removed (your progress is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/RedPen)"
