#!/usr/bin/env bash
# Draws the desktop icons (48, 128 and 256 px PNG) from the art the window's own icon comes from, fitted into a
# transparent square. Needs rsvg-convert (librsvg2-bin) and ImageMagick's convert.
set -euo pipefail
cd "$(dirname "$0")/../.."
art=content/art/cakes/panel-rainbow.svg
out=packaging/linux/icons
mkdir -p "$out"
for size in 48 128 256; do
  rsvg-convert --keep-aspect-ratio --width "$size" --height "$size" "$art" |
    convert - -background none -gravity center -extent "${size}x${size}" "PNG32:$out/cake-party-$size.png"
done
