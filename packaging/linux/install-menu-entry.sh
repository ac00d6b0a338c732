#!/usr/bin/env bash
# Puts a published FireRescue folder into the desktop's application menu, for this user:
#   the icon    to $XDG_DATA_HOME/icons/hicolor/256x256/apps/firerescue.png
#   the entry   to $XDG_DATA_HOME/applications/firerescue.desktop, started from the folder given
# ($XDG_DATA_HOME is ~/.local/share unless set). Nothing outside those two files is touched; desktops
# notice new entries in these folders by themselves (else after logging in again).
#
# Usage: packaging/linux/install-menu-entry.sh PUBLISHED-FOLDER
#        packaging/linux/install-menu-entry.sh --remove
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
data="${XDG_DATA_HOME:-}"
[[ "$data" == /* ]] || data="$HOME/.local/share"
icon="$data/icons/hicolor/256x256/apps/firerescue.png"
entry="$data/applications/firerescue.desktop"

if [[ "${1:-}" == "--remove" ]]; then
    rm -f "$icon" "$entry"
    echo "removed $entry and $icon"
    exit 0
fi

if [[ $# -ne 1 ]]; then
    echo "usage: $0 PUBLISHED-FOLDER   (or --remove)" >&2
    exit 2
fi
folder="$(cd "$1" 2>/dev/null && pwd)" || { echo "no folder $1" >&2; exit 2; }
if [[ ! -x "$folder/FireRescue" || ! -f "$folder/content/icon/firerescue.png" ]]; then
    echo "$folder holds no published FireRescue (FireRescue and content/ beside it); publish it first, see README.md" >&2
    exit 2
fi
if [[ "$folder" == *[[:cntrl:]]* ]]; then
    echo "the folder's path holds a control character (a tab, a line break …), which a menu entry cannot hold: $folder" >&2
    exit 2
fi

# The program as the one argument of the entry's Exec line, by the desktop entry format's rules: in
# double quotes, with " ` $ and \ escaped inside them; % doubled, as a lone % starts a field code
# (%f, %u …); then every \ doubled again, since a reader undoes the format's string escapes before it
# reads the quoting. So a \ in the path is \\\\ in the file, and a $ is \\$.
exec_argument() {
    local text=$1
    text=${text//\\/\\\\}
    text=${text//\"/\\\"}
    text=${text//\`/\\\`}
    text=${text//\$/\\\$}
    text=${text//%/%%}
    text=${text//\\/\\\\}
    printf '"%s"' "$text"
}

program=$(exec_argument "$folder/FireRescue")
# GLib's menus look for the program before they turn %% back into %, and so find none there: a path
# with a % in it is started by the shell, which gets it after that.
[[ "$folder" == *%* ]] && program="sh -c $(exec_argument 'exec "$0"') $program"

install -D -m 644 "$folder/content/icon/firerescue.png" "$icon"
mkdir -p "$(dirname "$entry")"
while IFS= read -r line; do
    [[ "$line" == Exec=* ]] && line="Exec=$program"
    printf '%s\n' "$line"
done < "$here/firerescue.desktop" > "$entry.partial"
mv "$entry.partial" "$entry"
echo "installed $entry and $icon"
