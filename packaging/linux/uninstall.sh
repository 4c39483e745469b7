#!/bin/sh
# Takes out what install.sh put in; saves, settings and logs in ~/.local/share/twelve-fronts stay.
set -eu
prefix=${PREFIX:-$HOME/.local}
rm -rf "$prefix/lib/twelve-fronts"
rm -f "$prefix/bin/twelve-fronts" "$prefix/share/applications/org.twelvefronts.TwelveFronts.desktop" \
  "$prefix/share/metainfo/org.twelvefronts.TwelveFronts.metainfo.xml"
for icon in "$prefix"/share/icons/hicolor/*/apps/twelve-fronts.png; do rm -f "$icon"; done
echo "Uninstalled. Your progress is still in ${XDG_DATA_HOME:-$HOME/.local/share}/twelve-fronts (delete that folder to forget it)."
