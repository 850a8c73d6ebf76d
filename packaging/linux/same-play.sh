#!/usr/bin/env bash
# Checks that the published native game plays exactly as the SDK build: the same seeded runs of
# every mode and game type end in the same state hash, a replay recorded by either plays back in
# the other, and the content check and the pattern view say the same.
#
# usage: same-play.sh [NATIVE]   (default: the repository's artifacts/linux-x64/Fingertip; the
#                                 SDK build is src/Fingertip's Release build, made here)
set -euo pipefail
cd "$(dirname "$0")/../.."

native=$(realpath "${1:-artifacts/linux-x64/Fingertip}")
dotnet build -c Release src/Fingertip -v q -nologo >/dev/null
sdk=(dotnet "$PWD/src/Fingertip/bin/Release/net10.0/Fingertip.dll")
work=$(mktemp -d)
trap 'rm -rf -- "$work"' EXIT

runs=(
    "color-s1-k1 --mode color --seed 1 --autoplay-skill 1"
    "color-s4-k03 --mode color --seed 4 --autoplay-skill 0.3"
    "zigzag-s1 --mode zigzag --seed 1"
    "bj-Normal-s1 --mode balljump --game-type Normal --seed 1"
    "bj-NormalOneHealth-s1 --mode balljump --game-type NormalOneHealth --seed 1"
    "bj-NormalNoHealth-s1 --mode balljump --game-type NormalNoHealth --seed 1"
    "bj-Helix-s1 --mode balljump --game-type Helix --seed 1"
    "bj-HelixOneHealth-s1 --mode balljump --game-type HelixOneHealth --seed 1"
)

# One build's state hashes of every run, in the background: "NAME HASH" lines.
hashes() {
    local build=$1
    shift
    for run in "${runs[@]}"; do
        read -r -a words <<<"$run"
        (
            data=$(mktemp -d -p "$work")
            "$@" --headless --autoplay --frames 36000 --data-dir "$data" --summary "$data/s.json" "${words[@]:1}" >/dev/null 2>&1
            echo "${words[0]} $(grep -o '"stateHash": *"[0-9a-f]*"' "$data/s.json" | grep -o '[0-9a-f]\{16\}')"
        ) &
    done
    wait
    echo "pattern-view $("$@" --headless --view-pattern crossed-row --seed 1 --frames 60 --data-dir "$(mktemp -d -p "$work")" --summary "$work/$build-view.json" >/dev/null 2>&1 && grep -o '"stateHash": *"[0-9a-f]*"' "$work/$build-view.json")"
}

hashes sdk "${sdk[@]}" | sort >"$work/sdk.txt"
hashes native "$native" | sort >"$work/native.txt"
status=0
if ! diff "$work/sdk.txt" "$work/native.txt"; then
    echo "same-play: the state hashes differ (< SDK build, > native build)" >&2
    status=1
fi

"${sdk[@]}" --validate-content >"$work/sdk-validate.txt" 2>&1
"$native" --validate-content >"$work/native-validate.txt" 2>&1
# Each names its own content folder; what it finds must be the same.
if ! diff <(sed 's|^[^:]*content|content|' "$work/sdk-validate.txt") <(sed 's|^[^:]*content|content|' "$work/native-validate.txt"); then
    echo "same-play: --validate-content reports differ" >&2
    status=1
fi

# A replay recorded by one build plays back to the recorded state in the other.
for pair in "sdk native" "native sdk"; do
    read -r from to <<<"$pair"
    if [[ $from == sdk ]]; then recorder=("${sdk[@]}"); player=("$native"); else recorder=("$native"); player=("${sdk[@]}"); fi
    "${recorder[@]}" --headless --autoplay --mode zigzag --seed 3 --frames 3600 --data-dir "$(mktemp -d -p "$work")" --record "$work/$from.replay" >/dev/null 2>&1
    if ! "${player[@]}" --headless --replay "$work/$from.replay" >/dev/null 2>"$work/$to-replay.err"; then
        echo "same-play: a replay recorded by the $from build fails in the $to build:" >&2
        cat "$work/$to-replay.err" >&2
        status=1
    fi
done

cat "$work/native.txt"
[[ $status -eq 0 ]] && echo "same-play: the native build plays as the SDK build (${#runs[@]} seeded runs, the pattern view, the content check, replays both ways)"
exit "$status"
