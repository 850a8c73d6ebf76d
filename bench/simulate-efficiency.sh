#!/usr/bin/env bash
# How close `simulate` comes to the machine's ideal: the cores times the player-minutes per second
# of one headless colour run started as a process of its own, both measured in this one run. The
# study runs twice: on the study image (the tools published for Linux as one native executable, as
# the study jobs in packaging/studies run them) and on the SDK's Release build (`dotnet run -c
# Release --project src/Fingertip.Tools`); the run alone likewise on the player's native build and
# on the game's Release build, and each study is held against the faster of the two. The CPU time
# of each is printed too: on a machine busy with other work the wall clock tells the load, while
# the CPU seconds per player-minute tell what running in one process costs.
# usage: bench/simulate-efficiency.sh [RUNS] [MINUTES]   (default: twice the cores, 10 minutes)
set -euo pipefail
cd "$(dirname "$0")/.."
cores=$(nproc)
runs=${1:-$((2 * cores))}
minutes=${2:-10}
frames=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 3600 }')
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build -c Release src/Fingertip.Tools -v q -nologo >/dev/null
dotnet publish src/Fingertip -c Release -r linux-x64 -v q -nologo >/dev/null
dotnet publish src/Fingertip.Tools -c Release -r linux-x64 -o "$data/image" -v q -nologo >/dev/null
game=src/Fingertip/bin/Release/net10.0/Fingertip
native=artifacts/linux-x64/Fingertip
tools=src/Fingertip.Tools/bin/Release/net10.0/Fingertip.Tools
image=$data/image/Fingertip.Tools
# "wall cpu" of a command, its output dropped
measure() { /usr/bin/time -f "%e %U %S" -o "$data/time" "$@" >/dev/null 2>&1; awk '{ printf "%s %.2f\n", $1, $2 + $3 }' "$data/time"; }
# One run as its own process, the fastest of five seeds' runs (the machine may be busy), each in a
# fresh data folder (a stored level would start the next run further on).
alone() { for seed in 1 2 3 4 5; do measure "$1" --headless --autoplay --mode color --seed "$seed" --frames "$frames" --data-dir "$data/$2-$seed"; done | sort -n | head -1; }
alone_native=$(alone "$native" native)
alone_sdk=$(alone "$game" sdk)
together_image=$(measure "$image" simulate --mode color --runs "$runs" --minutes "$minutes" --json)
together_sdk=$(measure "$tools" simulate --mode color --runs "$runs" --minutes "$minutes" --json)
# The same runs as processes of their own, as many at once as there are cores: on a busy machine
# this, not the ideal, is what the process gets a like share of the cores against.
export native frames data
processes=$(measure bash -c 'seq "$0" | xargs -P "$1" -I{} "$native" --headless --autoplay --mode color --seed {} --frames "$frames" --data-dir "$data/p{}"' "$runs" "$cores")
awk -v c="$cores" -v n="$runs" -v m="$minutes" -v an="$alone_native" -v as="$alone_sdk" -v ti="$together_image" -v ts="$together_sdk" -v p="$processes" -v load="$(cut -d' ' -f1 /proc/loadavg)" 'BEGIN {
    split(an, one_native, " "); split(as, one_sdk, " "); split(ti, image, " "); split(ts, sdk, " "); split(p, each, " ")
    best = one_native[1] < one_sdk[1] ? one_native[1] : one_sdk[1]
    ideal = c * m / best
    printf "cores %d, load %s; one run alone: native build %.2f s (%.2f s of CPU), Release build %.2f s (%.2f s of CPU); ideal %.1f player-min/s\n", c, load, one_native[1], one_native[2], one_sdk[1], one_sdk[2], ideal
    printf "simulate, %d runs of %g min, study image: %.2f s (%.2f s of CPU), %.1f player-min/s: %.2f of the ideal\n", n, m, image[1], image[2], n * m / image[1], n * m / image[1] / ideal
    printf "simulate, %d runs of %g min, Release build: %.2f s (%.2f s of CPU), %.1f player-min/s: %.2f of the ideal\n", n, m, sdk[1], sdk[2], n * m / sdk[1], n * m / sdk[1] / ideal
    printf "the same runs as %d native processes at once: %.2f s (%.2f s of CPU), %.1f player-min/s; the study image does %.2f of that\n", c, each[1], each[2], n * m / each[1], each[1] / image[1]
    printf "CPU per run: %.2f s alone (native), %.2f s in the study image (%.2f of alone), %.2f s in the Release build\n", one_native[2], image[2] / n, image[2] / n / one_native[2], sdk[2] / n
}'
