#!/usr/bin/env bash
# Compares two folders of screenshots made by tools/shots/screens.sh pixel by pixel: prints each
# picture that differs with its count of different pixels and exits 1 if any does (or one side
# lacks a picture the other has).
#   bash tools/shots/compare.sh DIR_A DIR_B
set -uo pipefail
a="${1:?usage: compare.sh DIR_A DIR_B}"
b="${2:?usage: compare.sh DIR_A DIR_B}"
magick=/usr/bin/compare
command -v "$magick" >/dev/null 2>&1 || magick=compare
same=0; differ=0
while IFS= read -r rel; do
  if [ ! -f "$b/$rel" ]; then echo "missing in $b: $rel"; differ=$((differ + 1)); continue; fi
  n="$("$magick" -metric AE "$a/$rel" "$b/$rel" null: 2>&1 >/dev/null)"
  n="${n%% *}"
  if [ "$n" = "0" ]; then same=$((same + 1)); else echo "differs: $rel ($n pixels)"; differ=$((differ + 1)); fi
done < <(cd "$a" && find . -name '*.png' | sort)
while IFS= read -r rel; do
  [ -f "$a/$rel" ] || { echo "missing in $a: $rel"; differ=$((differ + 1)); }
done < <(cd "$b" && find . -name '*.png' | sort)
echo "$same identical, $differ different"
[ "$differ" -eq 0 ]
