"""Prints a table of every sound under content/resources/Audio (WAV, and Ogg Vorbis
decoded by sox): format, length, peak and
loudness, the first/last sample (one-shots should start and end silent) and,
for loops, the jump across the seam compared with the largest step inside.

Run from anywhere:  python3 tools/media/check_audio.py
Exits with status 1 if any file clips or is not 16-bit mono PCM.
"""

import array
import math
import os
import shutil
import subprocess
import sys
import tempfile
import wave

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
AUDIO = os.path.join(ROOT, "content", "resources", "Audio")

LOOPS = {"sfx/laser_hum.wav", "sfx/alarm.wav", "music/menu.ogg", "music/level.ogg"}


def db(v):
    return 20.0 * math.log10(v) if v > 0 else -math.inf


def read(path):
    if path.endswith(".ogg"):
        # The decoder the game's own does the same job as: sox, to 16-bit PCM.
        with tempfile.TemporaryDirectory() as scratch:
            decoded = os.path.join(scratch, "decoded.wav")
            subprocess.run([shutil.which("sox") or "sox", path, "-b", "16", decoded], check=True)
            return read(decoded)
    with wave.open(path, "rb") as w:
        ch, width, rate, n = w.getnchannels(), w.getsampwidth(), w.getframerate(), w.getnframes()
        data = w.readframes(n)
    a = array.array("h")
    a.frombytes(data)
    if sys.byteorder == "big":
        a.byteswap()
    return ch, width, rate, [v / 32768.0 for v in a]


def main():
    bad = False
    total = 0
    rows = []
    for sub in ("Sfx", "Music"):
        folder = os.path.join(AUDIO, sub)
        for name in sorted(os.listdir(folder)):
            if not name.endswith((".wav", ".ogg")):
                continue
            rel = f"{sub.lower()}/{name}"
            path = os.path.join(folder, name)
            total += os.path.getsize(path)
            ch, width, rate, x = read(path)
            pk = max(abs(v) for v in x)
            rms = math.sqrt(sum(v * v for v in x) / len(x))
            steps = [abs(x[i] - x[i - 1]) for i in range(1, len(x))]
            max_step = max(steps)
            notes = []
            if ch != 1 or width != 2:
                notes.append("FORMAT")
                bad = True
            if pk >= 1.0:
                notes.append("CLIPS")
                bad = True
            if rel in LOOPS:
                # the step across the seam should look like the steps either side of it
                seam = abs(x[0] - x[-1])
                near = max(steps[:32] + steps[-32:])
                notes.append(f"loop seam step {seam:.4f} (nearby steps up to {near:.4f})")
                if seam > 1.5 * near + 0.001:
                    notes.append("SEAM CLICK")
                    bad = True
            else:
                edge = max(abs(x[0]), abs(x[-1]))
                if edge > 0.002:
                    notes.append(f"EDGE {edge:.4f}")
                    bad = True
            rows.append((rel, rate, len(x) / rate, db(pk), db(rms), os.path.getsize(path), "  ".join(notes)))
    print(f"{'file':28s} {'rate':>6s} {'secs':>7s} {'peak dB':>8s} {'rms dB':>7s} {'KiB':>6s}  notes")
    for rel, rate, secs, p, r, size, notes in rows:
        print(f"{rel:28s} {rate:6d} {secs:7.3f} {p:8.2f} {r:7.1f} {size / 1024:6.0f}  {notes}")
    print(f"total {total / 1024 / 1024:.2f} MiB in {len(rows)} files")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
