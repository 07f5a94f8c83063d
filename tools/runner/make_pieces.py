#!/usr/bin/env python3
"""Writes the runner's level pieces as template files (Pieces/<kind>.prefab): gates, scaler, bomb, saw, barrier,
kicker, gem and billboard, each its trigger, its element component and its primitive body. The game places a copy
per level item and fills in what the level gives: the formula, its label and any movers.

Run from the repository root: python3 tools/runner/make_pieces.py
"""
import math
import os
import sys

sys.dont_write_bytecode = True  # no cache files beside the generators
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_screens import ROOT, fmt  # noqa: E402

WHITE = [1, 1, 1, 1]
POST = [0.95, 0.95, 0.98, 1]
BOMB_BODY = [0.15, 0.15, 0.18, 1]
FLAME = [1, 0.55, 0.1, 1]
STEEL = [0.75, 0.78, 0.82, 1]
DANGER = [0.95, 0.25, 0.2, 1]
GEM_BODY = [1, 0.82, 0.15, 1]
SPARK = [1, 1, 0.6, 1]
SCALER_BODY = [0.3, 0.85, 0.45, 1]
WOOD = [0.85, 0.55, 0.25, 1]
RAMP = [1, 0.8, 0.1, 1]
HAZARD = [1, 0.78, 0.1, 1]
SAW_STEEL = [0.32, 0.34, 0.38, 1]
LOSING = [0.95, 0.2, 0.25, 0.55]
WINNING = [0.2, 0.5, 1, 0.55]

# half a gate's width across the road (the game plans routes with the same trigger widths): gates of a pair at
# x = -2.5 and 2.5 leave a gap wider than the runner between them
GATE_HALF = 1.9


def num(x):
    """Short, stable numbers: whole ones as integers, others to four places."""
    x = round(x, 4)
    return int(x) if x == int(x) else x


def vec(*xs):
    return [num(x) for x in xs]


def node(name, components=(), children=(), position=None, rotation=None, scale=None, active=True):
    out = {"name": name}
    if not active:
        out["active"] = False
    transform = {}
    for key, value in (("position", position), ("rotation", rotation), ("scale", scale)):
        if value is not None and any(value):
            transform[key] = vec(*value)
    if transform:
        out["transform"] = transform
    if components:
        out["components"] = list(components)
    if children:
        out["children"] = list(children)
    return out


def paint(colour, lit=True):
    """A material of the piece's own in this colour, made when the piece wakes."""
    p = {"type": "Paint", "colour": colour}
    if not lit:
        p["lit"] = False
    return p


def shape(name, mesh, position, scale, colour, rotation=None, lit=True):
    return node(name, [{"type": "MeshFilter", "Mesh": {"asset": "Meshes/" + mesh}},
                       {"type": "MeshRenderer"}, paint(colour, lit)],
                position=position, rotation=rotation, scale=scale)


def label(name, position, size, colour, key=None, words=None):
    """A world text: the game writes a formula when it places the piece; the world's own words come from the
    language tables, by key (or, for the scaler's marks, by its own label)."""
    components = [{"type": "TextMesh", "FontSize": size, "Colour": colour}]
    if key is not None:
        components.append({"type": "LanguageText", "key": key})
    if words is not None:
        components.append({"type": words})
    return node(name, components, position=position)


def box(size, centre):
    return {"type": "BoxCollider", "IsTrigger": True, "Size": vec(*size), "Center": vec(*centre)}


def sphere(radius, centre):
    return {"type": "SphereCollider", "IsTrigger": True, "Radius": num(radius), "Center": vec(*centre)}


def burst(colour, lit=True):
    """Small pieces flung around where the body was, shown when it goes."""
    bits = []
    for i in range(6):
        a = i * math.pi / 3
        bits.append(shape("Bit%d" % i, "Cube", (math.cos(a) * 0.9, 0.3 * (i % 2), math.sin(a) * 0.9), (0.2, 0.2, 0.2), colour,
                          rotation=(i * 30, i * 45, 0), lit=lit))
    return node("Fx", children=bits, position=(0, 0.9, 0), active=False)


def gate_body(name, colour):
    w = 2 * GATE_HALF
    return node(name, children=[
        shape("Panel", "Cube", (0, 1.75, 0), (w - 0.2, 3.1, 0.08), colour, lit=False),
        shape("PostL", "Cube", (-GATE_HALF + 0.05, 1.7, 0), (0.18, 3.4, 0.25), POST),
        shape("PostR", "Cube", (GATE_HALF - 0.05, 1.7, 0), (0.18, 3.4, 0.25), POST),
        shape("Top", "Cube", (0, 3.4, 0), (w + 0.1, 0.2, 0.25), POST),
    ])


def gate(kind):
    return node(kind, [box((2 * GATE_HALF, 3.4, 0.6), (0, 1.7, 0)),
                       {"type": kind, "red": {"ref": kind + "/Red"}, "blue": {"ref": kind + "/Blue"},
                        "calculationTextMesh": {"ref": kind + "/Label"}}],
                children=[gate_body("Red", LOSING), gate_body("Blue", WINNING),
                          label("Label", (0, 1.9, -0.08), 14, WHITE), label("Icon", (0, 2.95, -0.08), 6, [1, 1, 1, 0.9],
                                key="GateHeight" if kind == "TallGate" else "GateWidth")])


def scaler():
    model = node("Model", children=[shape("Box", "Cube", (0, 0.9, 0), (1.4, 1.4, 1.4), SCALER_BODY, rotation=(0, 45, 0)),
                                    label("Label", (0, 2.1, -0.2), 8, WHITE, words="ScalerLabel")])
    return node("Scaler", [box((1.8, 2, 1.8), (0, 1, 0)), {"type": "Scaler", "model": {"ref": "Scaler/Model"}, "fx": {"ref": "Scaler/Fx"}}],
                children=[model, burst(SCALER_BODY)])


def bomb():
    model = node("Model", children=[
        shape("Ball", "Sphere", (0, 0.8, 0), (1.5, 1.5, 1.5), BOMB_BODY),
        shape("Fuse", "Cylinder", (0, 1.65, 0), (0.12, 0.15, 0.12), STEEL),
        shape("Spark", "Sphere", (0, 1.85, 0), (0.2, 0.2, 0.2), FLAME, lit=False),
        label("Label", (0, 2.4, -0.1), 8, DANGER),
    ])
    return node("Bomb", [sphere(0.8, (0, 0.8, 0)), {"type": "Bomb", "model": {"ref": "Bomb/Model"}, "fx": {"ref": "Bomb/Fx"}}],
                children=[model, burst(FLAME, lit=False)])


def cutter():
    # a saw at waist height on a striped post: a dark toothed blade with a red hub
    teeth = []
    for i in range(14):
        a = i * 2 * math.pi / 14
        teeth.append(shape("Tooth%d" % i, "Cube", (math.sin(a) * 1.17, 0, math.cos(a) * 1.17), (0.22, 0.04, 0.22), STEEL,
                           rotation=(0, math.degrees(a) + 45, 0)))
    blade = node("Blade", position=(0, 1.9, 0), children=[
        shape("Disc", "Cylinder", (0, 0, 0), (2.3, 0.03, 2.3), SAW_STEEL),
        shape("Hub", "Cylinder", (0, 0, 0), (0.5, 0.08, 0.5), DANGER),
    ] + teeth)
    # the cut-off piece of the runner's torso; it takes the runner's own materials when it shows
    piece = shape("Piece", "RunnerTorso", (0, 0.6, 0), (0.9, 0.5, 0.62), [0.2, 0.55, 1, 1])
    return node("Cutter", [box((2.6, 4, 0.6), (0, 2, 0)), {"type": "Cutter", "fx": {"ref": "Cutter/Piece", "component": "MeshRenderer"}}],
                children=[
                    shape("Post", "Cylinder", (0, 0.9, 0), (0.28, 0.9, 0.28), HAZARD),
                    shape("Stripe", "Cylinder", (0, 1.1, 0), (0.3, 0.12, 0.3), BOMB_BODY),
                    blade,
                    label("Label", (0, 2.6, -0.1), 8, DANGER),
                    piece,
                ])


def barrier():
    # the push lands at the barrier's position: at the board's middle it flings the board aside, not into the road
    middle = 0.75
    return node("Barrier", [box((2.4, 1.2, 0.5), (0, -0.05, 0)),
                            {"type": "Barrier", "leftDirection": {"ref": "Barrier/Left"}, "rightDirection": {"ref": "Barrier/Right"}},
                            {"type": "RigidBody", "Mass": 0.2, "UseGravity": False, "IsKinematic": True}],
                position=(0, middle, 0),
                children=[
                    shape("Board", "Cube", (0, 0, 0), (2.4, 0.5, 0.2), WOOD),
                    shape("LegL", "Cube", (-1, 0.35 - middle, 0), (0.15, 0.7, 0.15), WOOD),
                    shape("LegR", "Cube", (1, 0.35 - middle, 0), (0.15, 0.7, 0.15), WOOD),
                    label("Label", (0, 1.4 - middle, -0.15), 7, DANGER),
                    # straight aside and up, never along the lane, so the plank lands off the road
                    node("Left", rotation=(-30, -90, 0)),
                    node("Right", rotation=(-30, 90, 0)),
                ])


def kicker():
    return node("Kicker", [box((3, 1.2, 2), (0, 0.6, 0)), {"type": "Kicker"}], children=[
        shape("Ramp", "Cube", (0, 0.25, 0), (3, 0.15, 2.2), RAMP, rotation=(-12, 0, 0)),
        label("Arrow", (0, 0.45, 0), 8, [0.2, 0.2, 0.2, 1], key="KickerJump"),
    ])


def gem():
    model = node("Model", [{"type": "Spin", "end": [0, 360, 0], "time": 2}], position=(0, 1, 0), children=[
        shape("Stone", "Cube", (0, 0, 0), (0.55, 0.55, 0.55), GEM_BODY, rotation=(45, 0, 45)),
    ])
    return node("Gem", [sphere(0.7, (0, 1, 0)), {"type": "Gem", "model": {"ref": "Gem/Model"}, "fx": {"ref": "Gem/Fx"}}],
                children=[model, burst(SPARK, lit=False)])


def billboard():
    sign = node("Sign", [{"type": "BillboardObject"}], position=(0, 2.4, 0), children=[
        shape("Board", "Quad", (0, 0, 0), (1.6, 0.9, 1), WHITE),
        label("Text", (0, 0, -0.02), 10, DANGER, key="SignGo"),
    ])
    return node("BillboardObject", [{"type": "GroupElement"}], children=[
        sign,
        shape("Pole", "Cylinder", (0, 1, 0), (0.1, 1, 0.1), STEEL),
    ])


def write(piece):
    with open(os.path.join(ROOT, "Pieces", piece["name"] + ".prefab"), "w", encoding="utf-8") as f:
        f.write(fmt({"objects": [piece]}, 0) + "\n")


if __name__ == "__main__":
    os.makedirs(os.path.join(ROOT, "Pieces"), exist_ok=True)
    for piece in (gate("TallGate"), gate("WeightGate"), scaler(), bomb(), cutter(), barrier(), kicker(), gem(), billboard()):
        write(piece)
