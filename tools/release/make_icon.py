#!/usr/bin/python3
"""Draws the game's icon, a rifle scope's view: a brass ring round a dusk-blue lens, the reticle's fine cross with
its thick outer posts, and a red dot where they meet. 256x256 RGBA PNG, each pixel the average of 4x4 samples so
the edges are smooth. Only the standard library is needed.

Run when the icon should change; the output is committed:
    /usr/bin/python3 tools/release/make_icon.py
"""
import math
import pathlib
import struct
import zlib

SIZE = 256
SAMPLES = 4
OUTPUT = pathlib.Path(__file__).resolve().parent / "qorvin.png"


def colour_at(x, y):
    """The icon's colour (r, g, b, a) at a point, with (0, 0) the centre and 1 the outer edge."""
    r = math.hypot(x, y)
    if r > 1.0:
        return (0, 0, 0, 0)
    if r > 0.86:  # brass ring, lit from the upper left
        light = 0.75 + 0.25 * (-(x + y) / max(r, 1e-6)) * 0.7
        return (int(190 * light), int(150 * light), int(70 * light), 255)
    if r > 0.80:  # the ring's dark inner lip
        return (30, 26, 20, 255)
    # the lens: dusk sky above, darker ground below, a faint highlight up and left
    t = (y + 0.8) / 1.6
    sky = (70 + 40 * (1 - t), 96 + 50 * (1 - t), 128 + 40 * (1 - t))
    if y > 0.18:
        sky = (52, 66, 50)
    glow = max(0.0, 1 - math.hypot(x + 0.35, y + 0.4) / 0.45) * 40
    c = [min(255, int(v + glow)) for v in sky]
    post = 0.045  # thick posts from the rim towards the middle
    fine = 0.012  # the fine cross near the middle
    on_post = (abs(y) < post and abs(x) > 0.42) or (abs(x) < post and abs(y) > 0.42)
    on_fine = (abs(y) < fine and abs(x) <= 0.42) or (abs(x) < fine and abs(y) <= 0.42)
    if on_post or on_fine:
        c = [12, 12, 14]
    if r < 0.05:
        c = [220, 40, 30]
    return (c[0], c[1], c[2], 255)


def pixel(px, py):
    acc = [0, 0, 0, 0]
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            x = ((px + (sx + 0.5) / SAMPLES) / SIZE) * 2 - 1
            y = ((py + (sy + 0.5) / SAMPLES) / SIZE) * 2 - 1
            r, g, b, a = colour_at(x * 1.02, y * 1.02)
            acc[0] += r * a
            acc[1] += g * a
            acc[2] += b * a
            acc[3] += a
    n = SAMPLES * SAMPLES
    if acc[3] == 0:
        return bytes(4)
    return bytes([acc[0] // acc[3], acc[1] // acc[3], acc[2] // acc[3], acc[3] // n])


def png(width, height, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + row for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


rows = [b"".join(pixel(px, py) for px in range(SIZE)) for py in range(SIZE)]
OUTPUT.write_bytes(png(SIZE, SIZE, rows))
print(f"wrote {OUTPUT}")
