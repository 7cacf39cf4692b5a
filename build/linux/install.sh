#!/bin/sh
# Installs Tumblewords for the current user only (XDG paths, no root needed):
#   the game          ~/.local/opt/tumblewords/
#   the command       ~/.local/bin/tumblewords
#   the menu entry    $XDG_DATA_HOME/applications/tumblewords.desktop
#   the icons         $XDG_DATA_HOME/icons/hicolor/SIZExSIZE/apps/tumblewords.png
# ($XDG_DATA_HOME defaults to ~/.local/share.) Run it again to update; uninstall.sh removes it all.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
opt=$HOME/.local/opt/tumblewords
bin=$HOME/.local/bin

rm -rf "$opt.new"
mkdir -p "$opt.new" "$bin" "$data/applications"
cp -R "$here/app/." "$opt.new/"
chmod +x "$opt.new/Tumblewords"
# The old copy goes only once the new one is whole.
rm -rf "$opt"
mv "$opt.new" "$opt"
ln -sf "$opt/Tumblewords" "$bin/tumblewords"

for dir in "$here"/icons/hicolor/*/apps; do
    size=$(basename "$(dirname "$dir")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$dir/tumblewords.png" "$data/icons/hicolor/$size/apps/tumblewords.png"
done

# Desktop entries do not expand ~ or $HOME, so Exec names the game by its full path.
sed "s|^Exec=.*|Exec=\"$opt/Tumblewords\"|" "$here/tumblewords.desktop" > "$data/applications/tumblewords.desktop"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Tumblewords is installed: find it in the applications menu, or run $bin/tumblewords."
