#!/bin/sh
# Adds Velmora to this user's desktop menu, with its icon, from the unpacked download:
#   ./install.sh --user        the menu entry and the icons, in the XDG data folders
#   ./install.sh --uninstall   takes away exactly those again
# The menu entry starts the game from this folder: after moving the folder, run --user again.
# Neither ever touches the player's progress, which lives in its own folder (printed at the end).
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
# The XDG rule the game follows too: an unset, empty or relative XDG_DATA_HOME is ignored.
case "${XDG_DATA_HOME:-}" in
    /*) data_home=$XDG_DATA_HOME ;;
    *) data_home="$HOME/.local/share" ;;
esac
entry="$data_home/applications/velmora.desktop"
# The folders an install had to make are kept in the entry itself, so --uninstall removes those
# (when empty) and no folder that was there before.
made_key="X-Velmora-Made-Folders"

usage() {
    echo "usage: ./install.sh --user | --uninstall" >&2
    exit 2
}

say_data_folder() {
    echo "Your progress is kept in $data_home/velmora; it stays there (delete that folder yourself to remove it)."
}

# The icon files of this download, relative to the hicolor theme folder: scalable/apps/velmora.svg, 48x48/apps/velmora.png, ...
icon_files() {
    (cd "$here/icons/hicolor" && find . -type f -name 'velmora.*' | sed 's|^\./||' | sort)
}

# A path in an Exec line: double-quoted, with the characters the desktop entry format reserves escaped.
exec_quote() {
    printf '"%s"' "$(printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')"
}

made=""
make_folder() {
    # Makes the folder and its missing parents, noting each one it made (absolute paths, ';' between).
    missing=""
    path=$1
    while [ ! -d "$path" ]; do
        missing="$path${missing:+;}$missing"
        path=$(dirname "$path")
    done
    if [ -n "$missing" ]; then
        mkdir -p "$1"
        made="$made${made:+;}$missing"
    fi
}

install_user() {
    case "$here$data_home" in *"
"*|*";"*) echo "install.sh: a folder's path holds a line break or ';'; move the folder and try again" >&2; exit 1 ;; esac
    if [ ! -x "$here/velmora" ] || [ ! -d "$here/icons/hicolor" ]; then
        echo "install.sh: run me from the unpacked download (velmora and icons/ are missing beside me)" >&2
        exit 1
    fi
    # A second install (after moving the folder) keeps the first one's list of made folders.
    if [ -f "$entry" ]; then
        made=$(sed -n "s/^$made_key=//p" "$entry" | head -n 1)
    fi
    make_folder "$data_home/applications"
    for file in $(icon_files); do
        make_folder "$data_home/icons/hicolor/$(dirname "$file")"
        cp "$here/icons/hicolor/$file" "$data_home/icons/hicolor/$file"
    done
    exec_line=$(exec_quote "$here/velmora")
    sed -e "s|^Exec=@EXEC@\$|Exec=$(printf '%s' "$exec_line" | sed 's/[|&\\]/\\&/g')|" "$here/velmora.desktop" > "$entry.tmp"
    if [ -n "$made" ]; then echo "$made_key=$made" >> "$entry.tmp"; fi
    mv "$entry.tmp" "$entry"
    echo "Velmora is in your desktop's menu: $entry (starts $here/velmora)."
    say_data_folder
}

uninstall_user() {
    made=""
    if [ -f "$entry" ]; then
        made=$(sed -n "s/^$made_key=//p" "$entry" | head -n 1)
        rm -f "$entry"
        echo "Removed $entry"
    fi
    for file in $(icon_files); do
        if [ -f "$data_home/icons/hicolor/$file" ]; then
            rm -f "$data_home/icons/hicolor/$file"
            echo "Removed $data_home/icons/hicolor/$file"
        fi
    done
    # The folders the install made, deepest first, each only if nothing else has moved in.
    echo "$made" | tr ';' '\n' | awk 'NF { print length($0) "\t" $0 }' | sort -rn | cut -f2 | while read -r folder; do
        case "$folder" in /*) ;; *) continue ;; esac
        rmdir "$folder" 2>/dev/null || true
    done
    say_data_folder
}

case "${1:-}" in
    --user) [ $# -eq 1 ] || usage; install_user ;;
    --uninstall) [ $# -eq 1 ] || usage; uninstall_user ;;
    -h|--help) echo "usage: ./install.sh --user | --uninstall"; exit 0 ;;
    *) usage ;;
esac
