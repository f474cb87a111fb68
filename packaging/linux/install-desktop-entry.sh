#!/bin/sh
# Puts Vaultbreak in the desktop's application menu: the entry points at the game in this folder,
# the icons go to the user's icon theme. Run it again after moving the folder;
# "install-desktop-entry.sh --remove" takes the entry and the icons away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case $data in
    /*) ;;
    *) data=$HOME/.local/share ;;  # unset or relative: the XDG rules say to use the default
esac
entry=$data/applications/vaultbreak.desktop

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    for icon in "$data"/icons/hicolor/*/apps/vaultbreak.png; do
        rm -f "$icon"
    done
    echo "removed $entry and the Vaultbreak icons"
    exit 0
fi

mkdir -p "$data/applications"
for size in "$here"/icons/hicolor/*; do
    mkdir -p "$data/icons/hicolor/$(basename "$size")/apps"
    cp "$size/apps/vaultbreak.png" "$data/icons/hicolor/$(basename "$size")/apps/vaultbreak.png"
done
# The Exec line quotes the path, as the desktop-entry rules ask of a path with spaces; inside the
# quotes a backslash is written as four, and a double quote, a backquote or a dollar sign after two.
game=$(printf '%s' "$here/vaultbreak" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g')
{
    grep -v '^Exec=' "$here/vaultbreak.desktop"
    printf 'Exec="%s"\n' "$game"
} > "$entry"
echo "installed $entry"
