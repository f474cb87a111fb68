#!/usr/bin/env bash
# Frames per second of bank level 1 in a real 1280x720 window with Mesa's software renderer, once
# as shipped and once from a copy of the content whose prefabs (the bank, its lamps, the level
# markers) carry no glows, twice each in turns.
# Usage: bench/glow-fps.sh [frames] [turns]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
dotnet build src/Vaultbreak -c Release -nologo -v quiet
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
cp -r content "$scratch/content"
grep -rl -- '- Glow:' "$scratch/content/prefabs" | xargs sed -i '/- Glow:/d'
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe VAULTBREAK_FRAME_TIMING=1
run() {
    mkdir -p "$scratch/data-$1"
    xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run --project src/Vaultbreak -c Release --no-build -- "${@:2}" \
        --scene GameScene --campaign bank --level 1 --windowed --size 1280x720 --no-vsync \
        --frames "$frames" --data-dir "$scratch/data-$1" | grep '^frame timing' | sed "s/^/$1: /"
}
turns="${2:-3}"
with=(); without=()
for i in $(seq "$turns"); do
    line="$(run "with glows")"; echo "$line"; with+=("$(echo "$line" | grep -o '[0-9.]* fps' | cut -d' ' -f1)")
    line="$(run "without glows" --content "$scratch/content")"; echo "$line"; without+=("$(echo "$line" | grep -o '[0-9.]* fps' | cut -d' ' -f1)")
done
median() { printf "%s\n" "$@" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "median: with glows $(median "${with[@]}") fps, without glows $(median "${without[@]}") fps"
