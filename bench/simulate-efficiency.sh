#!/usr/bin/env bash
# How close `simulate` comes to the machine's ideal: the cores times the player-minutes per second
# of one headless colour run started as a process of its own. Both are measured in this one run.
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
seconds() { local start end; start=$(date +%s.%N); "$@" >/dev/null 2>&1; end=$(date +%s.%N); awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f", b - a }'; }
# One run as its own process, the best of five (the machine may be busy with other work).
alone=$(for seed in 1 2 3 4 5; do seconds "$game" --headless --autoplay --mode color --seed "$seed" --frames "$frames" --data-dir "$data/$seed"; echo; done | sort -n | head -1)
together=$(seconds "$tools" simulate --mode color --runs "$runs" --minutes "$minutes" --json)
awk -v c="$cores" -v n="$runs" -v m="$minutes" -v a="$alone" -v t="$together" 'BEGIN {
    one = m / a; ideal = c * one; got = n * m / t
    printf "cores %d; one run alone: %.2f s, %.1f player-min/s; ideal %.1f player-min/s\n", c, a, one, ideal
    printf "simulate, %d runs of %g min: %.2f s, %.1f player-min/s: %.2f of the ideal\n", n, m, t, got, got / ideal
}'
