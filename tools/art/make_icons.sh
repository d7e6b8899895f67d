#!/usr/bin/env bash
# Turns the application icon drawn by make_art.py (assets/icon/red-pen.svg) into the files each
# system asks for, all committed beside it in assets/icon/:
#   red-pen-N.png   N = 16 24 32 48 64 128 256 512   (Linux hicolor sizes, AppStream)
#   red-pen.ico     16..256 in one file               (the Windows .exe's icon)
#   red-pen.bmp     64 x 64, 32-bit with alpha        (the window icon, read by SDL)
#   red-pen.icns    16..512                           (the macOS .app bundle)
# Needs Debian's librsvg2-bin (rsvg-convert), imagemagick (convert) and icnsutils (png2icns).
# Rerun after make_art.py changes the icon.
set -euo pipefail
dir="$(cd "$(dirname "$0")/../../assets/icon" && pwd)"
svg="$dir/red-pen.svg"
for tool in rsvg-convert convert png2icns; do
  command -v "$tool" >/dev/null || { echo "$tool is missing: apt-get install librsvg2-bin imagemagick icnsutils" >&2; exit 1; }
done
sizes=(16 24 32 48 64 128 256 512)
for n in "${sizes[@]}"; do
  rsvg-convert -w "$n" -h "$n" "$svg" -o "$dir/red-pen-$n.png"
done
# Metadata (dates, tool versions) stripped so a rerun on the same drawing gives the same bytes.
convert "$dir"/red-pen-{16,24,32,48,64,128,256}.png -strip "$dir/red-pen.ico"
convert "$dir/red-pen-64.png" -strip -define bmp:format=bmp4 "BMP:$dir/red-pen.bmp"
png2icns "$dir/red-pen.icns" "$dir"/red-pen-{16,32,48,128,256,512}.png >/dev/null
echo "icons written to $dir"
