#!/usr/bin/env bash
# Makes every release of the game into artifacts/release/ (or the folder given as the first argument):
#   twelve-fronts-VERSION-linux-x64.tar.gz   launcher, menu entry, icons, AppStream metadata, install.sh
#   twelve-fronts_VERSION_amd64.deb          the same, installed system-wide by apt
#   twelve-fronts-VERSION-win-x64.zip        the Windows build to unpack anywhere
#   twelve-fronts-VERSION-win-x64-setup.exe  the Windows installer (per user, no administrator rights)
#   twelve-fronts-VERSION-osx-x64.zip, twelve-fronts-VERSION-osx-arm64.zip   "Twelve Fronts.app"
#   SHA256SUMS
# Each build is self-contained (players need no .NET) and precompiled (ReadyToRun). Needs the .NET SDK, dpkg-deb,
# makensis (Debian's nsis) and zip. RIDS="linux-x64 win-x64" limits the builds.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/artifacts/release}" && cd "${1:-$root/artifacts/release}" && pwd)
rids=${RIDS:-linux-x64 win-x64 osx-x64 osx-arm64}
project="$root/src/TwelveFronts.Desktop/TwelveFronts.Desktop.csproj"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for tool in dotnet dpkg-deb makensis zip; do
  command -v "$tool" >/dev/null || { echo "build-release: $tool is missing" >&2; exit 1; }
done

version=$(dotnet msbuild "$project" -getProperty:Version)
# Archives carry the last commit's time, so the same sources give the same files.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)}
date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo "Twelve Fronts $version -> $out"
rm -f "$out"/twelve-fronts[-_]"$version"* "$out/SHA256SUMS"

icons="$work/icons"
dotnet run --project "$root/tools/TwelveFronts.Icons" -c Release -- "$icons" >/dev/null

publish() { # rid -> folder with the self-contained game
  local rid=$1 dir="$work/publish/$1"
  dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -p:GameIconFile="$icons/twelve-fronts.ico" -o "$dir" -v quiet -nologo >&2
  echo "$dir"
}

fill() { # template destination: the version and date put in
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1" > "$2"
}

tarball() { # folder archive.tar.gz
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -C "$(dirname "$1")" -czf "$2" "$(basename "$1")"
}

zipup() { # parent folder name archive.zip (Info-ZIP keeps the executable bits macOS and Linux need)
  find "$1/$2" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
  (cd "$1" && zip -q -X -r -9 "$3" "$2")
}

desktop_share() { # prefix: menu entry, metainfo and icons under prefix/share
  local share="$1/share"
  mkdir -p "$share/applications" "$share/metainfo"
  cp "$root/packaging/linux/org.twelvefronts.TwelveFronts.desktop" "$share/applications/"
  fill "$root/packaging/linux/org.twelvefronts.TwelveFronts.metainfo.xml" "$share/metainfo/org.twelvefronts.TwelveFronts.metainfo.xml"
  for size in 16 22 24 32 48 64 128 256 512; do
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$icons/twelve-fronts-$size.png" "$share/icons/hicolor/${size}x${size}/apps/twelve-fronts.png"
  done
}

linux() {
  local game name dir deb
  game=$(publish linux-x64)
  name="twelve-fronts-$version-linux-x64"
  dir="$work/$name"
  mkdir -p "$dir/lib"
  cp -R "$game/." "$dir/lib/"
  install -m 755 "$root/packaging/linux/twelve-fronts" "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$dir/"
  desktop_share "$dir"
  tarball "$dir" "$out/$name.tar.gz"

  deb="$work/deb"
  mkdir -p "$deb/DEBIAN" "$deb/usr/lib/twelve-fronts" "$deb/usr/bin" "$deb/usr/share/doc/twelve-fronts"
  cp -R "$game/." "$deb/usr/lib/twelve-fronts/"
  printf '#!/bin/sh\nexec /usr/lib/twelve-fronts/TwelveFronts.Desktop "$@"\n' > "$deb/usr/bin/twelve-fronts"
  chmod 755 "$deb/usr/bin/twelve-fronts"
  desktop_share "$deb/usr"
  cp "$root/assets/fonts/LICENSE-DejaVu.txt" "$deb/usr/share/doc/twelve-fronts/copyright"
  cat > "$deb/DEBIAN/control" <<EOF
Package: twelve-fronts
Version: $version
Architecture: amd64
Maintainer: Twelve Fronts <games@twelvefronts.invalid>
Installed-Size: $(du -sk "$deb/usr" | cut -f1)
Depends: libc6, libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, libasound2 | libasound2t64
Section: games
Priority: optional
Description: first-person shooter across twelve maps
 Twelve maps with a hundred levels each against soldiers, robots, drones and
 zombies; coins won buy weapons, first-aid kits and grenades. Saves live in
 ~/.local/share/twelve-fronts.
EOF
  find "$deb" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/twelve-fronts_${version}_amd64.deb" >/dev/null
}

windows() {
  local game name
  game=$(publish win-x64)
  name="twelve-fronts-$version-win-x64"
  mkdir -p "$work/win"
  cp -R "$game" "$work/win/Twelve Fronts"
  zipup "$work/win" "Twelve Fronts" "$out/$name.zip"
  makensis -V2 -DVERSION="$version" -DSOURCE="$game" -DICON="$icons/twelve-fronts.ico" -DOUTFILE="$out/$name-setup.exe" \
    "$root/packaging/windows/installer.nsi"
}

macos() { # rid
  local game app
  game=$(publish "$1")
  app="$work/$1/Twelve Fronts.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -R "$game/." "$app/Contents/MacOS/"
  fill "$root/packaging/macos/Info.plist" "$app/Contents/Info.plist"
  cp "$icons/twelve-fronts.icns" "$app/Contents/Resources/"
  zipup "$work/$1" "Twelve Fronts.app" "$out/twelve-fronts-$version-$1.zip"
}

for rid in $rids; do
  echo "building $rid"
  case $rid in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-x64|osx-arm64) macos "$rid" ;;
    *) echo "build-release: no package for $rid" >&2; exit 1 ;;
  esac
done

(cd "$out" && sha256sum twelve-fronts[-_]"$version"* > SHA256SUMS)
ls -l "$out"
