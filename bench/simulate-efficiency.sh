#!/usr/bin/env bash
# How close `simulate` comes to the machine's ideal: the cores times the player-minutes per second
# of one headless colour run started as a process of its own, both measured in this one run. The
# CPU time of each is printed too: on a machine busy with other work the wall clock tells the
# load, while the CPU seconds per player-minute tell what running in one process costs.
# usage: bench/simulate-efficiency.sh [RUNS] [MINUTES]   (default: twice the cores, 10 minutes)
set -euo pipefail
cd "$(dirname "$0")/.."
cores=$(nproc)
runs=${1:-$((2 * cores))}
minutes=${2:-10}
frames=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 3600 }')
dotnet build -c Release src/Fingertip.Tools -v q -nologo >/dev/null
game=src/Fingertip/bin/Release/net10.0/Fingertip
tools=src/Fingertip.Tools/bin/Release/net10.0/Fingertip.Tools
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# "wall cpu" of a command, its output dropped
measure() { /usr/bin/time -f "%e %U %S" -o "$data/time" "$@" >/dev/null 2>&1; awk '{ printf "%s %.2f\n", $1, $2 + $3 }' "$data/time"; }
# One run as its own process, the fastest of five seeds' runs (the machine may be busy).
alone=$(for seed in 1 2 3 4 5; do measure "$game" --headless --autoplay --mode color --seed "$seed" --frames "$frames" --data-dir "$data/$seed"; done | sort -n | head -1)
together=$(measure "$tools" simulate --mode color --runs "$runs" --minutes "$minutes" --json)
# The same runs as processes of their own, as many at once as there are cores: on a busy machine
# this, not the ideal, is what the process gets a like share of the cores against.
export game frames data
processes=$(measure bash -c 'seq "$0" | xargs -P "$1" -I{} "$game" --headless --autoplay --mode color --seed {} --frames "$frames" --data-dir "$data/p{}"' "$runs" "$cores")
awk -v c="$cores" -v n="$runs" -v m="$minutes" -v a="$alone" -v t="$together" -v p="$processes" -v load="$(cut -d' ' -f1 /proc/loadavg)" 'BEGIN {
    split(a, one, " "); split(t, all, " "); split(p, each, " ")
    rate = m / one[1]; ideal = c * rate; got = n * m / all[1]
    printf "cores %d, load %s; one run alone: %.2f s (%.2f s of CPU), %.1f player-min/s; ideal %.1f player-min/s\n", c, load, one[1], one[2], rate, ideal
    printf "simulate, %d runs of %g min: %.2f s (%.2f s of CPU), %.1f player-min/s: %.2f of the ideal\n", n, m, all[1], all[2], got, got / ideal
    printf "the same runs as %d processes at once: %.2f s (%.2f s of CPU), %.1f player-min/s; simulate does %.2f of that\n", c, each[1], each[2], n * m / each[1], each[1] / all[1]
    printf "CPU per run: %.2f s alone, %.2f s in simulate (%.2f of alone)\n", one[2], all[2] / n, all[2] / n / one[2]
}'
