"""Tiny anti-aliased vector rasteriser and PNG writer (standard library only).

Shapes are signed distance functions in pixel units: negative inside, positive
outside.  Filling a shape turns the distance into coverage with a one pixel
ramp, which gives smooth edges without supersampling.  Images are kept as
premultiplied float RGBA and written as 8-bit RGBA PNG.
"""

import math
import struct
import zlib

# ---------------------------------------------------------------------------
# colours


def hex_rgb(h):
    h = h.lstrip("#")
    return (int(h[0:2], 16) / 255.0, int(h[2:4], 16) / 255.0, int(h[4:6], 16) / 255.0)


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))


def lighten(c, k):
    return mix(c, (1.0, 1.0, 1.0), k)


def darken(c, k):
    return mix(c, (0.0, 0.0, 0.0), k)


def clamp01(v):
    return 0.0 if v < 0.0 else (1.0 if v > 1.0 else v)


def smoothstep(e0, e1, x):
    t = clamp01((x - e0) / (e1 - e0))
    return t * t * (3.0 - 2.0 * t)


# ---------------------------------------------------------------------------
# shapes


class Shape:
    """A signed distance function with a conservative bounding box."""

    __slots__ = ("f", "bb")

    def __init__(self, f, bb):
        self.f = f
        self.bb = bb

    def __call__(self, x, y):
        return self.f(x, y)


def _bb_union(boxes):
    return (min(b[0] for b in boxes), min(b[1] for b in boxes),
            max(b[2] for b in boxes), max(b[3] for b in boxes))


def _bb_grow(b, k):
    return (b[0] - k, b[1] - k, b[2] + k, b[3] + k)


def circle(cx, cy, r):
    def f(x, y):
        return math.hypot(x - cx, y - cy) - r
    return Shape(f, (cx - r, cy - r, cx + r, cy + r))


def ellipse(cx, cy, rx, ry):
    def f(x, y):
        px = x - cx
        py = y - cy
        k0 = math.hypot(px / rx, py / ry)
        k1 = math.hypot(px / (rx * rx), py / (ry * ry))
        if k1 == 0.0:
            return -min(rx, ry)
        return k0 * (k0 - 1.0) / k1
    return Shape(f, (cx - rx, cy - ry, cx + rx, cy + ry))


def rbox(cx, cy, hw, hh, r=0.0):
    """Box centred on (cx, cy) with half extents hw, hh and corner radius r."""
    r = min(r, hw, hh)

    def f(x, y):
        qx = abs(x - cx) - hw + r
        qy = abs(y - cy) - hh + r
        ox = qx if qx > 0.0 else 0.0
        oy = qy if qy > 0.0 else 0.0
        return math.hypot(ox, oy) + min(max(qx, qy), 0.0) - r
    return Shape(f, (cx - hw, cy - hh, cx + hw, cy + hh))


def rect(x0, y0, x1, y1, r=0.0):
    return rbox((x0 + x1) * 0.5, (y0 + y1) * 0.5, (x1 - x0) * 0.5, (y1 - y0) * 0.5, r)


def seg(ax, ay, bx, by, r):
    """Capsule: a line segment with round caps and radius r."""
    dx = bx - ax
    dy = by - ay
    ll = dx * dx + dy * dy or 1e-9

    def f(x, y):
        px = x - ax
        py = y - ay
        h = clamp01((px * dx + py * dy) / ll)
        return math.hypot(px - dx * h, py - dy * h) - r
    return Shape(f, (min(ax, bx) - r, min(ay, by) - r, max(ax, bx) + r, max(ay, by) + r))


def polyline(pts, r):
    return union(*[seg(pts[i][0], pts[i][1], pts[i + 1][0], pts[i + 1][1], r)
                   for i in range(len(pts) - 1)])


def tapered(ax, ay, ra, bx, by, rb):
    """Capsule whose radius goes from ra at a to rb at b."""
    h = math.hypot(bx - ax, by - ay)
    ux = (bx - ax) / h
    uy = (by - ay) / h
    b = (ra - rb) / h
    a = math.sqrt(max(0.0, 1.0 - b * b))

    def f(x, y):
        px = x - ax
        py = y - ay
        ly = px * ux + py * uy          # along the axis
        lx = abs(px * uy - py * ux)     # across the axis
        k = -b * lx + a * ly
        if k < 0.0:
            return math.hypot(lx, ly) - ra
        if k > a * h:
            return math.hypot(lx, ly - h) - rb
        return lx * a + ly * b - ra
    m = max(ra, rb)
    return Shape(f, (min(ax, bx) - m, min(ay, by) - m, max(ax, bx) + m, max(ay, by) + m))


def poly(pts):
    """Exact signed distance to a simple polygon."""
    n = len(pts)
    xs = [p[0] for p in pts]
    ys = [p[1] for p in pts]
    edges = []
    for i in range(n):
        j = (i - 1) % n
        ex = xs[j] - xs[i]
        ey = ys[j] - ys[i]
        edges.append((xs[i], ys[i], ex, ey, ex * ex + ey * ey or 1e-9, xs[j], ys[j]))

    def f(x, y):
        d = (x - xs[0]) ** 2 + (y - ys[0]) ** 2
        s = 1.0
        for vx, vy, ex, ey, ee, wx, wy in edges:
            wx_ = x - vx
            wy_ = y - vy
            h = clamp01((wx_ * ex + wy_ * ey) / ee)
            bx = wx_ - ex * h
            by = wy_ - ey * h
            dd = bx * bx + by * by
            if dd < d:
                d = dd
            c1 = y >= vy
            c2 = y < wy
            c3 = ex * wy_ > ey * wx_
            if (c1 and c2 and c3) or (not c1 and not c2 and not c3):
                s = -s
        return s * math.sqrt(d)
    return Shape(f, (min(xs), min(ys), max(xs), max(ys)))


def regular_star(cx, cy, r_out, r_in, points, rot=-math.pi / 2):
    pts = []
    for i in range(points * 2):
        a = rot + i * math.pi / points
        r = r_out if i % 2 == 0 else r_in
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return poly(pts)


def arc(cx, cy, r, a0, a1, th):
    """Round-capped arc of radius r and half thickness th from angle a0 to a1
    (radians, screen space: 0 = right, +pi/2 = down), sweeping with increasing angle."""
    if a1 < a0:
        a0, a1 = a1, a0
    mid = (a0 + a1) * 0.5
    half = (a1 - a0) * 0.5
    e0 = (cx + math.cos(a0) * r, cy + math.sin(a0) * r)
    e1 = (cx + math.cos(a1) * r, cy + math.sin(a1) * r)

    def f(x, y):
        px = x - cx
        py = y - cy
        a = math.atan2(py, px)
        d = (a - mid + math.pi) % (2.0 * math.pi) - math.pi
        if abs(d) <= half:
            return abs(math.hypot(px, py) - r) - th
        return min(math.hypot(x - e0[0], y - e0[1]), math.hypot(x - e1[0], y - e1[1])) - th
    k = r + th
    return Shape(f, (cx - k, cy - k, cx + k, cy + k))


def ring(cx, cy, r, th):
    return annular(circle(cx, cy, r), th)


def union(*shapes):
    fs = [s.f for s in shapes]

    def f(x, y):
        return min(g(x, y) for g in fs)
    return Shape(f, _bb_union([s.bb for s in shapes]))


def smooth_union(a, b, k):
    fa = a.f
    fb = b.f

    def f(x, y):
        da = fa(x, y)
        db = fb(x, y)
        h = clamp01(0.5 + 0.5 * (db - da) / k)
        return db + (da - db) * h - k * h * (1.0 - h)
    return Shape(f, _bb_union([a.bb, b.bb]))


def sub(a, *bs):
    fa = a.f
    fbs = [b.f for b in bs]

    def f(x, y):
        d = fa(x, y)
        for g in fbs:
            e = -g(x, y)
            if e > d:
                d = e
        return d
    return Shape(f, a.bb)


def inter(a, b):
    fa = a.f
    fb = b.f
    bb = (max(a.bb[0], b.bb[0]), max(a.bb[1], b.bb[1]), min(a.bb[2], b.bb[2]), min(a.bb[3], b.bb[3]))

    def f(x, y):
        return max(fa(x, y), fb(x, y))
    return Shape(f, bb)


def offset(s, k):
    """Grow (k > 0) or shrink (k < 0) a shape; growing rounds its corners."""
    fs = s.f

    def f(x, y):
        return fs(x, y) - k
    return Shape(f, _bb_grow(s.bb, max(k, 0.0)))


def annular(s, th):
    """Outline band of half thickness th around the shape's edge."""
    fs = s.f

    def f(x, y):
        return abs(fs(x, y)) - th
    return Shape(f, _bb_grow(s.bb, th))


def translate(s, dx, dy):
    fs = s.f

    def f(x, y):
        return fs(x - dx, y - dy)
    b = s.bb
    return Shape(f, (b[0] + dx, b[1] + dy, b[2] + dx, b[3] + dy))


def rotate(s, ang, cx, cy):
    """Rotate a shape by ang radians (clockwise on screen) about (cx, cy)."""
    c = math.cos(ang)
    si = math.sin(ang)
    fs = s.f

    def f(x, y):
        px = x - cx
        py = y - cy
        return fs(cx + px * c + py * si, cy - px * si + py * c)
    b = s.bb
    xs = []
    ys = []
    for (x, y) in ((b[0], b[1]), (b[2], b[1]), (b[0], b[3]), (b[2], b[3])):
        px = x - cx
        py = y - cy
        xs.append(cx + px * c - py * si)
        ys.append(cy + px * si + py * c)
    return Shape(f, (min(xs), min(ys), max(xs), max(ys)))


def scale(s, k, cx, cy):
    fs = s.f

    def f(x, y):
        return fs(cx + (x - cx) / k, cy + (y - cy) / k) * k
    b = s.bb
    return Shape(f, (cx + (b[0] - cx) * k, cy + (b[1] - cy) * k, cx + (b[2] - cx) * k, cy + (b[3] - cy) * k))


def half_plane(nx, ny, px, py, bb):
    """Region on the side of the line through (px, py) opposite the normal (nx, ny)."""
    ln = math.hypot(nx, ny)
    nx /= ln
    ny /= ln

    def f(x, y):
        return (x - px) * nx + (y - py) * ny
    return Shape(f, bb)


# ---------------------------------------------------------------------------
# paints


def vgrad(top, bottom, y0, y1):
    def p(x, y):
        return mix(top, bottom, clamp01((y - y0) / (y1 - y0)))
    return p


def rgrad(inner, outer, cx, cy, r):
    def p(x, y):
        return mix(inner, outer, clamp01(math.hypot(x - cx, y - cy) / r))
    return p


# ---------------------------------------------------------------------------
# image


class Image:
    def __init__(self, w, h):
        self.w = w
        self.h = h
        self.px = [0.0] * (w * h * 4)

    def fill(self, shape, paint, alpha=1.0, soft=1.0, clip=None):
        """Paint a shape.  paint is an (r, g, b) tuple, an (r, g, b, a) tuple or a
        function (x, y) -> colour.  soft is the width of the edge ramp in pixels."""
        b = shape.bb
        pad = soft + 1.0
        x0 = max(0, int(math.floor(b[0] - pad)))
        y0 = max(0, int(math.floor(b[1] - pad)))
        x1 = min(self.w, int(math.ceil(b[2] + pad)) + 1)
        y1 = min(self.h, int(math.ceil(b[3] + pad)) + 1)
        if clip is not None:
            x0 = max(x0, clip[0])
            y0 = max(y0, clip[1])
            x1 = min(x1, clip[2])
            y1 = min(y1, clip[3])
        f = shape.f
        px = self.px
        w = self.w
        flat = not callable(paint)
        if flat:
            cr, cg, cb = paint[0], paint[1], paint[2]
            ca = paint[3] if len(paint) > 3 else 1.0
        inv = 1.0 / soft
        for y in range(y0, y1):
            fy = y + 0.5
            row = y * w
            for x in range(x0, x1):
                fx = x + 0.5
                d = f(fx, fy)
                cov = 0.5 - d * inv
                if cov <= 0.0:
                    continue
                if cov > 1.0:
                    cov = 1.0
                if not flat:
                    c = paint(fx, fy)
                    cr, cg, cb = c[0], c[1], c[2]
                    ca = c[3] if len(c) > 3 else 1.0
                a = cov * alpha * ca
                if a <= 0.0:
                    continue
                i = (row + x) * 4
                k = 1.0 - a
                px[i] = cr * a + px[i] * k
                px[i + 1] = cg * a + px[i + 1] * k
                px[i + 2] = cb * a + px[i + 2] * k
                px[i + 3] = a + px[i + 3] * k

    def field(self, fn):
        """Set every pixel from fn(x, y) -> (r, g, b, a) in straight alpha, composited over."""
        px = self.px
        for y in range(self.h):
            for x in range(self.w):
                c = fn(x + 0.5, y + 0.5)
                a = c[3]
                if a <= 0.0:
                    continue
                i = (y * self.w + x) * 4
                k = 1.0 - a
                px[i] = c[0] * a + px[i] * k
                px[i + 1] = c[1] * a + px[i + 1] * k
                px[i + 2] = c[2] * a + px[i + 2] * k
                px[i + 3] = a + px[i + 3] * k

    def blit(self, src, ox, oy):
        """Composite another image over this one at an integer offset."""
        for y in range(src.h):
            ty = oy + y
            if ty < 0 or ty >= self.h:
                continue
            for x in range(src.w):
                tx = ox + x
                if tx < 0 or tx >= self.w:
                    continue
                si = (y * src.w + x) * 4
                a = src.px[si + 3]
                if a <= 0.0:
                    continue
                di = (ty * self.w + tx) * 4
                k = 1.0 - a
                for c in range(3):
                    self.px[di + c] = src.px[si + c] + self.px[di + c] * k
                self.px[di + 3] = a + self.px[di + 3] * k

    def downsample(self, n):
        """Box-filter down by an integer factor (premultiplied, so edges stay clean)."""
        out = Image(self.w // n, self.h // n)
        inv = 1.0 / (n * n)
        for y in range(out.h):
            for x in range(out.w):
                acc = [0.0, 0.0, 0.0, 0.0]
                for yy in range(n):
                    base = ((y * n + yy) * self.w + x * n) * 4
                    for xx in range(n):
                        i = base + xx * 4
                        acc[0] += self.px[i]
                        acc[1] += self.px[i + 1]
                        acc[2] += self.px[i + 2]
                        acc[3] += self.px[i + 3]
                o = (y * out.w + x) * 4
                for c in range(4):
                    out.px[o + c] = acc[c] * inv
        return out

    def rgba_bytes(self):
        out = bytearray(self.w * self.h * 4)
        px = self.px
        for i in range(0, len(px), 4):
            a = px[i + 3]
            if a <= 0.0:
                continue
            if a > 1.0:
                a = 1.0
            ia = 1.0 / a
            for c in range(3):
                v = px[i + c] * ia
                out[i + c] = 0 if v <= 0.0 else (255 if v >= 1.0 else int(v * 255.0 + 0.5))
            out[i + 3] = int(a * 255.0 + 0.5)
        return bytes(out)

    def save(self, path):
        write_png(path, self.w, self.h, self.rgba_bytes())


# ---------------------------------------------------------------------------
# PNG


def _chunk(tag, data):
    c = struct.pack(">I", len(data)) + tag + data
    return c + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)


def _paeth(a, b, c):
    p = a + b - c
    pa = abs(p - a)
    pb = abs(p - b)
    pc = abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    if pb <= pc:
        return b
    return c


def encode_png(w, h, rgba):
    """8-bit RGBA, non-interlaced; each row takes the filter with the smallest
    sum of absolute residuals, which keeps files small and output stable."""
    stride = w * 4
    prev = bytes(stride)
    raw = bytearray()
    for y in range(h):
        row = rgba[y * stride:(y + 1) * stride]
        cands = []
        # None
        cands.append((0, row))
        # Sub
        sub_ = bytearray(stride)
        for i in range(stride):
            left = row[i - 4] if i >= 4 else 0
            sub_[i] = (row[i] - left) & 0xFF
        cands.append((1, sub_))
        # Up
        up = bytearray(stride)
        for i in range(stride):
            up[i] = (row[i] - prev[i]) & 0xFF
        cands.append((2, up))
        # Paeth
        pa = bytearray(stride)
        for i in range(stride):
            left = row[i - 4] if i >= 4 else 0
            ul = prev[i - 4] if i >= 4 else 0
            pa[i] = (row[i] - _paeth(left, prev[i], ul)) & 0xFF
        cands.append((4, pa))
        best = None
        for ft, data in cands:
            score = sum(v if v < 128 else 256 - v for v in data)
            if best is None or score < best[0]:
                best = (score, ft, data)
        raw.append(best[1])
        raw += best[2]
        prev = row
    ihdr = struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)
    return (b"\x89PNG\r\n\x1a\n" + _chunk(b"IHDR", ihdr)
            + _chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + _chunk(b"IEND", b""))


def write_png(path, w, h, rgba):
    with open(path, "wb") as fh:
        fh.write(encode_png(w, h, rgba))


def read_png(path):
    """(w, h, rgba bytes) of an 8-bit, non-interlaced RGB or RGBA PNG (what raylib and
    encode_png write); anything else is refused."""
    with open(path, "rb") as fh:
        data = fh.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG file")
    at, idat, w, h, channels = 8, bytearray(), 0, 0, 0
    while at < len(data):
        length, tag = struct.unpack(">I4s", data[at:at + 8])
        body = data[at + 8:at + 8 + length]
        if tag == b"IHDR":
            w, h, depth, kind, _, _, interlace = struct.unpack(">IIBBBBB", body)
            channels = {2: 3, 6: 4}.get(kind, 0)
            if depth != 8 or channels == 0 or interlace != 0:
                raise ValueError(f"{path}: only 8-bit RGB or RGBA PNGs without interlacing are read")
        elif tag == b"IDAT":
            idat += body
        at += 12 + length
    raw = zlib.decompress(bytes(idat))
    stride = w * channels
    out = bytearray(w * h * 4)
    prev = bytearray(stride)
    for y in range(h):
        ft = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = row[i - channels] if i >= channels else 0
            ul = prev[i - channels] if i >= channels else 0
            if ft == 1:
                row[i] = (row[i] + left) & 0xFF
            elif ft == 2:
                row[i] = (row[i] + prev[i]) & 0xFF
            elif ft == 3:
                row[i] = (row[i] + ((left + prev[i]) >> 1)) & 0xFF
            elif ft == 4:
                row[i] = (row[i] + _paeth(left, prev[i], ul)) & 0xFF
        for x in range(w):
            o = (y * w + x) * 4
            out[o:o + channels] = row[x * channels:(x + 1) * channels]
            if channels == 3:
                out[o + 3] = 255
        prev = row
    return w, h, bytes(out)
