#!/usr/bin/env bash
# Runs the published Linux game as a player's machine would: no dotnet on PATH, no .NET
# variables, an empty home folder. A headless colour run must end with a summary, and the menu
# must draw in a window (under Xvfb) and save a screenshot.
#
# usage: smoke-test.sh [DIR]   (default: the repository's artifacts/linux-x64)
set -euo pipefail

dir=$(cd "${1:-$(dirname "$0")/../../artifacts/linux-x64}" && pwd)
game="$dir/Fingertip"
[[ -x $game ]] || { echo "smoke-test: no game at $game" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf -- "$work"' EXIT
mkdir "$work/home" "$work/bin"

# Nothing on PATH but an empty folder, and no other variable.
bare() {
    env -i HOME="$work/home" PATH="$work/bin" "$@"
}

if bare /bin/sh -c 'command -v dotnet' >/dev/null; then
    echo "smoke-test: dotnet is still reachable" >&2
    exit 1
fi
if ldd "$game" | grep -Ei 'coreclr|hostfxr|libclrjit'; then
    echo "smoke-test: the game links to the .NET runtime" >&2
    exit 1
fi

size=$(du -cb "$game" "$dir/libraylib.so" | tail -1 | cut -f1)
echo "smoke-test: $game and libraylib.so: $size bytes"
bare "$game" --version

bare "$game" --headless --autoplay --mode color --frames 600 --summary "$work/colour.json"
grep -q '"frames": 600' "$work/colour.json" || { echo "smoke-test: the colour run's summary lacks its 600 frames" >&2; cat "$work/colour.json" >&2; exit 1; }
grep -o '"stateHash": *"[0-9a-f]*"' "$work/colour.json"

# The window keeps only the display's variables besides.
# shellcheck disable=SC2016 # the inner shell expands them
xvfb-run -a -s "-screen 0 1280x1024x24" /bin/sh -c \
    'exec env -i HOME="$1" PATH="$2" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --screenshot "$4" --at-frame 30 --frames 30' \
    _ "$work/home" "$work/bin" "$game" "$work/menu.png"
[[ $(head -c 8 "$work/menu.png" | od -An -tx1 | tr -d ' \n') == 89504e470d0a1a0a ]] \
    || { echo "smoke-test: the menu screenshot is not a PNG" >&2; exit 1; }
echo "smoke-test: menu screenshot $(stat -c %s "$work/menu.png") bytes; passed"
if [[ -n ${SMOKE_SCREENSHOT:-} ]]; then
    cp -- "$work/menu.png" "$SMOKE_SCREENSHOT"
fi
