#!/usr/bin/env bash
# Shoots every screen (tools/shots/screens.txt) in the real window on a virtual display, in
# English and in Russian, into OUTDIR/en and OUTDIR/ru, to compare two builds pixel by pixel
# with tools/shots/compare.sh. Builds the checkout it is run from.
#   bash tools/shots/screens.sh OUTDIR [WxH]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="${1:?usage: screens.sh OUTDIR [WxH]}"
screen="${2:-540x960}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build "$repo/src/RedPen.Desktop" -c Release -v q -nologo >/dev/null
for lang in en ru; do
  data="$(mktemp -d -t redpen-screens-XXXXXX)"
  mkdir -p "$out/$lang"
  (cd "$out/$lang" && ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$repo/src/RedPen.Desktop/bin/Release/net10.0/RedPen.Desktop.dll" \
    --script "$here/screens.txt" --data-dir "$data/d" --seed 1 --lang "$lang" --screen "$screen" >"$data/log" 2>&1) \
    || { cat "$data/log" >&2; rm -rf "$data"; exit 1; }
  rm -rf "$data"
done
echo "screenshots in $out"
