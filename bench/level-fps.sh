#!/usr/bin/env bash
# Frames per second of one level being played (the level bot, one fixed 1/60 s step a frame, so
# every turn draws the same frames) in a real 1280x720 window beside the bare raylib program
# drawing the same window, in turns on one virtual screen with Mesa's software renderer (the
# budget: at least half of the bare rate). An idle player would be knocked out within a few
# seconds and the run would time the lose dialog instead. The campaigns' busiest levels: prison 17 (the gatehouse: the most
# guards and lights) and bank 15 (the avenue blockade: the most officers at once).
# Usage: bench/level-fps.sh [campaign] [level] [frames] [turns]   (default: prison 17 600 3)
set -euo pipefail
cd "$(dirname "$0")/.."
campaign="${1:-prison}"
level="${2:-17}"
frames="${3:-600}"
turns="${4:-3}"
dotnet build src/Vaultbreak -c Release -nologo -v quiet
dotnet build bench/BareWindow -c Release -nologo -v quiet
game="src/Vaultbreak/bin/Release/net10.0/vaultbreak"
bare="bench/BareWindow/bin/Release/net10.0/BareWindow"
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe VAULTBREAK_FRAME_TIMING=1
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    game="$1"; bare="$2"; frames="$3"; turns="$4"; campaign="$5"; level="$6"
    fps() { grep "^frame timing" | grep -o "[0-9.]* fps" | cut -d" " -f1; }
    median() { sort -n | awk "{ v[NR] = \$1 } END { print v[int((NR + 1) / 2)] }"; }
    g=(); b=()
    for i in $(seq "$turns"); do
        data="$(mktemp -d)"
        g+=("$("$game" --scene GameScene --campaign "$campaign" --level "$level" --bot --windowed --size 1280x720 --no-vsync --frames "$frames" --data-dir "$data" 2>/dev/null | fps)")
        rm -rf "$data"
        b+=("$("$bare" "$frames" 2>/dev/null | fps)")
        echo "turn $i: $campaign level $level ${g[-1]} fps, bare window ${b[-1]} fps"
    done
    gm="$(printf "%s\n" "${g[@]}" | median)"; bm="$(printf "%s\n" "${b[@]}" | median)"
    echo "median: $campaign level $level $gm fps, bare window $bm fps, share $(awk "BEGIN { printf \"%.2f\", $gm / $bm }")"
' _ "$game" "$bare" "$frames" "$turns" "$campaign" "$level"
