#!/usr/bin/env bash
# Prints p50, p99 and the worst of one column of a frame log ("frame work whole updates physics services draw" per
# line; the bare program's lines stop after whole) over a range of frames,
# and the worst after the range's first frame (the first frame of a run compiles the rasteriser's shaders).
# usage: frame-stats.sh LOG COLUMN(2=work,3=whole,4=updates,5=physics,6=services,7=draw) [FIRST [LAST]]
set -euo pipefail
log=$1 column=$2 first=${3:-1} last=${4:-999999999}
values=$(awk -v c="$column" -v f="$first" -v l="$last" '$1 >= f && $1 <= l { print $c }' "$log")
[ -n "$values" ] || { echo "no frames"; exit 0; }
after_first=$(printf '%s\n' "$values" | tail -n +2 | sort -g | tail -1)
printf '%s\n' "$values" | sort -g | awk -v after="${after_first:-0}" '
    { v[NR] = $1 }
    END {
        p50 = v[int(0.5 * NR) + 1]; p99 = v[int(0.99 * NR) + 1 > NR ? NR : int(0.99 * NR) + 1]
        printf "frames %d  p50 %.2f ms  p99 %.2f ms  max %.2f ms  (after the first: %.2f ms)\n", NR, p50, p99, v[NR], after
    }'
