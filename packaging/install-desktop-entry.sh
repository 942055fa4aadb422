#!/bin/sh
# Adds Duskblade to the desktop's application menu for this user: the entry points at the duskblade beside this
# script, and the icons go into the user's hicolor theme. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for png in "$here"/icons/duskblade-*.png; do
  size=$(basename "$png" .png); size=${size#duskblade-}
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/duskblade.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/duskblade\"|; s|^Path=.*||" "$here/duskblade.desktop" > "$data/applications/duskblade.desktop"
echo "Duskblade is in the application menu ($data/applications/duskblade.desktop)."
