#!/usr/bin/env bash
# Frames per second of the Showcase scene in a real 1280x720 window on a virtual screen, drawn by
# Mesa's software renderer (the budget is 60 or more). Usage: bench/window-fps.sh [frames]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
dotnet build src/Vaultbreak -c Release -nologo -v quiet
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe VAULTBREAK_FRAME_TIMING=1
xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --project src/Vaultbreak -c Release --no-build -- \
    --scene Showcase --windowed --size 1280x720 --no-vsync --frames "$frames" --data-dir "$data"
