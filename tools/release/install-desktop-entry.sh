#!/bin/sh
# Puts Tundra into this user's applications menu: the desktop entry beside this script, with this folder's paths, as
# ~/.local/share/applications/tundra.desktop (the entry the game itself writes when its menu offer is accepted).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Tundra\"|" -e "s|^Icon=.*|Icon=$here/assets/Shell/icon.png|" \
  -e "/^# /d" "$here/tundra.desktop" > "$apps/tundra.desktop.tmp"
mv "$apps/tundra.desktop.tmp" "$apps/tundra.desktop"
echo "Added Tundra to the applications menu: $apps/tundra.desktop"
