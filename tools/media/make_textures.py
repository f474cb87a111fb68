#!/usr/bin/env python3
"""Draws the tiling surface textures of the level kits: content/resources/Textures/*.png.

Each texture is 256 x 256, grey and light (a mean near 0.9), because the renderer multiplies it
by the colour a level gives the piece: the level keeps its colours and the texture adds only
shading detail (grain, joints, seams). Every pattern repeats on the image's own period (the noise
lattice wraps, joints and planks divide 256), so the texture tiles without a seam; the script
checks that before it writes. The renderer builds the mipmaps when it uploads (2 x 2 averages,
which keep the seam-free edge at every level).

Run from anywhere: python3 tools/media/make_textures.py
"""

import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import raster  # noqa: E402

SIZE = 256
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "content", "resources", "Textures")

# The mean every texture is brought to: light, so a tint keeps most of its brightness.
MEAN = 0.9


def lattice(period, seed):
    rnd = random.Random(seed)
    return [[rnd.random() for _ in range(period)] for _ in range(period)]


def value_noise(grid, period, u, v):
    """Smooth noise in 0..1 at (u, v) in 0..1, repeating every 1 in both directions."""
    x = u * period
    y = v * period
    x0 = int(math.floor(x))
    y0 = int(math.floor(y))
    fx = x - x0
    fy = y - y0
    fx = fx * fx * (3 - 2 * fx)
    fy = fy * fy * (3 - 2 * fy)
    x0 %= period
    y0 %= period
    x1 = (x0 + 1) % period
    y1 = (y0 + 1) % period
    a = grid[y0][x0] + (grid[y0][x1] - grid[y0][x0]) * fx
    b = grid[y1][x0] + (grid[y1][x1] - grid[y1][x0]) * fx
    return a + (b - a) * fy


class Fbm:
    """Octaves of wrapping value noise; each period divides the image, so the sum tiles."""

    def __init__(self, seed, periods, gain=0.5):
        self.octaves = []
        amp = 1.0
        for i, p in enumerate(periods):
            self.octaves.append((lattice(p, seed * 31 + i), p, amp))
            amp *= gain
        self.total = sum(a for _, _, a in self.octaves)

    def __call__(self, u, v):
        s = 0.0
        for grid, p, amp in self.octaves:
            s += value_noise(grid, p, u, v) * amp
        return s / self.total  # 0..1, mostly near 0.5


def cell_tone(seed, i, j, spread):
    """A steady tone offset for one brick, tile or plank."""
    return (random.Random(seed * 7919 + i * 104729 + j * 1299709).random() - 0.5) * 2 * spread


def concrete(u, v, n):
    mottle = n["big"](u, v) - 0.5
    grain = n["fine"](u, v) - 0.5
    pore = 1.0 if n["pores"](u, v) < 0.16 else 0.0
    return 1.0 + mottle * 0.16 + grain * 0.09 - pore * 0.05


def painted_block(u, v, n):
    # Painted concrete blocks, 4 across and 8 high a tile, each row shifted half a block.
    rows = 8
    cols = 4
    row = int(v * rows) % rows
    shift = 0.5 if row % 2 else 0.0
    cx = (u * cols + shift) % cols
    fx = cx - math.floor(cx)
    fy = v * rows - math.floor(v * rows)
    joint = min(fx, 1 - fx) * (SIZE / cols), min(fy, 1 - fy) * (SIZE / rows)
    edge = min(joint)
    groove = raster.smoothstep(0.6, 2.4, edge)
    face = 1.0 + (n["fine"](u, v) - 0.5) * 0.07 + cell_tone(3, int(cx), row, 0.02)
    return face * (0.85 + 0.15 * groove)


def brick(u, v, n):
    # Running bond: 4 bricks across and 16 courses a tile, light mortar between.
    rows = 16
    cols = 4
    row = int(v * rows) % rows
    shift = 0.5 if row % 2 else 0.0
    cx = (u * cols + shift) % cols
    fx = cx - math.floor(cx)
    fy = v * rows - math.floor(v * rows)
    edge = min(min(fx, 1 - fx) * (SIZE / cols), min(fy, 1 - fy) * (SIZE / rows))
    mortar = 1.0 - raster.smoothstep(0.8, 2.0, edge)
    face = 0.86 + cell_tone(5, int(cx) % cols, row, 0.07) + (n["fine"](u, v) - 0.5) * 0.12
    return face * (1 - mortar) + 1.0 * mortar


def tiles(u, v, n):
    # Square tiles, 4 by 4 a tile, with darker grout.
    count = 4
    cx = u * count
    cy = v * count
    fx = cx - math.floor(cx)
    fy = cy - math.floor(cy)
    edge = min(min(fx, 1 - fx), min(fy, 1 - fy)) * (SIZE / count)
    grout = 1.0 - raster.smoothstep(0.8, 2.2, edge)
    bevel = raster.smoothstep(2.2, 5.0, edge)
    face = 1.0 + cell_tone(11, int(cx) % count, int(cy) % count, 0.025) + (n["fine"](u, v) - 0.5) * 0.03
    face *= 0.96 + 0.04 * bevel
    return face * (1 - grout) + 0.72 * grout


def asphalt(u, v, n):
    base = 1.0 + (n["big"](u, v) - 0.5) * 0.1
    speck = n["grit"](u, v)
    if speck > 0.8:
        base += (speck - 0.8) * 0.6
    elif speck < 0.2:
        base -= (0.2 - speck) * 0.6
    return base + (n["fine"](u, v) - 0.5) * 0.1


def metal_plate(u, v, n):
    # Two by two plates with seams and a row of rivets inside each edge.
    count = 2
    cx = u * count
    cy = v * count
    fx = cx - math.floor(cx)
    fy = cy - math.floor(cy)
    px = SIZE / count
    edge = min(min(fx, 1 - fx), min(fy, 1 - fy)) * px
    seam = 1.0 - raster.smoothstep(0.8, 2.0, edge)
    brushed = (n["streak"](u, v) - 0.5) * 0.08
    shade = 1.0 + brushed + cell_tone(13, int(cx) % count, int(cy) % count, 0.03)
    # Rivets 8 px in from each edge, every 16 px along it.
    rivet = 0.0
    for d in (fx * px, (1 - fx) * px):
        if abs(d - 8) < 3.5:
            along = (fy * px) % 16 - 8
            r = math.hypot(d - 8, along)
            rivet = max(rivet, 1.0 - raster.smoothstep(2.0, 3.0, r))
    for d in (fy * px, (1 - fy) * px):
        if abs(d - 8) < 3.5:
            along = (fx * px) % 16 - 8
            r = math.hypot(d - 8, along)
            rivet = max(rivet, 1.0 - raster.smoothstep(2.0, 3.0, r))
    shade += rivet * 0.08
    return shade * (1 - seam) + 0.68 * seam


def wood(u, v, n):
    # Four planks a tile running along u, with grain stretched along them and dark joints.
    count = 4
    cy = v * count
    plank = int(cy) % count
    fy = cy - math.floor(cy)
    edge = min(fy, 1 - fy) * (SIZE / count)
    joint = 1.0 - raster.smoothstep(0.7, 1.8, edge)
    # Each plank has its own butt joint somewhere along it, fainter than the long seams, so a
    # panel reads as long boards rather than as courses of bricks.
    butt = (u + cell_tone(17, plank, 0, 0.5)) % 1.0
    butt_edge = min(butt, 1 - butt) * SIZE
    butt_joint = 1.0 - raster.smoothstep(0.5, 1.2, butt_edge)
    grain = n["grain"](u, (v + plank * 0.37) % 1.0)
    rings = 0.5 + 0.5 * math.sin((grain * 9.0 + fy * 1.5) * math.tau)
    shade = 0.95 + cell_tone(19, plank, 0, 0.05) + (rings - 0.5) * 0.09 + (n["fine"](u, v) - 0.5) * 0.05
    shade = shade * (1 - butt_joint) + 0.82 * butt_joint
    return shade * (1 - joint) + 0.72 * joint


def fabric(u, v, n):
    # A plain weave: threads 4 px apart going over and under each other.
    x = u * SIZE
    y = v * SIZE
    warp = 0.5 + 0.5 * math.cos(x / 4 * math.tau)
    weft = 0.5 + 0.5 * math.cos(y / 4 * math.tau)
    over = ((int(x // 4) + int(y // 4)) % 2)
    thread = warp if over else weft
    return 0.95 + (thread - 0.5) * 0.1 + (n["big"](u, v) - 0.5) * 0.08


TEXTURES = {
    "Concrete": concrete,
    "PaintedBlock": painted_block,
    "Brick": brick,
    "Tiles": tiles,
    "Asphalt": asphalt,
    "MetalPlate": metal_plate,
    "Wood": wood,
    "Fabric": fabric,
}


def noises(seed):
    return {
        "big": Fbm(seed, [4, 8, 16]),
        "fine": Fbm(seed + 1, [32, 64, 128]),
        "pores": Fbm(seed + 2, [64, 128]),
        "grit": Fbm(seed + 3, [128, 256], gain=0.7),
        "streak": Fbm(seed + 4, [2, 4, 8]),
        "grain": Fbm(seed + 5, [2, 4, 8, 16]),
    }


class StretchedNoise:
    """Noise with more cells across v than along u: grain and brushing run along u."""

    def __init__(self, inner, squeeze):
        self.inner = inner
        self.squeeze = squeeze

    def __call__(self, u, v):
        return self.inner(u, (v * self.squeeze) % 1.0)


def draw(name, fn, seed):
    n = noises(seed)
    n["streak"] = StretchedNoise(n["streak"], 16)
    n["grain"] = StretchedNoise(n["grain"], 8)
    values = [fn((x + 0.5) / SIZE, (y + 0.5) / SIZE, n) for y in range(SIZE) for x in range(SIZE)]
    mean = sum(values) / len(values)
    scale = MEAN / mean
    values = [min(1.0, max(0.0, v * scale)) for v in values]
    check_seamless(name, values)
    rgba = bytearray()
    for v in values:
        g = int(round(v * 255))
        rgba += bytes((g, g, g, 255))
    return bytes(rgba)


def check_seamless(name, values):
    """The step across the wrap must be no larger than the steps inside the image."""
    def at(x, y):
        return values[(y % SIZE) * SIZE + (x % SIZE)]

    def mean_step(x0):
        return sum(abs(at(x0, y) - at(x0 + 1, y)) for y in range(SIZE)) / SIZE

    inside = max(mean_step(x) for x in range(SIZE // 2 - 8, SIZE // 2 + 8))
    across = mean_step(SIZE - 1)
    rows_inside = max(sum(abs(at(x, y) - at(x, y + 1)) for x in range(SIZE)) / SIZE for y in range(SIZE // 2 - 8, SIZE // 2 + 8))
    rows_across = sum(abs(at(x, SIZE - 1) - at(x, 0)) for x in range(SIZE)) / SIZE
    if across > inside * 1.5 + 1e-3 or rows_across > rows_inside * 1.5 + 1e-3:
        raise SystemExit(f"{name}: the texture does not tile (step across the edge {across:.3f}/{rows_across:.3f}, inside {inside:.3f}/{rows_inside:.3f})")


def main():
    os.makedirs(OUT, exist_ok=True)
    only = set(sys.argv[1:])
    for seed, (name, fn) in enumerate(TEXTURES.items(), start=1):
        if only and name not in only:
            continue
        rgba = draw(name, fn, seed)
        path = os.path.join(OUT, name + ".png")
        raster.write_png(path, SIZE, SIZE, rgba)
        print(f"wrote {os.path.relpath(path, ROOT)}")


if __name__ == "__main__":
    main()
