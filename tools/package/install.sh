#!/usr/bin/env bash
# Adds Kalvent to this user's application menu: the desktop entry points at this folder, so keep
# the folder where it is (run this again after moving it). Nothing outside your home is touched.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/data/app/kalvent.png" "$icons/kalvent.png"
# The program's path, quoted and escaped as the desktop entry's Exec key wants it, so any folder name
# (spaces, quotes, $, %) still starts the game and runs nothing else.
shopt -u patsub_replacement 2>/dev/null || true
q="$here/Kalvent.Desktop"
q=${q//\\/\\\\}; q=${q//\"/\\\"}; q=${q//\`/\\\`}; q=${q//\$/\\\$}; q=${q//%/%%}
q=${q//\\/\\\\}
entry=$(<"$here/kalvent.desktop")
printf '%s\n' "${entry//@EXEC@/\"$q\"}" > "$apps/kalvent.desktop"
chmod +x "$here/Kalvent.Desktop"
echo "Kalvent is in your application menu (entry: $apps/kalvent.desktop)."
