#!/usr/bin/env python3
"""Writes the developer tools' paperwork and command-mode pages as template files, with the store copyright form
(UI/ScreenShot/CopyRight/bg_huawei_<account>.png): the templates UICopyRightHuawei (screenshot tool), UICmdTool,
UIAdHome, UIIcon and UICopyRightHuaweiCmd (command mode). The icon page wears the screenshot tool's HD badge and
board (tools/screenshot/make_screenshot_screens.py).
Screens stretch over their parent; the copyright form is drawn at 750 x 1334 pixels and scaled to fit.

Run from the repository root: python3 tools/toolpages/make_tool_pages.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "runner"))
sys.path.insert(0, os.path.join(HERE, "..", "uikit"))
from make_screens import Node, Ref, write, full_screen  # noqa: E402
from make_uikit_assets import write_png  # noqa: E402

INK, PAPER, BLUE, LINE, SHADE, SEAL = (26, 42, 74), (251, 250, 245), (31, 59, 115), (120, 128, 145), (232, 236, 244), (200, 40, 40)
FORM_W, FORM_H = 750, 1334
# the store accounts whose form ships (the configuration's "appstore_acount" for "huawei")
ACCOUNTS = ["Quietfern"]


# ---- art ----

def inside(x, y, box):
    x0, y0, x1, y1 = box
    return x0 <= x < x1 and y0 <= y < y1


# the form's rows, top-down: (top, bottom, label cells); the app name's value cell is centred on x 555 of row 1 and
# the app id's on x 322 of row 2, where the page writes them
ROWS = [(198, 236, [(30, 720)])]
ROWS.append((236, 274, [(30, 410)]))
ROWS.append((274, 312, [(30, 195), (450, 560)]))
for i in range(6):
    ROWS.append((312 + 38 * i, 350 + 38 * i, [(30, 195)]))
TABLE = (30, 198, 720, ROWS[-1][1])


def form_pixel(x, yb):
    """The copyright form at (x, y from the bottom)."""
    y = FORM_H - 1 - yb
    if y < 170:
        # header band with a lighter rule under it
        return BLUE + (255,) if y < 162 else (90, 120, 180, 255)
    if y >= FORM_H - 40:
        return BLUE + (255,)
    x0, y0, x1, y1 = TABLE
    if inside(x, y, (x0, y0, x1 + 2, y1 + 2)):
        on_edge = x < x0 + 2 or x >= x1 or y < y0 + 2 or y >= y1
        if on_edge:
            return INK + (255,)
        for top, bottom, labels in ROWS:
            if top <= y < bottom:
                if y < top + 1:
                    return LINE + (255,)
                for lx0, lx1 in labels:
                    if lx0 <= x < lx1:
                        if x >= lx1 - 1 and lx1 < x1:
                            return LINE + (255,)
                        return SHADE + (255,)
                    if x == lx0 and lx0 > x0:
                        return LINE + (255,)
        return (255, 255, 255, 255)
    # the declaration: grey bars standing for printed lines
    for i, length in enumerate([640, 600, 660, 520, 630, 380]):
        top = 640 + 34 * i
        if top <= y < top + 10 and 55 <= x < 55 + length:
            return (205, 209, 218, 255)
    # signature line
    if 1120 <= y < 1122 and 60 <= x < 380:
        return INK + (255,)
    seal = seal_pixel(x, y)
    return seal if seal else PAPER + (255,)


def seal_pixel(x, y):
    cx, cy, r = 585, 1075, 95
    d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
    if r - 9 <= d <= r:
        return SEAL + (230,)
    ang = math.atan2(y + 0.5 - cy, x + 0.5 - cx)
    rr = 0.22 + 0.2 * (0.5 + 0.5 * math.cos(5 * ang - math.pi / 2))
    if d < r * rr * 1.6:
        return SEAL + (230,)
    return None


# ---- templates ----

def rt(size, pos=(0, 0), anchor=(0.5, 0.5)):
    return {"type": "RectTransform", "anchorMin": list(anchor), "anchorMax": list(anchor), "pivot": [0.5, 0.5],
            "sizeDelta": list(size), "anchoredPosition": list(pos)}


def stretched():
    return full_screen()


def ui_image(node, sprite=None, fit=None, active=True):
    """An image with its UIImage; <fit> adds a scale-to-fit layout at that ratio of the parent."""
    img = {"type": "Image", "colour": "#ffffff", "raycastTarget": False, "preserveAspect": True}
    if sprite:
        img["sprite"] = {"asset": sprite}
    node.components += [img, {"type": "UIImage", "image": Ref(node, "Image")}]
    if fit is not None:
        node.components.append({"type": "LayOutScale", "_scaleType": "MIN", "ratio": fit})
    node.active = active
    return node


def ui_text(name, size, pos, font_size, colour="#1a2a4a", key=None, anchor=(0.5, 0.5), active=True):
    node = Node(name, [rt(size, pos, anchor)], active=active)
    node.components.append({"type": "Text", "content": "", "fontSize": font_size, "colour": colour, "alignment": "MiddleCenter",
                            "fontName": "Arial Bold", "raycastTarget": False, "horizontalOverflow": "Overflow"})
    view = {"type": "UIText", "title": Ref(node, "Text"), "_fontSize": font_size}
    if key:
        view["_keyText"] = key
    node.components.append(view)
    return node


def form_at(x, y):
    """A point of the form, top-down pixels, in the background's own units from its centre."""
    return (x - FORM_W / 2, FORM_H / 2 - y)


def copyright_page(view_type):
    root = Node(view_type, [stretched()])
    bg = ui_image(root.add(Node("ImageBg", [rt((FORM_W, FORM_H))])), fit=1)
    # the form's printed labels travel with the background, so they scale with it
    bg.add(ui_text("TextFormTitle", (700, 60), form_at(375, 80), 40, "#ffffff", "COPYRIGHT_FORM_TITLE"))
    bg.add(ui_text("TextFormSection", (680, 36), form_at(375, 217), 22, key="COPYRIGHT_FORM_SECTION"))
    bg.add(ui_text("TextFormName", (370, 36), form_at(220, 255), 22, key="COPYRIGHT_FORM_NAME"))
    bg.add(ui_text("TextFormAppId", (160, 36), form_at(112, 293), 22, key="COPYRIGHT_FORM_APPID"))
    bg.add(ui_text("TextFormVersion", (106, 36), form_at(505, 293), 22, key="COPYRIGHT_FORM_VERSION"))
    bg.add(ui_text("TextFormDeclaration", (680, 40), form_at(375, 600), 26, key="COPYRIGHT_FORM_DECLARATION"))
    bg.add(ui_text("TextFormSignature", (320, 36), form_at(220, 1140), 22, key="COPYRIGHT_FORM_SIGNATURE"))
    name = root.add(ui_text("TextName", (200, 26), (0, 0), 17))
    app_id = root.add(ui_text("TextAppId", (180, 26), (0, 0), 17))
    root.components.append({"type": view_type, "imageBg": Ref(bg, "UIImage"), "textName": Ref(name, "UIText"),
                            "textAppId": Ref(app_id, "UIText")})
    return root


def cmd_tool():
    root = Node("UICmdTool", [stretched()])
    title = root.add(ui_text("TextTitle", (500, 60), (0, 0), 32, "#ffffff"))
    root.components.append({"type": "UICmdTool", "textTitle": Ref(title, "UIText")})
    return root


def ad_home():
    root = Node("UIAdHome", [stretched()])
    bg = ui_image(root.add(Node("ImageBg", [stretched()])))
    bg.component("Image")["preserveAspect"] = False
    icon = ui_image(root.add(Node("ImageIcon", [rt((100, 100), (0, 0), (0.25, 0.5))])), fit=0.6)
    title = root.add(ui_text("TextTitle", (400, 80), (0, 0), 64))
    title.component("Text")["horizontalOverflow"] = "Wrap"
    root.components.append({"type": "UIAdHome", "imageBg": Ref(bg, "UIImage"), "imageIcon": Ref(icon, "UIImage"),
                            "textTitle": Ref(title, "UIText")})
    return root


def icon_page():
    root = Node("UIIcon", [stretched()])
    bg = ui_image(root.add(Node("ImageBg", [stretched()])))
    bg.component("Image")["preserveAspect"] = False
    board = ui_image(root.add(Node("ImageBoard", [stretched()])), "UI/ScreenShot/IconBoard", active=False)
    board.component("Image")["preserveAspect"] = False
    hd = ui_image(root.add(Node("ImageHD", [rt((192, 112), (-136, -86), (1, 1))])), "UI/ScreenShot/BadgeHD", active=False)
    badge = hd.add(Node("TextHD", [stretched()]))
    badge.components += [{"type": "Text", "content": "HD", "fontSize": 64, "colour": "#ffffff", "alignment": "MiddleCenter",
                          "fontName": "Arial Bold", "raycastTarget": False},
                         {"type": "UIText", "title": Ref(badge, "Text"), "_fontSize": 64}]
    root.components.append({"type": "UIIcon", "imageBg": Ref(bg, "UIImage"), "imageHD": Ref(hd, "UIImage"),
                            "imageBoard": Ref(board, "UIImage")})
    return root


def main():
    for account in ACCOUNTS:
        write_png("UI/ScreenShot/CopyRight/bg_huawei_" + account, FORM_W, FORM_H, form_pixel)
    for folder in ("App/Prefab/ScreenShot", "App/Prefab/Cmd"):
        os.makedirs(os.path.join("assets", "Resources", folder), exist_ok=True)
    write("App/Prefab/ScreenShot/UICopyRightHuawei.prefab", [copyright_page("UICopyRightHuawei")])
    write("App/Prefab/Cmd/UICopyRightHuaweiCmd.prefab", [copyright_page("UICopyRightHuaweiCmd")])
    write("App/Prefab/Cmd/UICmdTool.prefab", [cmd_tool()])
    write("App/Prefab/Cmd/UIAdHome.prefab", [ad_home()])
    write("App/Prefab/Cmd/UIIcon.prefab", [icon_page()])


if __name__ == "__main__":
    main()
