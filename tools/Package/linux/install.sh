#!/bin/sh
# Installs the program for the user who runs this, with no root rights: the program under the data folder
# ($XDG_DATA_HOME, ~/.local/share by default), a link in ~/.local/bin, a menu entry and icons where desktops look.
set -eu

name=blockyard-addons
here=$(cd "$(dirname "$0")" && pwd)
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
data=${XDG_DATA_HOME:-}
# The XDG rules ignore a relative base folder.
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
program=$data/$name/program
bin=$HOME/.local/bin

[ -x "$here/program/BlockyardAddons" ] || { echo "install.sh: run it from the unpacked archive (no program/ beside it)" >&2; exit 1; }

# A fresh copy beside the old one replaces it whole, so a failed install leaves the old program as it was.
mkdir -p "$data/$name"
rm -rf "$program.new"
cp -R "$here/program" "$program.new"
cp "$here/uninstall.sh" "$program.new/uninstall.sh"
rm -rf "$program"
mv "$program.new" "$program"

mkdir -p "$bin"
ln -sfn "$program/BlockyardAddons" "$bin/$name"

# The menu entry starts the program by its full path: ~/.local/bin is not on every desktop's PATH. The desktop
# entry format wants ", `, $ and \ escaped inside a quoted argument, and its own backslashes doubled.
exec_path=$(printf '%s' "$program/BlockyardAddons" | sed 's/[\\"`$]/\\\\&/g')
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/$name.desktop" > "$data/applications/$name.desktop"

for icon in "$here"/icons/*/"$name.png"; do
    size=$(basename "$(dirname "$icon")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/$name.png"
done

# Menus and icon themes pick the new files up sooner when their caches are refreshed; both are optional.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "installed $name into $program"
echo "start it from the menu, or as $bin/$name; $program/uninstall.sh removes it"
case ":${PATH:-}:" in *":$bin:"*) ;; *) echo "note: $bin is not on your PATH" ;; esac
