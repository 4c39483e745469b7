#!/bin/sh
# Installs this unpacked game for the current user: the program in ~/.local/lib/twelve-fronts, the command
# twelve-fronts in ~/.local/bin, and the menu entry and icons in ~/.local/share. Run uninstall.sh to take it out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
rm -rf "$prefix/lib/twelve-fronts"
mkdir -p "$prefix/lib/twelve-fronts" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -R "$here/lib/." "$prefix/lib/twelve-fronts/"
printf '#!/bin/sh\nexec "%s/lib/twelve-fronts/TwelveFronts.Desktop" "$@"\n' "$prefix" > "$prefix/bin/twelve-fronts"
chmod 755 "$prefix/bin/twelve-fronts"
sed "s|^Exec=twelve-fronts|Exec=$prefix/bin/twelve-fronts|" "$here/share/applications/org.twelvefronts.TwelveFronts.desktop" \
  > "$prefix/share/applications/org.twelvefronts.TwelveFronts.desktop"
cp "$here/share/metainfo/org.twelvefronts.TwelveFronts.metainfo.xml" "$prefix/share/metainfo/"
cp -R "$here/share/icons" "$prefix/share/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Installed. Start it from the menu or with: $prefix/bin/twelve-fronts"
