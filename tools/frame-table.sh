#!/bin/bash
# The frame table: each case is the game's own --benchmark (an empty window, then the scene, in one process), with
# the game pinned to cores of its own and its virtual screen to another, and one row printed a case:
#   median frame against the empty window's, worst against median, frames over 16.7 ms, draws, peak memory.
# The first row is an empty window's whole process, for the memory beside it.
#
#   tools/frame-table.sh                     # the busiest fight at low and high, 100 soldiers, the 15 layouts
#   tools/frame-table.sh fight-low crowd100  # some cases: fight-low fight-high crowd100 layoutN
#
# CORES (default 12-13) and XCORE (14) choose the cores, SECONDS_EACH (6) the seconds a scene is measured, DLL the
# build (default the Release one, built first if missing). Quote `uptime` beside what it prints: the machine is shared.
set -euo pipefail
here=$(cd "$(dirname "$0")/.." && pwd)
cores=${CORES:-12-13}; xcore=${XCORE:-14}; seconds=${SECONDS_EACH:-6}
dll=${DLL:-$here/src/Desktop/bin/Release/net10.0/Qorvin.dll}
[ -f "$dll" ] || dotnet build -c Release -v q "$here/src/Desktop/Desktop.csproj" >/dev/null
work=$(mktemp -d)
display=:$((70 + RANDOM % 20))
taskset -c "$xcore" Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=$display

cases=("$@")
if [ ${#cases[@]} -eq 0 ]; then
    cases=(fight-low fight-high crowd100)
    for n in $(seq 0 14); do cases+=("layout$n"); done
fi

args_for() {
    case $1 in
        fight-low) echo "--layout 14 --act fight --quality low" ;;
        fight-high) echo "--layout 14 --act fight --quality high" ;;
        crowd100) echo "--benchmark-layout crowd100 --act fight --quality low" ;;
        layout*) echo "--layout ${1#layout} --act fight --quality low" ;;
        *) echo "unknown case '$1' (fight-low, fight-high, crowd100, layoutN)" >&2; return 1 ;;
    esac
}

/usr/bin/time -o "$work/empty.kb" -f "%M" taskset -c "$cores" dotnet "$dll" --no-sound --data-dir "$work/empty" --empty-window >/dev/null 2>&1
empty_kb=$(tail -1 "$work/empty.kb")
printf '%-11s %8s %8s %7s %8s %6s %6s %9s\n' case "median" "empty" "ratio" "worst/m" ">16.7" draws "peak MB"
printf '%-11s %8s %8s %7s %8s %6s %6s %9s\n' empty-window "" "" "" "" "" "" "$((empty_kb / 1024))"

for c in "${cases[@]}"; do
    a=$(args_for "$c")
    out=$work/$c.txt
    # shellcheck disable=SC2086
    taskset -c "$cores" dotnet "$dll" --no-sound --data-dir "$work/$c" --scene SelkaGame $a --benchmark --seconds "$seconds" >"$out" 2>&1 &
    game=$!
    # The scene's own figures come first; the comparisons after them are not needed here.
    for _ in $(seq 1 $((seconds * 10 + 600))); do
        grep -q "where the time went" "$out" && break
        kill -0 $game 2>/dev/null || break
        sleep 0.1
    done
    peak=$(awk '/VmHWM/ {print int($2 / 1024)}' "/proc/$game/status" 2>/dev/null || echo "?")
    kill $game 2>/dev/null || true
    wait $game 2>/dev/null || true
    empty=$(sed -nE 's/.*empty window:.*median ([0-9.]+) ms.*/\1/p' "$out")
    scene=$(sed -nE "s/.*scene 'SelkaGame'.*median ([0-9.]+) ms.*/\1/p" "$out")
    over=$(sed -nE "s/.*scene 'SelkaGame'.* ([0-9]+) frames over 16.7 ms.*/\1/p" "$out")
    ratio=$(sed -nE 's/.*scene \/ empty median frame: ([0-9.]+); worst \/ median frame: ([0-9.]+).*/\1/p' "$out")
    worst=$(sed -nE 's/.*scene \/ empty median frame: ([0-9.]+); worst \/ median frame: ([0-9.]+).*/\2/p' "$out")
    draws=$(sed -nE 's/^  ([0-9]+) draws \(.*/\1/p' "$out")
    if [ -z "$scene" ]; then echo "$c: no figures (see below)"; tail -5 "$out"; continue; fi
    printf '%-11s %8s %8s %7s %8s %6s %6s %9s\n' "$c" "$scene" "$empty" "${ratio}x" "${worst}x" "$over" "$draws" "$peak"
done
