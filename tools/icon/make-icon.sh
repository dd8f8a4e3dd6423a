#!/usr/bin/env bash
# Draws the game's icon with ImageMagick, in the UI art kit's colours (src/Desktop/UI/ArtPalette.cs): a rounded tile of
# sky over snowy hills, a gold sun, and writes the PNG the Linux desktop entry names and the .ico the Windows
# executable carries (16 to 256 pixels). Run it again after changing the drawing: tools/icon/make-icon.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
out=assets/Shell
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# 1024 pixels drawn, then shrunk: smooth edges at every size.
convert -size 1024x1024 xc:none \
  \( -size 1024x1024 gradient:'#5ec8ff'-'#e6eeff' \) -compose over -composite \
  -fill '#ffe27a' -stroke '#f5a100' -strokewidth 24 -draw 'circle 700,330 700,200' \
  -stroke none -fill '#c9d8f5' -draw 'path "M 0,700 Q 250,470 520,640 T 1024,560 L 1024,1024 L 0,1024 Z"' \
  -fill '#fffdf6' -draw 'path "M 0,820 Q 330,600 640,780 T 1024,740 L 1024,1024 L 0,1024 Z"' \
  -fill '#4a5aa8' -draw 'polygon 250,700 330,560 410,700' -fill '#fffdf6' -draw 'polygon 300,610 330,560 360,610' \
  "$tmp/art.png"
convert -size 1024x1024 xc:none -fill white -draw 'roundrectangle 24,24 1000,1000 200,200' "$tmp/mask.png"
convert "$tmp/art.png" "$tmp/mask.png" -alpha off -compose copyopacity -composite \
  \( +clone -alpha extract -morphology edgein disk:14 -background '#e2b47c' -alpha shape \) -compose over -composite \
  "$tmp/tile.png"
convert "$tmp/tile.png" -resize 256x256 -strip "$out/icon.png"
convert "$tmp/tile.png" -define icon:auto-resize=256,128,64,48,32,16 -strip "$out/icon.ico"
echo "wrote $out/icon.png and $out/icon.ico"
