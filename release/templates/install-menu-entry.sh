#!/bin/sh
# Adds Beamwalk to the desktop's applications menu for this user, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/512x512/apps"
cp "$here/beamwalk.png" "$data/icons/hicolor/512x512/apps/beamwalk.png"
# the folder may hold spaces: quote the program in Exec, as the desktop entry format asks
sed -e "s|^Exec=.*|Exec=\"$here/Beamwalk\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/512x512/apps/beamwalk.png|" \
  "$here/beamwalk.desktop" >"$data/applications/beamwalk.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Beamwalk is in your applications menu now (from $here)."
