#!/usr/bin/env bash
# Plays tools/shots/feel.txt in the real window on a virtual display and saves its screenshots
# into OUTDIR (default: a new temporary folder), in the language given (default en).
#   bash tools/shots/feel.sh [OUTDIR] [ru|en] [WxH]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="${1:-$(mktemp -d -t redpen-feel-XXXXXX)}"
lang="${2:-en}"
screen="${3:-540x960}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
data="$(mktemp -d -t redpen-feel-data-XXXXXX)"
trap 'rm -rf "$data"' EXIT
dotnet build "$repo/src/RedPen.Desktop" -c Release -v q -nologo >/dev/null
cd "$out"
ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet "$repo/src/RedPen.Desktop/bin/Release/net10.0/RedPen.Desktop.dll" \
  --script "$here/feel.txt" --data-dir "$data" --seed 1 --lang "$lang" --screen "$screen"
echo "screenshots in $out"
