#!/usr/bin/env bash
# Start-up to the first drawn frame of the game (the first scene, a fresh data folder) against a
# bare raylib program that opens the same window, run in turns on one virtual screen with Mesa's
# software renderer. The game is measured as it ships (published, precompiled) and as a plain
# release build; with a second checkout (an older commit, for "before"), its release build runs in
# the same turns. Prints each run and the medians.
# Usage: bench/startup.sh [runs] [other checkout]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-9}"
out="bench/bin/startup"
dotnet publish src/Vaultbreak -c Release -nologo -v quiet -o "$out/published"
dotnet build src/Vaultbreak -c Release -nologo -v quiet
dotnet build bench/BareWindow -c Release -nologo -v quiet
other=""
if [ -n "${2:-}" ]; then
    tree="$(cd "$2" && pwd)"
    dotnet build "$tree/src/Vaultbreak" -c Release -nologo -v quiet
    other="$tree/src/Vaultbreak/bin/Release/net10.0/vaultbreak"
fi
published="$out/published/vaultbreak"
built="src/Vaultbreak/bin/Release/net10.0/vaultbreak"
bare="bench/BareWindow/bin/Release/net10.0/BareWindow"
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe VAULTBREAK_FRAME_TIMING=1
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    published="$1"; built="$2"; bare="$3"; other="$4"; runs="$5"
    ms() { grep -o "first frame after [0-9]*" | grep -o "[0-9]*$"; }
    median() { sort -n | awk "{ v[NR] = \$1 } END { print v[int((NR + 1) / 2)] }"; }
    ratio() { awk "BEGIN { printf \"%.2f\", $1 / $2 }"; }
    game() {
        local data; data="$(mktemp -d)"
        "$1" --windowed --size 1280x720 --no-vsync --frames 1 --data-dir "$data" 2>/dev/null | ms
        rm -rf "$data"
    }
    p=(); g=(); o=(); b=()
    for i in $(seq "$runs"); do
        p+=("$(game "$published")")
        g+=("$(game "$built")")
        line="run $i: published game ${p[-1]} ms, release build ${g[-1]} ms"
        if [ -n "$other" ]; then o+=("$(game "$other")"); line+=", other checkout ${o[-1]} ms"; fi
        b+=("$("$bare" 2>/dev/null | ms)")
        echo "$line, bare window ${b[-1]} ms"
    done
    pm="$(printf "%s\n" "${p[@]}" | median)"; gm="$(printf "%s\n" "${g[@]}" | median)"; bm="$(printf "%s\n" "${b[@]}" | median)"
    summary="median: published game $pm ms (ratio $(ratio "$pm" "$bm")), release build $gm ms (ratio $(ratio "$gm" "$bm"))"
    if [ -n "$other" ]; then
        om="$(printf "%s\n" "${o[@]}" | median)"; summary+=", other checkout $om ms (ratio $(ratio "$om" "$bm"))"
    fi
    echo "$summary, bare window $bm ms"
' _ "$published" "$built" "$bare" "$other" "$runs"
