#!/usr/bin/env sh
# Installs Curbside from this folder for the current user: the game into ~/.local/lib/curbside, a `curbside` command
# into ~/.local/bin, and a menu entry with its icon into the XDG data folder ($XDG_DATA_HOME, else ~/.local/share).
# Nothing outside the home folder is touched, and no root is needed. `./install.sh --uninstall` takes it all away
# again, but for your progress, which lives in the data folder's curbside/ and stays.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
program=$HOME/.local/lib/curbside
bin=$HOME/.local/bin
entry=$data/applications/curbside.desktop
sizes="16 24 32 48 64 128 256 512"

refresh() {
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" 2>/dev/null || true; fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true; fi
}

case "${1:-}" in
    --uninstall)
        rm -rf "$program"
        rm -f "$entry"
        if [ -L "$bin/curbside" ]; then rm -f "$bin/curbside"; fi
        for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/curbside.png"; done
        refresh
        echo "Curbside is uninstalled (your progress in $data/curbside is kept)."
        exit 0
        ;;
    "") ;;
    *)
        echo "usage: ./install.sh [--uninstall]" >&2
        exit 2
        ;;
esac

if [ ! -x "$here/curbside" ]; then
    echo "install.sh: no game beside this script ($here/curbside)" >&2
    exit 1
fi

# A fresh copy each time, so files of an older version never linger beside the new one.
rm -rf "$program.new"
mkdir -p "$program.new"
for f in curbside libraylib.so libe_sqlite3.so settings.json README.txt install.sh; do
    if [ -e "$here/$f" ]; then cp -p "$here/$f" "$program.new/"; fi
done
rm -rf "$program"
mv "$program.new" "$program"

mkdir -p "$bin"
ln -sf "$program/curbside" "$bin/curbside"

for s in $sizes; do
    if [ -f "$here/icons/curbside-$s.png" ]; then
        mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
        cp "$here/icons/curbside-$s.png" "$data/icons/hicolor/${s}x${s}/apps/curbside.png"
    fi
done

mkdir -p "$data/applications"
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Curbside
GenericName=Taxi game
Comment=Pick up. Drop off. Don't crash.
Exec="$program/curbside"
Icon=curbside
Terminal=false
Categories=Game;ArcadeGame;
Keywords=taxi;driving;arcade;
DESKTOP
refresh

echo "Curbside is installed: find it in your menu, or type curbside ($bin must be on your PATH)."
