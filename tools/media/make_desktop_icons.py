"""Draws the desktop icons of the Linux release: the game's vault-door app icon
(make_sprites.app_icon, the same drawing as content/resources/App/icon.png) at the
sizes the icon themes look for, each box-filtered down from the 256 px drawing.

Run from anywhere:  python3 tools/media/make_desktop_icons.py
Writes packaging/linux/icons/hicolor/<N>x<N>/apps/vaultbreak.png for N in 256, 128, 64, 32.
"""

import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from make_sprites import ROOT, app_icon  # noqa: E402

SIZES = (256, 128, 64, 32)
THEME = os.path.join(ROOT, "packaging", "linux", "icons", "hicolor")


def main():
    drawing = app_icon()
    for size in SIZES:
        img = drawing if size == drawing.w else drawing.downsample(drawing.w // size)
        path = os.path.join(THEME, f"{size}x{size}", "apps", "vaultbreak.png")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        img.save(path)
        print(f"{os.path.relpath(path, ROOT)}  {size} px")


if __name__ == "__main__":
    main()
