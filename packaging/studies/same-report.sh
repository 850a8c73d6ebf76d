#!/usr/bin/env bash
# Checks that the study image (Fingertip.Tools published for Linux as one native executable) reports
# exactly as the SDK build: the same study of every mode gives the same JSON, table, chart and CSV
# file, its two shards merged give the report of the whole, and it runs as in a container (no
# dotnet on PATH, an empty home).
#
# usage: same-report.sh [TOOLS]   (default: publishes src/Fingertip.Tools for linux-x64 into a
#                                  temporary folder; the SDK build is its Release build, made here)
set -euo pipefail
cd "$(dirname "$0")/../.."

work=$(mktemp -d)
trap 'rm -rf -- "$work"' EXIT
if [ $# -gt 0 ]; then
    native=$(realpath "$1")
else
    dotnet publish src/Fingertip.Tools -c Release -r linux-x64 -o "$work/image" -nologo -v q >/dev/null
    native="$work/image/Fingertip.Tools"
fi
dotnet build -c Release src/Fingertip.Tools -v q -nologo >/dev/null
sdk=(dotnet "$PWD/src/Fingertip.Tools/bin/Release/net10.0/Fingertip.Tools.dll")
# As in a container: nothing of the SDK on the path, nothing in the home folder.
image() { env -i PATH=/usr/bin:/bin HOME="$work/home" "$native" "$@"; }
mkdir -p "$work/home"

faults=0
same() {
    if cmp -s "$1" "$2"; then echo "same: $3"; else echo "DIFFERENT: $3 ($1, $2)" >&2; faults=$((faults + 1)); fi
}

studies=(
    "color --mode color --runs 4 --minutes 2 --skill 1,0.3"
    "zigzag --mode zigzag --runs 4 --minutes 2"
    "balljump --mode balljump --game-type Helix --runs 4 --minutes 2 --skill 1,0.3"
)
for study in "${studies[@]}"; do
    read -r -a words <<<"$study"
    name=${words[0]}
    args=("${words[@]:1}")
    image simulate "${args[@]}" --json > "$work/$name-native.json"
    "${sdk[@]}" simulate "${args[@]}" --json > "$work/$name-sdk.json"
    same "$work/$name-native.json" "$work/$name-sdk.json" "$name JSON"
    (cd "$work" && image simulate "${args[@]}" --chart "$name-native.png" --csv "$name-native.csv" > "$name-native.txt")
    (cd "$work" && "${sdk[@]}" simulate "${args[@]}" --chart "$name-sdk.png" --csv "$name-sdk.csv" > "$name-sdk.txt")
    same <(sed "s/$name-native/OUT/" "$work/$name-native.txt") <(sed "s/$name-sdk/OUT/" "$work/$name-sdk.txt") "$name table"
    same "$work/$name-native.csv" "$work/$name-sdk.csv" "$name CSV"
    same "$work/$name-native.png" "$work/$name-sdk.png" "$name chart"
    image simulate "${args[@]}" --json --shard 1/2 > "$work/$name-1.json"
    image simulate "${args[@]}" --json --shard 2/2 > "$work/$name-2.json"
    image simulate merge "$work/$name-2.json" "$work/$name-1.json" --json > "$work/$name-merged.json"
    "${sdk[@]}" simulate merge "$work/$name-1.json" "$work/$name-2.json" --json > "$work/$name-merged-sdk.json"
    same "$work/$name-merged.json" "$work/$name-merged-sdk.json" "$name shards merged"
done

image soak --hours 0.02 > "$work/soak.txt" || { echo "DIFFERENT: the image's soak failed" >&2; cat "$work/soak.txt" >&2; faults=$((faults + 1)); }
echo "soak: $(tail -1 "$work/soak.txt")"

if [ "$faults" -gt 0 ]; then
    echo "same-report: $faults difference(s) between the study image and the SDK build" >&2
    exit 1
fi
echo "same-report: the study image reports as the SDK build does"
