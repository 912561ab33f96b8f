#!/usr/bin/env bash
# Installs the published game for the current user, or takes it away again:
#
#   tools/install-linux.sh [PUBLISH_DIR]     # default: publish/ (dotnet publish src/CakeParty -c Release -r linux-x64 -o publish)
#   tools/install-linux.sh --uninstall
#
# The game goes to ~/.local/lib/cake-party with a cake-party command in ~/.local/bin, and the desktop entry, icons
# and metainfo under ~/.local/share, so it shows in the desktop's menu. The player's settings and log (in
# ~/.local/share/cake-party) are left alone either way.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
app=org.cakeparty.CakeParty
prefix="${PREFIX:-$HOME/.local}"
data="${XDG_DATA_HOME:-$prefix/share}"
lib="$prefix/lib/cake-party"
bin="$prefix/bin/cake-party"
entry="$data/applications/$app.desktop"
metainfo="$data/metainfo/$app.metainfo.xml"
sizes=(48 128 256)

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin" "$entry" "$metainfo"
  for size in "${sizes[@]}"; do rm -f "$data/icons/hicolor/${size}x${size}/apps/$app.png"; done
  refresh
  echo "Cake Party is uninstalled."
  exit 0
fi

published="${1:-$repo/publish}"
if [ ! -x "$published/CakeParty" ] || [ ! -d "$published/content" ]; then
  echo "install-linux: no published game in $published; first run:" >&2
  echo "  dotnet publish src/CakeParty -c Release -r linux-x64 -o publish" >&2
  exit 1
fi

# A fresh copy each time, so files a newer build dropped do not linger.
rm -rf "$lib.new"
mkdir -p "$(dirname "$lib")"
cp -r "$published" "$lib.new"
rm -rf "$lib"
mv "$lib.new" "$lib"
mkdir -p "$(dirname "$bin")"
ln -sfn "$lib/CakeParty" "$bin"

mkdir -p "$(dirname "$entry")" "$(dirname "$metainfo")"
# The menu may not search ~/.local/bin, so the entry names the program by its full path.
sed "s|^Exec=.*|Exec=\"$lib/CakeParty\"|" "$repo/packaging/linux/$app.desktop" > "$entry"
cp "$repo/packaging/linux/$app.metainfo.xml" "$metainfo"
for size in "${sizes[@]}"; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$repo/packaging/linux/icons/cake-party-$size.png" "$data/icons/hicolor/${size}x${size}/apps/$app.png"
done
refresh
echo "Cake Party is installed: $bin, and in the desktop's menu."
