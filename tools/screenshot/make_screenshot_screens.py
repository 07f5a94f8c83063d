#!/usr/bin/env python3
"""Writes the screenshot tool's templates and art: the tool's own buttons and status line
(Prefab/ScreenShot/UIScreenShotController.prefab), the app-icon page and the store ad-home banner page
(Prefab/ScreenShot/UIIconTembrix.prefab, UIAdHomeTembrix.prefab) with their HD badge and frame, and the two
pages' background pictures under the game data's screenshot folder (StreamingAssets/GameData/screenshot).

Run from the repository root: python3 tools/screenshot/make_screenshot_screens.py
"""
import math
import os
import struct
import sys
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "runner"))
sys.path.insert(0, os.path.join(HERE, "..", "uikit"))
sys.path.insert(0, os.path.join(HERE, "..", "startup"))
from make_screens import Node, Ref, write, rect, full_screen, text, call  # noqa: E402
from make_uikit_assets import write_png, round_rect  # noqa: E402
from make_startup_screens import write_scene  # noqa: E402

DARK, ORANGE, GREEN, BLUE, RED, GREY = "#27314a", "#ff9f1c", "#4cd964", "#3d8bfd", "#e8453c", "#9aa3b5"
STREAMING = os.path.join("assets", "StreamingAssets", "GameData", "screenshot")
ART = "UI/ScreenShot/"


# ---- art ----

def write_streaming_png(name, w, h, pixel):
    """A PNG under the streaming assets (write_png writes below the resource tree)."""
    rows = bytearray()
    for y in range(h):
        rows.append(0)
        for x in range(w):
            rows.extend(bytes(max(0, min(255, int(c))) for c in pixel(x, h - 1 - y)[:3]))

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    os.makedirs(STREAMING, exist_ok=True)
    with open(os.path.join(STREAMING, name + ".png"), "wb") as f:
        f.write(png)


def mix(a, b, t):
    t = max(0.0, min(1.0, t))
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def over(base, top, a):
    return mix(base, top, a)


def road_scene(w, h, horizon, sky_top, sky_low, runner_x, runner_scale):
    """A road running to the horizon with gates and a runner on it; y up from the bottom."""
    grass, road, edge, stripe = (86, 178, 92), (92, 100, 122), (244, 246, 251), (255, 214, 92)
    cx = w * 0.5

    def px(x, y):
        fx, fy = x + 0.5, y + 0.5
        if fy > horizon:
            t = (fy - horizon) / (h - horizon)
            col = mix(sky_low, sky_top, t)
            # two soft clouds
            for (ux, uy, r) in ((0.22, 0.72, 0.09), (0.74, 0.84, 0.07)):
                d = math.hypot((fx - ux * w) / (r * w * 1.8), (fy - (horizon + uy * (h - horizon))) / (r * w * 0.6))
                col = over(col, (255, 255, 255), 0.9 * (1 - d) * 3)
            return col + (255,)
        depth = fy / horizon  # 0 near, 1 at the horizon
        half = (1 - depth) * w * 0.42 + w * 0.02
        col = grass if abs(fx - cx) > half else road
        if abs(abs(fx - cx) - half) < 3 + 6 * (1 - depth):
            col = edge
        if abs(fx - cx) < 2 + 5 * (1 - depth) and int((1 - depth) ** 0.5 * 18) % 2 == 0:
            col = stripe
        # a gate across the road halfway along
        gy = horizon * 0.38
        if abs(fy - gy) < 4 * (1 - depth) + 2 and abs(fx - cx) < half:
            col = (61, 139, 253)
        return col + (255,)

    def with_runner(x, y):
        base = px(x, y)[:3]
        fx, fy = x + 0.5, y + 0.5
        s = runner_scale
        bx, by = runner_x, horizon * 0.12
        body = abs(fx - bx) < 0.09 * s and by < fy < by + 0.5 * s
        head = math.hypot(fx - bx, fy - (by + 0.62 * s)) < 0.11 * s
        if head or body:
            return over(base, (255, 159, 28), 1.0) + (255,)
        return base + (255,)
    return with_runner


def icon_art():
    size = 1024
    scene = road_scene(size, size, size * 0.55, (76, 150, 255), (190, 228, 255), size * 0.5, size * 0.42)
    return scene


def adhome_art():
    w, h = 1024, 500
    return road_scene(w, h, h * 0.5, (52, 120, 240), (176, 220, 255), w * 0.72, h * 0.5)


def write_art():
    write_streaming_png("iconbg", 1024, 1024, icon_art())
    write_streaming_png("adhomebg", 1024, 500, adhome_art())
    write_png(ART + "BadgeHD", 192, 112, round_rect(192, 112, 28, (232, 69, 60, 255)))
    write_png(ART + "IconBoard", 128, 128, round_rect(128, 128, 40, (255, 255, 255, 0), (255, 255, 255, 255), 10))
    write_png(ART + "Button", 64, 64, round_rect(64, 64, 16, (255, 255, 255, 255)))


# ---- templates ----

def ui_image(node, **fields):
    out = {"type": "UIImage", "image": Ref(node, "Image")}
    out.update(fields)
    return out


def label(name, content, size, colour, box, pos=(0, 0), anchor=(0.5, 0.5), align="MiddleCenter"):
    node = Node(name, [rect(box, pos, anchor), text(content, size, colour, align)])
    node.components.append({"type": "UIText", "title": Ref(node, "Text"), "_fontSize": size})
    return node


def tool_button(name, caption, pos, colour, view, method):
    """A small captioned button whose click calls the tool view's method."""
    node = Node(name, [rect((104, 44), pos, (0, 0), (0, 0)),
                       {"type": "Image", "colour": colour, "sprite": {"asset": ART + "Button"}, "Type": "Sliced",
                        "border": [16, 16, 16, 16]}])
    title = node.add(label("TextTitle", caption, 18, "#ffffff", (100, 40)))
    node.components.append({"type": "AnimateButton", "m_onClick": {"bindings": [call(view, method)]}})
    node.components.append({"type": "UIButton", "_type": "IMAGE_TEXT", "isFitImageSize": False,
                            "textTitle": Ref(title, "UIText")})
    return node


BUTTONS = [
    # row from the bottom, then left to right
    [("BtnDevicePre", "Device <", BLUE, "OnClickDevicePre"), ("BtnDeviceNext", "Device >", BLUE, "OnClickDeviceNext"),
     ("BtnShotPre", "Page <", BLUE, "OnClickScreenShotPre"), ("BtnShotNext", "Page >", BLUE, "OnClickScreenShotNext")],
    [("BtnCN", "中文", DARK, "OnClickLanguageCN"), ("BtnEN", "English", DARK, "OnClickLanguageEn"),
     ("BtnWeibo", "Weibo", DARK, "OnClickBtnWeibo"), ("BtnIcon", "Icon", DARK, "OnClickBtnIcon")],
    [("BtnAdHome", "Ad home", DARK, "OnClickBtnAdHome"), ("BtnCopyRight", "Copyright", DARK, "OnClickBtnCopyRight"),
     ("BtnIconConvert", "Icon set", DARK, "OnClickBtnIconConvert"), ("BtnPngConvert", "Convert", DARK, "OnClickBtnPngConVert")],
    [("BtnSave", "Save", GREEN, "OnClickSave"), ("BtnSaveAuto", "Auto", GREEN, "OnClickSaveAuto"),
     ("BtnClear", "Clear", RED, "OnClickClearScreenShot")],
]


def tool_view():
    root = Node("UIScreenShotController", [full_screen()])
    view = Ref(root, "UIScreenShotController")
    content = root.add(Node("Content", [full_screen()]))
    bar = content.add(Node("StatusBar", [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                          "sizeDelta": [0, 40], "anchoredPosition": [0, 0]},
                                         {"type": "Image", "colour": "#27314acc", "raycastTarget": False}]))
    status = bar.add(Node("TextScreen", [full_screen(), text("", 16, "#ffffff", "MiddleCenter")]))
    status.components.append({"type": "UIText", "title": Ref(status, "Text"), "_fontSize": 16})
    panel = content.add(Node("Buttons", [rect((4 * 112 + 8, len(BUTTONS) * 52 + 8), (8, 8), (0, 0), (0, 0)),
                                         {"type": "Image", "colour": "#ffffffb0", "sprite": {"asset": ART + "Button"},
                                          "Type": "Sliced", "border": [16, 16, 16, 16], "raycastTarget": False}]))
    clear = None
    for row, buttons in enumerate(BUTTONS):
        for col, (name, caption, colour, method) in enumerate(buttons):
            b = panel.add(tool_button(name, caption, (8 + col * 112, 8 + row * 52), colour, view, method))
            if name == "BtnClear":
                clear = b
    root.components.append({"type": "UIScreenShotController", "objContent": Ref(content),
                            "textScreen": Ref(status, "UIText"), "btnClear": Ref(clear, "UIButton")})
    return root


def full_image(name, active=True, colour="#ffffff", sprite=None):
    fields = {"type": "Image", "colour": colour, "raycastTarget": False}
    if sprite:
        fields["sprite"] = {"asset": sprite}
    node = Node(name, [full_screen(), fields], active=active)
    node.components.append(ui_image(node))
    return node


def icon_page():
    root = Node("UIIconTembrix", [full_screen()])
    root.add(full_image("imageBg"))
    badge = Node("ImageHD", [{"type": "RectTransform", "anchorMin": [0.76, 0.85], "anchorMax": [0.96, 0.96], "pivot": [0.5, 0.5],
                              "offsetMin": [0, 0], "offsetMax": [0, 0]},
                             {"type": "Image", "colour": "#ffffff", "sprite": {"asset": ART + "BadgeHD"}, "raycastTarget": False}],
                 active=False)
    badge.components.append(ui_image(badge))
    hd = badge.add(Node("TextHD", [full_screen(), text("HD", 64, "#ffffff", "MiddleCenter")]))
    hd.components.append({"type": "UIText", "title": Ref(hd, "Text"), "_fontSize": 64})
    root.add(badge)
    root.add(full_image("ImageBoard", active=False, sprite=ART + "IconBoard"))
    root.components.append({"type": "UIIconTembrix"})
    return root


def adhome_page():
    root = Node("UIAdHomeTembrix", [full_screen()])
    root.add(full_image("imageBg"))
    plate = root.add(Node("TitlePlate", [{"type": "RectTransform", "anchorMin": [0.06, 0.58], "anchorMax": [0.56, 0.86],
                                          "pivot": [0.5, 0.5], "offsetMin": [0, 0], "offsetMax": [0, 0]},
                                         {"type": "Image", "colour": "#27314ab0", "sprite": {"asset": ART + "Button"},
                                          "Type": "Sliced", "border": [16, 16, 16, 16], "raycastTarget": False}]))
    title = plate.add(Node("textTitle", [full_screen(), text("", 64, "#ffffff", "MiddleCenter")]))
    title.components.append({"type": "UIText", "title": Ref(title, "Text"), "_fontSize": 64})
    root.components.append({"type": "UIAdHomeTembrix"})
    return root


def screenshot_scene():
    """The scene for the tool outside tool mode: its own scene root, and the view that follows window size changes."""
    camera = Node("Main Camera", [{"type": "Camera", "projection": "Orthographic", "orthographicSize": 5, "clearColour": DARK}])
    camera.tag = "MainCamera"
    canvas = Node("Canvas", [{"type": "Canvas", "sortOrder": 0},
                             {"type": "CanvasScaler", "referenceResolution": [540, 960], "matchWidthOrHeight": 1}])
    canvas.add(Node("UIEditroScreenShot", [full_screen(), {"type": "UIEditroScreenShot"}]))
    world = Node("MainWorld", [{"type": "RectTransform", "sizeDelta": [0, 0]}])
    root = Node("AppScene", [{"type": "ScreenShotScene", "canvasMain": Ref(canvas, "Canvas"), "mainCamera": Ref(camera, "Camera"),
                              "objMainWorld": Ref(world)}])
    return [camera, canvas, world, root]


def main():
    write_art()
    os.makedirs(os.path.join("assets", "Resources", "Prefab", "ScreenShot"), exist_ok=True)
    write("Prefab/ScreenShot/UIScreenShotController.prefab", [tool_view()])
    write("Prefab/ScreenShot/UIIconTembrix.prefab", [icon_page()])
    write("Prefab/ScreenShot/UIAdHomeTembrix.prefab", [adhome_page()])
    write_scene("scenes/ScreenShot.scene", screenshot_scene())


if __name__ == "__main__":
    main()
