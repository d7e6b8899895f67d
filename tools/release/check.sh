#!/usr/bin/env bash
# Proves the release archives work (CI runs this from .ci/run):
#   bash tools/release/check.sh [DIR]
# Makes every archive with tools/release.sh into DIR (default: a temporary folder, removed at the
# end), then checks each one: what it must hold (executable, assets, font licence, privacy page,
# icon, changelog, third-party notices naming every native library in it), that it holds no
# native library of another system and no unfilled template, SHA256SUMS against the archives,
# the Windows executable's subsystem (windowed) and manifest, the AppStream file and the menu
# entry (appstreamcli, desktop-file-validate), and that the trimmed Linux build plays a
# player's session from the unpacked archive, headless with no .NET on the PATH and without the
# system's ICU library, and in its window on a virtual display (when Xvfb is there), with no
# warning; that its launcher starts through symlinks and from a folder whose name holds spaces,
# &, | and non-ASCII letters; that it refuses to start without a display; and that its
# install.sh and uninstall.sh, in such a home folder too, leave it as they found it, also when
# the install fails part-way. Each check prints one line "check passed: WHAT" or
# "check failed: WHAT"; the exit code is non-zero when any failed.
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

# exe_is_windowed EXE: the PE header's subsystem is 2 (Windows GUI), not 3 (console).
exe_is_windowed() {
  python3 - "$1" <<'PY'
import struct, sys
data = open(sys.argv[1], 'rb').read()
pe = struct.unpack_from('<I', data, 0x3c)[0]
if data[pe:pe + 4] != b'PE\0\0':
    sys.exit('not a PE file')
subsystem = struct.unpack_from('<H', data, pe + 24 + 68)[0]
if subsystem != 2:
    sys.exit('subsystem %d (3 is a console program), not 2 (windowed)' % subsystem)
PY
}
# exe_manifest EXE: prints the application manifest among the executable's resources.
exe_manifest() {
  python3 - "$1" <<'PY'
import struct, sys
data = open(sys.argv[1], 'rb').read()
pe = struct.unpack_from('<I', data, 0x3c)[0]
sections = struct.unpack_from('<H', data, pe + 6)[0]
optional = struct.unpack_from('<H', data, pe + 20)[0]
opt = pe + 24
magic = struct.unpack_from('<H', data, opt)[0]
dirs = opt + (96 if magic == 0x10b else 112)
res_rva = struct.unpack_from('<I', data, dirs + 2 * 8)[0]
table = opt + optional
def to_offset(rva):
    for i in range(sections):
        vsize, vaddr, rawsize, rawptr = struct.unpack_from('<IIII', data, table + 40 * i + 8)
        if vaddr <= rva < vaddr + max(vsize, rawsize):
            return rva - vaddr + rawptr
    sys.exit('address %x is in no section' % rva)
base = to_offset(res_rva)
def entries(offset):
    named, ids = struct.unpack_from('<HH', data, base + offset + 12)
    for i in range(named + ids):
        yield struct.unpack_from('<II', data, base + offset + 16 + 8 * i)
def leaves(target):
    if target & 0x80000000:
        for _, t in entries(target & 0x7fffffff):
            yield from leaves(t)
    else:
        yield target
for name, target in entries(0):
    if name == 24:  # RT_MANIFEST
        for leaf in leaves(target):
            rva, size = struct.unpack_from('<II', data, base + leaf)
            start = to_offset(rva)
            sys.stdout.write(data[start:start + size].decode('utf-8-sig'))
            sys.exit(0)
sys.exit('no application manifest among the resources')
PY
}
# manifest_ok EXE: the manifest names the game, asks for per-monitor DPI awareness and names Windows 10 and 11.
manifest_ok() {
  local m; m=$(exe_manifest "$1") || { echo "$m"; return 1; }
  for want in 'name="RedPen.Game"' 'PerMonitorV2' '<dpiAware' '{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}' 'asInvoker'; do
    case "$m" in *"$want"*) ;; *) echo "the manifest lacks $want"; return 1 ;; esac
  done
}
# natives DIR: the native libraries in a game folder, one name a line.
natives() { python3 "$root/tools/release/natives.py" "$1"; }
# notices_ok DIR: the game folder has CHANGELOG.md and a THIRD-PARTY-NOTICES.txt that names every
# native library in the folder and every bundled project (with the LGPL's text for OpenAL Soft).
notices_ok() {
  local dir=$1 f missing=""
  [ -s "$dir/CHANGELOG.md" ] || { echo "no CHANGELOG.md"; return 1; }
  [ -s "$dir/THIRD-PARTY-NOTICES.txt" ] || { echo "no THIRD-PARTY-NOTICES.txt"; return 1; }
  for want in "OpenAL Soft" "LESSER GENERAL PUBLIC LICENSE" SDL2 MonoGame ".NET" SkiaSharp HarfBuzz FontStashSharp Svg.Skia NVorbis Andika "Open Font License"; do
    grep -qF "$want" "$dir/THIRD-PARTY-NOTICES.txt" || missing="$missing $want"
  done
  while IFS= read -r f; do
    grep -qF "  $f: " "$dir/THIRD-PARTY-NOTICES.txt" || missing="$missing $f"
  done < <(natives "$dir")
  [ -z "$missing" ] || { echo "not named:$missing"; return 1; }
}
# no_templates DIR: no file of the unpacked archive still holds a template's @NAME@.
no_templates() {
  local found; found=$(grep -rlE '@(EXEC|APPID|VERSION|DATE|RELEASES|SCREENSHOTS)@' "$1" | head -n 3)
  [ -z "$found" ] || { echo "unfilled: $found"; return 1; }
}

check "SHA256SUMS lists the four archives and matches them" \
  bash -c 'cd "$1" && [ "$(wc -l <SHA256SUMS)" -eq 4 ] && sha256sum -c --strict SHA256SUMS' _ "$out"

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
      check "$rid: third-party notices name every native library; the changelog is there" notices_ok "$top/game"
      check "$rid: desktop-file-validate passes the menu entry" desktop-file-validate "$top/share/applications/org.example.redpen_game.RedPen.desktop"
      check "$rid: appstreamcli validate passes the AppStream file, which holds this release's notes" \
        bash -c 'appstreamcli validate --no-net "$1" && grep -q "<release version=\"$2\" date=\"[0-9-]*\">" "$1" && grep -q "<li>" "$1"' _ "$top/share/metainfo/org.example.redpen_game.RedPen.metainfo.xml" "$version"
      ;;
    win-*)
      check "$rid: executable" has "$top" RedPen.exe
      check "$rid: every asset, the font licence and the privacy page" assets_in "$top"
      check "$rid: the executable carries the icon" exe_has_icon "$top/RedPen.exe" "$root/assets/icon/red-pen.ico"
      check "$rid: no native library of another system" none_of "$top" '*.so' '*.so.*' '*.dylib' 'lib*.pdb'
      check "$rid: RedPen.exe is a windowed program (PE subsystem 2), not a console one" exe_is_windowed "$top/RedPen.exe"
      check "$rid: RedPen.exe's manifest names the game, per-monitor DPI awareness and Windows 10/11" manifest_ok "$top/RedPen.exe"
      check "$rid: third-party notices name every native library; the changelog is there" notices_ok "$top"
      ;;
    osx-*)
      app="$top/Red Pen.app/Contents"
      check "$rid: .app bundle with executable, Info.plist and icon" has "$app" MacOS/RedPen Info.plist Resources/red-pen.icns PkgInfo
      check "$rid: executable bit kept" test -x "$app/MacOS/RedPen"
      check "$rid: Info.plist names the executable, icon and version" grep -q "<string>$version</string>" "$app/Info.plist"
      check "$rid: every asset, the font licence and the privacy page" assets_in "$app/MacOS"
      check "$rid: no native library of another system" none_of "$top" '*.so' '*.so.*' 'lib*.dll' 'SDL2.dll' 'openal.dll'
      check "$rid: third-party notices name every native library; the changelog is there" notices_ok "$app/MacOS"
      ;;
  esac
  check "$rid: no unfilled template (@EXEC@ and the like) in the archive" no_templates "$top"
done

# The Linux build plays a session from the unpacked archive, with no .NET anywhere on the PATH,
# and without the system's ICU library (the dynamic loader's own record shows none loaded); the
# game prints no warning or error (a look-up by name that trimming broke would say so).
linux=$work/unpacked/linux-x64/RedPen-$version-linux-x64
session=$work/session.txt
sed "s/@VERSION@/$version/" "$root/tools/release/session.txt" >"$session"
mkdir -p "$work/empty-bin"
# quiet_run LOG COMMAND...: runs it; fails on its failure or on a warning or error it printed.
quiet_run() {
  local log=$1; shift
  "$@" >"$log" 2>&1 || { tail -n 5 "$log"; return 1; }
  ! grep -E 'Warning|Error|[Ee]xception|no receiver|no member|no live component|not found' "$log" | grep -v '^ALSA lib' | head -n 3 | grep .
}
check "linux-x64: the trimmed game plays menu, lesson, results, shop, next lesson (headless, no dotnet on PATH, no warning)" \
  quiet_run "$work/play.log" env -u DOTNET_ROOT PATH="$work/empty-bin" HOME="$work/home-play" "$linux/RedPen" --headless --script "$session" --data-dir "$work/play-data" --seed 1 --lang en
no_icu() {
  grep -q '"System.Globalization.Invariant": true' "$linux/game/RedPen.Desktop.runtimeconfig.json" || { echo "not in invariant globalization mode"; return 1; }
  LD_DEBUG=libs HOME="$work/home-play" "$linux/RedPen" --headless --script "$session" --data-dir "$work/icu-data" --seed 1 --lang en >"$work/icu.log" 2>&1 || { tail -n 5 "$work/icu.log"; return 1; }
  ! grep -m 3 'libicu' "$work/icu.log"
}
check "linux-x64: the game plays without loading the system's ICU library" no_icu

# In its window on a virtual display: the same session, scripted, and a log file in the data folder.
window_round() {
  local fifo=$work/xvfb.fd display xvfb status=0
  rm -f "$fifo"; mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$fifo" 2>/dev/null &
  xvfb=$!
  read -r -t 30 display <"$fifo" || { kill "$xvfb"; echo "Xvfb reported no display"; return 1; }
  quiet_run "$work/window.log" env DISPLAY=":$display" HOME="$work/home-window" PATH="$work/empty-bin" \
    "$linux/RedPen" --script "$session" --data-dir "$work/window-data" --seed 1 --lang en || status=1
  kill "$xvfb"; wait "$xvfb" 2>/dev/null
  [ "$status" = 0 ] || return 1
  grep -q "Red Pen $version" "$work/window-data/red-pen.log" || { echo "no red-pen.log naming the version in the data folder"; return 1; }
}
if command -v Xvfb >/dev/null; then
  check "linux-x64: the trimmed game plays the session in its window (Xvfb), no warning, and writes red-pen.log" window_round
fi

# Without a display and without --headless it stops at once with one line, touching nothing.
no_display() {
  local out code=0
  out=$(env -u DISPLAY -u WAYLAND_DISPLAY -u SDL_VIDEODRIVER HOME="$work/home-nodisplay" "$linux/RedPen" --data-dir "$work/nodisplay-data" 2>&1) || code=$?
  [ "$code" = 4 ] || { echo "exit code $code, not 4: $out"; return 1; }
  [ "$(printf '%s\n' "$out" | wc -l)" -eq 1 ] || { echo "not one line: $out"; return 1; }
  case "$out" in *"no display"*) ;; *) echo "no reason: $out"; return 1 ;; esac
  [ ! -e "$work/nodisplay-data" ] || { echo "it made its data folder"; return 1; }
  # A DISPLAY naming a server that is not there: SDL falls back to drawing offscreen; the game stops.
  code=0
  out=$(env -u WAYLAND_DISPLAY -u SDL_VIDEODRIVER DISPLAY=:4242 HOME="$work/home-nodisplay" timeout 60 "$linux/RedPen" --data-dir "$work/nodisplay-data" 2>&1) || code=$?
  [ "$code" = 4 ] || { echo "with a dead DISPLAY: exit code $code, not 4: $out"; return 1; }
  case "$out" in *"no display could be opened"*) ;; *) echo "with a dead DISPLAY, no reason: $out"; return 1 ;; esac
}
check "linux-x64: without a display (none set, or one not there) it exits with a one-line reason (exit 4)" no_display

# --help and --version print and exit 0, naming the executable as installed.
help_version() {
  local h v
  h=$("$linux/RedPen" --help) || return 1
  case "$h" in "usage: RedPen "*"--headless"*"--version"*) ;; *) echo "help: $h"; return 1 ;; esac
  v=$("$linux/RedPen" --version) || return 1
  [ "$v" = "Red Pen $version" ] || { echo "version: $v"; return 1; }
}
check "linux-x64: --help and --version print and exit 0, naming the executable RedPen" help_version

# A folder name with spaces, &, |, quotes, $ and Cyrillic letters; the launcher run directly and
# through symlinks (absolute, relative, a link to a link) from elsewhere.
odd=$work/odd/"Игры & Spiele | Jeux 'x' \$HOME"
odd_launch() {
  rm -rf "$work/odd"; mkdir -p "$odd" "$work/odd/bin"
  cp -a "$linux" "$odd/RedPen"
  ln -s "$odd/RedPen/RedPen" "$work/odd/bin/red-pen"
  (cd "$work/odd/bin" && ln -s "../${odd##*/}/RedPen/RedPen" red-pen-relative && ln -s red-pen red-pen-chain)
  local how v
  for how in "$odd/RedPen/RedPen" "$work/odd/bin/red-pen" "$work/odd/bin/red-pen-relative" "$work/odd/bin/red-pen-chain"; do
    v=$(cd / && "$how" --version 2>&1) && [ "$v" = "Red Pen $version" ] || { echo "$how: $v"; return 1; }
  done
  (cd "$work/odd/bin" && ./red-pen-relative --version >/dev/null) || { echo "a start through ./red-pen-relative failed"; return 1; }
  quiet_run "$work/odd.log" env HOME="$work/home-odd" "$work/odd/bin/red-pen" --headless --script "$session" --data-dir "$odd/data" --seed 1 --lang en
}
check "linux-x64: the launcher starts through symlinks and from a folder named with spaces, &, |, quotes, \$ and Cyrillic letters" odd_launch

app_id=org.example.redpen_game.RedPen
# desktop_exec FILE: the program the menu entry's Exec starts, unquoted as the desktop entry format says.
desktop_exec() {
  python3 - "$1" <<'PY'
import sys
line = next(l for l in open(sys.argv[1], encoding='utf-8') if l.startswith('Exec='))[5:].rstrip('\n')
# The value is a string first: \s \n \t \r \\ are its escapes.
value, i = '', 0
while i < len(line):
    if line[i] == '\\' and i + 1 < len(line):
        value += {'s': ' ', 'n': '\n', 't': '\t', 'r': '\r', '\\': '\\'}.get(line[i + 1], '\\' + line[i + 1]); i += 2
    else:
        value += line[i]; i += 1
# Then a command line: a quoted first argument, where \ escapes " ` $ \ and %% is a percent sign.
if not value.startswith('"'):
    sys.exit('Exec is not quoted: ' + value)
arg, i = '', 1
while value[i] != '"':
    if value[i] == '\\':
        if value[i + 1] not in '"`$\\':
            sys.exit('bad escape in Exec: ' + value)
        arg += value[i + 1]; i += 2
    elif value[i] == '%':
        if value[i + 1] != '%':
            sys.exit('a field code in the path: ' + value)
        arg += '%'; i += 2
    else:
        arg += value[i]; i += 1
print(arg)
PY
}
# install.sh and uninstall.sh in a throwaway home named with every awkward character; XDG_DATA_HOME
# points elsewhere to show it is respected. The player's data and an art cache are there before the
# install: the data stays, the art cache goes with the game.
install_round() {
  local home=$work/"home & | \$HOME \"q\" \\ 100% \`x\` Ærø Ёлка" data
  data=$home/xdg-data
  rm -rf "$home"; mkdir -p "$home/.local/share" "$data/RedPen" "$home/.cache/RedPen/art"
  touch "$home/.local/share/kept-file" "$data/RedPen/settings.json" "$home/.cache/RedPen/art/old.png"
  local before after
  before=$(cd "$home" && find . ! -path './.cache/RedPen*' | sort)
  HOME=$home XDG_DATA_HOME=$data "$linux/install.sh" >/dev/null || { echo "install.sh failed"; return 1; }
  local desktop=$data/applications/$app_id.desktop
  [ -f "$desktop" ] || { echo "no .desktop entry in $data/applications"; return 1; }
  desktop-file-validate "$desktop" || return 1
  local exec_path icon
  exec_path=$(desktop_exec "$desktop") || { echo "$exec_path"; return 1; }
  [ "$exec_path" = "$home/.local/lib/red-pen/RedPen" ] && [ -x "$exec_path" ] || { echo "Exec $exec_path is not the installed game"; return 1; }
  icon=$(sed -n 's/^Icon=//p' "$desktop")
  [ -f "$data/icons/hicolor/48x48/apps/$icon.png" ] && [ -f "$data/icons/hicolor/scalable/apps/$icon.svg" ] || { echo "Icon $icon does not resolve"; return 1; }
  appstreamcli validate --no-net "$data/metainfo/$icon.metainfo.xml" >/dev/null || { echo "the installed AppStream file does not validate"; return 1; }
  # The installed copy runs too, from its menu entry's Exec.
  quiet_run "$work/installed.log" env PATH="$work/empty-bin" HOME="$home" "$exec_path" --headless --script "$session" --data-dir "$work/install-data" --seed 1 --lang en || { echo "the installed game failed its session"; return 1; }
  HOME=$home XDG_DATA_HOME=$data "$home/.local/lib/red-pen/uninstall.sh" >/dev/null || { echo "uninstall.sh failed"; return 1; }
  [ ! -e "$home/.cache/RedPen" ] || { echo "the art cache is still there"; return 1; }
  [ -f "$data/RedPen/settings.json" ] || { echo "the player's data is gone"; return 1; }
  after=$(cd "$home" && find . | sort)
  [ "$before" = "$after" ] || { echo "left behind: $(diff <(echo "$before") <(echo "$after") | grep '^[<>]' | head -n 5 | tr '\n' ' ')"; return 1; }
}
check "linux-x64: install.sh (home named with spaces, &, |, \$, quotes, %, \\ and non-ASCII letters) puts a valid menu entry whose Exec and Icon resolve; uninstall.sh removes all it added and the art cache, and keeps the player's data" install_round

# An install that fails part-way (here: a file stands where the icons' folder must go, after the
# game, the menu entry and the AppStream file are in place) takes back everything it had put in place.
failed_install() {
  local home=$work/"home-failed & |" before after
  rm -rf "$home"; mkdir -p "$home/.local/share"; touch "$home/.local/share/icons"
  before=$(cd "$home" && find . | sort)
  if HOME=$home XDG_DATA_HOME= "$linux/install.sh" >/dev/null 2>&1; then echo "install.sh did not fail"; return 1; fi
  after=$(cd "$home" && find . | sort)
  [ "$before" = "$after" ] || { echo "left behind: $(diff <(echo "$before") <(echo "$after") | grep '^[<>]' | head -n 5 | tr '\n' ' ')"; return 1; }
}
check "linux-x64: an install.sh that fails part-way leaves the home as it was" failed_install

echo "release checks: $failures failed"
[ "$failures" -eq 0 ]
