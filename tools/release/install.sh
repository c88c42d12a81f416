#!/bin/sh
# Installs this release of Qorvin for the current user, without root: the game into ~/.local/opt/qorvin (or the
# folder given), and its entry and icon into the desktop's application menu. Run it again to update; to remove,
# delete that folder and ~/.local/share/applications/qorvin.desktop. Saved progress is kept apart, in
# ~/.local/share/Qorvin, and is never touched here.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
dest=${1:-$HOME/.local/opt/qorvin}
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications

mkdir -p "$dest" "$apps"
dest=$(cd "$dest" && pwd)
if [ "$here" != "$dest" ]; then
    if [ -n "$(ls -A "$dest")" ]; then
        # Only an earlier release is replaced: a folder holding anything else is left as it is.
        if [ ! -f "$dest/qorvin.desktop" ] || [ ! -f "$dest/Qorvin" ]; then
            echo "$dest is not empty and holds no earlier release of Qorvin: choose an empty folder." >&2
            exit 1
        fi
        # A fresh copy, so files the earlier release had and this one does not are gone.
        find "$dest" -mindepth 1 -delete
    fi
    cp -R "$here"/. "$dest"/
fi
chmod +x "$dest/Qorvin"
sed -e "s|^Exec=.*|Exec=\"$dest/Qorvin\"|" -e "s|^Icon=.*|Icon=$dest/qorvin.png|" -e "s|^TryExec=.*||" \
    "$dest/qorvin.desktop" > "$apps/qorvin.desktop"
echo "Qorvin is installed in $dest; the menu entry is $apps/qorvin.desktop."
