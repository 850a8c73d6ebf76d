#!/bin/sh
# The colour mode's window frame beside the bare raylib loop drawing as many meshes, taken in turn
# under one virtual display, so both see the same machine. Prints one line of figures per run.
#   bench/window-frame.sh [rounds] [msaa on|off]
set -e
rounds=${1:-3}
msaa=${2:-off}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
dotnet build -c Release "$root/src/Fingertip" >/dev/null
dotnet build -c Release "$root/bench/Fingertip.BareLoop" >/dev/null
# A virtual display now and then refuses a window's connection; such a run is tried again.
display() {
    for attempt in 1 2 3; do
        xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >/dev/null 2>&1 && return 0
    done
    return 1
}
figures() {
    python3 -c "import json,sys; d=json.load(open(sys.argv[1])); print(sys.argv[2], ' '.join(f'{k}={d[k]}' for k in ('frameMsP50', 'frameMsP95', 'frameMsMax', 'meshesDrawn')))" "$1" "$2"
}
for round in $(seq "$rounds"); do
    display "$root/src/Fingertip/bin/Release/net10.0/Fingertip" --mode color --autoplay --seed 1 \
        --bench-frames 1800 --msaa "$msaa" --data-dir "$(mktemp -d)" --summary "$out/game.json"
    meshes=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['meshesDrawn'])" "$out/game.json")
    figures "$out/game.json" "game $round"
    display dotnet "$root/bench/Fingertip.BareLoop/bin/Release/net10.0/Fingertip.BareLoop.dll" \
        --spheres 7 --boxes $((meshes - 7)) --frames 1800 --msaa "$msaa" --summary "$out/bare.json"
    figures "$out/bare.json" "bare $round"
done
