"""Draws the dialogue panel's portraits from the characters' own models.

The game's Portraits scene (content/scenes/Portraits.yaml) stands the named characters, a guard
and a police officer in one row, head and shoulders, each before its own backdrop, 384 pixels
apart in a frame 256 pixels high. This script has the game draw that scene and take a
screenshot (under xvfb-run when there is no display), cuts the 256 pixel square round each head,
rounds its corners like the other portraits and writes it to
content/resources/Sprites/Portraits/<name>.png, the name being the sitter's in the scene. So a
character's portrait is the face the player meets in the level; run this after changing a look.

Needs the .NET SDK (the game is built and run with dotnet run) and Xvfb's xvfb-run without a
display. Run from anywhere: python3 tools/media/make_portraits.py
"""
import os
import re
import shutil
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from raster import Image, read_png, rbox, smoothstep  # noqa: E402

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SCENE = os.path.join(ROOT, "content", "scenes", "Portraits.yaml")
OUT = os.path.join(ROOT, "content", "resources", "Sprites", "Portraits")
CELL, STEP = 256, 384
SITTER = re.compile(r"name: Sitters/(\w+)")
CORNERS = rbox(128, 128, 128, 128, 36)


def sitters():
    with open(SCENE, encoding="utf-8") as fh:
        return SITTER.findall(fh.read())


def screenshot(width, folder):
    shot = os.path.join(folder, "portraits.png")
    game = ["dotnet", "run", "--project", os.path.join(ROOT, "src", "Vaultbreak"), "-c", "Release", "--",
            "--scene", "Portraits", "--size", f"{width}x{CELL}", "--frames", "8", "--screenshot", shot,
            "--audio-out", os.path.join(folder, "silence.wav"), "--data-dir", os.path.join(folder, "data"),
            "--content", os.path.join(ROOT, "content")]
    if not os.environ.get("DISPLAY"):
        if shutil.which("xvfb-run") is None:
            sys.exit("make_portraits: no display and no xvfb-run to draw the scene on")
        game = ["xvfb-run", "-a", "-s", f"-screen 0 {width}x{CELL}x24"] + game
    subprocess.run(game, check=True, stdout=subprocess.DEVNULL)
    return read_png(shot)


def cut(w, rgba, index):
    """The square round sitter <index>, with rounded corners and a soft light behind the head."""
    x0 = index * STEP + (STEP - CELL) // 2
    img = Image(CELL, CELL)

    def paint(x, y):
        o = (min(CELL - 1, int(y)) * w + x0 + min(CELL - 1, int(x))) * 4
        glow = 0.1 * (1.0 - smoothstep(0.0, 140.0, ((x - 128) ** 2 + (y - 100) ** 2) ** 0.5))
        return tuple(min(1.0, rgba[o + c] / 255.0 + glow) for c in range(3)) + (1.0,)

    img.fill(CORNERS, paint)
    return img


def main():
    names = sitters()
    with tempfile.TemporaryDirectory() as folder:
        w, h, rgba = screenshot(STEP * len(names), folder)
    if h != CELL or w != STEP * len(names):
        sys.exit(f"make_portraits: the screenshot is {w}x{h}, not {STEP * len(names)}x{CELL}")
    for index, name in enumerate(names):
        cut(w, rgba, index).save(os.path.join(OUT, name + ".png"))
    print(f"wrote {len(names)} portraits: {', '.join(names)}")


if __name__ == "__main__":
    main()
