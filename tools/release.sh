#!/usr/bin/env bash
# Makes the release: self-contained Release builds (no .NET needed on the player's machine),
# ReadyToRun-compiled, each packed into an archive named with the version:
#   RedPen-<version>-linux-x64.tar.gz    the game folder, a .desktop entry, icons, AppStream
#                                        data, install.sh and uninstall.sh
#   RedPen-<version>-win-x64.zip         the game folder with RedPen.exe (icon, version info)
#   RedPen-<version>-osx-arm64.zip       Red Pen.app (Info.plist, .icns)
#   RedPen-<version>-osx-x64.zip         the same for Intel Macs
# The version is the Version property of Directory.Build.props.
#
#   bash tools/release.sh [--out DIR] [--rid RID]... [--no-archive]
#
# --out DIR      where the archives go (default out/ in the repository, ignored by git); the
#                unpacked folders stay beside them under DIR/stage/
# --rid RID      build only these targets (repeatable)
# --no-archive   stop after laying out the folders
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

out=$root/out
rids=()
archive=1
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --rid) rids+=("$2"); shift 2 ;;
    --no-archive) archive=0; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

project=src/RedPen.Desktop/RedPen.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
app_id=org.example.redpen_game.RedPen
release=$root/tools/release
icons=$root/assets/icon
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
echo "Red Pen $version"

# Fills in a template's @APPID@, @VERSION@ and @DATE@.
fill() { sed -e "s|@APPID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" "$1" >"$2"; }

# One publish per target, one after the other (they share the project's restore output).
publish() {
  local rid=$1 dir=$2
  rm -rf "$dir"
  echo "publishing $rid"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -o "$dir" -nologo -v quiet -clp:ErrorsOnly
  # Native libraries' debug symbols (libSkiaSharp's alone is about 100 MB) serve no player.
  find "$dir" -maxdepth 1 -name 'lib*.pdb' -delete
  # The apphost finds its dll by the name baked into it, so it can carry the game's name.
  local exe=RedPen.Desktop
  case "$rid" in win-*) mv "$dir/$exe.exe" "$dir/RedPen.exe" ;; *) mv "$dir/$exe" "$dir/RedPen" ;; esac
}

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
      cat >"$stage/RedPen" <<'LAUNCH'
#!/bin/sh
case "$0" in */*) here=${0%/*} ;; *) here=. ;; esac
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
  echo "archives in $out:"
  (cd "$out" && for f in RedPen-"$version"-*; do [ -f "$f" ] && printf '  %-36s %s\n' "$f" "$(du -h "$f" | cut -f1)"; done)
fi
