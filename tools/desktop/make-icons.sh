#!/usr/bin/env bash
# Draws the game's icons from the art the window's own icon comes from, fitted into a transparent square: the
# desktop icons for Linux (48, 128 and 256 px PNG), the Windows .ico and the macOS .icns (made by
# icon-containers.py from PNGs of every size they hold). Needs rsvg-convert (librsvg2-bin), ImageMagick's convert
# and python3.
set -euo pipefail
cd "$(dirname "$0")/../.."
art=content/art/cakes/panel-rainbow.svg
sizes=$(mktemp -d)
trap 'rm -rf "$sizes"' EXIT
for size in 16 24 32 48 64 128 256 512 1024; do
  rsvg-convert --keep-aspect-ratio --width "$size" --height "$size" "$art" |
    convert - -background none -gravity center -extent "${size}x${size}" "PNG32:$sizes/icon-$size.png"
done
mkdir -p packaging/linux/icons packaging/windows packaging/macos
for size in 48 128 256; do cp "$sizes/icon-$size.png" "packaging/linux/icons/cake-party-$size.png"; done
python3 tools/desktop/icon-containers.py "$sizes" packaging/windows/cake-party.ico packaging/macos/CakeParty.icns
