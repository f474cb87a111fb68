#!/usr/bin/env bash
# Frames per second of bank level 1 in a real 1280x720 window with Mesa's software renderer, once
# as shipped and once from a copy of the content whose prefabs (the bank, its lamps, the level
# markers) have every glow dark, in turns. With a second checkout (an older commit, for "before"), its
# build runs in the same turns, each with its own content.
# Usage: bench/glow-fps.sh [frames] [turns] [other checkout]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
turns="${2:-3}"
trees=("$PWD")
if [ -n "${3:-}" ]; then trees+=("$(cd "$3" && pwd)"); fi
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
for t in "${!trees[@]}"; do
    dotnet build "${trees[$t]}/src/Vaultbreak" -c Release -nologo -v quiet
    cp -r "${trees[$t]}/content" "$scratch/content-$t"
    # Every glow dark: a glow at brightness 0 is not drawn, and the content keeps its shape.
    grep -rl -- 'Glow: {' "$scratch/content-$t/prefabs" | xargs sed -i '/Glow: {/ s/brightness: [0-9.]*/brightness: 0/'
done
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe VAULTBREAK_FRAME_TIMING=1
run() { # label, tree, extra options...
    local data; data="$(mktemp -d -p "$scratch")"
    xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run --project "$2/src/Vaultbreak" -c Release --no-build -- "${@:3}" \
        --scene GameScene --campaign bank --level 1 --windowed --size 1280x720 --no-vsync \
        --frames "$frames" --data-dir "$data" | grep '^frame timing' | sed "s/^/$1: /"
}
declare -A fps
for i in $(seq "$turns"); do
    for t in "${!trees[@]}"; do
        name=$([ "$t" = 0 ] && echo "this tree" || echo "other tree")
        for glows in with without; do
            extra=(); [ "$glows" = without ] && extra=(--content "$scratch/content-$t")
            line="$(run "$name, $glows glows" "${trees[$t]}" "${extra[@]}")"; echo "$line"
            fps["$t-$glows"]+="$(echo "$line" | grep -o '[0-9.]* fps' | cut -d' ' -f1) "
        done
    done
done
median() { printf "%s\n" $1 | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
for t in "${!trees[@]}"; do
    name=$([ "$t" = 0 ] && echo "this tree" || echo "other tree")
    echo "median, $name: with glows $(median "${fps[$t-with]}") fps, without glows $(median "${fps[$t-without]}") fps"
done
