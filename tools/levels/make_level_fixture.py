#!/usr/bin/env python3
"""Writes the place list fixture that the level tests and the levels demo read as streaming assets: a channel file,
a place list of seven places (and one skipped element), a picture per place and the first place's level items.

Run from the repository root: python3 tools/levels/make_level_fixture.py
"""
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "uikit"))
import make_uikit_assets  # noqa: E402

OUT = os.path.join("tests", "Tembrix.Tests", "screens", "level", "Fixture")
# sky, ground and sun colours of each place picture
PLACES = [
    ("0", "none", (120, 196, 255), (92, 184, 92), (255, 214, 64)),
    ("1", "video", (255, 196, 140), (226, 178, 98), (255, 120, 60)),
    ("2", "none", (200, 226, 255), (245, 248, 255), (255, 255, 255)),
    ("3", "none", (70, 130, 220), (40, 90, 180), (255, 240, 200)),
    ("4", "lock", (150, 210, 170), (40, 120, 60), (255, 230, 120)),
    ("5", "none", (60, 60, 110), (90, 90, 120), (255, 250, 200)),
    ("6", "video", (255, 150, 110), (90, 50, 50), (255, 90, 40)),
]


def landscape(size, sky, ground, sun):
    def px(x, y):
        u, v = (x + 0.5) / size, (y + 0.5) / size
        hill = 0.35 + 0.08 * math.sin(u * 6.0 + 1.0)
        if v < hill:
            return ground + (255,)
        if math.hypot(u - 0.72, v - 0.72) < 0.12:
            return sun + (255,)
        t = (v - hill) / (1 - hill)
        return tuple(int(sky[i] * (1 - 0.3 * t) + 255 * 0.3 * t) for i in range(3)) + (255,)
    return px


def write_json(rel, data):
    path = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=2)
        f.write("\n")


def main():
    make_uikit_assets.ROOT = OUT
    write_json("GameData/common/channel.json", {"channel_android": "taptap"})
    places = [{"id": pid, "type": kind} for pid, kind, *_ in PLACES]
    places.insert(2, {"id": "hidden", "skip": True})
    write_json("GameRes/place/place_list.json", {"places": places})
    for pid, _, sky, ground, sun in PLACES:
        make_uikit_assets.write_png("GameRes/place/image/" + pid, 96, 96, landscape(96, sky, ground, sun))
    write_json("GameRes/guanka/item_0.json", {"type": "fruit", "items": [{"id": "f%d" % i} for i in range(7)]})


if __name__ == "__main__":
    main()
