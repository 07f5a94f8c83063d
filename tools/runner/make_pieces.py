#!/usr/bin/env python3
"""Writes the runner's level pieces as template files (Pieces/<kind>.prefab): gates, scaler, bomb, saw, barrier,
kicker, gem and billboard, each its trigger, its element component and its primitive body. The game places a copy
per level item and fills in what the level gives: the formula, its label and any movers. Beside them the finish
line with its boss (Pieces/FinishLine), the first level's control hint (Pieces/ControlTutorial) and, per theme, the
rules the decorations beside the road are scattered by (Pieces/Decorations/<theme>) and its fog, camera and light
(Pieces/Environments/<theme>).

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


# the finish's marks along the road from the line (the game checks each level's road reaches the far landing mark)
JUMP_POINT = 12
KICK_POINT = 17
BOSS_PLACE = 19
MIN_DISTANCE = 24
MAX_DISTANCE = 72
CHECK_WHITE = [1, 1, 1, 1]
CHECK_BLACK = [0.1, 0.1, 0.12, 1]
ARCH = [1, 0.35, 0.5, 1]
BOSS_SUIT = [0.85, 0.2, 0.25, 1]
BOSS_SKIN = [0.95, 0.78, 0.6, 1]
BOSS_DARK = [0.15, 0.1, 0.12, 1]
CONFETTI = ([1, 0.3, 0.3, 1], [0.3, 0.9, 0.4, 1], [1, 0.85, 0.2, 1])


def boss():
    """The big figure the runner kicks at the finish; its clips are the game's own, by name."""
    states = ["idle", "knock", "stop"]
    animator = {"type": "Animator", "states": states, "clips": ["boss." + s for s in states],
                "transitions": ["* -> %s on %s" % (s, s) for s in states[1:]]}
    return node("Boss", position=(0, 0, BOSS_PLACE), rotation=(0, 180, 0), children=[node("Body", [animator], children=[
        shape("LegL", "Capsule", (-0.45, 0.7, 0), (0.5, 0.7, 0.5), BOSS_DARK),
        shape("LegR", "Capsule", (0.45, 0.7, 0), (0.5, 0.7, 0.5), BOSS_DARK),
        shape("Belly", "Sphere", (0, 2.3, 0), (2.2, 2.2, 1.8), BOSS_SUIT),
        shape("Head", "Sphere", (0, 3.8, 0), (1.1, 1.1, 1.1), BOSS_SKIN),
        shape("Hat", "Cylinder", (0, 4.45, 0), (1, 0.3, 1), BOSS_DARK),
        shape("ArmL", "Capsule", (-1.3, 2.5, 0), (0.4, 0.8, 0.4), BOSS_SUIT, rotation=(0, 0, -25)),
        shape("ArmR", "Capsule", (1.3, 2.5, 0), (0.4, 0.8, 0.4), BOSS_SUIT, rotation=(0, 0, 25)),
    ])])


def confetti(i):
    bits = [shape("Bit%d" % k, "Cube", ((k % 3 - 1) * 0.7, k // 3 * 0.6, (k % 2) * 0.4), (0.22, 0.22, 0.22), CONFETTI[k % 3],
                  rotation=(k * 20, k * 35, k * 10), lit=False) for k in range(9)]
    return node("Fx%d" % i, children=bits, position=(-3 if i == 0 else 3, 1.5, KICK_POINT), active=False)


def finish_line():
    checks = [shape("Check%d_%d" % (i, j), "Cube", (-5 + i, 0.01, j - 0.5), (1, 0.02, 1), CHECK_WHITE if (i + j) % 2 == 0 else CHECK_BLACK)
              for i in range(11) for j in range(2)]
    line = {"type": "FinishLine", "jumpPoint": {"ref": "FinishLine/JumpPoint"}, "kickPoint": {"ref": "FinishLine/KickPoint"},
            "minDistance": {"ref": "FinishLine/MinDistance"}, "maxDistance": {"ref": "FinishLine/MaxDistance"},
            "boss": {"ref": "FinishLine/Boss/Body", "component": "Animator"},
            "fx": [{"ref": "FinishLine/Fx0"}, {"ref": "FinishLine/Fx1"}]}
    return node("FinishLine", [box((11, 4, 1), (0, 2, 0)), line], children=checks + [
        shape("ArchL", "Cylinder", (-5.6, 2.5, 0), (0.35, 2.5, 0.35), ARCH),
        shape("ArchR", "Cylinder", (5.6, 2.5, 0), (0.35, 2.5, 0.35), ARCH),
        shape("ArchTop", "Cube", (0, 5.1, 0), (11.6, 0.8, 0.5), ARCH),
        label("Finish", (0, 5.1, -0.3), 10, WHITE, key="FinishLine"),
        node("JumpPoint", position=(0, 0, JUMP_POINT)),
        node("KickPoint", position=(0, 0, KICK_POINT)),
        node("MinDistance", position=(0, 0, MIN_DISTANCE)),
        node("MaxDistance", position=(0, 0, MAX_DISTANCE)),
        boss(),
        confetti(0),
        confetti(1),
    ])


def tutorial():
    """Hold and drag, low on the road between the runner's start and the first gates, arrows swaying to either side."""
    arrows = []
    for side, name in ((-1, "Left"), (1, "Right")):
        at = (3.9 * side, 0, 0)
        sway = {"type": "Patrol", "start": vec(*at), "end": vec(at[0] + 0.5 * side, 0, 0), "time": 0.5, "sleep": 0.1,
                "ease": "InOutSine", "move": {"ref": "ControlTutorial/Hint/" + name}}
        arrows.append(node(name, [sway], position=at, children=[
            shape("Head", "Cone", (0, 0, 0), (0.55, 0.7, 0.2), WHITE, rotation=(0, 0, -90 * side), lit=False)]))
    hint = node("Hint", [{"type": "BillboardObject"}], position=(0, 0.7, 0),
                children=[label("Text", (0, 0, 0), 10, WHITE, key="ControlHint")] + arrows)
    return node("ControlTutorial", [{"type": "ControlTutorial"}, {"type": "TutorialHint"}, {"type": "GroupElement", "position": 8.5}],
                children=[hint])


def decor(name, mesh, position=(0, 0, 0), scale=(1, 1, 1), grow=None, lift=0, jitter=None, tumble=None):
    """One kind of decoration: its placement and size before the random height; the height adds grow times itself
    to the size and lift times itself to the height above the road; jitter adds a random share of itself to the
    size, tumble turns it by whole random degrees below its own."""
    fields = {"type": "DecorationShape"}
    for key, value in (("grow", grow), ("jitter", jitter), ("tumble", tumble)):
        if value is not None:
            fields[key] = vec(*value)
    if lift:
        fields["lift"] = num(lift)
    return node(name, [{"type": "MeshFilter", "Mesh": {"asset": "Meshes/" + mesh}}, fields], position=position, scale=scale)


def decorations(theme, colour, accent, shapes, ground=None):
    """Both sides of a road part, from 10 before its start to 40 beyond its end, every 9 to 15 units: a random
    shape of the set 12 to 22 units out, 4 to 18 high, one in four in the accent colour; a ground under the whole part."""
    scatter = {"type": "DecorationSet", "start": -10, "beyond": 40, "step": 9, "stepJitter": 6, "side": 12, "sideJitter": 10,
               "height": 4, "heightJitter": 14, "colour": colour + [1], "accent": accent + [1], "accentOdds": 4}
    children = list(shapes)
    if ground is not None:
        children.insert(0, ground)
    return node(theme, [scatter], children=children)


def city(theme, colour, accent):
    # towers standing in the ground below the road, their tops at the random height
    return decorations(theme, colour, accent, [decor("Tower", "Cube", (0, -6, 0), (5, 6, 5), grow=(0, 1, 0), lift=0.5, jitter=(3, 0, 0))])


def all_decorations():
    return [
        city("BlueCity", [0.45, 0.6, 0.85], [0.9, 0.95, 1]),
        city("PurpleCity", [0.6, 0.42, 0.85], [1, 0.75, 0.95]),
        decorations("Abstract", [0.98, 0.6, 0.4], [0.45, 0.8, 0.9], [
            decor(kind, kind, scale=(2, 2, 2), lift=0.6, jitter=(4, 4, 4), tumble=(90, 90, 0)) for kind in ("Sphere", "Cube")]),
        decorations("ConeAbstract", [0.4, 0.85, 0.65], [1, 0.9, 0.4], [decor("Cone", "Cone", (0, -3, 0), (4, 0, 4), grow=(0, 1, 0))]),
        decorations("Water", [0.2, 0.55, 0.85], [0.95, 0.95, 1], [decor("Post", "Cylinder", (0, -1.5, 0), (2, 0, 2), grow=(0, 0.25, 0))],
                    ground=node("Sea", [{"type": "MeshFilter", "Mesh": {"asset": "Meshes/Plane"}},
                                        {"type": "DecorationGround", "colour": [0.2, 0.55, 0.85, 1]}],
                                position=(0, -2.5, 0), scale=(12, 1, 4))),
    ]


# where the main camera stands behind and above the runner, and how far down it looks (the game's constants agree)
CAMERA_START = (0, 11, -13)
CAMERA_PITCH = 32


def environment(sky, field_of_view=60, fog_end=180):
    """A theme's look: fog in the sky's colour, and the camera and light the level sets up from presets below it."""
    settings = {"type": "EnvironmentSettings", "fog": True, "fogColor": sky + [1], "fogStart": 45, "fogEnd": fog_end,
                "overrideCanmeraSettings": True, "cameraConfig": {"ref": "EnvironmentSettings/CameraPreset"},
                "overrideLightSettings": True, "lightConfig": {"ref": "EnvironmentSettings/LightPreset"}}
    camera = {"type": "Camera", "ClearColour": sky + [1], "FieldOfView": field_of_view, "Near": 0.3, "Far": 260}
    return node("EnvironmentSettings", [settings], children=[
        node("CameraPreset", [camera], position=CAMERA_START, rotation=(CAMERA_PITCH, 0, 0), active=False),
        node("LightPreset", [{"type": "Light", "Intensity": 1}], rotation=(50, -30, 0), active=False),
    ])


def all_environments():
    return {
        "BlueCity": environment([0.62, 0.8, 0.97]),
        "PurpleCity": environment([0.72, 0.6, 0.92]),
        "Abstract": environment([0.99, 0.85, 0.7], field_of_view=62),
        "ConeAbstract": environment([0.7, 0.93, 0.82]),
        "Water": environment([0.6, 0.88, 0.97], fog_end=150),
    }


def write(piece, folder="Pieces", name=None):
    os.makedirs(os.path.join(ROOT, folder), exist_ok=True)
    with open(os.path.join(ROOT, folder, (name or piece["name"]) + ".prefab"), "w", encoding="utf-8") as f:
        f.write(fmt({"objects": [piece]}, 0) + "\n")


if __name__ == "__main__":
    for piece in (gate("TallGate"), gate("WeightGate"), scaler(), bomb(), cutter(), barrier(), kicker(), gem(), billboard(),
                  finish_line(), tutorial()):
        write(piece)
    for theme in all_decorations():
        write(theme, os.path.join("Pieces", "Decorations"))
    for theme, look in all_environments().items():
        write(look, os.path.join("Pieces", "Environments"), theme)
