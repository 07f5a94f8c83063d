#!/usr/bin/env python3
"""Writes the runner screens' small white sprites (tinted by their images) into assets/Resources/GameUI.

Run from the repository root: python3 tools/runner/make_sprites.py
"""
import math
import os
import struct
import zlib

OUT = os.path.join("assets", "Resources", "GameUI")
SIZE = 64
SAMPLES = 4  # per axis, for smooth edges


def write_png(name, inside, colour=lambda x, y: (255, 255, 255)):
    rows = bytearray()
    for y in range(SIZE):
        rows.append(0)
        for x in range(SIZE):
            hits = sum(inside(x + (sx + 0.5) / SAMPLES, y + (sy + 0.5) / SAMPLES)
                       for sy in range(SAMPLES) for sx in range(SAMPLES))
            rows.extend(bytes(colour(x, y)) + bytes([round(255 * hits / SAMPLES ** 2)]))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(os.path.join(OUT, name + ".png"), "wb") as f:
        f.write(png)


def rounded_rect(radius):
    def inside(x, y):
        cx, cy = min(max(x, radius), SIZE - radius), min(max(y, radius), SIZE - radius)
        return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2
    return inside


def circle(cx, cy, r):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def polygon(points):
    def inside(x, y):
        hit, j = False, len(points) - 1
        for i, (xi, yi) in enumerate(points):
            xj, yj = points[j]
            if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
                hit = not hit
            j = i
        return hit
    return inside


def star(cx, cy, outer, inner):
    return polygon([(cx + (outer if i % 2 == 0 else inner) * math.cos(-math.pi / 2 + i * math.pi / 5),
                     cy + (outer if i % 2 == 0 else inner) * math.sin(-math.pi / 2 + i * math.pi / 5)) for i in range(10)])


def coin_colour(x, y):
    r = math.hypot(x - 32, y - 32)
    return (255, 176, 32) if r > 24 or r < 18 else (255, 214, 64)


def lock(x, y):
    body = 14 <= x <= 50 and 28 <= y <= 56
    shackle = abs(math.hypot(x - 32, y - 26) - 12) <= 4 and y <= 30
    return (body or shackle) and math.hypot(x - 32, y - 40) > 4


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    write_png("Round", rounded_rect(24))  # nine-sliced with a border of 24
    write_png("Circle", circle(32, 32, 31))
    write_png("Star", star(32, 34, 31, 13))
    write_png("Coin", circle(32, 32, 31), coin_colour)
    write_png("Arrow", polygon([(22, 8), (48, 32), (22, 56), (14, 48), (32, 32), (14, 16)]))
    write_png("Lock", lock)
    write_png("Check", polygon([(8, 34), (16, 26), (26, 36), (50, 12), (58, 20), (26, 52)]))
