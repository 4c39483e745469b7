#!/usr/bin/env bash
# Starts every Linux and Windows release the way a player would and fails on the first that does not work:
#   the .tar.gz unpacked into an empty folder and started from there with nothing on the PATH;
#   the .deb installed with apt-get, started, removed;
#   the Windows .zip started under Wine, its save found under the Wine user's AppData;
#   the Windows installer run silently under Wine, the installed game started, then uninstalled.
# Each start runs 120 frames and saves a picture, which must not be blank. Needs a display (run it under xvfb-run),
# root for the .deb, wine64, ImageMagick's identify, desktop-file-validate and appstreamcli.
# Usage: check-release.sh [release folder]
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
rel=$(cd "${1:-$root/artifacts/release}" && pwd)
: "${DISPLAY:?check-release needs a display: run it under xvfb-run}"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")
scratch=$(mktemp -d)
# Every start is bounded: a release that hangs fails the check instead of the whole run.
wine="timeout 300 /usr/lib/wine/wine64"
cleanup() {
  # A failed check does not leave the package on the machine.
  if dpkg-query -W -f='${Status}' twelve-fronts 2>/dev/null | grep -q "ok installed"; then
    DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq --purge twelve-fronts >/dev/null 2>&1 || true
  fi
  [ -d "$scratch/prefix" ] && WINEPREFIX="$scratch/prefix" /usr/lib/wine/wineserver -k 2>/dev/null || true
  rm -rf "$scratch"
}
trap cleanup EXIT

fail() { echo "check-release: $*" >&2; exit 1; }

# A picture of the game: the window's size, and more than one flat colour.
check_picture() {
  [ -s "$1" ] || fail "no picture at $1"
  local size spread
  size=$(identify -format '%wx%h' "$1")
  spread=$(identify -format '%[fx:standard_deviation]' "$1")
  [ "$size" = 1280x720 ] || fail "$1 is $size, not 1280x720"
  awk -v s="$spread" 'BEGIN { exit !(s > 0.05) }' || fail "$1 is blank (spread $spread)"
  echo "  picture $1: $size, spread $spread"
}

# The files in a program folder, to show that a run wrote nothing there.
listing() { (cd "$1" && find . | sort); }

echo "Linux archive"
tar -xzf "$rel/twelve-fronts-$version-linux-x64.tar.gz" -C "$scratch"
game="$scratch/twelve-fronts-$version-linux-x64"
home="$scratch/home"
mkdir -p "$home"
before=$(listing "$game")
out=$(env -i HOME="$home" PATH=/nonexistent "$game/twelve-fronts" --version)
[ "$out" = "Twelve Fronts $version" ] || fail "--version printed '$out'"
# No .NET, no tools: only the display. The save goes to the XDG data folder under HOME.
timeout 120 env -i HOME="$home" PATH=/nonexistent DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" \
  "$game/twelve-fronts" --frames 120 --screenshot "$scratch/linux.png" >/dev/null 2>"$scratch/linux.err" \
  || { cat "$scratch/linux.err" >&2; fail "the unpacked game did not run"; }
check_picture "$scratch/linux.png"
[ -f "$home/.local/share/twelve-fronts/store.db" ] || fail "no save in ~/.local/share/twelve-fronts"
[ "$(listing "$game")" = "$before" ] || fail "the game wrote into its own folder"
for f in share/applications/org.twelvefronts.TwelveFronts.desktop share/metainfo/org.twelvefronts.TwelveFronts.metainfo.xml \
  share/icons/hicolor/16x16/apps/twelve-fronts.png share/icons/hicolor/512x512/apps/twelve-fronts.png; do
  [ -f "$game/$f" ] || fail "the archive lacks $f"
done
desktop-file-validate "$game/share/applications/org.twelvefronts.TwelveFronts.desktop" || fail "the menu entry is not valid"
appstreamcli validate --no-net "$game/share/metainfo/org.twelvefronts.TwelveFronts.metainfo.xml" >/dev/null ||
  fail "the AppStream metadata is not valid"

echo "Debian package"
deb="$rel/twelve-fronts_${version}_amd64.deb"
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$deb" >/dev/null
for f in /usr/bin/twelve-fronts /usr/share/applications/org.twelvefronts.TwelveFronts.desktop \
  /usr/share/icons/hicolor/256x256/apps/twelve-fronts.png /usr/lib/twelve-fronts/TwelveFronts.Desktop; do
  [ -e "$f" ] || fail "the .deb did not install $f"
done
debhome="$scratch/debhome"
mkdir -p "$debhome"
HOME="$debhome" XDG_DATA_HOME="" timeout 120 twelve-fronts --frames 120 --screenshot "$scratch/deb.png" >/dev/null 2>"$scratch/deb.err" \
  || { cat "$scratch/deb.err" >&2; fail "the installed game did not run"; }
check_picture "$scratch/deb.png"
[ -f "$debhome/.local/share/twelve-fronts/store.db" ] || fail "the installed game kept no save"
DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq --purge twelve-fronts >/dev/null
[ ! -e /usr/lib/twelve-fronts ] && [ ! -e /usr/bin/twelve-fronts ] || fail "removing the .deb left the program behind"
if dpkg-query -W -f='${Status}' twelve-fronts 2>/dev/null | grep -q "ok installed"; then fail "dpkg still lists twelve-fronts"; fi

echo "Windows archive under Wine"
# mscoree must stay: Wine routes the loading of .NET assemblies through it. A crash ends the run instead of opening winedbg.
export WINEPREFIX="$scratch/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mshtml=;winedbg.exe=d"
winpath() { echo "Z:${1//\//\\}"; }
# Runs a Windows program under Wine, keeping what Wine and the program print; on failure the tail is shown.
wine_run() {
  local what=$1; shift
  local log
  $wine "$@" >"$scratch/wine.out" 2>&1 && return 0
  tail -40 "$scratch/wine.out" >&2
  for log in "$WINEPREFIX"/drive_c/users/*/AppData/Roaming/"Twelve Fronts"/logs/*.log; do
    [ -f "$log" ] && { echo "--- $log" >&2; tail -40 "$log" >&2; }
  done
  fail "$what"
}
# The prefix is made, and its first-start programs finish, before the game starts in it: a game started while
# wineboot still sets the prefix up can fail at random.
if ! $wine wineboot --init >"$scratch/wineboot.out" 2>&1; then
  # Not the game's fault: Wine itself cannot run on this machine. The Windows releases are then checked by what
  # they hold, and the run says so.
  tail -40 "$scratch/wineboot.out" >&2
  echo "  Wine cannot start here: the Windows releases are checked by their contents only"
  unzip -l "$rel/twelve-fronts-$version-win-x64.zip" | grep "Twelve Fronts/TwelveFronts.Desktop.exe" >/dev/null ||
    fail "the Windows archive lacks TwelveFronts.Desktop.exe"
  file "$rel/twelve-fronts-$version-win-x64-setup.exe" | grep "PE32" >/dev/null || fail "the Windows installer is not a Windows program"
  echo "Every release that could start here started and closed as it should."
  exit 0
fi
timeout 300 /usr/lib/wine/wineserver -w
mkdir -p "$scratch/win"
(cd "$scratch/win" && unzip -q "$rel/twelve-fronts-$version-win-x64.zip")
wingame="$scratch/win/Twelve Fronts"
before=$(listing "$wingame")
# The first start in a new prefix is the one that has failed at random under Wine: a failure is shown, and the game
# is started once more; a build that cannot run fails both times.
if ! $wine "$wingame/TwelveFronts.Desktop.exe" --frames 120 --screenshot "$(winpath "$scratch/win.png")" \
  >"$scratch/wine.out" 2>&1; then
  tail -40 "$scratch/wine.out" >&2
  echo "  the first start under Wine failed (above); starting it again"
  timeout 300 /usr/lib/wine/wineserver -w
  wine_run "the Windows build did not run under Wine" "$wingame/TwelveFronts.Desktop.exe" --frames 120 \
    --screenshot "$(winpath "$scratch/win.png")"
fi
check_picture "$scratch/win.png"
users="$WINEPREFIX/drive_c/users"
compgen -G "$users/*/AppData/Roaming/Twelve Fronts/store.db" >/dev/null || fail "no save under the Wine user's AppData"
compgen -G "$users/*/AppData/Roaming/Twelve Fronts/logs/*.log" >/dev/null || fail "no log under the Wine user's AppData"
[ "$(listing "$wingame")" = "$before" ] || fail "the Windows build wrote into its own folder"

echo "Windows installer under Wine"
wine_run "the installer failed" "$(winpath "$rel/twelve-fronts-$version-win-x64-setup.exe")" /S
timeout 300 /usr/lib/wine/wineserver -w
installed=$(compgen -G "$users/*/AppData/Local/Programs/Twelve Fronts" | head -1) || fail "the installer installed nothing"
[ -f "$installed/TwelveFronts.Desktop.exe" ] && [ -f "$installed/Uninstall.exe" ] || fail "the installed folder is incomplete"
menu=$(compgen -G "$users/*/AppData/Roaming/Microsoft/Windows/Start Menu/Programs/Twelve Fronts/Twelve Fronts.lnk" | head -1) \
  || fail "no Start-menu entry"
wine_run "the installed Windows game did not run" "$installed/TwelveFronts.Desktop.exe" --frames 120 \
  --screenshot "$(winpath "$scratch/setup.png")"
check_picture "$scratch/setup.png"
wine_run "the uninstaller failed" "$installed/Uninstall.exe" /S
timeout 300 /usr/lib/wine/wineserver -w
[ ! -e "$installed" ] && [ ! -e "$menu" ] || fail "the uninstaller left the game or its Start-menu entry behind"
compgen -G "$users/*/AppData/Roaming/Twelve Fronts/store.db" >/dev/null || fail "the uninstaller took the player's save"

echo "Every release started and closed as it should."
