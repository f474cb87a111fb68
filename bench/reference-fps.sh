#!/usr/bin/env bash
# The game's frame rate against a same-work reference: the level bot plays a level in a 1280x720
# window (no vsync, Mesa's software renderer) while the game writes its draw list; then, in turns,
# the game plays the same run again and bench/FrameReplay replays those very frames the plain
# raylib way (opaque draws grouped by variant, lights, material and mesh, one DrawMeshInstanced
# each; no merging, no depth pass; it draws no HUD, so it does a little less than the game).
# Prints each turn, the medians, game/reference and the load average (the machine may be shared:
# read the ratio, not the rates).
# Usage: bench/reference-fps.sh [campaign] [level] [frames] [turns]   (default: prison 17 600 5)
set -euo pipefail
cd "$(dirname "$0")/.."
campaign="${1:-prison}"
level="${2:-17}"
frames="${3:-600}"
turns="${4:-5}"
dotnet build src/Vaultbreak -c Release -nologo -v quiet
dotnet build bench/FrameReplay -c Release -nologo -v quiet
game="src/Vaultbreak/bin/Release/net10.0/vaultbreak"
replay="bench/FrameReplay/bin/Release/net10.0/FrameReplay"
content="src/Vaultbreak/bin/Release/net10.0/content"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    game="$1"; replay="$2"; content="$3"; frames="$4"; turns="$5"; campaign="$6"; level="$7"; work="$8"
    fps() { grep "^frame timing" | grep -o "[0-9.]* fps" | cut -d" " -f1; }
    median() { sort -n | awk "{ v[NR] = \$1 } END { print v[int((NR + 1) / 2)] }"; }
    play() { rm -rf "$work/data"; "$game" --scene GameScene --campaign "$campaign" --level "$level" --bot --windowed --size 1280x720 --no-vsync --frames "$frames" --data-dir "$work/data" 2>/dev/null; }
    VAULTBREAK_DRAW_LIST="$work/frames.txt" play >/dev/null
    echo "exported $(grep -c "^frame" "$work/frames.txt") frames of $campaign level $level"
    g=(); r=()
    for i in $(seq "$turns"); do
        g+=("$(VAULTBREAK_FRAME_TIMING=1 play | fps)")
        r+=("$("$replay" "$work/frames.txt" "$content" "$frames" 2>/dev/null | fps)")
        echo "turn $i: game ${g[-1]} fps, reference ${r[-1]} fps, load $(cut -d" " -f1-3 /proc/loadavg)"
    done
    gm="$(printf "%s\n" "${g[@]}" | median)"; rm="$(printf "%s\n" "${r[@]}" | median)"
    echo "median: $campaign level $level game $gm fps, reference $rm fps, game/reference $(awk "BEGIN { printf \"%.2f\", $gm / $rm }"), load $(cut -d" " -f1-3 /proc/loadavg)"
' _ "$game" "$replay" "$content" "$frames" "$turns" "$campaign" "$level" "$work"
