#!/usr/bin/env bash
# One picture of every level, for judging the look of the campaigns side by side: each level is
# played by the level bot in a 1280x720 window (Mesa's software renderer, a virtual screen) for a
# fixed number of frames from a fresh data folder and seed 1, so a run before and after a change
# stops at the very same moment of play; the shots are then put on one labelled sheet (ImageMagick's
# montage: `apt-get install imagemagick`). The bot steps fixed frames, so the moment is the same
# on every machine however fast it draws. Environment passes through (VAULTBREAK_AD_PREVIEW=banner
# shows the top banner over every shot).
# The single shots are kept in OUTPUT-shots/.
# Usage: tools/contact-sheet.sh OUTPUT.png [frames] [parallel runs] [campaigns]
#        (default: 150 frames, 3 at a time, "prison bank")
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:?usage: tools/contact-sheet.sh OUTPUT.png [frames] [parallel] [campaigns]}"
frames="${2:-150}"
parallel="${3:-3}"
campaigns="${4:-prison bank}"
command -v montage >/dev/null || { echo "contact-sheet: ImageMagick's montage is missing (apt-get install imagemagick)" >&2; exit 2; }
out="$(realpath -m "$out")"
dotnet build src/Vaultbreak -c Release -nologo -v quiet
game="$PWD/src/Vaultbreak/bin/Release/net10.0/vaultbreak"
# The single shots stay beside the sheet, for a closer look at one level.
shots="${out%.png}-shots"
rm -rf "$shots"
mkdir -p "$shots"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export LIBGL_ALWAYS_SOFTWARE=1 GALLIUM_DRIVER=llvmpipe

shoot() {
    local campaign="$1" level="$2" shot
    shot="$shots/$(printf '%s-%02d' "$campaign" "$level").png"
    xvfb-run -a -s "-screen 0 1280x720x24" "$game" --scene GameScene --campaign "$campaign" --level "$level" \
        --bot --windowed --size 1280x720 --frames "$frames" --screenshot "$shot" \
        --data-dir "$work/data-$campaign-$level" >"$work/log-$campaign-$level.txt" 2>&1 \
        || echo "contact-sheet: $campaign level $level did not run (see its log below)" >&2
    [[ -f "$shot" ]] || { tail -5 "$work/log-$campaign-$level.txt" >&2; }
}
export -f shoot
export work shots frames game

for campaign in $campaigns; do
    for level in $(seq 1 20); do
        echo "$campaign $level"
    done
done | xargs -P "$parallel" -L 1 bash -c 'shoot "$0" "$1"'

labels=()
for campaign in $campaigns; do
    for level in $(seq 1 20); do
        shot="$shots/$(printf '%s-%02d' "$campaign" "$level").png"
        [[ -f "$shot" ]] || convert -size 1280x720 xc:'#400' "$shot"
        labels+=(-label "$campaign $level" "$shot")
    done
done
montage "${labels[@]}" -tile 5x -geometry 384x216+4+4 -background '#1B2330' -fill '#EEF2F7' \
    -font "$PWD/content/resources/Fonts/DejaVuSans.ttf" -pointsize 18 -depth 8 "$out"
echo "contact sheet written to $out"
