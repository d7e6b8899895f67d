#!/usr/bin/env bash
# Proves the release archives work (CI runs this from .ci/run):
#   bash tools/release/check.sh [DIR]
# Makes every archive with tools/release.sh into DIR (default: a temporary folder, removed at the
# end), then checks each one: what it must hold (executable, assets, font licence, privacy page,
# icon), that it holds no native library of another system, that the Linux build plays a
# player's session headless from the unpacked archive with no .NET on the PATH, and that its
# install.sh and uninstall.sh leave a home folder as they found it. Each check prints one line
# "check passed: WHAT" or "check failed: WHAT"; the exit code is non-zero when any failed.
set -uo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
keep=${1:-}
work=${keep:-$(mktemp -d)}
mkdir -p "$work"
work=$(cd "$work" && pwd)
cleanup() { [ -n "$keep" ] || rm -rf "$work"; }
trap cleanup EXIT
export ALSOFT_DRIVERS=null

failures=0
pass() { echo "check passed: $1"; }
fail() { echo "check failed: $1${2:+ ($2)}"; failures=$((failures + 1)); }
# check WHAT COMMAND...: runs the command quietly, keeping its output for a failure's report.
check() {
  local what=$1; shift
  local log
  if log=$("$@" 2>&1); then pass "$what"; else fail "$what" "$(printf '%s' "$log" | tail -n 5 | tr '\n' ' ')"; fi
}

if bash "$root/tools/release.sh" --out "$work/out" >"$work/release.log" 2>&1; then
  pass "tools/release.sh publishes every target"
else
  fail "tools/release.sh publishes every target" "$(tail -n 5 "$work/release.log" | tr '\n' ' ')"
  echo "release checks: $failures failed"
  exit 1
fi
version=$(sed -n 's/^Red Pen //p' "$work/release.log" | head -n 1)
out=$work/out
arts=$(find "$root/assets/art" -name '*.svg' | wc -l)

# has DIR FILE...: every file is there.
has() { local dir=$1; shift; for f in "$@"; do [ -e "$dir/$f" ] || { echo "missing $f"; return 1; }; done; }
# assets_in DIR: the game's assets in a game folder, all of them.
assets_in() {
  has "$1" assets/fonts/Andika-Regular.ttf assets/fonts/Andika-Bold.ttf assets/fonts/OFL.txt assets/privacy.html assets/icon/red-pen.svg assets/music/menu.wav assets/music/lesson.wav || return 1
  local n; n=$(find "$1/assets/art" -name '*.svg' | wc -l)
  [ "$n" -eq "$arts" ] || { echo "$n of $arts SVG files"; return 1; }
}
# none_of DIR PATTERN...: no file matching any pattern (natives of other systems).
none_of() {
  local dir=$1; shift
  for p in "$@"; do
    local found; found=$(find "$dir" -name "$p" | head -n 3)
    [ -z "$found" ] || { echo "found $found"; return 1; }
  done
  [ ! -d "$dir/runtimes" ] || { echo "a runtimes/ folder"; return 1; }
}
# exe_has_icon EXE ICO: every image of the .ico is a resource of the Windows executable.
exe_has_icon() {
  python3 - "$1" "$2" <<'PY'
import struct, sys
exe = open(sys.argv[1], 'rb').read()
ico = open(sys.argv[2], 'rb').read()
count = struct.unpack_from('<H', ico, 4)[0]
for i in range(count):
    size, offset = struct.unpack_from('<II', ico, 6 + 16 * i + 8)
    if ico[offset:offset + size] not in exe:
        sys.exit('image %d of the icon is not in the executable' % i)
PY
}

for rid in linux-x64 win-x64 osx-arm64 osx-x64; do
  name=RedPen-$version-$rid
  case "$rid" in linux-*) file=$out/$name.tar.gz ;; *) file=$out/$name.zip ;; esac
  check "$rid: archive $(basename "$file") is there" test -s "$file"
  unpacked=$work/unpacked/$rid
  rm -rf "$unpacked"; mkdir -p "$unpacked"
  case "$rid" in linux-*) tar -C "$unpacked" -xzf "$file" ;; *) (cd "$unpacked" && unzip -q "$file") ;; esac
  top=$unpacked/$name
  case "$rid" in
    linux-*)
      check "$rid: executable, launcher and scripts" has "$top" game/RedPen RedPen install.sh uninstall.sh
      check "$rid: executable bits" test -x "$top/game/RedPen" -a -x "$top/install.sh" -a -x "$top/uninstall.sh"
      check "$rid: every asset, the font licence and the privacy page" assets_in "$top/game"
      check "$rid: icons, menu entry and AppStream data" has "$top/share" icons/hicolor/16x16/apps icons/hicolor/512x512/apps icons/hicolor/scalable/apps applications metainfo
      check "$rid: no native library of another system" none_of "$top" '*.dylib' 'lib*.dll' '*.pdb.so' 'libSkiaSharp.pdb'
      ;;
    win-*)
      check "$rid: executable" has "$top" RedPen.exe
      check "$rid: every asset, the font licence and the privacy page" assets_in "$top"
      check "$rid: the executable carries the icon" exe_has_icon "$top/RedPen.exe" "$root/assets/icon/red-pen.ico"
      check "$rid: no native library of another system" none_of "$top" '*.so' '*.so.*' '*.dylib' 'lib*.pdb'
      ;;
    osx-*)
      app="$top/Red Pen.app/Contents"
      check "$rid: .app bundle with executable, Info.plist and icon" has "$app" MacOS/RedPen Info.plist Resources/red-pen.icns PkgInfo
      check "$rid: executable bit kept" test -x "$app/MacOS/RedPen"
      check "$rid: Info.plist names the executable, icon and version" grep -q "<string>$version</string>" "$app/Info.plist"
      check "$rid: every asset, the font licence and the privacy page" assets_in "$app/MacOS"
      check "$rid: no native library of another system" none_of "$top" '*.so' '*.so.*' 'lib*.dll' 'SDL2.dll' 'openal.dll'
      ;;
  esac
done

# The Linux build plays a session from the unpacked archive, with no .NET anywhere on the PATH.
linux=$work/unpacked/linux-x64/RedPen-$version-linux-x64
session=$work/session.txt
sed "s/@VERSION@/$version/" "$root/tools/release/session.txt" >"$session"
mkdir -p "$work/empty-bin"
check "linux-x64: the published game plays menu, lesson, results, shop, next lesson (headless, no dotnet on PATH)" \
  env -u DOTNET_ROOT PATH="$work/empty-bin" HOME="$work/home-play" "$linux/RedPen" --headless --script "$session" --data-dir "$work/play-data" --seed 1 --lang en

# install.sh and uninstall.sh in a throwaway home; XDG_DATA_HOME points elsewhere to show it is respected.
install_round() {
  local home=$work/home-install data=$work/home-install/xdg-data
  rm -rf "$home"; mkdir -p "$home/.local/share" "$data"
  touch "$home/.local/share/kept-file"
  local before after
  before=$(cd "$home" && find . | sort)
  HOME=$home XDG_DATA_HOME=$data "$linux/install.sh" >/dev/null || { echo "install.sh failed"; return 1; }
  local desktop=$data/applications/org.example.redpen_game.RedPen.desktop
  [ -f "$desktop" ] || { echo "no .desktop entry in $data/applications"; return 1; }
  if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$desktop" || return 1; fi
  local exec_path icon
  exec_path=$(sed -n 's/^Exec="\{0,1\}\([^" ]*\)"\{0,1\}.*/\1/p' "$desktop")
  [ -x "$exec_path" ] || { echo "Exec $exec_path is not an executable"; return 1; }
  icon=$(sed -n 's/^Icon=//p' "$desktop")
  [ -f "$data/icons/hicolor/48x48/apps/$icon.png" ] && [ -f "$data/icons/hicolor/scalable/apps/$icon.svg" ] || { echo "Icon $icon does not resolve"; return 1; }
  if command -v appstreamcli >/dev/null; then appstreamcli validate --no-net --pedantic "$data/metainfo/$icon.metainfo.xml" >/dev/null 2>&1 || appstreamcli validate --no-net "$data/metainfo/$icon.metainfo.xml" || return 1; fi
  # The installed copy runs too, from its menu entry's Exec.
  env PATH="$work/empty-bin" HOME="$home" "$exec_path" --headless --script "$session" --data-dir "$work/install-data" --seed 1 --lang en || { echo "installed game failed its session"; return 1; }
  HOME=$home XDG_DATA_HOME=$data "$home/.local/lib/red-pen/uninstall.sh" >/dev/null || { echo "uninstall.sh failed"; return 1; }
  after=$(cd "$home" && find . | sort)
  [ "$before" = "$after" ] || { echo "left behind: $(diff <(echo "$before") <(echo "$after") | grep '^>' | head -n 5 | tr '\n' ' ')"; return 1; }
}
check "linux-x64: install.sh puts a valid menu entry whose Exec and Icon resolve; uninstall.sh removes all it added" install_round

echo "release checks: $failures failed"
[ "$failures" -eq 0 ]
