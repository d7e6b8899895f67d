#!/usr/bin/env bash
# Makes the README's screenshots (docs/screenshots/menu.png, lesson.png, shop.png): plays
# tools/shots/readme.txt in the real window on a virtual display, in English at 360x640, and
# writes them with a reduced palette, optimised (pngquant, then optipng when there), so each
# stays a few tens of KB.
#   bash tools/shots/readme.sh
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/docs/screenshots"
raw="$(mktemp -d -t redpen-readme-XXXXXX)"
trap 'rm -rf "$raw"' EXIT
mkdir -p "$out" "$raw/data"
dotnet build "$repo/src/RedPen.Desktop" -c Release -v q -nologo >/dev/null
(cd "$raw" && ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$repo/src/RedPen.Desktop/bin/Release/net10.0/RedPen.Desktop.dll" \
  --script "$here/readme.txt" --data-dir "$raw/data" --seed 1 --lang en --screen 360x640 >/dev/null)
for shot in menu lesson shop; do
  pngquant --force --quality 60-85 --speed 1 --strip --output "$out/$shot.png" "$raw/$shot.png"
  if command -v optipng >/dev/null; then optipng -quiet -o5 "$out/$shot.png"; fi
done
ls -l "$out"
