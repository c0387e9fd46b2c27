#!/bin/sh
# Removes what install.sh installed for this user. The app's own data (copies, library, preferences, cache and logs)
# stays: remove ~/.local/share/blockyard-addons, ~/.config, ~/.cache and ~/.local/state's blockyard-addons to drop it.
set -eu

name=blockyard-addons
[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
program=$data/$name/program
link=$HOME/.local/bin/$name

# The link only when it is ours: another program of that name is left alone.
if [ -L "$link" ] && [ "$(readlink "$link")" = "$program/BlockyardAddons" ]; then
    rm -f "$link"
fi
rm -f "$data/applications/$name.desktop"
for icon in "$data"/icons/hicolor/*/apps/"$name.png"; do
    [ -e "$icon" ] || continue
    rm -f "$icon"
    # The size folders too, when the icon was all they held.
    rmdir "$(dirname "$icon")" "$(dirname "$(dirname "$icon")")" 2>/dev/null || true
done
rm -rf "$program"
rmdir "$data/$name" 2>/dev/null || true

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "removed $name from $data; its data is kept in $data/$name, ~/.config/$name, ~/.cache/$name and ~/.local/state/$name"
