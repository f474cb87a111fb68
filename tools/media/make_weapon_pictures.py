"""Draws the weapon shop's card pictures from the weapon models themselves.

Each weapon prefab in content/prefabs/Weapons is a handful of primitives (boxes, cylinders,
spheres) with a position, a rotation about the x axis, a scale and a colour. This script reads
those parts, looks at the weapon from its side (the weapon's forward, -z, to the right, up to the
top), and draws every visible part in the icons' sticker style: shaded fill, a dark outline round
the whole weapon and a soft shadow. The result is a 256 x 128 PNG per weapon in
content/resources/Sprites/Weapons, so a card shows the weapon the player will hold.

Run from anywhere: python3 tools/media/make_weapon_pictures.py
"""
import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from raster import Image, hex_rgb, poly, ellipse  # noqa: E402
from make_sprites import ROOT, L, grad, render_layers  # noqa: E402

WEAPONS = os.path.join(ROOT, "content", "prefabs", "Weapons")
OUT = os.path.join(ROOT, "content", "resources", "Sprites", "Weapons")
NAMES = ["Knife", "Bat", "Machete", "Axe", "Pistol", "Shotgun", "Rifle"]
W, H = 256, 128
MARGIN = 16.0

VEC = re.compile(r"(position|rotation|scale):\s*\[([^\]]*)\]")
MESH = re.compile(r"mesh:\s*(\w+)")
COLOR = re.compile(r'\bcolor:\s*"(#[0-9A-Fa-f]{6})')


def parse_parts(path):
    """The visible parts of a weapon prefab: (mesh, colour, world position, x rotation, scale).

    Children nest by indentation; a part inherits its parents' offsets. Inactive parts (muzzle
    flashes, tracers) are left out, with everything below them."""
    parts = []
    stack = []  # (indent, position, active)
    current = None
    in_children = False
    for raw in open(path, encoding="utf-8"):
        line = raw.rstrip("\n")
        if not line.strip() or line.lstrip().startswith("#"):
            continue
        if line.startswith("children:"):
            in_children = True
            continue
        if not in_children:
            continue
        indent = len(line) - len(line.lstrip(" "))
        body = line.strip()
        if body.startswith("- name:"):
            while stack and stack[-1]["indent"] >= indent:
                finish(stack.pop(), parts)
            parent = stack[-1] if stack else None
            current = {"indent": indent, "pos": [0.0, 0.0, 0.0], "rot": 0.0, "scale": [1.0, 1.0, 1.0],
                       "mesh": None, "color": None, "active": True,
                       "parent_pos": parent["world"] if parent else [0.0, 0.0, 0.0],
                       "parent_active": parent["active_all"] if parent else True}
            current["world"] = list(current["parent_pos"])
            current["active_all"] = current["parent_active"]
            stack.append(current)
            continue
        if current is None:
            continue
        if body.startswith("active: false"):
            current["active"] = False
            current["active_all"] = False
        for key, values in VEC.findall(body):
            nums = [float(v) for v in values.split(",")]
            if key == "position":
                current["pos"] = nums
                current["world"] = [a + b for a, b in zip(current["parent_pos"], nums)]
            elif key == "rotation":
                current["rot"] = nums[0]
            else:
                current["scale"] = nums
        mesh = MESH.search(body)
        if mesh:
            current["mesh"] = mesh.group(1)
            colour = COLOR.search(body)
            current["color"] = colour.group(1) if colour else "#888888"
    while stack:
        finish(stack.pop(), parts)
    return parts


def finish(node, parts):
    if node["mesh"] and node["active_all"]:
        parts.append(node)


def outline(part):
    """The part's side view as a polygon in model units: (forward, up) pairs."""
    sx, sy, sz = part["scale"]
    mesh = part["mesh"]
    if mesh == "Sphere":
        return None
    half_up = sy * (1.0 if mesh in ("Cylinder", "Capsule") else 0.5)
    half_forward = sz * 0.5
    angle = math.radians(part["rot"])
    cos, sin = math.cos(angle), math.sin(angle)
    px, py, pz = part["world"]
    corners = []
    for u, f in ((half_up, half_forward), (half_up, -half_forward), (-half_up, -half_forward), (-half_up, half_forward)):
        # Rotation about x: y' = y cos - z sin, z' = y sin + z cos; model z is f here.
        y = u * cos - f * sin
        z = u * sin + f * cos
        corners.append((-(pz + z), py + y))
    return corners


def picture(name):
    parts = parse_parts(os.path.join(WEAPONS, name + ".yaml"))
    shapes = []
    for part in parts:
        pts = outline(part)
        if pts is None:
            r = part["scale"][1] * 0.5
            px, py, pz = part["world"]
            shapes.append(("ellipse", (-pz, py, r), part["color"]))
        else:
            shapes.append(("poly", pts, part["color"]))
    xs, ys = [], []
    for kind, data, _ in shapes:
        if kind == "poly":
            xs += [p[0] for p in data]
            ys += [p[1] for p in data]
        else:
            cx, cy, r = data
            xs += [cx - r, cx + r]
            ys += [cy - r, cy + r]
    span_x = max(xs) - min(xs)
    span_y = max(ys) - min(ys)
    k = min((W - 2 * MARGIN) / span_x, (H - 2 * MARGIN) / span_y)
    mid_x = (max(xs) + min(xs)) / 2
    mid_y = (max(ys) + min(ys)) / 2

    def to_px(x, y):
        return (W / 2 + (x - mid_x) * k, H / 2 - (y - mid_y) * k)

    layers = []
    for kind, data, colour in shapes:
        if kind == "poly":
            shape = poly([to_px(x, y) for x, y in data])
        else:
            cx, cy, r = data
            px, py = to_px(cx, cy)
            shape = ellipse(px, py, r * k, r * k)
        layers.append(L(shape, grad(lift(hex_rgb(colour)), 0.25), 2.5))
    img = Image(W, H)
    render_layers(img, layers, outline=4.0)
    return img


def lift(rgb):
    """Very dark parts get a little light so their shading reads on a dark card."""
    r, g, b = rgb
    lum = 0.3 * r + 0.59 * g + 0.11 * b
    if lum >= 0.2:
        return rgb
    k = (0.2 - lum) * 0.8
    return (r + k, g + k, b + k)


def main():
    os.makedirs(OUT, exist_ok=True)
    for name in NAMES:
        picture(name).save(os.path.join(OUT, name + ".png"))
    print(f"wrote {len(NAMES)} weapon pictures")


if __name__ == "__main__":
    main()
