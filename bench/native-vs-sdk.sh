#!/usr/bin/env bash
# The published native game beside the SDK's Release build, in one run, taken in turn: the
# artifact's size, the time to the first frame (start-up and one frame of the colour mode, headless
# and in a window on Xvfb), and the peak memory of a headless colour minute (3,600 frames of
# autoplay). Prints the table docs/performance.md records.
#
# usage: bench/native-vs-sdk.sh [ROUNDS]   (default 15; publish first: dotnet publish src/Fingertip -c Release -r linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${1:-15}
native=artifacts/linux-x64/Fingertip
[[ -x $native ]] || { echo "native-vs-sdk: publish the Linux build first" >&2; exit 1; }
dotnet build -c Release src/Fingertip -v q -nologo >/dev/null
sdk=src/Fingertip/bin/Release/net10.0/Fingertip
work=$(mktemp -d)
exec {numbers}<> <(:)
Xvfb -displayfd "$numbers" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
display=$!
trap 'kill "$display"; rm -rf -- "$work"' EXIT
read -r -t 30 number <&"$numbers"

# Seconds one run takes, on a fresh data folder each time; a window the busy virtual display
# refused is opened again, up to three times in all.
seconds() {
    local data start attempt
    for attempt in 1 2 3; do
        data=$(mktemp -d -p "$work")
        start=$(date +%s%N)
        "$@" --data-dir "$data" >/dev/null 2>"$work/last.err" && break
        [[ $attempt -lt 3 ]] || { echo "native-vs-sdk: $* failed three times:" >&2; cat "$work/last.err" >&2; return 1; }
    done
    awk -v from="$start" -v to="$(date +%s%N)" 'BEGIN { printf "%.3f\n", (to - from) / 1e9 }'
}

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }

for build in native sdk; do : >"$work/$build-headless"; : >"$work/$build-window"; done
for ((i = 0; i < rounds; i++)); do
    for build in native sdk; do
        if [[ $build == native ]]; then game=$native; else game=$sdk; fi
        seconds "$game" --headless --mode color --frames 1 >>"$work/$build-headless"
        DISPLAY=":$number" seconds "$game" --mode color --frames 1 >>"$work/$build-window"
    done
done

peak() {
    /usr/bin/time -v "$@" --headless --autoplay --mode color --seed 1 --frames 3600 --data-dir "$(mktemp -d -p "$work")" 2>&1 >/dev/null \
        | awk '/Maximum resident set size/ { printf "%.1f MB", $6 / 1024 }'
}

bytes() { du -cb "$@" | tail -1 | cut -f1; }
mb() { awk -v n="$1" 'BEGIN { printf "%.1f", n / 1e6 }'; }
sdk_bytes=$(bytes src/Fingertip/bin/Release/net10.0/ --exclude='*.pdb' --exclude='*.xml' --exclude=linux-x64 --exclude=win-x64 --exclude=osx-arm64)
native_bytes=$(bytes "$native" "$(dirname "$native")/libraylib.so")

echo "| | native (artifacts/linux-x64) | SDK build (bin/Release, dotnet 10 installed) |"
echo "|---|---|---|"
echo "| size | $(mb "$native_bytes") MB (game $(mb "$(bytes "$native")") MB, libraylib.so $(mb "$(bytes "$(dirname "$native")/libraylib.so")") MB) | $(mb "$sdk_bytes") MB of assemblies, raylib and content, plus the .NET runtime (79 MB) |"
echo "| first frame, headless (median of $rounds) | $(median <"$work/native-headless") s | $(median <"$work/sdk-headless") s |"
echo "| first frame, window on Xvfb (median of $rounds) | $(median <"$work/native-window") s | $(median <"$work/sdk-window") s |"
echo "| peak memory, headless colour minute | $(peak "$native") | $(peak "$sdk") |"
echo
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores; $(date -u +%Y-%m-%dT%H:%MZ), main $(git rev-parse --short HEAD)"
