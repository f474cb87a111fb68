#!/usr/bin/env bash
# Start-up to the first drawn frame of the game (the game scene, a fresh data folder) against a
# bare raylib program that opens the same window, run in turns on one virtual screen with Mesa's
# software renderer. Prints each run and the medians. Usage: bench/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-9}"
dotnet build src/Vaultbreak -c Release -nologo -v quiet
dotnet build bench/BareWindow -c Release -nologo -v quiet
game="src/Vaultbreak/bin/Release/net10.0/vaultbreak"
bare="bench/BareWindow/bin/Release/net10.0/BareWindow"
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe VAULTBREAK_FRAME_TIMING=1
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    game="$1"; bare="$2"; runs="$3"
    ms() { grep -o "first frame after [0-9]*" | grep -o "[0-9]*$"; }
    median() { sort -n | awk "{ v[NR] = \$1 } END { print v[int((NR + 1) / 2)] }"; }
    g=(); b=()
    for i in $(seq "$runs"); do
        data="$(mktemp -d)"
        g+=("$("$game" --windowed --size 1280x720 --no-vsync --frames 1 --data-dir "$data" 2>/dev/null | ms)")
        rm -rf "$data"
        b+=("$("$bare" 2>/dev/null | ms)")
        echo "run $i: game ${g[-1]} ms, bare window ${b[-1]} ms"
    done
    gm="$(printf "%s\n" "${g[@]}" | median)"; bm="$(printf "%s\n" "${b[@]}" | median)"
    echo "median: game $gm ms, bare window $bm ms, ratio $(awk "BEGIN { printf \"%.2f\", $gm / $bm }")"
' _ "$game" "$bare" "$runs"
