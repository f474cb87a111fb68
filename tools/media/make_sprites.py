"""Draws every sprite of the game into content/resources/Sprites and content/resources/App.

Run from anywhere:  python3 tools/media/make_sprites.py
Also writes tools/media/preview.png, a contact sheet of everything
(skip it with --no-preview).
Output is the same bytes on every run.
"""

import math
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from raster import (Image, scale, annular, arc, circle, clamp01, darken, ellipse, hex_rgb, inter,  # noqa: E402
                    lighten, mix, offset, poly, polyline, rbox, rect, regular_star,
                    rotate, seg, smooth_union, smoothstep, sub, tapered, translate, union,
                    vgrad, half_plane, read_png)

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
SPRITES = os.path.join(ROOT, "content", "resources", "Sprites")
APP = os.path.join(ROOT, "content", "resources", "App")
PREVIEW = os.path.join(ROOT, "tools", "media", "preview.png")

# ---------------------------------------------------------------------------
# palette: the single source for every colour used by the sprites.
# (name, hex, note) -- also written to tools/media/palette.yaml

PALETTE = [
    # UI base
    ("ink", "#0E1218", "outlines and deepest shadow"),
    ("graphite", "#161C25", "screen background"),
    ("steel_900", "#1B2330", "dark panel body"),
    ("steel_800", "#222C3A", "panel body (bottom)"),
    ("steel_700", "#2B3848", "panel body (top), slots"),
    ("steel_600", "#3A4A5E", "secondary button, dark panel border"),
    ("steel_500", "#52667E", "panel border"),
    ("steel_300", "#8396AC", "disabled, muted lines"),
    ("text", "#EEF2F7", "main text and light glyphs"),
    ("text_muted", "#A7B4C4", "secondary text"),
    ("text_dark", "#1A1F27", "text on gold and on bubbles"),
    # accents
    ("gold", "#F5B731", "coins, primary buttons, highlights"),
    ("gold_light", "#FFD977", "gold highlight"),
    ("gold_dark", "#B97C16", "gold shade and button lip"),
    ("danger", "#E5484D", "damage, alarms, close"),
    ("danger_dark", "#A02A30", "danger shade"),
    ("success", "#3DBE6E", "confirm, rewards"),
    ("success_dark", "#23834A", "success shade"),
    ("police", "#2F6BDB", "police, sirens"),
    ("police_light", "#74A4FF", "police highlight"),
    ("police_dark", "#1B3E8A", "police shade"),
    # art
    ("paper", "#F4EEDD", "paper, pages, scrolls"),
    ("bubble", "#F5F7FA", "speech bubble fill"),
    ("metal", "#C8D2DD", "blades and steel parts"),
    ("metal_dark", "#7A8899", "steel shade"),
    ("gunmetal", "#3C4654", "gun bodies"),
    ("wood", "#B0763F", "handles, stocks, ladder"),
    ("wood_dark", "#6F4424", "dark handles"),
    ("leather", "#8C4A2F", "journal cover"),
    ("cash", "#6DBB6A", "banknotes"),
    ("cash_dark", "#3C7F48", "banknote shade"),
    ("orange", "#F07A2A", "prison jumpsuit, cart"),
    ("skin_light", "#F3C9A6", "skin"),
    ("skin_mid", "#D99F77", "skin"),
    ("skin_tan", "#B87A52", "skin"),
    ("skin_dark", "#85563A", "skin"),
    ("hair_dark", "#2A221F", "hair"),
    ("hair_brown", "#6B4128", "hair"),
    ("hair_grey", "#BFC4CB", "hair"),
]
C = {name: hex_rgb(h) for name, h, _ in PALETTE}
WHITE = (1.0, 1.0, 1.0)
BLACK = (0.0, 0.0, 0.0)


def col(c):
    return C[c] if isinstance(c, str) else c


def grad(c, k=0.22, d=None):
    """Vertical gradient paint, lighter at the top of the shape."""
    base = col(c)
    return ("g", lighten(base, k), darken(base, k * 0.6 if d is None else d))


def grad2(top, bottom):
    return ("g", col(top), col(bottom))


def resolve(paint, shape):
    if isinstance(paint, str):
        return C[paint]
    if isinstance(paint, tuple) and paint and paint[0] == "g":
        b = shape.bb
        return vgrad(paint[1], paint[2], b[1], b[3])
    return paint


# ---------------------------------------------------------------------------
# layered drawing with a shared outline ("sticker" style)


class Layer:
    __slots__ = ("shape", "paint", "stroke", "outline", "alpha")

    def __init__(self, shape, paint, stroke=3.0, outline=True, alpha=1.0):
        self.shape = shape
        self.paint = paint
        self.stroke = stroke
        self.outline = outline
        self.alpha = alpha


def L(shape, paint, stroke=3.0):
    return Layer(shape, paint, stroke, True)


def D(shape, paint, alpha=1.0):
    """Detail layer: no stroke, does not add to the outer outline."""
    return Layer(shape, paint, 0.0, False, alpha)


OUTLINE = 5.0


def render_layers(img, layers, outline=OUTLINE, shadow=True, clip=None, ink="ink"):
    ink_c = col(ink)
    parts = [ly.shape for ly in layers if ly.outline]

    def cl(s):
        return inter(s, clip) if clip is not None else s
    if parts and outline > 0:
        u = union(*parts)
        if shadow:
            img.fill(cl(translate(offset(u, outline), 0, 4)), BLACK, alpha=0.32, soft=5.0)
        img.fill(cl(offset(u, outline)), ink_c)
    for ly in layers:
        if ly.stroke > 0:
            img.fill(cl(offset(ly.shape, ly.stroke)), ink_c, alpha=ly.alpha)
        img.fill(cl(ly.shape), resolve(ly.paint, ly.shape), alpha=ly.alpha)


# ---------------------------------------------------------------------------
# icons (128 x 128)

PI = math.pi
GLYPH = grad2((1.0, 1.0, 1.0), hex_rgb("#CBD5E1"))


def rot45(s, a=-PI / 4):
    return rotate(s, a, 64, 64)


def icon_coin():
    cx, cy = 64, 64
    dollar = union(arc(64, 53, 10, PI / 2, PI * 11 / 6, 5.0),
                   arc(64, 75, 10, -PI / 2, PI * 5 / 6, 5.0),
                   seg(64, 35, 64, 93, 3.2))
    return [
        L(circle(cx, cy, 48), grad2("gold_light", "gold_dark"), 0),
        D(annular(circle(cx, cy, 40), 2.2), darken(C["gold_dark"], 0.05)),
        D(circle(cx, cy, 38), grad2("gold", "gold_light")),
        D(translate(dollar, 0, 2), lighten(C["gold_light"], 0.5), 0.9),
        D(dollar, darken(C["gold_dark"], 0.12)),
        D(arc(cx, cy, 44, PI * 1.08, PI * 1.42, 2.2), WHITE, 0.75),
    ]


def icon_cash():
    def note(cx, cy, a, paint, detail):
        body = rotate(rbox(cx, cy, 44, 24, 6), a, cx, cy)
        out = [L(body, paint)]
        if detail:
            out.append(D(rotate(annular(rbox(cx, cy, 36, 16, 4), 1.6), a, cx, cy), C["cash_dark"]))
            out.append(D(rotate(annular(circle(cx, cy, 10), 2.4), a, cx, cy), C["cash_dark"]))
            out.append(D(rotate(circle(cx - 26, cy, 3), a, cx, cy), C["cash_dark"]))
            out.append(D(rotate(circle(cx + 26, cy, 3), a, cx, cy), C["cash_dark"]))
        return out
    layers = []
    layers += note(64, 50, -0.20, grad("cash_dark", 0.1), False)
    layers += note(64, 62, -0.08, grad("cash", 0.0, 0.25), False)
    layers += note(64, 76, 0.0, grad2(lighten(C["cash"], 0.25), C["cash"]), True)
    layers.append(L(rect(34, 49, 46, 103, 1.5), grad2("paper", darken(C["paper"], 0.12)), 2.5))
    return layers


def icon_heart():
    h = smooth_union(union(circle(45, 50, 23), circle(83, 50, 23)),
                     offset(poly([(28, 58), (100, 58), (64, 98)]), 4), 6)
    return [
        L(h, grad2(lighten(C["danger"], 0.2), C["danger_dark"]), 0),
        D(rotate(ellipse(44, 44, 10, 6), -0.7, 44, 44), WHITE, 0.6),
    ]


def icon_pause():
    return [L(rbox(46, 64, 11, 32, 5), GLYPH, 0), L(rbox(82, 64, 11, 32, 5), GLYPH, 0)]


def icon_play():
    return [L(offset(poly([(48, 38), (48, 90), (92, 64)]), 6), GLYPH, 0)]


def icon_hint():
    bulb = smooth_union(circle(64, 54, 25), poly([(51, 68), (77, 68), (73, 84), (55, 84)]), 6)
    rays = []
    for deg in (-90, -140, -40, 180, 0):
        a = math.radians(deg)
        rays.append(L(seg(64 + math.cos(a) * 34, 54 + math.sin(a) * 34,
                          64 + math.cos(a) * 43, 54 + math.sin(a) * 43, 3.5), "gold_light", 0))
    return rays + [
        L(bulb, grad2(lighten(C["gold_light"], 0.35), C["gold"]), 0),
        D(union(arc(64, 66, 5, PI, 2 * PI, 1.8), seg(59, 66, 59, 84, 1.8), seg(69, 66, 69, 84, 1.8)),
          C["gold_dark"]),
        D(arc(64, 54, 17, PI * 1.05, PI * 1.45, 3), WHITE, 0.8),
        L(rbox(64, 89, 12, 5, 3), grad("metal"), 2.5),
        L(rbox(64, 98, 11, 4.5, 3), grad("metal_dark"), 2.5),
        L(rbox(64, 106, 5, 3, 2), "gunmetal", 2.5),
    ]


def gear(cx, cy, r_body, teeth, r_hole, tooth_len=15, tooth_w=9):
    parts = [circle(cx, cy, r_body)]
    base = offset(poly([(cx - tooth_w, cy - r_body + 4), (cx + tooth_w, cy - r_body + 4),
                        (cx + tooth_w - 3, cy - r_body - tooth_len + 2),
                        (cx - tooth_w + 3, cy - r_body - tooth_len + 2)]), 2)
    for i in range(teeth):
        parts.append(rotate(base, i * 2 * PI / teeth, cx, cy))
    return sub(union(*parts), circle(cx, cy, r_hole))


def icon_settings():
    g = gear(64, 64, 34, 8, 13)
    return [
        L(g, GLYPH, 0),
        D(annular(circle(64, 64, 22), 2.0), hex_rgb("#AAB6C5")),
    ]


def icon_close():
    return [L(union(seg(40, 40, 88, 88, 9), seg(88, 40, 40, 88, 9)), GLYPH, 0)]


def arrow(direction):
    shaft = seg(48, 64, 96, 64, 9)
    head = offset(poly([(28, 64), (56, 38), (56, 90)]), 5)
    s = union(shaft, head)
    if direction > 0:
        s = rotate(s, PI, 64, 64)
    return [L(s, GLYPH, 0)]


def icon_back():
    return arrow(-1)


def icon_next():
    return arrow(1)


def icon_restart():
    a0 = math.radians(-48)
    a1 = math.radians(235)
    r = 31
    body = arc(64, 66, r, a0, a1, 8)
    # arrow head at the a1 end, pointing along the sweep
    ex = 64 + math.cos(a1) * r
    ey = 66 + math.sin(a1) * r
    tx = -math.sin(a1)
    ty = math.cos(a1)
    nx, ny = -ty, tx
    tip = (ex + tx * 20, ey + ty * 20)
    b1 = (ex - tx * 2 + nx * 17, ey - ty * 2 + ny * 17)
    b2 = (ex - tx * 2 - nx * 17, ey - ty * 2 - ny * 17)
    head = offset(poly([tip, b1, b2]), 3)
    return [L(union(body, head), GLYPH, 0)]


def icon_home():
    roof = offset(poly([(64, 22), (106, 60), (22, 60)]), 5)
    body = rect(32, 56, 96, 106, 4)
    chimney = rect(82, 26, 96, 50, 2)
    door = rect(54, 76, 74, 106.5, 4)
    house = sub(union(roof, body, chimney), door)
    return [L(house, GLYPH, 0)]


def padlock(open_):
    body = rbox(64, 84, 33, 25, 9)
    if open_:
        shackle = union(arc(64, 36, 20, PI, 2 * PI, 6.5), seg(84, 36, 84, 66, 6.5))
    else:
        shackle = union(arc(64, 50, 20, PI, 2 * PI, 6.5), seg(44, 50, 44, 66, 6.5), seg(84, 50, 84, 66, 6.5))
    hole = union(circle(64, 79, 7), offset(poly([(61.5, 80), (66.5, 80), (69, 94), (59, 94)]), 1))
    return [
        L(shackle, grad("metal", 0.2, 0.35), 0),
        D(arc(64, 36 if open_ else 50, 20, PI * 1.15, PI * 1.45, 2), WHITE, 0.7),
        L(body, grad2("gold_light", "gold_dark")),
        D(rect(38, 64, 90, 67, 1.5), WHITE, 0.35),
        D(hole, "ink"),
    ]


def icon_lock():
    return padlock(False)


def icon_unlock():
    return padlock(True)


def icon_star():
    s = offset(regular_star(64, 68, 46, 20, 5), 5)
    return [
        L(s, grad2("gold_light", "gold_dark"), 0),
        D(offset(regular_star(64, 68, 30, 13, 5), 2), grad2(lighten(C["gold_light"], 0.3), C["gold"]), 0.7),
    ]


def icon_star_grey():
    """The star of a level not yet won: a hollow steel outline, so it differs from the won
    star in shape as well as colour."""
    s = offset(regular_star(64, 68, 46, 20, 5), 5)
    return [
        L(s, grad2("steel_300", "steel_600"), 0),
        D(offset(regular_star(64, 68, 33, 14, 5), 1), "steel_900", 1.0),
    ]


def icon_clock():
    ticks = []
    for i in range(12):
        a = i * PI / 6
        big = i % 3 == 0
        r0 = 28 if big else 31
        ticks.append(D(seg(64 + math.cos(a) * r0, 64 + math.sin(a) * r0,
                           64 + math.cos(a) * 34, 64 + math.sin(a) * 34, 2.6 if big else 1.6),
                       "steel_600"))
    return [
        L(union(seg(36, 22, 28, 30, 8), seg(92, 22, 100, 30, 8)), grad("danger"), 0),
        L(circle(64, 64, 46), grad2("police_light", "police_dark"), 0),
        D(circle(64, 64, 39), grad2("bubble", hex_rgb("#D9E0E8"))),
    ] + ticks + [
        D(seg(64, 64, 64, 38, 3.6), "ink"),
        D(seg(64, 64, 84, 74, 3.6), "ink"),
        D(circle(64, 64, 5.5), "danger"),
    ]


def icon_gift():
    loop_l = rotate(sub(ellipse(48, 34, 15, 9), ellipse(49, 34, 7, 3.5)), 0.45, 60, 40)
    loop_r = rotate(sub(ellipse(80, 34, 15, 9), ellipse(79, 34, 7, 3.5)), -0.45, 68, 40)
    return [
        L(loop_l, grad("gold")),
        L(loop_r, grad("gold")),
        L(rect(26, 58, 102, 108, 5), grad2("danger", "danger_dark")),
        D(rect(56, 58, 72, 108), grad2("gold_light", "gold_dark")),
        L(rect(20, 42, 108, 62, 5), grad2(lighten(C["danger"], 0.15), C["danger"])),
        D(rect(55, 42, 73, 62), grad2("gold_light", "gold")),
        D(rect(26, 62, 102, 66), BLACK, 0.25),
        L(circle(64, 42, 8), grad("gold")),
    ]


def icon_video():
    return [
        L(rbox(64, 64, 47, 35, 13), grad2(lighten(C["danger"], 0.1), C["danger_dark"]), 0),
        D(rbox(64, 64, 41, 29, 9), BLACK, 0.12),
        L(offset(poly([(55, 47), (55, 81), (82, 64)]), 3), WHITE, 0),
    ]


def icon_shop():
    basket = offset(poly([(30, 40), (106, 40), (96, 76), (40, 76)]), 3)
    frame = polyline([(8, 28), (22, 30), (38, 86), (98, 86)], 4)
    slots = []
    for x in (50, 64, 78, 92):
        slots.append(D(seg(x - 3 + (x - 64) * 0.02, 48, x - 5 + (x - 64) * 0.1, 68, 2.6), C["ink"], 0.35))
    return [
        L(frame, GUN, 0),
        L(basket, grad2(lighten(C["orange"], 0.2), darken(C["orange"], 0.2))),
    ] + slots + [
        L(circle(46, 100, 9), GUN),
        L(circle(90, 100, 9), GUN),
        D(circle(46, 100, 3), "metal"),
        D(circle(90, 100, 3), "metal"),
    ]


def icon_fist():
    skin = grad2(lighten(C["skin_light"], 0.15), C["skin_mid"])
    layers = [
        L(rbox(62, 102, 18, 12, 4), grad2("skin_mid", darken(C["skin_mid"], 0.15))),
        L(rbox(64, 78, 31, 24, 13), skin),
    ]
    for i, x in enumerate((42, 57, 72, 87)):
        layers.append(L(rbox(x, 50 + (2 if i in (0, 3) else 0), 7.5, 13, 7), skin))
        layers.append(D(ellipse(x - 1, 43 + (2 if i in (0, 3) else 0), 4, 2.5), WHITE, 0.55))
    layers.append(L(seg(38, 76, 72, 68, 9.5), grad2(lighten(C["skin_light"], 0.2), C["skin_light"])))
    layers.append(D(seg(80, 86, 88, 84, 1.4), darken(C["skin_mid"], 0.25), 0.6))
    return layers


def icon_knife():
    blade = offset(poly([(56, 55), (96, 55), (114, 59), (100, 70), (56, 72)]), 1)
    return [
        L(rot45(blade), grad2(lighten(C["metal"], 0.4), C["metal_dark"])),
        D(rot45(seg(58, 58, 96, 58, 1.4)), WHITE, 0.8),
        L(rot45(rbox(52, 64, 3.5, 13, 2)), grad("metal_dark", 0.3)),
        L(rot45(rbox(31, 64, 18, 7.5, 5)), grad("wood_dark", 0.3)),
        D(rot45(circle(26, 64, 2.2)), "metal"),
        D(rot45(circle(38, 64, 2.2)), "metal"),
    ]


def icon_bat():
    return [
        L(rot45(tapered(22, 64, 5.5, 102, 64, 13)), grad2(lighten(C["wood"], 0.25), darken(C["wood"], 0.2))),
        D(rot45(seg(50, 60, 100, 57, 2.0)), WHITE, 0.45),
        L(rot45(rbox(30, 64, 11, 6.5, 3)), "gunmetal"),
        L(rot45(circle(16, 64, 8)), grad("wood_dark", 0.3)),
    ]


def icon_axe():
    head = union(
        rect(82, 52, 100, 74, 3),
        inter(poly([(82, 60), (100, 60), (108, 22), (74, 22)]), circle(91, 72, 50)))
    return [
        L(rot45(tapered(18, 64, 5.5, 100, 64, 6.5)), grad2(lighten(C["wood"], 0.2), darken(C["wood"], 0.2))),
        L(rot45(head), grad2(lighten(C["metal"], 0.35), C["metal_dark"])),
        D(rot45(inter(annular(circle(91, 72, 45.5), 2.2), rect(72, 20, 112, 40))), WHITE, 0.8),
        D(rot45(circle(91, 63, 3)), "metal_dark"),
    ]


def icon_machete():
    blade = offset(poly([(40, 57), (100, 50), (113, 50), (119, 58), (112, 75), (40, 71)]), 1)
    return [
        L(rot45(blade), grad2(lighten(C["metal"], 0.35), C["metal_dark"])),
        D(rot45(inter(blade, half_plane(-0.06, -1, 0, 67, (30, 50, 122, 80)))), C["metal_dark"], 0.55),
        D(rot45(seg(44, 58, 104, 52.5, 1.3)), WHITE, 0.8),
        L(rot45(rbox(24, 64, 16, 7.5, 5)), grad2("hair_dark", "ink")),
        D(rot45(circle(18, 64, 2.2)), "gold"),
        D(rot45(circle(30, 64, 2.2)), "gold"),
    ]


GUN = grad2(lighten(C["gunmetal"], 0.4), darken(C["gunmetal"], 0.05))


def icon_pistol():
    grip = rotate(rbox(42, 80, 12, 22, 5), 0.28, 42, 60)
    return [
        L(grip, grad2("hair_brown", "wood_dark")),
        D(rotate(rect(36, 68, 48, 92, 2), 0.28, 42, 60), BLACK, 0.2),
        L(arc(62, 66, 10, 0, PI, 3), "gunmetal", 0),
        L(rect(30, 52, 92, 64, 3), GUN),
        L(rect(24, 36, 108, 56, 4), GUN),
        D(rect(28, 39, 104, 42, 1.5), WHITE, 0.3),
        D(seg(70, 44, 98, 44, 0.9), BLACK, 0.35),
        D(seg(70, 49, 98, 49, 0.9), BLACK, 0.35),
        L(rect(100, 31, 105, 36, 1), "gunmetal", 0),
    ]


def icon_shotgun():
    stock = offset(poly([(10, 72), (40, 56), (46, 56), (46, 76), (14, 94)]), 2)
    return [
        L(stock, grad2(lighten(C["wood"], 0.15), darken(C["wood"], 0.25))),
        L(rect(42, 52, 68, 75, 3), GUN),
        L(rect(60, 49, 120, 60, 2.5), GUN),
        L(rect(60, 62, 106, 70, 2.5), GUN),
        L(rect(64, 59, 90, 77, 4), grad2("wood", "wood_dark")),
        D(seg(69, 68, 85, 68, 1.2), BLACK, 0.3),
        D(rect(62, 51, 118, 53.5), WHITE, 0.3),
        L(arc(54, 77, 7, 0, PI, 2.5), "gunmetal", 0),
    ]


def icon_rifle():
    stock = offset(poly([(8, 60), (30, 58), (34, 62), (34, 70), (12, 82)]), 2)
    mag = rotate(rect(66, 66, 78, 92, 3), -0.25, 72, 66)
    return [
        L(stock, GUN),
        L(mag, grad2(lighten(C["gunmetal"], 0.2), "gunmetal")),
        L(rotate(rect(44, 64, 54, 84, 3), 0.25, 49, 64), grad2(lighten(C["gunmetal"], 0.2), "gunmetal")),
        L(rect(30, 54, 92, 70, 3), GUN),
        L(rect(90, 58, 122, 64, 2), GUN),
        L(rect(92, 55, 100, 67, 2), GUN),
        L(rect(44, 36, 82, 46, 5), grad2(lighten(C["gunmetal"], 0.3), "gunmetal")),
        L(rect(56, 46, 70, 54, 1), "gunmetal", 2.5),
        D(circle(80, 41, 3.5), "police_light"),
        D(rect(34, 57, 88, 59), WHITE, 0.25),
    ]


def icon_music():
    head1 = rotate(ellipse(42, 92, 13, 9.5), -0.38, 42, 92)
    head2 = rotate(ellipse(86, 82, 13, 9.5), -0.38, 86, 82)
    stems = union(seg(52, 88, 52, 36, 4.5), seg(96, 78, 96, 26, 4.5))
    beam = offset(poly([(52, 28), (96, 18), (96, 30), (52, 40)]), 3)
    return [L(union(head1, head2, stems, beam), GLYPH, 0)]


def icon_sound():
    speaker = union(rect(22, 50, 42, 78, 3), offset(poly([(38, 52), (64, 30), (64, 98), (38, 76)]), 3))
    waves = union(arc(66, 64, 18, -0.85, 0.85, 4.5), arc(66, 64, 34, -0.9, 0.9, 4.5))
    return [L(union(speaker, waves), GLYPH, 0)]


def icon_journal():
    return [
        L(rbox(68, 66, 36, 46, 6), grad2("paper", darken(C["paper"], 0.15))),
        D(seg(104, 30, 104, 104, 0.8), darken(C["paper"], 0.35)),
        D(seg(100, 112, 40, 112, 0.8), darken(C["paper"], 0.35)),
        L(rbox(60, 62, 36, 46, 7), grad2(lighten(C["leather"], 0.15), darken(C["leather"], 0.2))),
        D(rect(24, 16, 36, 108, 6), BLACK, 0.25),
        D(annular(rbox(66, 62, 22, 34, 4), 1.3), C["gold"], 0.8),
        L(rbox(66, 46, 13, 6, 2.5), grad("gold"), 2.5),
        L(poly([(78, 100), (88, 100), (88, 120), (83, 115), (78, 120)]), grad("danger"), 2.5),
    ]


def icon_quest():
    paper = grad2("paper", darken(C["paper"], 0.12))
    roll = grad2(lighten(C["paper"], 0.1), darken(C["paper"], 0.3))
    return [
        L(rect(32, 26, 96, 102, 2), paper),
        L(seg(26, 24, 102, 24, 8), roll),
        L(seg(26, 104, 102, 104, 8), roll),
        L(tapered(64, 44, 7.5, 64, 72, 5), grad2("gold_light", "gold"), 3),
        L(circle(64, 86, 6.5), grad2("gold_light", "gold"), 3),
    ]


def icon_check():
    return [
        L(polyline([(30, 66), (54, 90), (98, 40)], 10.5), grad2(lighten(C["success"], 0.2), C["success_dark"]), 0),
        D(polyline([(33, 62), (54, 83)], 3), WHITE, 0.35),
    ]


def icon_cross():
    return [L(union(seg(36, 36, 92, 92, 10.5), seg(92, 36, 36, 92, 10.5)),
              grad2(lighten(C["danger"], 0.15), C["danger_dark"]), 0)]


def shield_points(cx, top, half_w, bottom):
    pts = [(cx, top + 4)]
    # right edge: flat top going down into a curve to the bottom tip
    pts.append((cx + half_w * 0.5, top))
    pts.append((cx + half_w, top + 10))
    n = 10
    for i in range(1, n + 1):
        t = i / n
        x = cx + half_w * (1 - t ** 2.2)
        y = top + 10 + (bottom - top - 10) * (t ** 0.85)
        pts.append((x, y))
    left = [(2 * cx - x, y) for (x, y) in reversed(pts[1:-1])]
    return pts + left


def icon_police():
    sh = offset(poly(shield_points(64, 16, 40, 110)), 2)
    return [
        L(sh, grad2("police_light", "police_dark"), 0),
        D(annular(offset(sh, -8), 2.2), "gold"),
        L(offset(regular_star(64, 62, 24, 10, 5), 2), grad2("gold_light", "gold_dark"), 2.5),
        D(circle(64, 63, 5), "gold_dark"),
    ]


def icon_prisoner():
    body = inter(rbox(64, 104, 40, 30, 24), rect(0, 0, 128, 114))

    def stripes(x, y):
        return C["text"] if int((y - 70) // 8) % 2 == 0 else C["hair_dark"]
    return [
        L(body, stripes),
        L(circle(64, 42, 21), grad2("skin_light", "skin_mid")),
        D(inter(circle(64, 42, 21), half_plane(0, 1, 0, 34, (40, 18, 88, 36))), "hair_dark"),
        D(circle(56, 46, 2.6), "ink"),
        D(circle(72, 46, 2.6), "ink"),
        D(seg(58, 54, 70, 54, 1.4), "ink", 0.7),
    ]


def icon_bank():
    stone = grad2("bubble", hex_rgb("#BFC9D6"))
    layers = [
        L(offset(poly([(64, 16), (110, 38), (18, 38)]), 4), stone),
        L(rect(18, 40, 110, 48, 2), stone),
    ]
    for x in (32, 52, 76, 96):
        layers.append(L(rect(x - 5, 50, x + 5, 90, 1), stone, 2.5))
    layers += [
        L(rect(16, 92, 112, 100, 2), stone),
        L(rect(10, 102, 118, 110, 2), stone),
        L(circle(64, 30, 6), grad("gold"), 2.5),
    ]
    return layers


def icon_calendar():
    page = rbox(64, 70, 44, 40, 9)
    layers = [
        L(page, grad2("bubble", hex_rgb("#D5DDE6"))),
        D(inter(page, rect(0, 0, 128, 48)), grad2(lighten(C["danger"], 0.1), C["danger_dark"])),
        D(rect(20, 47, 108, 49), BLACK, 0.25),
    ]
    k = 0
    for row, y in enumerate((62, 78, 94)):
        for colx in (36, 55, 74, 93):
            k += 1
            c = "gold" if k == 7 else "steel_300"
            layers.append(D(rbox(colx, y, 6.5, 5.5, 2), c))
    layers.append(L(seg(44, 20, 44, 38, 5), grad("metal", 0.3), 3))
    layers.append(L(seg(84, 20, 84, 38, 5), grad("metal", 0.3), 3))
    return layers


def icon_alarm():
    dome = union(inter(circle(64, 68, 28), rect(0, 0, 128, 68)), rect(36, 66, 92, 90))
    rays = []
    for deg in (-90, -145, -35, 180, 0):
        a = math.radians(deg)
        rays.append(L(seg(64 + math.cos(a) * 38, 64 + math.sin(a) * 38,
                          64 + math.cos(a) * 48, 64 + math.sin(a) * 48, 4), grad("gold_light", 0.2), 0))
    return rays + [
        L(dome, grad2(lighten(C["danger"], 0.25), C["danger_dark"])),
        D(arc(64, 68, 19, PI * 1.1, PI * 1.42, 3.2), WHITE, 0.75),
        D(rect(44, 70, 50, 86, 2), WHITE, 0.35),
        L(rect(26, 90, 102, 106, 4), GUN),
    ]


def icon_ladder():
    wood = grad2(lighten(C["wood"], 0.2), darken(C["wood"], 0.25))
    layers = []
    for y in (30, 52, 74, 96):
        layers.append(L(seg(42, y, 86, y, 4.5), wood, 2.5))
    layers.append(L(seg(40, 14, 40, 114, 6.5), wood, 2.5))
    layers.append(L(seg(88, 14, 88, 114, 6.5), wood, 2.5))
    return layers


def icon_zipline():
    # cable from top left to bottom right, a pulley on it and a figure hanging below
    ax, ay, bx, by = 10, 20, 118, 58
    tx = 48
    ty = ay + (by - ay) * (tx - ax) / (bx - ax)
    suit = grad2(lighten(C["orange"], 0.15), darken(C["orange"], 0.15))
    return [
        L(seg(ax, ay, bx, by, 2.6), "metal", 0),
        L(seg(tx, ty, tx, ty + 16, 2.2), "metal_dark", 2.5),
        L(circle(tx, ty, 8), grad("metal", 0.3), 2.5),
        D(circle(tx, ty, 3), "gunmetal"),
        L(seg(tx, ty + 42, tx + 1, ty + 58, 8), suit, 2.5),
        L(union(seg(tx + 1, ty + 60, tx - 7, ty + 76, 4.5), seg(tx + 1, ty + 60, tx + 10, ty + 74, 4.5)), suit, 2.5),
        L(union(seg(tx - 14, ty + 18, tx - 9, ty + 40, 4), seg(tx + 14, ty + 18, tx + 9, ty + 40, 4)), suit, 2.5),
        L(circle(tx, ty + 30, 7.5), grad2("skin_light", "skin_mid"), 2.5),
        L(seg(tx - 17, ty + 18, tx + 17, ty + 18, 3.5), grad("danger"), 2.5),
        D(seg(70, 46, 92, 57, 1.6), WHITE, 0.5),
        D(seg(76, 58, 92, 66, 1.6), WHITE, 0.4),
    ]


ICONS = [
    ("coin", icon_coin), ("cash", icon_cash), ("heart", icon_heart), ("pause", icon_pause),
    ("play", icon_play), ("hint", icon_hint), ("settings", icon_settings), ("close", icon_close),
    ("back", icon_back), ("next", icon_next), ("restart", icon_restart), ("home", icon_home),
    ("lock", icon_lock), ("unlock", icon_unlock), ("star", icon_star), ("star_grey", icon_star_grey), ("clock", icon_clock),
    ("gift", icon_gift), ("video", icon_video), ("shop", icon_shop), ("fist", icon_fist),
    ("knife", icon_knife), ("bat", icon_bat), ("axe", icon_axe), ("machete", icon_machete),
    ("pistol", icon_pistol), ("shotgun", icon_shotgun), ("rifle", icon_rifle), ("music", icon_music),
    ("sound", icon_sound), ("journal", icon_journal), ("quest", icon_quest), ("check", icon_check),
    ("cross", icon_cross), ("police", icon_police), ("prisoner", icon_prisoner), ("bank", icon_bank),
    ("calendar", icon_calendar), ("alarm", icon_alarm), ("ladder", icon_ladder), ("zipline", icon_zipline),
]


def pointer(degrees):
    """The HUD's edge arrow, turned counter-clockwise by degrees from pointing right."""
    shaft = seg(48, 64, 96, 64, 9)
    head = offset(poly([(28, 64), (56, 38), (56, 90)]), 5)
    return [L(rotate(union(shaft, head), PI - math.radians(degrees), 64, 64), GLYPH, 0)]


# Eight turns of the edge arrow: the UI draws no turn within the screen plane.
ICONS += [("pointer_%03d" % d, (lambda d=d: pointer(d))) for d in range(0, 360, 45)]

# Some drawings are laid out a little large; these shrink them to keep the
# outline and shadow inside the 128 px frame: name -> (scale, dx, dy)
FIT = {
    "axe": (0.9, 3, 8),
    "rifle": (0.88, 0, 0),
    "shotgun": (0.92, 0, 0),
    "fist": (1.08, 0, -4),
    "hint": (0.94, 0, 2),
    "bank": (0.95, 0, -1),
    "shop": (0.95, 3, 0),
    "ladder": (0.92, 0, -2),
    "journal": (0.95, 0, -2),
    "unlock": (1.0, 0, 2),
}


def fit(layers, k, dx, dy):
    for ly in layers:
        ly.shape = translate(scale(ly.shape, k, 64, 64), dx, dy)
    return layers


def make_icon(name, fn):
    img = Image(128, 128)
    layers = fn()
    if name in FIT:
        layers = fit(layers, *FIT[name])
    render_layers(img, layers)
    return img


# ---------------------------------------------------------------------------
# UI pieces


def panel_img(w, h, radius, border, fill_top, fill_bottom, border_c, shade=0.35, shade_depth=10.0):
    """Rounded panel: flat border, vertical body gradient and an inner shadow that
    depends only on the distance to the edge, so it survives 9-slice stretching."""
    img = Image(w, h)
    outer = rbox(w / 2, h / 2, w / 2, h / 2, radius)
    inner = offset(outer, -border)
    img.fill(outer, col(border_c))
    top = col(fill_top)
    bottom = col(fill_bottom)
    f_in = inner.f

    def body(x, y):
        c = mix(top, bottom, clamp01(y / h))
        d = -f_in(x, y)
        k = (1.0 - smoothstep(0.0, shade_depth, d)) * shade
        return darken(c, k)
    img.fill(inner, body)
    # thin light line just inside the top edge
    hl = annular(offset(inner, -1.0), 0.6)

    def hl_paint(x, y):
        return (1.0, 1.0, 1.0, 0.22 * (1.0 - smoothstep(2.0, radius * 0.9, y)))
    img.fill(hl, hl_paint)
    return img


def button_img(w, h, radius, face_top, face_bottom, lip, lip_h=5.0, ink="ink", border=2.0):
    img = Image(w, h)
    outer = rbox(w / 2, h / 2, w / 2, h / 2, radius)
    img.fill(outer, col(ink))
    img.fill(offset(outer, -border), col(lip))
    face = offset(rbox(w / 2, (h - lip_h) / 2, w / 2, (h - lip_h) / 2, radius), -border)
    img.fill(face, vgrad(col(face_top), col(face_bottom), border, h - lip_h - border))
    hl = annular(offset(face, -1.5), 0.9)

    def hl_paint(x, y):
        return (1.0, 1.0, 1.0, 0.55 * (1.0 - smoothstep(border + 1, radius, y)))
    img.fill(hl, hl_paint)
    return img


def round_button_img(size, face_top, face_bottom, lip, lip_h=6.0):
    img = Image(size, size)
    c = size / 2
    r = size / 2 - 1
    img.fill(circle(c, c, r), C["ink"])
    img.fill(circle(c, c, r - 2.5), col(lip))
    face = circle(c, c - lip_h / 2, r - 2.5 - lip_h / 2)
    img.fill(face, vgrad(col(face_top), col(face_bottom), face.bb[1], face.bb[3]))
    img.fill(arc(c, c - lip_h / 2, r - 7, PI * 1.12, PI * 1.88, 1.2), WHITE, alpha=0.5)
    return img


def pill_img(w, h, fill_top, fill_bottom, border_c=None, border=0.0, inset_shadow=0.0, highlight=0.0):
    img = Image(w, h)
    r = h / 2
    outer = rbox(w / 2, h / 2, w / 2, h / 2, r)
    if border > 0:
        img.fill(outer, col(border_c))
    inner = offset(outer, -border)
    img.fill(inner, vgrad(col(fill_top), col(fill_bottom), border, h - border))
    if inset_shadow > 0:
        # dark band hugging the top edge, as if the track is recessed
        sh = inter(annular(offset(inner, -1.5), 1.5), rect(0, 0, w, h / 2))
        img.fill(sh, BLACK, alpha=inset_shadow)
    if highlight > 0:
        def hl_paint(x, y):
            return (1.0, 1.0, 1.0, highlight * (1.0 - smoothstep(border, h * 0.45, y)))
        img.fill(annular(offset(inner, -1.2), 0.8), hl_paint)
    return img


def knob_img(size):
    img = Image(size, size)
    c = size / 2
    img.fill(circle(c, c + 3, c - 5), BLACK, alpha=0.35, soft=4)
    img.fill(circle(c, c, c - 4), C["ink"])
    img.fill(circle(c, c, c - 6), vgrad(WHITE, hex_rgb("#C3CDD9"), 6, size - 6))
    img.fill(circle(c, c, c - 14), vgrad(hex_rgb("#C3CDD9"), WHITE, 14, size - 14))
    img.fill(circle(c, c, 4), C["gold"])
    return img


def bubble_img(size=96, radius=22, border=3.0):
    img = Image(size, size)
    outer = rbox(size / 2, size / 2, size / 2, size / 2, radius)
    img.fill(outer, C["ink"])
    img.fill(offset(outer, -border), C["bubble"])
    return img


def bubble_tail_img(border=3.0):
    # Drawn below a bubble with its top 4 rows over the bubble's bottom edge.
    w, h = 32, 26
    img = Image(w, h)
    tri = poly([(4, -6), (28, -6), (9, 23)])
    img.fill(offset(tri, border), C["ink"])
    img.fill(tri, C["bubble"])
    return img


def choice_slot_img(selected=False):
    w, h = 96, 40
    if selected:
        img = panel_img(w, h, 12, 2.0, "steel_600", "steel_700", "gold", shade=0.3, shade_depth=8)
    else:
        img = panel_img(w, h, 12, 2.0, "steel_700", "steel_800", "steel_500", shade=0.3, shade_depth=8)
    inner = offset(rbox(w / 2, h / 2, w / 2, h / 2, 12), -2.0)
    img.fill(inter(inner, rect(0, 0, 8, h)), vgrad(C["gold_light"], C["gold_dark"], 0, h))
    return img


def tab_img(selected):
    w, h = 96, 40
    img = Image(w, h)
    shape = union(rbox(w / 2, h / 2, w / 2, h / 2, 12), rect(0, h / 2, w, h + 20))
    inner = offset(shape, -2.0)
    img.fill(shape, C["steel_500"] if selected else C["steel_600"])
    if selected:
        img.fill(inner, vgrad(C["steel_600"], C["steel_700"], 0, h))
        img.fill(inter(inner, rect(0, 0, w, 6)), vgrad(C["gold_light"], C["gold"], 0, 6))
    else:
        img.fill(inner, vgrad(C["steel_800"], C["steel_900"], 0, h))
    return img


def radial_img(size, fn, rgb):
    img = Image(size, size)
    c = size / 2

    def f(x, y):
        t = math.hypot(x - c, y - c) / c
        return (rgb[0], rgb[1], rgb[2], fn(t))
    img.field(f)
    return img


def shadow_alpha(t):
    if t >= 1.0:
        return 0.0
    return 0.62 * (1.0 - t * t) ** 2


def glow_alpha(t):
    if t >= 1.0:
        return 0.0
    halo = (1.0 - t) ** 1.7
    core = math.exp(-(t / 0.14) ** 2)
    return clamp01(0.75 * halo + 0.25 * core) * (1.0 - smoothstep(0.9, 1.0, t))


def vignette_img(size=256):
    img = Image(size, size)
    c = size / 2

    def f(x, y):
        t = math.hypot((x - c) / c, (y - c) / c)
        return (C["ink"][0], C["ink"][1], C["ink"][2], 0.78 * smoothstep(0.5, 1.45, t))
    img.field(f)
    return img


def crosshair_img():
    img = Image(64, 64)
    parts = [seg(32, 10, 32, 23, 2.2), seg(32, 41, 32, 54, 2.2), seg(10, 32, 23, 32, 2.2),
             seg(41, 32, 54, 32, 2.2), circle(32, 32, 2.4)]
    u = union(*parts)
    img.fill(offset(u, 1.8), C["ink"], alpha=0.85)
    img.fill(u, WHITE)
    return img


def portrait_frame_img():
    s = 256
    img = Image(s, s)
    outer = rbox(128, 128, 128, 128, 36)
    hole = rbox(128, 128, 114, 114, 24)
    img.fill(sub(outer, hole), C["ink"])
    band = sub(offset(outer, -2.5), offset(hole, 2.5))
    img.fill(band, vgrad(C["gold_light"], C["gold_dark"], 0, s))
    img.fill(annular(offset(outer, -7.2), 0.9), WHITE, alpha=0.35)
    for (x, y) in ((16, 16), (240, 16), (16, 240), (240, 240)):
        img.fill(circle(x, y, 3.2), C["gold_dark"])
        img.fill(circle(x - 0.6, y - 0.6, 1.4), WHITE, alpha=0.5)
    return img


def nameplate_img():
    return button_img(96, 32, 10, "gold_light", "gold", "gold_dark", lip_h=3.0, border=2.0)


UI = [
    ("panel", lambda: panel_img(96, 96, 24, 3.0, "steel_700", "steel_800", "steel_500")),
    ("panel_dark", lambda: panel_img(96, 96, 24, 3.0, "steel_900", "graphite", "steel_600", shade=0.45)),
    ("button", lambda: button_img(96, 48, 14, "gold_light", "gold", "gold_dark")),
    ("button_secondary", lambda: button_img(96, 48, 14, "steel_500", "steel_600", "steel_800")),
    ("button_success", lambda: button_img(96, 48, 14, lighten(C["success"], 0.2), "success", "success_dark")),
    ("button_danger", lambda: button_img(96, 48, 14, lighten(C["danger"], 0.2), "danger", "danger_dark")),
    ("button_round", lambda: round_button_img(96, "gold_light", "gold", "gold_dark")),
    ("slider_track", lambda: pill_img(96, 24, "ink", "steel_900", "steel_600", 2.0, inset_shadow=0.5)),
    ("slider_fill", lambda: pill_img(96, 24, "gold_light", "gold_dark", "ink", 2.0, highlight=0.6)),
    ("slider_knob", lambda: knob_img(48)),
    ("bar_back", lambda: pill_img(96, 24, "ink", "steel_900", "steel_500", 2.0, inset_shadow=0.5)),
    ("bar_fill", lambda: pill_img(96, 18, WHITE, hex_rgb("#B9C3CF"), None, 0.0, highlight=0.8)),
    ("bubble", bubble_img),
    ("bubble_tail", bubble_tail_img),
    ("choice_slot", lambda: choice_slot_img(False)),
    ("choice_slot_selected", lambda: choice_slot_img(True)),
    ("tab", lambda: tab_img(False)),
    ("tab_selected", lambda: tab_img(True)),
    ("nameplate", nameplate_img),
    ("shadow", lambda: radial_img(128, shadow_alpha, BLACK)),
    ("glow", lambda: radial_img(128, glow_alpha, WHITE)),
    ("vignette", vignette_img),
    ("crosshair", crosshair_img),
    ("portrait_frame", portrait_frame_img),
]

# ---------------------------------------------------------------------------
# portraits (256 x 256)

BG = rbox(128, 128, 128, 128, 36)
PSTROKE = 4.0


def P(shape, paint, stroke=PSTROKE):
    return Layer(shape, paint, stroke, False)


def PD(shape, paint, alpha=1.0):
    return Layer(shape, paint, 0.0, False, alpha)


def face(skin, eyes_dx=0.0, brow=0.0, mouth="smile", head_y=112, head_r=52):
    """Head with ears, eyes, brows, nose and mouth. brow > 0 tilts brows into a frown."""
    s = col(skin)
    sk = grad2(lighten(s, 0.12), darken(s, 0.08))
    hy = head_y
    out = [
        P(circle(128 - head_r + 2, hy + 8, 12), sk),
        P(circle(128 + head_r - 2, hy + 8, 12), sk),
        P(circle(128, hy, head_r), sk),
        PD(ellipse(96, hy + 26, 10, 6), hex_rgb("#F08C8C"), 0.35),
        PD(ellipse(160, hy + 26, 10, 6), hex_rgb("#F08C8C"), 0.35),
    ]
    for ex in (106, 150):
        out.append(PD(ellipse(ex, hy + 8, 6.5, 8.5), C["ink"]))
        out.append(PD(circle(ex + 2 + eyes_dx, hy + 5, 2.4), WHITE, 0.9))
    out.append(PD(seg(96, hy - 12 - brow, 116, hy - 12 + brow, 3.6), darken(s, 0.55)))
    out.append(PD(seg(140, hy - 12 + brow, 160, hy - 12 - brow, 3.6), darken(s, 0.55)))
    out.append(PD(ellipse(128, hy + 20, 7, 5), darken(s, 0.18)))
    if mouth == "smile":
        out.append(PD(arc(128, hy + 22, 16, PI * 0.25, PI * 0.75, 2.8), darken(s, 0.6)))
    elif mouth == "flat":
        out.append(PD(seg(116, hy + 36, 140, hy + 36, 2.8), darken(s, 0.6)))
    elif mouth == "smirk":
        out.append(PD(arc(136, hy + 22, 14, PI * 0.3, PI * 0.62, 2.8), darken(s, 0.6)))
    elif mouth == "frown":
        out.append(PD(arc(128, hy + 50, 16, PI * 1.3, PI * 1.7, 2.8), darken(s, 0.6)))
    elif mouth == "nervous":
        out.append(PD(polyline([(114, hy + 36), (121, hy + 33), (128, hy + 36), (135, hy + 33), (142, hy + 36)], 2.4),
                      darken(s, 0.6)))
    return out


def shoulders(paint, top=190, hw=96):
    return P(rbox(128, top + 70, hw, 70, 60), paint)


def neck(skin, y0=150, y1=200):
    s = col(skin)
    return P(rect(110, y0, 146, y1, 6), grad2(darken(s, 0.18), darken(s, 0.05)))


def portrait(bg_top, bg_bottom, layers):
    img = Image(256, 256)
    img.fill(BG, vgrad(col(bg_top), col(bg_bottom), 0, 256))
    img.fill(BG, lambda x, y: (1.0, 1.0, 1.0, 0.16 * (1.0 - smoothstep(0.0, 130.0, math.hypot(x - 128, y - 110)))))
    render_layers(img, layers, outline=0, shadow=False, clip=BG)
    return img




def portrait_warden():
    suit = grad2(hex_rgb("#3A3F4C"), hex_rgb("#1E222B"))
    return portrait(hex_rgb("#6E3B3B"), hex_rgb("#3A1E22"), [
        neck("skin_light"),
        shoulders(suit),
        P(poly([(104, 186), (152, 186), (128, 246)]), "bubble", 3),
        P(poly([(122, 196), (134, 196), (138, 236), (128, 250), (118, 236)]), grad("danger"), 3),
        P(poly([(96, 190), (128, 250), (110, 256), (78, 200)]), suit, 3),
        P(poly([(160, 190), (128, 250), (146, 256), (178, 200)]), suit, 3),
    ] + face("skin_light", brow=4.0, mouth="frown") + [
        P(union(inter(circle(80, 96, 16), rect(60, 70, 100, 120)), inter(circle(176, 96, 16), rect(156, 70, 196, 120))),
          "hair_grey", 0),
        P(offset(poly([(106, 136), (128, 130), (150, 136), (146, 144), (128, 140), (110, 144)]), 3), "hair_grey", 3),
        PD(annular(circle(106, 120, 15), 2.4), "ink"),
        PD(annular(circle(150, 120, 15), 2.4), "ink"),
        PD(seg(121, 118, 135, 118, 2.2), "ink"),
    ])





def portrait_unknown():
    sil = col("steel_700")
    qm = union(arc(128, 100, 20, -PI, PI * 0.45, 7), seg(136, 118, 128, 130, 7), seg(128, 130, 128, 138, 7))
    return portrait(hex_rgb("#2A3544"), hex_rgb("#121820"), [
        P(rbox(128, 264, 96, 70, 60), sil, 0),
        P(rect(110, 150, 146, 200, 6), sil, 0),
        P(circle(128, 112, 52), sil, 0),
        PD(annular(circle(128, 112, 52), 1.5), "steel_600"),
        PD(annular(rbox(128, 264, 96, 70, 60), 1.5), "steel_600"),
        P(qm, grad2("gold_light", "gold"), 4),
        P(circle(128, 156, 8), grad2("gold_light", "gold"), 4),
    ])




# The characters' portraits are drawn from their models by make_portraits.py; these two have no
# model (the warden, an unknown speaker) and stay drawn.
PORTRAITS = [("warden", portrait_warden), ("unknown", portrait_unknown)]
RENDERED_PORTRAITS = ["prisoner", "informant", "nurse", "robber_boss", "fence", "inside_man", "guard", "police_officer"]

# ---------------------------------------------------------------------------
# app icon: a vault door


def app_icon():
    img = Image(256, 256)
    base = rbox(128, 128, 124, 124, 44)
    img.fill(translate(base, 0, 3), BLACK, alpha=0.35, soft=4)
    img.fill(base, C["ink"])
    img.fill(offset(base, -4), vgrad(C["steel_600"], C["steel_900"], 0, 256))
    img.fill(annular(offset(base, -6), 1.0), WHITE, alpha=0.18)
    # hinges
    for y in (78, 178):
        img.fill(rbox(24, y, 12, 18, 4), C["ink"])
        img.fill(rbox(24, y, 9, 15, 3), vgrad(C["metal"], C["metal_dark"], y - 15, y + 15))
    # door
    img.fill(circle(132, 128, 100), C["ink"])
    img.fill(circle(132, 128, 96), vgrad(lighten(C["metal"], 0.2), C["metal_dark"], 32, 224))
    img.fill(circle(132, 128, 78), C["ink"])
    img.fill(circle(132, 128, 75), vgrad(C["steel_500"], C["steel_800"], 53, 203))
    for i in range(12):
        a = i * PI / 6
        x = 132 + math.cos(a) * 87
        y = 128 + math.sin(a) * 87
        img.fill(circle(x, y, 5.5), C["ink"])
        img.fill(circle(x, y, 4), vgrad(WHITE, C["metal_dark"], y - 4, y + 4))
    img.fill(arc(132, 128, 90, PI * 1.1, PI * 1.45, 2.0), WHITE, alpha=0.6)
    # handle wheel
    spokes = union(*[rotate(seg(132, 128, 132, 76, 6), i * PI / 3 + PI / 6, 132, 128) for i in range(6)])
    wheel = union(spokes, annular(circle(132, 128, 44), 6.5), circle(132, 128, 16))
    knobs = union(*[circle(132 + math.cos(i * PI / 3 - PI / 3) * 54, 128 + math.sin(i * PI / 3 - PI / 3) * 54, 8.5)
                    for i in range(6)])
    whole = union(wheel, knobs)
    img.fill(translate(offset(whole, 4), 0, 4), BLACK, alpha=0.35, soft=4)
    img.fill(offset(whole, 4), C["ink"])
    img.fill(whole, vgrad(C["gold_light"], C["gold_dark"], 70, 190))
    img.fill(circle(132, 128, 7), C["gold_dark"])
    img.fill(arc(132, 128, 44, PI * 1.15, PI * 1.45, 1.8), WHITE, alpha=0.6)
    return img


# ---------------------------------------------------------------------------
# output


def save(img, *parts):
    path = os.path.join(*parts)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    img.save(path)
    return path


def nine_slice(src, w, h, left, top, right, bottom):
    """Stretch an image with fixed corners (nearest source pixel; good enough for the preview)."""
    out = Image(w, h)

    def map_axis(v, size, lo, hi, src_size):
        if v < lo:
            return v
        if v >= size - hi:
            return src_size - (size - v)
        mid_src = src_size - lo - hi
        mid_dst = size - lo - hi
        return lo + int((v - lo) * mid_src / mid_dst)
    for y in range(h):
        sy = map_axis(y, h, top, bottom, src.h)
        for x in range(w):
            sx = map_axis(x, w, left, right, src.w)
            si = (sy * src.w + sx) * 4
            di = (y * w + x) * 4
            out.px[di:di + 4] = src.px[si:si + 4]
    return out


def contact_sheet(ui, icons, portraits, app):
    cell = 144
    cols = 10
    sheet_w = cols * cell + 16
    rows_ui = (len(ui) + cols - 1) // cols
    rows_ic = (len(icons) + cols - 1) // cols
    small_cols = 20
    rows_small = (len(icons) + small_cols - 1) // small_cols
    height = 16 + rows_ui * cell + 16 + 190 + 16 + rows_ic * cell + 16 + rows_small * 72 + 16 + 272 + 16
    sheet = Image(sheet_w, height)
    sheet.fill(rect(0, 0, sheet_w, height), hex_rgb("#808080"))
    y = 16
    for i, (name, img) in enumerate(ui):
        cx = 8 + (i % cols) * cell
        cy = y + (i // cols) * cell
        scale_ok = img.w <= cell - 8 and img.h <= cell - 8
        im = img if scale_ok else img.downsample(2)
        sheet.blit(im, cx + (cell - im.w) // 2, cy + (cell - im.h) // 2)
    y += rows_ui * cell + 16
    # 9-slice checks on a dark strip
    sheet.fill(rect(8, y, sheet_w - 8, y + 190, 10), C["graphite"])
    uid = dict(ui)
    sheet.blit(nine_slice(uid["panel"], 300, 170, 24, 24, 24, 24), 20, y + 10)
    sheet.blit(nine_slice(uid["button"], 240, 56, 16, 16, 16, 22), 340, y + 14)
    sheet.blit(nine_slice(uid["button_secondary"], 240, 56, 16, 16, 16, 22), 340, y + 78)
    sheet.blit(nine_slice(uid["bubble"], 260, 90, 24, 24, 24, 24), 600, y + 10)
    sheet.blit(uid["bubble_tail"], 600 + 40, y + 10 + 90 - 4)
    sheet.blit(nine_slice(uid["choice_slot"], 300, 44, 16, 12, 12, 12), 880, y + 10)
    sheet.blit(nine_slice(uid["choice_slot_selected"], 300, 44, 16, 12, 12, 12), 880, y + 60)
    sheet.blit(nine_slice(uid["tab"], 140, 44, 16, 16, 16, 8), 880, y + 120)
    sheet.blit(nine_slice(uid["tab_selected"], 140, 44, 16, 16, 16, 8), 1024, y + 120)
    sheet.blit(nine_slice(uid["bar_back"], 260, 24, 12, 0, 12, 0), 340, y + 146)
    sheet.blit(nine_slice(uid["bar_fill"], 170, 18, 9, 0, 9, 0), 343, y + 149)
    sheet.blit(nine_slice(uid["slider_track"], 220, 24, 12, 0, 12, 0), 620, y + 146)
    sheet.blit(nine_slice(uid["slider_fill"], 130, 24, 12, 0, 12, 0), 620, y + 146)
    sheet.blit(uid["slider_knob"], 620 + 130 - 24, y + 146 + 12 - 24)
    icd = dict(icons)
    sheet.blit(icd["coin"].downsample(2), 36, y + 36)
    sheet.blit(icd["settings"].downsample(2), 380, y + 4 + 14)
    y += 190 + 16
    for i, (name, img) in enumerate(icons):
        cx = 8 + (i % cols) * cell
        cy = y + (i // cols) * cell
        sheet.blit(img, cx + 8, cy + 8)
    y += rows_ic * cell + 16
    for i, (name, img) in enumerate(icons):
        cx = 8 + (i % small_cols) * 72
        cy = y + (i // small_cols) * 72
        sheet.blit(img.downsample(2), cx + 4, cy + 4)
    y += rows_small * 72 + 16
    for i, (name, img) in enumerate(portraits + [("app", app)]):
        sheet.blit(img.downsample(2), 8 + i * 140, y + 8)
    framed_x = sheet_w - 8 - 256
    sheet.blit(portraits[3][1], framed_x, y + 8)
    sheet.blit(dict(ui)["portrait_frame"], framed_x, y + 8)
    return sheet


def write_palette_yaml():
    lines = ["# Vaultbreak palette: name -> \"#RRGGBB\" (written by tools/media/make_sprites.py)"]
    for name, h, note in PALETTE:
        lines.append(f"{name}: \"{h}\"  # {note}")
    path = os.path.join(ROOT, "tools", "media", "palette.yaml")
    os.makedirs(SPRITES, exist_ok=True)
    with open(path, "w", newline="\n") as fh:
        fh.write("\n".join(lines) + "\n")


def read_portrait(name):
    """A portrait make_portraits.py rendered, for the contact sheet."""
    w, h, rgba = read_png(os.path.join(SPRITES, "Portraits", name + ".png"))
    img = Image(w, h)
    for i in range(w * h):
        a = rgba[i * 4 + 3] / 255.0
        for c in range(3):
            img.px[i * 4 + c] = rgba[i * 4 + c] / 255.0 * a
        img.px[i * 4 + 3] = a
    return img


def main():
    args = set(sys.argv[1:])
    write_palette_yaml()
    ui = []
    for name, fn in UI:
        img = fn()
        save(img, SPRITES, "UI", name + ".png")
        ui.append((name, img))
    icons = []
    for name, fn in ICONS:
        img = make_icon(name, fn)
        save(img, SPRITES, "Icons", name + ".png")
        icons.append((name, img))
    portraits = []
    for name, fn in PORTRAITS:
        img = fn()
        save(img, SPRITES, "Portraits", name + ".png")
        portraits.append((name, img))
    for name in RENDERED_PORTRAITS:
        portraits.append((name, read_portrait(name)))
    app = app_icon()
    save(app, APP, "icon.png")
    if "--no-preview" not in args:
        contact_sheet(ui, icons, portraits, app).save(PREVIEW)
    print(f"wrote {len(ui)} ui sprites, {len(icons)} icons, {len(portraits)} portraits, app icon")


if __name__ == "__main__":
    main()
