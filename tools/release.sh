#!/usr/bin/env bash
# Makes the release: self-contained Release builds (no .NET needed on the player's machine),
# trimmed (the .NET libraries only: see the project file) and ReadyToRun-compiled, each packed
# into an archive named with the version, with SHA256SUMS beside them:
#   RedPen-<version>-linux-x64.tar.gz    the game folder, a .desktop entry, icons, AppStream
#                                        data, install.sh and uninstall.sh
#   RedPen-<version>-win-x64.zip         the game folder with RedPen.exe (windowed, icon,
#                                        manifest, version info)
#   RedPen-<version>-osx-arm64.zip       Red Pen.app (Info.plist, .icns)
#   RedPen-<version>-osx-x64.zip         the same for Intel Macs
# Every game folder carries THIRD-PARTY-NOTICES.txt (the licences of what is bundled) and
# CHANGELOG.md. The version is the Version property of Directory.Build.props; the release
# notes are CHANGELOG.md's section for it, also written into the AppStream file. When
# Directory.Build.props names the project's web page (ProjectWebPage), the AppStream file
# links it and its screenshots (the README's, published at PAGE/screenshots/).
#
#   bash tools/release.sh [--out DIR] [--rid RID]... [--no-archive] [--no-trim]
#
# --out DIR      where the archives go (default out/ in the repository, ignored by git); the
#                unpacked folders stay beside them under DIR/stage/
# --rid RID      build only these targets (repeatable)
# --no-archive   stop after laying out the folders
# --no-trim      publish without trimming (to compare sizes and start-up)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out=$root/out
rids=()
archive=1
trim=true
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --rid) rids+=("$2"); shift 2 ;;
    --no-archive) archive=0; shift ;;
    --no-trim) trim=false; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

project=src/RedPen.Desktop/RedPen.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
web=$(dotnet msbuild "$project" -nologo -getProperty:ProjectWebPage)
web=${web%/}
app_id=org.example.redpen_game.RedPen
release=$root/tools/release
icons=$root/assets/icon
echo "Red Pen $version"
grep -q "^## \[$version\] - [0-9-]*\$" CHANGELOG.md || { echo "CHANGELOG.md has no section '## [$version] - DATE'" >&2; exit 2; }

# The AppStream <release> entries, one per CHANGELOG.md section with a version and a date, its
# "### Kind" headings as paragraphs and its "- " items as a list (XML special characters escaped).
releases() {
  awk '
    function esc(t) { gsub(/&/, "\\&amp;", t); gsub(/</, "\\&lt;", t); gsub(/>/, "\\&gt;", t); return t }
    function close_list() { if (list) { print "        </ul>"; list = 0 } }
    function close_release() { close_list(); if (open) { print "      </description>"; print "    </release>"; open = 0 } }
    /^## \[[0-9][^]]*\] - [0-9-]+$/ {
      close_release()
      v = $2; gsub(/[][]/, "", v)
      printf "    <release version=\"%s\" date=\"%s\">\n      <description>\n", v, $4
      open = 1; next
    }
    /^## / { close_release(); next }
    open && /^### / { close_list(); sub(/^### /, ""); print "        <p>" esc($0) "</p>"; next }
    open && /^- / { if (!list) { print "        <ul>"; list = 1 } sub(/^- /, ""); print "          <li>" esc($0) "</li>"; next }
    END { close_release() }
  ' CHANGELOG.md
}
# The homepage and screenshots, when the project has a web page.
links() {
  [ -n "$web" ] || return 0
  printf '  <url type="homepage">%s/</url>\n' "$web"
}
screenshots() {
  [ -n "$web" ] || return 0
  local kind=' type="default"' shot
  echo '  <screenshots>'
  for shot in "$root"/docs/screenshots/*.png; do
    [ -f "$shot" ] || continue
    printf '    <screenshot%s>\n      <image>%s/screenshots/%s</image>\n    </screenshot>\n' "$kind" "$web" "${shot##*/}"
    kind=''
  done
  echo '  </screenshots>'
}

# Fills in a template's @APPID@ and @VERSION@ (and an AppStream file's links, screenshots and releases).
fill() {
  sed -e "s|@APPID@|$app_id|g" -e "s|@VERSION@|$version|g" "$1" | while IFS= read -r line; do
    case "$line" in
      '@RELEASES@') releases ;;
      '@SCREENSHOTS@') screenshots ;;
      '  <launchable '*) printf '%s\n' "$line"; links ;;
      *) printf '%s\n' "$line" ;;
    esac
  done >"$2"
}

# One publish per target, one after the other (they share the project's restore output).
publish() {
  local rid=$1 dir=$2
  rm -rf "$dir"
  echo "publishing $rid"
  # One composite native image of the game and the .NET libraries it carries: trimming rewrites
  # those libraries, so they lose the native code they ship with and are compiled again here;
  # compiled apart, the runtime's own helpers (casts, statics) and the generic lists the game
  # uses would then run as first-tier JIT code, compiled together they are native code.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true -p:PublishTrimmed=$trim -o "$dir" -nologo -v quiet -clp:ErrorsOnly
  # Native libraries' debug symbols (libSkiaSharp's alone is about 100 MB) serve no player.
  find "$dir" -maxdepth 1 -name 'lib*.pdb' -delete
  # The apphost finds its dll by the name baked into it, so it can carry the game's name.
  local exe=RedPen.Desktop
  case "$rid" in win-*) mv "$dir/$exe.exe" "$dir/RedPen.exe" ;; *) mv "$dir/$exe" "$dir/RedPen" ;; esac
  cp "$root/CHANGELOG.md" "$dir/CHANGELOG.md"
  notices "$dir" >"$dir/THIRD-PARTY-NOTICES.txt" || exit 1
}

# THIRD-PARTY-NOTICES.txt for a game folder: every native library the folder holds, with the
# project it comes from, then tools/release/notices.txt and the LGPL's text. A native library
# of no known project stops the release: its notice must be written first.
notices() {
  local dir=$1 f list
  list=$(natives "$dir") || return 1
  echo "Native libraries in this folder, by project:"
  while IFS= read -r f; do
    case "$f" in
      libSDL2*|SDL2.dll) echo "  $f: SDL2" ;;
      libopenal*|openal.dll) echo "  $f: OpenAL Soft" ;;
      libSkiaSharp.*) echo "  $f: Skia (SkiaSharp)" ;;
      libHarfBuzzSharp.*) echo "  $f: HarfBuzz (HarfBuzzSharp)" ;;
      libcoreclr*|libclr*|libhost*|libmscor*|libSystem.*|coreclr.dll|clr*.dll|host*.dll|mscor*.dll|msquic.dll|Microsoft.DiaSymReader.Native.*.dll|System.*.Native.dll)
        echo "  $f: .NET runtime" ;;
      *) echo "no third-party notice for the native library $f (add it to tools/release/notices.txt and tools/release.sh)" >&2; return 1 ;;
    esac
  done <<<"$list"
  echo
  cat "$release/notices.txt"
  printf '\n\nGNU Lesser General Public License, version 2.1 (for OpenAL Soft)\n\n'
  cat "$release/LGPL-2.1.txt"
}

# natives DIR: the native libraries in a game folder, one name a line.
natives() { python3 "$release/natives.py" "$1"; }

for rid in "${rids[@]}"; do
  name=RedPen-$version-$rid
  stage=$out/stage/$name
  rm -rf "$stage"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      publish "$rid" "$stage/game"
      mkdir -p "$stage/share/applications" "$stage/share/metainfo"
      fill "$release/red-pen.desktop.in" "$stage/share/applications/$app_id.desktop"
      fill "$release/red-pen.metainfo.xml.in" "$stage/share/metainfo/$app_id.metainfo.xml"
      for png in "$icons"/red-pen-*.png; do
        n=${png##*-}; n=${n%.png}
        mkdir -p "$stage/share/icons/hicolor/${n}x$n/apps"
        cp "$png" "$stage/share/icons/hicolor/${n}x$n/apps/$app_id.png"
      done
      mkdir -p "$stage/share/icons/hicolor/scalable/apps"
      cp "$icons/red-pen.svg" "$stage/share/icons/hicolor/scalable/apps/$app_id.svg"
      fill "$release/install.sh" "$stage/install.sh"
      fill "$release/uninstall.sh" "$stage/uninstall.sh"
      chmod 755 "$stage/install.sh" "$stage/uninstall.sh"
      # Started from the unpacked folder without installing: the game itself, one level down.
      # (Shell only, no other program: it must run with any PATH.)
      # Through a symlink (~/bin/redpen -> this file) it follows the link to the folder.
      cat >"$stage/RedPen" <<'LAUNCH'
#!/bin/sh
self=$0
while [ -L "$self" ]; do
  link=$(readlink "$self") || break
  case "$link" in
    /*) self=$link ;;
    *) case "$self" in */*) self=${self%/*}/$link ;; *) self=$link ;; esac ;;
  esac
done
case "$self" in */*) here=${self%/*} ;; *) here=. ;; esac
exec "$here/game/RedPen" "$@"
LAUNCH
      chmod 755 "$stage/RedPen"
      ;;
    osx-*)
      bundle="$stage/Red Pen.app/Contents"
      publish "$rid" "$bundle/MacOS"
      mkdir -p "$bundle/Resources"
      cp "$icons/red-pen.icns" "$bundle/Resources/red-pen.icns"
      fill "$release/Info.plist.in" "$bundle/Info.plist"
      printf 'APPL????' >"$bundle/PkgInfo"
      ;;
    win-*)
      publish "$rid" "$stage"
      ;;
    *) echo "no layout for $rid" >&2; exit 2 ;;
  esac
  if [ "$archive" = 1 ]; then
    case "$rid" in
      linux-*) rm -f "$out/$name.tar.gz"; tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name" ;;
      # zip keeps the executable bits, which the .app's binary needs.
      *) rm -f "$out/$name.zip"; (cd "$out/stage" && zip -qry "$out/$name.zip" "$name") ;;
    esac
  fi
done

if [ "$archive" = 1 ]; then
  # Checksums of this version's archives, in the format sha256sum -c reads.
  (cd "$out" && for f in RedPen-"$version"-*.tar.gz RedPen-"$version"-*.zip; do [ -f "$f" ] && printf '%s\n' "$f"; done |
    while IFS= read -r f; do
      if command -v sha256sum >/dev/null; then sha256sum "$f"; else shasum -a 256 "$f"; fi
    done >SHA256SUMS)
  echo "archives in $out:"
  (cd "$out" && for f in RedPen-"$version"-*; do [ -f "$f" ] && printf '  %-36s %s\n' "$f" "$(du -h "$f" | cut -f1)"; done)
fi
