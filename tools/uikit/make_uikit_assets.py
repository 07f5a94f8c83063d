#!/usr/bin/env python3
"""Writes the UI kit's images and sounds into assets/Resources (no dependencies beyond the standard library).

Rounded images keep their corners inside a border of their radius; the kit's templates nine-slice them with it.

Run from the repository root: python3 tools/uikit/make_uikit_assets.py
"""
import math
import os
import struct
import wave
import zlib

ROOT = os.path.join("assets", "Resources")


def write_png(rel, w, h, pixel):
    path = os.path.join(ROOT, rel + ".png")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    rows = bytearray()
    for y in range(h):
        rows.append(0)
        for x in range(w):
            rows.extend(bytes(max(0, min(255, int(c))) for c in pixel(x, h - 1 - y)))

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def round_rect(w, h, r, fill, edge=None, edge_w=0):
    """A rounded rectangle with anti-aliased outer and inner edges; its corners fit inside a nine-slice border of r."""
    def px(x, y):
        cx = min(max(x + 0.5, r), w - r)
        cy = min(max(y + 0.5, r), h - r)
        d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
        a = max(0.0, min(1.0, r - d + 0.5))
        col = fill
        if edge:
            # the inner border blends over one pixel instead of stepping
            t = max(0.0, min(1.0, d - (r - edge_w) + 0.5))
            col = tuple(f + (e - f) * t for f, e in zip(fill, edge))
        return (col[0], col[1], col[2], col[3] * a)
    return px


def circle(size, fill):
    def px(x, y):
        d = math.hypot(x + 0.5 - size / 2, y + 0.5 - size / 2)
        a = max(0.0, min(1.0, size / 2 - d))
        return (fill[0], fill[1], fill[2], fill[3] * a)
    return px


def spinner(size, frame, frames):
    head = 2 * math.pi * frame / frames

    def px(x, y):
        dx, dy = x + 0.5 - size / 2, y + 0.5 - size / 2
        d = math.hypot(dx, dy)
        ring = max(0.0, min(1.0, 1 - abs(d - size * 0.36) / (size * 0.08)))
        ang = (head - math.atan2(dy, dx)) % (2 * math.pi)
        tail = max(0.15, 1 - ang / (1.5 * math.pi))
        return (255, 255, 255, 255 * ring * tail)
    return px


def back_arrow(w, h):
    def px(x, y):
        u, v = (x + 0.5) / w, (y + 0.5) / h
        on = abs(u - 0.35 - abs(v - 0.5) * 0.9) < 0.07 and 0.12 < v < 0.88
        return (255, 255, 255, 255 if on else 0)
    return px


def ad_badge(w, h):
    """The house-ad banner's "AD" mark: light letters from a 3 x 5 pixel font on a rounded grey plate."""
    glyphs = {"A": ["010", "101", "111", "101", "101"], "D": ["110", "101", "101", "101", "110"]}
    plate = round_rect(w, h, h // 3, (60, 60, 66, 200))
    cell = h // 8
    left, top = (w - 7 * cell) // 2, (h - 5 * cell) // 2

    def px(x, y):
        gx, gy = (x - left) // cell, (y - top) // cell
        if 0 <= gy < 5 and 0 <= gx < 7 and gx != 3:
            glyph = glyphs["A" if gx < 3 else "D"][gy]
            if glyph[gx % 4] == "1":
                return (255, 255, 255, 255)
        return plate(x, y)
    return px


def write_tone(rel, freqs, seconds, volume=0.4):
    path = os.path.join(ROOT, rel + ".wav")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    rate = 22050
    n = int(rate * seconds)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        data = bytearray()
        for i in range(n):
            t = i / rate
            f = freqs[0] + (freqs[1] - freqs[0]) * i / n
            env = min(1.0, i / (rate * 0.005)) * (1 - i / n) ** 2
            data.extend(struct.pack("<h", int(32767 * volume * env * math.sin(2 * math.pi * f * t))))
        w.writeframes(bytes(data))


def main():
    for i in range(68):
        write_png("UI/UIKit/UIViewLoading/loading_animate%d" % i, 64, 64, spinner(64, i, 68))
    write_png("UI/UIKit/UIViewLoading/loading_bg", 32, 32, round_rect(32, 32, 10, (0, 0, 0, 150)))
    # page dots stand out on light and dark screens alike: the accent for the page shown, a mid grey for the rest
    write_png("AppCommon/UI/UIKit/ScrollView/scroll_dot_sel", 32, 32, circle(24, (248, 136, 22, 255)))
    write_png("AppCommon/UI/UIKit/ScrollView/scroll_dot_unsel", 32, 32, circle(24, (160, 168, 184, 255)))
    write_png("AppCommon/UI/UIKit/NaviBar/navibar_bg", 16, 16, lambda x, y: (44, 62, 92, 255))
    write_png("AppCommon/UI/UIKit/NaviBar/btn_back", 64, 64, back_arrow(64, 64))
    write_png("AppCommon/UI/UIKit/TabBar/tabbar_bg", 16, 16, lambda x, y: (30, 36, 48, 255))
    write_png("AppCommon/UI/UIKit/TabBar/tabbar_item", 48, 48, round_rect(48, 48, 14, (70, 84, 110, 255)))
    write_png("AppCommon/UI/UIKit/UIViewAlert/alert_board", 256, 256,
              round_rect(256, 256, 40, (250, 250, 250, 255), (248, 136, 22, 255), 8))
    write_png("AppCommon/UI/UIKit/UIViewAlert/alert_btn_yes", 64, 64, round_rect(64, 64, 22, (248, 136, 22, 255)))
    write_png("AppCommon/UI/UIKit/UIViewAlert/alert_btn_no", 64, 64, round_rect(64, 64, 22, (140, 140, 150, 255)))
    write_png("AppCommon/UI/UIKit/TableView/cell_bg", 64, 64, round_rect(64, 64, 16, (255, 255, 255, 230)))
    write_png("UI/Home/AdBannerIconAd", 48, 32, ad_badge(48, 32))
    write_tone("AppCommon/Audio/BtnClick", (900, 700), 0.06)
    write_tone("AppCommon/Audio/PopUp/PopupOpen", (500, 900), 0.18)
    write_tone("AppCommon/Audio/PopUp/PopupClose", (900, 450), 0.18)


if __name__ == "__main__":
    main()
