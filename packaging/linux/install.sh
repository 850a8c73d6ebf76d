#!/usr/bin/env bash
# Installs Fingertip for the current user, following the XDG base directories: the game and
# raylib's library in ~/.local/lib/fingertip, a link to the game in ~/.local/bin, the launcher
# entry, the AppStream file and the icons under $XDG_DATA_HOME (else ~/.local/share). Every file
# it puts there, and every folder it has to make, is listed in a manifest; --uninstall removes
# exactly those, so the folders are left as they were.
#
# usage: install.sh [--from DIR]   install the game published in DIR (default: this script's
#                                  folder when the game is in it, as in the published package,
#                                  else the repository's artifacts/linux-x64)
#        install.sh --uninstall    remove what the install put there
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
home=${HOME:?install.sh: HOME is not set}
data=${XDG_DATA_HOME:-}
[[ $data == /* ]] || data="$home/.local/share" # the XDG rules ignore a relative or empty value
bin="$home/.local/bin"
lib="$home/.local/lib/fingertip"
manifest="$data/fingertip/install-manifest"
sizes=(16 32 48 64 128 256 512)

fail() {
    echo "install.sh: $*" >&2
    exit 1
}

# Removes what the manifest $1 lists, last first: each file, then each folder once it is empty
# (one that holds something else now stays).
remove_listed() {
    local entry
    while IFS= read -r entry; do
        case "$entry" in
            "file "*) rm -f -- "${entry#file }" ;;
            "dir "*) rmdir -- "${entry#dir }" 2>/dev/null || true ;;
        esac
    done < <(tac -- "$1")
}

uninstall() {
    [[ -f $manifest ]] || fail "nothing to uninstall: no manifest at $manifest"
    remove_listed "$manifest"
}

# Makes folder $1 and its missing parents, listing each one made.
make_dir() {
    [[ -d $1 ]] && return
    make_dir "$(dirname "$1")"
    mkdir -- "$1"
    echo "dir $1" >>"$listed"
}

# Copies $1 to $2 with mode $3, or links $2 to $1 when $3 is "link". A file already there is
# refused: this script did not put it there.
put() {
    [[ -e $2 || -L $2 ]] && fail "$2 is already there and this script did not put it there; move it away first"
    make_dir "$(dirname "$2")"
    if [[ $3 == link ]]; then
        ln -s -- "$1" "$2"
    else
        cp -- "$1" "$2"
        chmod "$3" "$2"
    fi
    echo "file $2" >>"$listed"
}

install() {
    local from=$1 icons size
    [[ -x $from/Fingertip ]] || fail "no game in $from (publish it first: dotnet publish src/Fingertip -c Release -r linux-x64)"
    [[ -f $from/libraylib.so ]] || fail "no libraylib.so beside the game in $from"
    if [[ -d $here/icons ]]; then icons="$here/icons"; else icons="$here/../icons"; fi
    [[ -f $icons/fingertip.svg ]] || fail "no icons in $icons"

    # Installing again replaces the last install.
    [[ -f $manifest ]] && remove_listed "$manifest"

    # The list grows as things are made; a failure part-way takes them away again.
    listed=$(mktemp)
    entry=$(mktemp)
    trap 'remove_listed "$listed"; rm -f -- "$listed" "$entry"' EXIT

    put "$from/Fingertip" "$lib/Fingertip" 755
    put "$from/libraylib.so" "$lib/libraylib.so" 644
    put "$lib/Fingertip" "$bin/fingertip" link
    # The desktop's menu starts the game by its full path: ~/.local/bin is not always on its PATH.
    sed "s|^Exec=.*|Exec=$lib/Fingertip|" "$here/fingertip.desktop" >"$entry"
    put "$entry" "$data/applications/fingertip.desktop" 644
    put "$here/fingertip.metainfo.xml" "$data/metainfo/fingertip.metainfo.xml" 644
    for size in "${sizes[@]}"; do
        put "$icons/fingertip-$size.png" "$data/icons/hicolor/${size}x${size}/apps/fingertip.png" 644
    done
    put "$icons/fingertip.svg" "$data/icons/hicolor/scalable/apps/fingertip.svg" 644
    make_dir "$(dirname "$manifest")"
    echo "file $manifest" >>"$listed"
    cp -- "$listed" "$manifest"

    trap 'rm -f -- "$listed" "$entry"' EXIT
    echo "Installed Fingertip: $bin/fingertip, with its entry in $data/applications."
    [[ ":$PATH:" == *":$bin:"* ]] || echo "($bin is not on PATH: start the game from the desktop's menu, or add it to PATH.)"
}

case "${1:-}" in
    --uninstall)
        [[ $# -eq 1 ]] || fail "--uninstall takes nothing more"
        uninstall
        echo "Uninstalled Fingertip."
        ;;
    --from)
        [[ $# -eq 2 ]] || fail "--from takes one folder"
        install "$(cd "$2" && pwd)"
        ;;
    "")
        if [[ -x $here/Fingertip ]]; then install "$here"; else install "$(cd "$here/../.." && pwd)/artifacts/linux-x64"; fi
        ;;
    *)
        fail "unknown option '$1' (use --from DIR, or --uninstall)"
        ;;
esac
