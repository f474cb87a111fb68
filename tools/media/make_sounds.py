"""Synthesises every sound effect and both music loops into content/resources/Audio.

Run from anywhere:  python3 tools/media/make_sounds.py [name ...]
With names, only those sounds are written (e.g. "coin menu").
Effects: 16-bit PCM mono WAV, 44100 Hz.  Music: Ogg Vorbis, mono, 44100 Hz,
encoded by sox (Debian packages sox and libsox-fmt-base) from the same render,
then decoded again and compared with it sample by sample.  Randomness comes
from fixed seeds and sox runs with its repeatable random source, so every run
writes the same bytes.
"""

import array
import math
import os
import random
import shutil
import subprocess
import sys
import tempfile
import wave

sys.dont_write_bytecode = True

SR = 44100
TAU = 2.0 * math.pi

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
AUDIO = os.path.join(ROOT, "content", "resources", "Audio")


# ---------------------------------------------------------------------------
# basic buffers


def ns(sec):
    return int(round(sec * SR))


def zeros(n):
    return [0.0] * n


def add(dst, src, at=0, gain=1.0, wrap=False):
    """Mix src into dst starting at sample `at`.  With wrap the overflow goes
    round to the start, which is how the music loops stay seamless."""
    n = len(dst)
    for i, v in enumerate(src):
        j = at + i
        if j >= n:
            if not wrap:
                break
            j %= n
        dst[j] += v * gain
    return dst


def mul(a, b):
    return [x * y for x, y in zip(a, b)]


def scaled(a, k):
    return [x * k for x in a]


def peak(x):
    return max(abs(v) for v in x) if x else 0.0


def normalize(x, db):
    p = peak(x)
    if p == 0.0:
        return x
    k = (10.0 ** (db / 20.0)) / p
    return [v * k for v in x]


def fade(x, fin=0.002, fout=0.01):
    n = len(x)
    a = min(ns(fin), n // 2)
    b = min(ns(fout), n // 2)
    for i in range(a):
        x[i] *= i / a
    for i in range(b):
        x[n - 1 - i] *= i / b
    return x


def soft_clip(x, drive=1.0):
    k = math.tanh(drive)
    return [math.tanh(v * drive) / k for v in x]


# ---------------------------------------------------------------------------
# envelopes


def expdec(n, tau, delay=0):
    out = zeros(n)
    k = math.exp(-1.0 / (tau * SR))
    v = 1.0
    for i in range(delay, n):
        out[i] = v
        v *= k
    return out


def pluck_env(n, attack, tau):
    """Short linear attack followed by an exponential decay."""
    a = max(1, ns(attack))
    out = zeros(n)
    k = math.exp(-1.0 / (tau * SR))
    v = 1.0
    for i in range(n):
        if i < a:
            out[i] = i / a
        else:
            out[i] = v
            v *= k
    return out


def pw(n, points):
    """Piecewise linear envelope from (seconds, level) points."""
    out = zeros(n)
    pts = [(ns(t), v) for t, v in points]
    for k in range(len(pts) - 1):
        i0, v0 = pts[k]
        i1, v1 = pts[k + 1]
        span = max(1, i1 - i0)
        for i in range(max(0, i0), min(n, i1)):
            out[i] = v0 + (v1 - v0) * (i - i0) / span
    last_i, last_v = pts[-1]
    for i in range(max(0, last_i), n):
        out[i] = last_v
    return out


def adsr(n, a, d, s, r, gate=None):
    """Attack/decay/sustain/release, the release starting at gate seconds
    (default: so that it ends with the buffer)."""
    if gate is None:
        gate = n / SR - r
    return pw(n, [(0, 0.0), (a, 1.0), (a + d, s), (max(gate, a + d), s), (max(gate, a + d) + r, 0.0)])


# ---------------------------------------------------------------------------
# oscillators


def _blep(t, dt):
    if t < dt:
        t /= dt
        return t + t - t * t - 1.0
    if t > 1.0 - dt:
        t = (t - 1.0) / dt
        return t * t + t + t + 1.0
    return 0.0


def osc(n, freq, shape="sine", phase=0.0):
    """freq is a number or a function of the sample index."""
    out = zeros(n)
    ph = phase
    fn = callable(freq)
    f = freq
    for i in range(n):
        if fn:
            f = freq(i)
        dt = f / SR
        if shape == "sine":
            v = math.sin(TAU * ph)
        elif shape == "saw":
            v = 2.0 * ph - 1.0 - _blep(ph, dt)
        elif shape == "square":
            v = (1.0 if ph < 0.5 else -1.0) + _blep(ph, dt) - _blep((ph + 0.5) % 1.0, dt)
        elif shape == "tri":
            v = 4.0 * abs(ph - 0.5) - 1.0
        else:
            raise ValueError(shape)
        out[i] = v
        ph += dt
        ph -= math.floor(ph)
    return out


def sweep(f0, f1, sec):
    """Exponential frequency glide as a per-sample function."""
    n = max(1, ns(sec))
    r = math.log(f1 / f0)

    def f(i):
        return f0 * math.exp(r * min(i, n) / n)
    return f


def noise(n, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(n)]


def bell(n, f, partials, phase_rng=None):
    """Sum of decaying sines: partials are (ratio, gain, tau)."""
    out = zeros(n)
    for ratio, g, tau in partials:
        fr = f * ratio
        if fr >= SR * 0.45:
            continue
        k = math.exp(-1.0 / (tau * SR))
        v = g
        w = TAU * fr / SR
        for i in range(n):
            out[i] += math.sin(w * i) * v
            v *= k
    return out


def midi(m):
    return 440.0 * 2.0 ** ((m - 69) / 12.0)


NOTE = {"C": 0, "C#": 1, "Db": 1, "D": 2, "D#": 3, "Eb": 3, "E": 4, "F": 5, "F#": 6, "Gb": 6,
        "G": 7, "G#": 8, "Ab": 8, "A": 9, "A#": 10, "Bb": 10, "B": 11}


def note(name):
    """'A4' -> MIDI number."""
    pitch = name[:-1]
    octave = int(name[-1])
    return 12 * (octave + 1) + NOTE[pitch]


def hz(name):
    return midi(note(name))


# ---------------------------------------------------------------------------
# filters


def biquad(x, kind, f0, q=0.707, gain_db=0.0):
    """RBJ biquad.  f0 may be a function of the sample index (re-tuned every 16 samples)."""
    out = zeros(len(x))
    x1 = x2 = y1 = y2 = 0.0
    fn = callable(f0)
    b0 = b1 = b2 = a1 = a2 = 0.0

    def coeffs(f):
        f = min(max(f, 10.0), SR * 0.45)
        w = TAU * f / SR
        cw = math.cos(w)
        sw = math.sin(w)
        al = sw / (2.0 * q)
        if kind == "lp":
            b0_, b1_, b2_ = (1 - cw) / 2, 1 - cw, (1 - cw) / 2
        elif kind == "hp":
            b0_, b1_, b2_ = (1 + cw) / 2, -(1 + cw), (1 + cw) / 2
        elif kind == "bp":
            b0_, b1_, b2_ = al, 0.0, -al
        else:
            raise ValueError(kind)
        a0 = 1 + al
        return b0_ / a0, b1_ / a0, b2_ / a0, (-2 * cw) / a0, (1 - al) / a0
    if not fn:
        b0, b1, b2, a1, a2 = coeffs(f0)
    for i, v in enumerate(x):
        if fn and (i & 15) == 0:
            b0, b1, b2, a1, a2 = coeffs(f0(i))
        y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2 = x1
        x1 = v
        y2 = y1
        y1 = y
        out[i] = y
    return out


def lp(x, f, q=0.707):
    return biquad(x, "lp", f, q)


def hp(x, f, q=0.707):
    return biquad(x, "hp", f, q)


def bp(x, f, q=1.0):
    return biquad(x, "bp", f, q)


def onepole(x, f):
    k = math.exp(-TAU * f / SR)
    out = zeros(len(x))
    y = 0.0
    for i, v in enumerate(x):
        y = v + (y - v) * k
        out[i] = y
    return out


def reverb(x, wet=0.25, room=0.8, loop=False):
    """Small Schroeder reverb.  With loop the buffer is run twice so the tail
    of the end rings into the start."""
    combs = [1557, 1617, 1491, 1422]
    alls = [225, 556]
    src = x + x if loop else x + zeros(ns(1.5))
    acc = zeros(len(src))
    for d in combs:
        buf = zeros(d)
        idx = 0
        lpv = 0.0
        for i, v in enumerate(src):
            y = buf[idx]
            lpv = y * 0.7 + lpv * 0.3
            buf[idx] = v + lpv * room
            idx += 1
            if idx == d:
                idx = 0
            acc[i] += y * 0.25
    for d in alls:
        buf = zeros(d)
        idx = 0
        out = zeros(len(acc))
        for i, v in enumerate(acc):
            b = buf[idx]
            y = -v + b
            buf[idx] = v + b * 0.5
            idx += 1
            if idx == d:
                idx = 0
            out[i] = y
        acc = out
    if loop:
        n = len(x)
        return [x[i] + acc[n + i] * wet for i in range(n)]
    return [(x[i] if i < len(x) else 0.0) + acc[i] * wet for i in range(len(acc))]


# ---------------------------------------------------------------------------
# shared building blocks for effects


def thump(sec, f0, f1, tau, glide=None):
    n = ns(sec)
    return mul(osc(n, sweep(f0, f1, glide or sec * 0.6)), pluck_env(n, 0.001, tau))


def burst(rng, sec, tau, kind=None, f=1000.0, q=1.0, attack=0.0005):
    n = ns(sec)
    x = noise(n, rng)
    if kind:
        x = biquad(x, kind, f, q)
    return mul(x, pluck_env(n, attack, tau))


def metal_click(rng, f=3200.0, tau=0.004, ring=0.012):
    n = ns(0.05)
    x = burst(rng, 0.05, tau, "bp", f * 1.4, 2.0)
    add(x, mul(osc(n, f), expdec(n, ring)), 0, 0.35)
    return x


def formant_voice(rng, sec, f_from, f_to, formants, tau_end=0.08, jitter=3.0):
    """Buzz through formant band-passes: a cheap vocal grunt."""
    n = ns(sec)
    base = sweep(f_from, f_to, sec)
    jit = [rng.uniform(-jitter, jitter) for _ in range(n // 256 + 2)]

    def f(i):
        return base(i) + jit[i // 256]
    src = osc(n, f, "saw")
    out = zeros(n)
    for item in formants:
        fc, q, g = item
        add(out, bp(src, fc, q), 0, g)
    env = pw(n, [(0, 0.0), (0.02, 1.0), (sec * 0.55, 0.8), (sec, 0.0)])
    return mul(out, env)


# ---------------------------------------------------------------------------
# sound effects: each returns (samples, peak dBFS)


def sfx_click():
    rng = random.Random(101)
    n = ns(0.06)
    x = burst(rng, 0.06, 0.003, "bp", 3500, 1.5)
    add(x, mul(osc(n, 2200), expdec(n, 0.010)), 0, 0.6)
    add(x, mul(osc(n, 1100), expdec(n, 0.018)), 0, 0.25)
    return x, -6.0


def sfx_coin():
    n = ns(0.5)
    x = zeros(n)
    for at, f, dur, tau in ((0.0, 988.0, 0.09, 0.05), (0.075, 1319.0, 0.42, 0.12)):
        m = ns(dur)
        tone = osc(m, f, "square")
        add(tone, osc(m, f), 0, 1.5)
        add(tone, osc(m, f * 2), 0, 0.3)
        tone = mul(lp(tone, 7000), pluck_env(m, 0.002, tau))
        add(x, fade(tone, 0.001, 0.02), ns(at), 0.5)
    return x, -3.0


def sfx_cash():
    rng = random.Random(102)
    n = ns(0.9)
    x = zeros(n)
    # paper rustle: a few flicks of band-passed noise
    for k in range(7):
        at = 0.02 + k * 0.045 + rng.uniform(0, 0.02)
        fl = burst(rng, 0.06, 0.018, "bp", rng.uniform(2500, 5000), 0.9, attack=0.004)
        add(x, fl, ns(at), rng.uniform(0.5, 0.9))
    # register chime
    partials = [(1.0, 1.0, 0.35), (2.0, 0.35, 0.2), (2.76, 0.25, 0.12), (5.4, 0.1, 0.06)]
    add(x, bell(ns(0.6), 1760.0, partials), ns(0.28), 0.45)
    add(x, bell(ns(0.5), 2349.0, partials), ns(0.36), 0.4)
    return fade(x, 0.001, 0.05), -3.0


def sfx_punch():
    rng = random.Random(103)
    x = thump(0.25, 180, 55, 0.035)
    add(x, burst(rng, 0.06, 0.014, "lp", 1600), 0, 1.0)
    add(x, burst(rng, 0.03, 0.005, "bp", 2600, 1.2), 0, 0.7)
    return soft_clip(x, 1.6), -2.0


def sfx_hit():
    rng = random.Random(104)
    n = ns(0.32)
    x = scaled(thump(0.32, 150, 60, 0.035), 0.6)
    add(x, burst(rng, 0.12, 0.03, "bp", 1700, 1.6), 0, 2.2)
    add(x, burst(rng, 0.03, 0.004, "hp", 3000), 0, 0.6)
    add(x, mul(osc(n, 620), expdec(n, 0.05)), 0, 0.12)
    add(x, mul(osc(n, 1470), expdec(n, 0.035)), 0, 0.08)
    return soft_clip(x, 1.4), -2.0


def sfx_swing():
    rng = random.Random(105)
    sec = 0.32
    n = ns(sec)
    cut = pw(n, [(0, 450), (0.13, 2300), (sec, 650)])
    x = bp(noise(n, rng), lambda i: cut[i], 1.4)
    env = pw(n, [(0, 0.0), (0.12, 1.0), (0.2, 0.6), (sec, 0.0)])
    return mul(x, [e * e for e in env]), -6.0


def gunshot(seed, crack_tau, body_tau, boom, boom_tau, tail_tau, sec, echoes=()):
    rng = random.Random(seed)
    n = ns(sec)
    x = zeros(n)
    add(x, hp(burst(rng, 0.05, crack_tau), 1200), 0, 1.0)
    body = noise(n, rng)
    body = lp(body, sweep(7000, 700, body_tau * 4))
    add(x, mul(body, pluck_env(n, 0.0005, body_tau)), 0, 1.7)
    add(x, thump(sec, boom[0], boom[1], boom_tau, glide=0.08), 0, 0.65)
    add(x, mul(lp(noise(n, rng), 1400), pluck_env(n, 0.01, tail_tau)), 0, 0.25)
    for at, g in echoes:
        add(x, lp(x[:n - ns(at)], 1800), ns(at), g)
    return fade(soft_clip(x, 2.2), 0.0005, 0.05)


def sfx_gunshot_pistol():
    return gunshot(106, 0.006, 0.045, (120, 50), 0.045, 0.1, 0.45), -1.0


def sfx_gunshot_shotgun():
    return gunshot(107, 0.01, 0.1, (90, 35), 0.09, 0.24, 0.85, echoes=((0.13, 0.25),)), -1.0


def sfx_gunshot_rifle():
    return gunshot(108, 0.004, 0.035, (140, 55), 0.035, 0.1, 0.65, echoes=((0.09, 0.3), (0.21, 0.15))), -1.0


def sfx_reload():
    rng = random.Random(109)
    n = ns(0.78)
    x = zeros(n)
    add(x, metal_click(rng, 2900, 0.006, 0.02), ns(0.02), 0.8)          # magazine out
    add(x, burst(rng, 0.08, 0.02, "bp", 1300, 1.5), ns(0.30), 1.0)      # magazine in
    add(x, thump(0.1, 220, 120, 0.02), ns(0.30), 0.5)
    add(x, metal_click(rng, 3400, 0.004, 0.015), ns(0.32), 0.7)
    slide = bp(noise(ns(0.08), rng), lambda i: 2000 + i * 0.4, 1.2)     # slide back
    add(x, mul(slide, pw(ns(0.08), [(0, 0), (0.05, 1), (0.08, 0)])), ns(0.52), 0.6)
    add(x, metal_click(rng, 2500, 0.008, 0.03), ns(0.62), 1.0)          # slide home
    add(x, thump(0.1, 300, 140, 0.02), ns(0.62), 0.4)
    return fade(x, 0.001, 0.03), -3.0


def footstep(seed):
    rng = random.Random(seed)
    sec = 0.16 + rng.uniform(0.0, 0.04)
    n = ns(sec)
    x = mul(lp(noise(n, rng), rng.uniform(500, 900), 0.9), pluck_env(n, 0.002, rng.uniform(0.015, 0.025)))
    add(x, mul(osc(n, rng.uniform(70, 95)), pluck_env(n, 0.002, 0.02)), 0, 0.3)
    scuff = mul(bp(noise(n, rng), rng.uniform(1800, 3400), 1.0), pluck_env(n, 0.006, 0.018))
    add(x, scuff, ns(rng.uniform(0.008, 0.02)), rng.uniform(0.3, 0.5))
    return fade(x, 0.001, 0.02), -6.0 - rng.uniform(0, 1.5)


def sfx_door_open():
    rng = random.Random(110)
    sec = 1.1
    n = ns(sec)
    x = zeros(n)
    add(x, metal_click(rng, 2200, 0.006, 0.02), 0, 0.7)
    cn = ns(0.85)
    wander = [rng.uniform(-1, 1) for _ in range(cn // 800 + 3)]

    def f(i):
        k = i / 800.0
        j = int(k)
        w = wander[j] + (wander[j + 1] - wander[j]) * (k - j)
        return 95.0 + 45.0 * math.sin(TAU * 0.9 * i / SR) + 18.0 * w
    src = osc(cn, f, "saw")
    creak = zeros(cn)
    add(creak, bp(src, 850, 4.0), 0, 1.0)
    add(creak, bp(src, 1750, 5.0), 0, 0.7)
    add(creak, bp(src, 3100, 6.0), 0, 0.3)
    env = pw(cn, [(0, 0.0), (0.12, 0.8), (0.45, 1.0), (0.7, 0.6), (0.85, 0.0)])
    add(x, mul(creak, env), ns(0.12), 1.0)
    return fade(x, 0.001, 0.05), -4.0


def sfx_lock_click():
    rng = random.Random(111)
    x = zeros(ns(0.1))
    add(x, metal_click(rng, 3200, 0.003, 0.01), 0, 1.0)
    add(x, metal_click(rng, 3900, 0.002, 0.008), ns(0.035), 0.7)
    return fade(x, 0.0005, 0.02), -6.0


def sfx_lock_open():
    rng = random.Random(112)
    n = ns(0.55)
    x = zeros(n)
    add(x, metal_click(rng, 3000, 0.004, 0.012), 0, 0.8)
    add(x, thump(0.2, 190, 110, 0.03), ns(0.11), 0.9)
    add(x, burst(rng, 0.1, 0.03, "bp", 1200, 1.5), ns(0.11), 0.8)
    ring = bell(ns(0.4), 1900, [(1.0, 1.0, 0.12), (1.5, 0.6, 0.09), (2.7, 0.3, 0.05)])
    add(x, ring, ns(0.11), 0.25)
    return fade(x, 0.0005, 0.04), -3.0


def sfx_laser_hum():
    # Every partial and modulator is a whole number of hertz, so one second is
    # exactly one period and the file loops without a seam.
    n = SR
    x = zeros(n)
    for i in range(n):
        t = i / SR
        v = 0.0
        for k in range(1, 12):
            v += math.sin(TAU * 120 * k * t) / k * (0.6 if k % 2 == 0 else 1.0)
        v *= 0.45 * (1.0 + 0.2 * math.sin(TAU * 8 * t))
        v += 0.35 * math.sin(TAU * 240 * t + 0.8 * math.sin(TAU * 3 * t))
        v += 0.06 * math.sin(TAU * 3000 * t + 2.0 * math.sin(TAU * 5 * t))
        x[i] = v
    return lp(x + x, 3500)[n:], -6.0


def sfx_laser_zap():
    rng = random.Random(113)
    sec = 0.35
    n = ns(sec)
    f0 = sweep(2600, 170, sec * 0.9)

    def f(i):
        return f0(i) * (1.0 + 0.08 * math.sin(TAU * 45 * i / SR))
    x = lp(osc(n, f, "square"), 5000)
    add(x, hp(noise(n, rng), 4000), 0, 0.15)
    return fade(mul(x, pluck_env(n, 0.002, 0.09)), 0.001, 0.03), -3.0


def sfx_alarm():
    # Siren gliding 600 -> 1200 -> 600 Hz once a second.  The phase is computed
    # in closed form; the centre frequency is a whole number of hertz, so two
    # seconds hold a whole number of cycles and the loop is seamless.
    sec = 2.0
    n = ns(sec)
    fc, fd, period = 900.0, 300.0, 1.0
    x = zeros(n)
    for i in range(n):
        t = i / SR
        ph = fc * t - fd * period / TAU * math.cos(TAU * t / period - math.pi / 2)
        v = 0.0
        for k, g in ((1, 1.0), (3, 0.33), (5, 0.18), (7, 0.1)):
            v += math.sin(TAU * k * ph) * g
        x[i] = v
    return lp(x + x, 5000)[n:], -4.0


def sfx_beep():
    n = ns(0.12)
    x = osc(n, 1000.0)
    add(x, osc(n, 2000.0), 0, 0.15)
    return mul(x, adsr(n, 0.003, 0.02, 0.8, 0.03)), -6.0


def lead_note(f, sec, tau=0.35, bright=6000.0):
    m = ns(sec)
    t = osc(m, f, "square")
    add(t, osc(m, f * 2.0), 0, 0.5)
    add(t, osc(m, f), 0, 1.0)
    return fade(mul(lp(t, bright), pluck_env(m, 0.003, tau)), 0.001, 0.03)


def sfx_win():
    rng = random.Random(114)
    n = ns(2.0)
    x = zeros(n)
    steps = ["C5", "E5", "G5", "C6"]
    for k, nm in enumerate(steps):
        add(x, lead_note(hz(nm), 0.45, 0.16), ns(k * 0.11), 0.35)
    for nm in ("C5", "E5", "G5", "C6"):
        add(x, lead_note(hz(nm), 1.5, 0.6, 4500), ns(0.48), 0.22)
    add(x, mul(osc(ns(1.5), hz("C3"), "tri"), pluck_env(ns(1.5), 0.005, 0.5)), ns(0.48), 0.5)
    partials = [(1.0, 1.0, 0.2), (2.0, 0.3, 0.1)]
    for k in range(10):
        at = 0.5 + k * 0.1 + rng.uniform(0, 0.05)
        add(x, bell(ns(0.3), rng.choice([2093, 2637, 3136, 4186]), partials), ns(at), 0.12)
    return fade(x, 0.001, 0.2), -3.0


def sfx_lose():
    n = ns(2.0)
    x = zeros(n)
    seq = [("G4", 0.0, 0.38), ("F#4", 0.36, 0.38), ("F4", 0.72, 0.38), ("E4", 1.08, 0.9)]
    for nm, at, dur in seq:
        m = ns(dur)
        f0 = hz(nm)
        last = nm == "E4"

        def f(i, f0=f0, last=last):
            vib = 0.012 * math.sin(TAU * 5.5 * i / SR) * min(1.0, i / (0.25 * SR)) if last else 0.0
            return f0 * (1.0 + vib)
        src = osc(m, f, "saw")
        cut = pw(m, [(0, 500), (0.06, 1800), (dur, 700)])
        tone = mul(lp(src, lambda i: cut[i], 1.2), adsr(m, 0.02, 0.08, 0.8, 0.12))
        add(x, tone, ns(at), 0.6)
    add(x, mul(osc(ns(1.0), hz("E2"), "tri"), adsr(ns(1.0), 0.01, 0.2, 0.6, 0.3)), ns(1.08), 0.5)
    return fade(x, 0.001, 0.1), -3.0


def sfx_hurt():
    rng = random.Random(115)
    x = formant_voice(rng, 0.28, 185, 125, [(650, 5.0, 1.0), (1100, 6.0, 0.7), (2500, 8.0, 0.25)])
    add(x, thump(0.15, 140, 60, 0.03), 0, 0.4)
    return fade(x, 0.002, 0.03), -4.0


def sfx_death():
    rng = random.Random(116)
    n = ns(1.2)
    x = zeros(n)
    sec = 0.8
    m = ns(sec)
    base = sweep(165, 78, sec)
    src = osc(m, lambda i: base(i) * (1.0 + 0.02 * math.sin(TAU * 6 * i / SR)), "saw")
    f1 = pw(m, [(0, 780), (sec, 420)])
    f2 = pw(m, [(0, 1200), (sec, 800)])
    voice = zeros(m)
    add(voice, bp(src, lambda i: f1[i], 5.0), 0, 1.0)
    add(voice, bp(src, lambda i: f2[i], 6.0), 0, 0.6)
    voice = mul(voice, pw(m, [(0, 0.0), (0.04, 1.0), (0.5, 0.7), (sec, 0.0)]))
    add(x, voice, 0, 1.0)
    add(x, thump(0.35, 110, 40, 0.08), ns(0.78), 1.2)
    add(x, burst(rng, 0.2, 0.04, "lp", 900), ns(0.78), 0.8)
    return fade(x, 0.002, 0.05), -3.0


def sfx_notice():
    n = ns(0.95)
    x = zeros(n)
    partials = [(1.0, 1.0, 0.4), (2.0, 0.25, 0.18), (3.0, 0.1, 0.08)]
    add(x, bell(ns(0.8), hz("A5"), partials), 0, 0.5)
    add(x, bell(ns(0.8), hz("E6"), partials), ns(0.13), 0.5)
    return fade(mul(x, pluck_env(n, 0.003, 10.0)), 0.001, 0.1), -5.0


def sfx_typewriter():
    rng = random.Random(117)
    n = ns(0.035)
    x = burst(rng, 0.035, 0.0025, "bp", 5000, 2.0)
    add(x, mul(osc(n, 1800), expdec(n, 0.004)), 0, 0.4)
    return fade(x, 0.0003, 0.01), -10.0


def sfx_whoosh():
    rng = random.Random(118)
    sec = 0.4
    n = ns(sec)
    cut = pw(n, [(0, 300), (0.3, 3200), (sec, 1500)])
    x = bp(noise(n, rng), lambda i: cut[i], 0.9)
    env = pw(n, [(0, 0.0), (0.28, 1.0), (sec, 0.0)])
    return mul(x, [e * e for e in env]), -8.0


def sfx_box_open():
    rng = random.Random(119)
    n = ns(0.95)
    x = zeros(n)
    add(x, metal_click(rng, 3000, 0.003, 0.01), 0, 0.7)
    lid = bp(noise(ns(0.25), rng), lambda i: 700 + i * 0.05, 2.5)
    add(x, mul(lid, pw(ns(0.25), [(0, 0), (0.1, 1), (0.25, 0)])), ns(0.05), 0.6)
    pop_n = ns(0.12)
    add(x, mul(osc(pop_n, sweep(320, 960, 0.08)), pluck_env(pop_n, 0.002, 0.04)), ns(0.28), 0.7)
    partials = [(1.0, 1.0, 0.12), (2.0, 0.3, 0.06)]
    for k in range(9):
        at = 0.34 + k * 0.06 + rng.uniform(0, 0.03)
        add(x, bell(ns(0.25), rng.choice([2349, 2794, 3136, 3520, 4186]), partials), ns(at), 0.25 - k * 0.015)
    return fade(x, 0.0005, 0.08), -4.0


def sfx_reward():
    rng = random.Random(120)
    n = ns(1.3)
    x = zeros(n)
    for k, nm in enumerate(("G5", "C6", "E6", "G6")):
        add(x, lead_note(hz(nm), 0.35, 0.12, 7000), ns(k * 0.075), 0.3)
    for nm in ("C6", "E6", "G6"):
        add(x, lead_note(hz(nm), 0.95, 0.35, 6000), ns(0.32), 0.18)
    partials = [(1.0, 1.0, 0.15), (2.0, 0.3, 0.07)]
    for k in range(12):
        at = 0.3 + k * 0.06 + rng.uniform(0, 0.03)
        add(x, bell(ns(0.25), rng.choice([3136, 3520, 4186, 4699]), partials), ns(at), 0.1)
    return fade(x, 0.001, 0.15), -3.0


SFX = [
    ("click", sfx_click), ("coin", sfx_coin), ("cash", sfx_cash), ("punch", sfx_punch),
    ("hit", sfx_hit), ("swing", sfx_swing), ("gunshot_pistol", sfx_gunshot_pistol),
    ("gunshot_shotgun", sfx_gunshot_shotgun), ("gunshot_rifle", sfx_gunshot_rifle),
    ("reload", sfx_reload),
    ("footstep_1", lambda: footstep(201)), ("footstep_2", lambda: footstep(202)),
    ("footstep_3", lambda: footstep(203)), ("footstep_4", lambda: footstep(204)),
    ("door_open", sfx_door_open), ("lock_click", sfx_lock_click), ("lock_open", sfx_lock_open),
    ("laser_hum", sfx_laser_hum), ("laser_zap", sfx_laser_zap), ("alarm", sfx_alarm),
    ("beep", sfx_beep), ("win", sfx_win), ("lose", sfx_lose), ("hurt", sfx_hurt),
    ("death", sfx_death), ("notice", sfx_notice), ("typewriter", sfx_typewriter),
    ("whoosh", sfx_whoosh), ("box_open", sfx_box_open), ("reward", sfx_reward),
]

# ---------------------------------------------------------------------------
# music instruments


def inst_pad(freqs, sec, cutoff=1400.0, attack=0.35, release=0.7, detune=0.006):
    m = ns(sec + release)
    out = zeros(m)
    for f in freqs:
        for d in (-detune, detune):
            add(out, osc(m, f * (1.0 + d), "saw"), 0, 0.5)
    out = onepole(onepole(out, cutoff), cutoff)
    env = pw(m, [(0, 0.0), (attack, 1.0), (sec, 0.85), (sec + release, 0.0)])
    return mul(out, env)


def inst_ep(f, sec, index=1.4):
    """Two-operator FM electric piano."""
    m = ns(sec + 0.4)
    out = zeros(m)
    w = TAU * f / SR
    k = math.exp(-1.0 / (0.35 * SR))
    idx = index
    for i in range(m):
        out[i] = math.sin(w * i + idx * math.sin(w * i))
        idx *= k
    env = mul(pluck_env(m, 0.004, 1.2), pw(m, [(0, 1.0), (sec, 1.0), (sec + 0.4, 0.0)]))
    return mul(out, env)


def inst_pluck(rng, f, sec, damp=0.5, bright=0.6):
    """Karplus-Strong string, tuned with a first-order all-pass for the
    fractional remainder of the period."""
    m = ns(sec)
    p = SR / f - 0.5
    period = max(2, int(p))
    frac = p - period
    c = (1.0 - frac) / (1.0 + frac)
    buf = [rng.uniform(-1.0, 1.0) for _ in range(period)]
    buf = onepole(buf, SR * 0.25 * bright)
    loss = 0.996 - 0.01 * (1.0 - damp)
    out = zeros(m)
    idx = 0
    prev = 0.0
    ax = ay = 0.0
    for i in range(m):
        v = buf[idx]
        avg = (v + prev) * 0.5
        prev = v
        ap = c * avg + ax - c * ay
        ax = avg
        ay = ap
        buf[idx] = ap * loss
        out[i] = v
        idx += 1
        if idx == period:
            idx = 0
    return fade(out, 0.002, 0.03)


def inst_bass_soft(f, sec):
    m = ns(sec + 0.05)
    out = osc(m, f)
    add(out, osc(m, f, "tri"), 0, 0.3)
    add(out, osc(m, f * 2), 0, 0.12)
    return mul(out, pw(m, [(0, 0.0), (0.008, 1.0), (sec, 0.55), (sec + 0.05, 0.0)]))


def inst_bass_synth(f, sec, cut_hi=1400.0, cut_lo=220.0):
    m = ns(sec + 0.03)
    src = osc(m, f, "saw")
    add(src, osc(m, f * 0.5, "square"), 0, 0.35)
    cenv = pluck_env(m, 0.002, 0.06)
    y = lp(src, lambda i: cut_lo + (cut_hi - cut_lo) * cenv[i], 3.0)
    return mul(y, pw(m, [(0, 0.0), (0.004, 1.0), (sec, 0.7), (sec + 0.03, 0.0)]))


def inst_lead(f, sec):
    m = ns(sec + 0.15)

    def fr(i):
        depth = 0.006 * min(1.0, i / (0.4 * SR))
        return f * (1.0 + depth * math.sin(TAU * 5.0 * i / SR))
    out = osc(m, fr, "saw")
    add(out, osc(m, lambda i: fr(i) * 1.004, "saw"), 0, 0.7)
    out = lp(out, 2600, 0.9)
    return mul(out, pw(m, [(0, 0.0), (0.08, 1.0), (sec, 0.8), (sec + 0.15, 0.0)]))


def drum_kick(rng, gain=1.0):
    n = ns(0.35)
    x = mul(osc(n, sweep(130, 45, 0.09)), pluck_env(n, 0.001, 0.11))
    add(x, burst(rng, 0.01, 0.002, "lp", 3000), 0, 0.3)
    return fade(scaled(x, gain), 0.0005, 0.03)


def drum_snare(rng, gain=1.0):
    n = ns(0.22)
    x = mul(hp(bp(noise(n, rng), 2200, 0.7), 700), pluck_env(n, 0.001, 0.06))
    add(x, mul(osc(n, 190), pluck_env(n, 0.001, 0.04)), 0, 0.6)
    return fade(scaled(x, gain), 0.0005, 0.03)


def drum_hat(rng, gain=1.0, tau=0.025):
    n = ns(tau * 5)
    x = mul(hp(noise(n, rng), 7500), pluck_env(n, 0.0005, tau))
    return fade(scaled(x, gain), 0.0003, 0.01)


def drum_shaker(rng, gain=1.0):
    n = ns(0.1)
    x = mul(bp(noise(n, rng), 6500, 1.0), pw(n, [(0, 0.0), (0.015, 1.0), (0.1, 0.0)]))
    return scaled(x, gain)


def drum_rim(rng, gain=1.0):
    n = ns(0.08)
    x = mul(bp(noise(n, rng), 1700, 4.0), pluck_env(n, 0.0005, 0.01))
    add(x, mul(osc(n, 820), pluck_env(n, 0.0005, 0.015)), 0, 0.5)
    return fade(scaled(x, gain), 0.0003, 0.01)


def chord_hz(names):
    return [hz(nm) for nm in names]


# ---------------------------------------------------------------------------
# music


def music_menu(stems=None):
    """Calm loop: 96 BPM, 4/4, 8 bars = exactly 20 s."""
    rng = random.Random(301)
    bpm = 96
    beat = ns(60.0 / bpm)
    bar = beat * 4
    total = bar * 8
    mix_pad = zeros(total)
    mix_bass = zeros(total)
    mix_keys = zeros(total)
    mix_arp = zeros(total)
    mix_drums = zeros(total)
    chords = [
        (["A3", "C4", "E4", "G4"], "A2"),
        (["F3", "A3", "C4", "E4"], "F2"),
        (["G3", "C4", "E4", "B4"], "C3"),
        (["G3", "B3", "D4", "E4"], "G2"),
        (["A3", "C4", "E4", "G4"], "A2"),
        (["F3", "A3", "C4", "E4"], "F2"),
        (["F3", "A3", "C4", "D4"], "D3"),
        (["E3", "G#3", "B3", "D4"], "E2"),
    ]
    melody = [
        [("E5", 0, 1.5), ("G5", 1.5, 0.5), ("E5", 2, 1), ("D5", 3, 1)],
        [("C5", 0, 2), ("A4", 2, 1), ("C5", 3, 1)],
        [("G4", 0, 1.5), ("C5", 1.5, 0.5), ("E5", 2, 2)],
        [("D5", 0, 3)],
        [("E5", 0, 1.5), ("G5", 1.5, 0.5), ("A5", 2, 1), ("G5", 3, 1)],
        [("E5", 0, 2), ("C5", 2, 1), ("A4", 3, 1)],
        [("F5", 0, 1.5), ("E5", 1.5, 0.5), ("D5", 2, 1), ("C5", 3, 1)],
        [("B4", 0, 2), ("G#4", 2, 2)],
    ]
    sec_beat = 60.0 / bpm
    for b, (ch, root) in enumerate(chords):
        start = b * bar
        add(mix_pad, inst_pad(chord_hz(ch), 4 * sec_beat, cutoff=1100), start, 1.0, wrap=True)
        r = hz(root)
        fifth = r * 1.5
        for at, f, dur in ((0, r, 1.4), (1.5, r, 0.45), (2, fifth, 0.9), (3, r * 2, 0.9)):
            add(mix_bass, inst_bass_soft(f, dur * sec_beat), start + int(at * beat), 1.0, wrap=True)
        tones = [hz(nm) * 2 for nm in ch]
        order = [0, 1, 2, 3, 2, 1, 2, 3]
        for k, idx in enumerate(order):
            add(mix_arp, inst_pluck(rng, tones[idx], 0.9, damp=0.3, bright=0.5),
                start + k * beat // 2, 1.0, wrap=True)
        for nm, at, dur in melody[b]:
            add(mix_keys, inst_ep(hz(nm), dur * sec_beat * 0.95), start + int(at * beat), 1.0, wrap=True)
        for k in range(4):
            pos = start + k * beat
            if k in (0, 2):
                add(mix_drums, drum_kick(rng, 0.9), pos, 1.0, wrap=True)
            else:
                add(mix_drums, drum_rim(rng, 0.35), pos, 1.0, wrap=True)
            add(mix_drums, drum_shaker(rng, 0.12), pos, 1.0, wrap=True)
            add(mix_drums, drum_shaker(rng, 0.22), pos + beat // 2, 1.0, wrap=True)
    out = zeros(total)
    for label, buf, g in (("pad", mix_pad, 0.16), ("bass", mix_bass, 0.25), ("keys", mix_keys, 0.3),
                          ("arp", mix_arp, 0.5), ("drums", mix_drums, 0.45)):
        add(out, buf, 0, g)
        if stems is not None:
            stems[label] = scaled(buf, g)
    out = reverb(out, wet=0.3, room=0.82, loop=True)
    return out, -3.0, bpm, 8


def music_level(stems=None):
    """Tense loop: 144 BPM, 4/4, 12 bars = exactly 20 s."""
    rng = random.Random(302)
    bpm = 144
    beat = ns(60.0 / bpm)
    bar = beat * 4
    total = bar * 12
    sec_beat = 60.0 / bpm
    chords = {
        "Em": (["E3", "G3", "B3"], "E2"),
        "C": (["E3", "G3", "C4"], "C2"),
        "B": (["D#3", "F#3", "B3"], "B1"),
        "Am": (["E3", "A3", "C4"], "A1"),
    }
    prog = ["Em", "Em", "C", "B", "Em", "Em", "C", "B", "Am", "C", "B", "B"]
    lead = {
        4: [("G5", 0, 2), ("F#5", 2, 2)], 5: [("E5", 0, 4)],
        6: [("E5", 0, 2), ("G5", 2, 2)], 7: [("F#5", 0, 4)],
        8: [("A5", 0, 4)], 9: [("G5", 0, 4)], 10: [("F#5", 0, 4)], 11: [("D#5", 0, 4)],
    }
    pad = zeros(total)
    bass = zeros(total)
    arp = zeros(total)
    lead_buf = zeros(total)
    drums = zeros(total)
    eighth = beat // 2
    sixteenth = beat // 4
    for b, name in enumerate(prog):
        ch, root = chords[name]
        start = b * bar
        add(pad, inst_pad(chord_hz(ch), 4 * sec_beat, cutoff=700, attack=0.2, release=0.4, detune=0.009),
            start, 1.0, wrap=True)
        r = hz(root)
        for k, mult in enumerate((1, 1, 2, 1, 1, 1, 2, 1)):
            add(bass, inst_bass_synth(r * mult, 0.17), start + k * eighth, 1.0 if k % 2 == 0 else 0.8, wrap=True)
        tones = [hz(nm) * 2 for nm in ch]
        pattern = [0, 2, 1, 2, 0, 2, 1, 2]
        for k, idx in enumerate(pattern):
            f = tones[idx] * (2 if k in (2, 6) else 1)
            add(arp, inst_pluck(rng, f, 0.35, damp=0.1, bright=0.8), start + k * eighth, 1.0, wrap=True)
        for nm, at, dur in lead.get(b, []):
            add(lead_buf, inst_lead(hz(nm), dur * sec_beat * 0.96), start + int(at * beat), 1.0, wrap=True)
        # drums
        for k in range(4):
            pos = start + k * beat
            if k in (0, 2):
                add(drums, drum_kick(rng, 1.0), pos, 1.0, wrap=True)
            if k == 2:
                add(drums, drum_kick(rng, 0.7), pos + eighth, 1.0, wrap=True)
            if k in (1, 3):
                add(drums, drum_snare(rng, 0.8), pos, 1.0, wrap=True)
            for s in range(2):
                add(drums, drum_hat(rng, 0.35 if s else 0.22), pos + s * eighth, 1.0, wrap=True)
        if b == len(prog) - 1:
            # snare run into the top of the loop
            for s in range(8):
                add(drums, drum_snare(rng, 0.25 + 0.06 * s), start + 2 * beat + s * sixteenth, 1.0, wrap=True)
    out = zeros(total)
    for label, buf, g in (("pad", pad, 0.12), ("bass", bass, 0.23), ("arp", arp, 0.4),
                          ("lead", lead_buf, 0.18), ("drums", drums, 0.5)):
        add(out, buf, 0, g)
        if stems is not None:
            stems[label] = scaled(buf, g)
    out = reverb(out, wet=0.18, room=0.75, loop=True)
    return out, -3.0, bpm, 12


MUSIC = [("menu", music_menu), ("level", music_level)]

# ---------------------------------------------------------------------------
# output


def write_wav(path, samples, rate=SR):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    ints = array.array("h", (max(-32767, min(32767, int(round(v * 32767.0)))) for v in samples))
    if sys.byteorder == "big":
        ints.byteswap()
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(ints.tobytes())


# Vorbis quality (sox -C): 6 keeps every band of both loops within a fraction of a
# dB of the render (see compare_decoded) at about an eighth of the WAV's size.
OGG_QUALITY = 6


def write_ogg(path, samples):
    """Encodes the render as Ogg Vorbis, then decodes the file again and checks it
    against the render: the same length (so the loop point stays), the error far
    below the music and every octave band at the same level."""
    sox = shutil.which("sox")
    if sox is None:
        sys.exit("make_sounds.py: the music needs sox with its Ogg Vorbis format (apt-get install sox libsox-fmt-base)")
    with tempfile.TemporaryDirectory() as scratch:
        render = os.path.join(scratch, "render.wav")
        decoded = os.path.join(scratch, "decoded.wav")
        write_wav(render, samples)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        subprocess.run([sox, "-R", render, "-C", str(OGG_QUALITY), path], check=True)
        subprocess.run([sox, path, "-b", "16", decoded], check=True)
        with wave.open(render, "rb") as w:
            original = array.array("h", w.readframes(w.getnframes()))
        with wave.open(decoded, "rb") as w:
            back = array.array("h", w.readframes(w.getnframes()))
    if sys.byteorder == "big":
        original.byteswap()
        back.byteswap()
    return compare_decoded(original, back)


def octave_levels(x):
    """The level (dB) of each octave band, by a bank of one-pole band splits."""
    levels = []
    rest = [v / 32768.0 for v in x]
    for top in (16000, 8000, 4000, 2000, 1000, 500, 250, 125, 62):
        k = math.exp(-TAU * top / 2.0 / SR)
        low, state = [], 0.0
        for v in rest:
            state = (1.0 - k) * v + k * state
            low.append(state)
        band = [a - b for a, b in zip(rest, low)]
        levels.append(10.0 * math.log10(sum(v * v for v in band) / len(band) + 1e-20))
        rest = low
    return levels


def compare_decoded(original, back):
    if len(original) != len(back):
        sys.exit(f"make_sounds.py: the decoded music has {len(back)} samples, the render {len(original)}")
    signal = sum(v * v for v in original)
    error = sum((a - b) * (a - b) for a, b in zip(original, back))
    snr = 10.0 * math.log10(signal / max(error, 1))
    bands = max(abs(a - b) for a, b in zip(octave_levels(original), octave_levels(back)))
    if bands > 1.0:
        sys.exit(f"make_sounds.py: an octave band of the decoded music is {bands:.2f} dB off the render")
    return f"decoded: same {len(back)} samples, SNR {snr:.1f} dB, octave bands within {bands:.2f} dB"


# Effects meant to be played looped: no fades, the last sample runs into the first.
LOOPED = {"laser_hum", "alarm"}


def main():
    only = set(sys.argv[1:])
    for name, fn in SFX:
        if only and name not in only:
            continue
        x, db = fn()
        if name not in LOOPED:
            x = fade(x, 0.0005, 0.005)
        write_wav(os.path.join(AUDIO, "Sfx", name + ".wav"), normalize(x, db))
        print(f"sfx/{name}.wav  {len(x) / SR:.3f} s")
    for name, fn in MUSIC:
        if only and name not in only:
            continue
        x, db, bpm, bars = fn()
        path = os.path.join(AUDIO, "Music", name + ".ogg")
        check = write_ogg(path, normalize(x, db))
        print(f"music/{name}.ogg  {len(x) / SR:.3f} s  ({bpm} BPM, {bars} bars)  {os.path.getsize(path) / 1024:.0f} KiB, {check}")


if __name__ == "__main__":
    main()
