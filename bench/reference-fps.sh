#!/usr/bin/env bash
# The game's frame rate against a same-work reference: the level bot plays a level in a 1280x720
# window (no vsync, Mesa's software renderer) while the game writes its draw list; then, in turns,
# the game plays the same run again and bench/FrameReplay replays those very frames the plain
# raylib way (opaque draws grouped by variant, lights, material and mesh, one DrawMeshInstanced
# each; no merging, no depth pass; then the HUD, dialogs and overlays the game drew over the scene,
# with the game's own fonts, so both do the same work).
# Prints each turn, the medians, game/reference for the frame rate and for the processor time a
# frame costs (the whole process, the renderer's threads too: on a shared machine it varies far
# less than the rate), and the load average. Above 1 means the game does the work faster.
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
    timing() { grep "^frame timing" | sed -E "s/.* ([0-9.]+) fps.* ([0-9.]+) ms of processor time.*/\1 \2/"; }
    median() { sort -n | awk "{ v[NR] = \$1 } END { print v[int((NR + 1) / 2)] }"; }
    play() { rm -rf "$work/data"; "$game" --scene GameScene --campaign "$campaign" --level "$level" --bot --windowed --size 1280x720 --no-vsync --frames "$frames" --data-dir "$work/data" 2>/dev/null; }
    VAULTBREAK_DRAW_LIST="$work/frames.txt" play >/dev/null
    echo "exported $(grep -c "^frame" "$work/frames.txt") frames of $campaign level $level"
    g=(); r=(); gc=(); rc=()
    for i in $(seq "$turns"); do
        read -r fps cpu < <(VAULTBREAK_FRAME_TIMING=1 play | timing); g+=("$fps"); gc+=("$cpu")
        read -r fps cpu < <("$replay" "$work/frames.txt" "$content" "$frames" 2>/dev/null | timing); r+=("$fps"); rc+=("$cpu")
        echo "turn $i: game ${g[-1]} fps ${gc[-1]} ms cpu/frame, reference ${r[-1]} fps ${rc[-1]} ms cpu/frame, load $(cut -d" " -f1-3 /proc/loadavg)"
    done
    gm="$(printf "%s\n" "${g[@]}" | median)"; rm="$(printf "%s\n" "${r[@]}" | median)"
    gcm="$(printf "%s\n" "${gc[@]}" | median)"; rcm="$(printf "%s\n" "${rc[@]}" | median)"
    echo "median: $campaign level $level game $gm fps $gcm ms cpu/frame, reference $rm fps $rcm ms cpu/frame"
    echo "game/reference: frame rate $(awk "BEGIN { printf \"%.2f\", $gm / $rm }"), processor time $(awk "BEGIN { printf \"%.2f\", $rcm / $gcm }"), load $(cut -d" " -f1-3 /proc/loadavg)"
' _ "$game" "$replay" "$content" "$frames" "$turns" "$campaign" "$level" "$work"
