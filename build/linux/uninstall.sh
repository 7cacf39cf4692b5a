#!/bin/sh
# Removes what install.sh put in place. The saved games stay: they are in
# ${XDG_DATA_HOME:-~/.local/share}/Tumblewords (delete that folder too to forget all progress).
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
rm -rf "$HOME/.local/opt/tumblewords"
if [ -L "$HOME/.local/bin/tumblewords" ]; then rm -f "$HOME/.local/bin/tumblewords"; fi
rm -f "$data/applications/tumblewords.desktop"
rm -f "$data"/icons/hicolor/*/apps/tumblewords.png
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Tumblewords is removed. Your progress is kept in $data/Tumblewords."
