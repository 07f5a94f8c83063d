#!/usr/bin/env python3
"""Writes the parent gate, the share and review pickers, settings and the language pop-up, the more-apps screen and
the app centres as template files, with their images (pad keys, marks, share and store icons, row backgrounds).
Screens stretch over their parent; sizes are canvas units of a 540 x 960 design.

Run from the repository root: python3 tools/pickers/make_picker_screens.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "runner"))
sys.path.insert(0, os.path.join(HERE, "..", "uikit"))
from make_screens import Node, Ref, write, rect, full_screen, call  # noqa: E402
from make_uikit_assets import write_png, round_rect, circle  # noqa: E402

DARK, LIGHT, ORANGE, GREY = "#27314a", "#f4f6fb", "#ff9f1c", "#9aa3b5"
ROOT = os.path.join("assets", "Resources")


# ---- art ----

def framed_icon(size, icon_size, bg, draw):
    """A large picture of the more-apps list: a store icon drawn at icon_size, its glyph smoothed by 2 x 2 samples,
    centred on a clear square, so the list's best-fit scale shrinks it a little and the margin keeps it off its card."""
    base = round_rect(icon_size, icon_size, icon_size * 0.22, bg)
    off = (size - icon_size) / 2

    def px(x, y):
        ix, iy = x - off, y - off
        if not (0 <= ix < icon_size and 0 <= iy < icon_size):
            return (0, 0, 0, 0)
        ix, iy = int(ix), int(iy)
        r, g, b, a = base(ix, iy)
        if a == 0:
            return (r, g, b, a)
        hits = sum(draw((ix + sx) / icon_size, (icon_size - 1 - iy + sy) / icon_size) for sx in (0.25, 0.75) for sy in (0.25, 0.75))
        t = hits / 4
        return (r + (255 - r) * t, g + (255 - g) * t, b + (255 - b) * t, a)
    return px


def glyph_icon(size, bg, draw):
    """A rounded square of colour bg with a white glyph given by draw(u, v) -> bool, u and v in 0..1 from top left."""
    base = round_rect(size, size, size * 0.22, bg)

    def px(x, y):
        r, g, b, a = base(x, y)
        if a > 0 and draw((x + 0.5) / size, (size - 1 - y + 0.5) / size):
            return (255, 255, 255, a)
        return (r, g, b, a)
    return px


def bubble(u, v):
    return ((u - 0.5) / 0.32) ** 2 + ((v - 0.45) / 0.24) ** 2 <= 1 or (0.3 < u < 0.42 and 0.6 < v < 0.78 and v - 0.6 < (0.42 - u) * 1.5)


def two_bubbles(u, v):
    a = ((u - 0.4) / 0.24) ** 2 + ((v - 0.42) / 0.18) ** 2 <= 1
    b = ((u - 0.62) / 0.2) ** 2 + ((v - 0.6) / 0.15) ** 2 <= 1
    return a or b


def ring(u, v):
    d = math.hypot(u - 0.5, v - 0.5)
    return 0.2 < d < 0.3 or (0.45 < u < 0.55 and 0.2 < v < 0.8 and abs(u - 0.5) < 0.03)


def star(u, v):
    ang = math.atan2(v - 0.52, u - 0.5)
    r = math.hypot(u - 0.5, v - 0.52)
    lim = 0.16 + 0.14 * (0.5 + 0.5 * math.cos(5 * ang + math.pi / 2))
    return r < lim


def penguin(u, v):
    return ((u - 0.5) / 0.22) ** 2 + ((v - 0.5) / 0.3) ** 2 <= 1 and not (((u - 0.5) / 0.13) ** 2 + ((v - 0.58) / 0.18) ** 2 <= 1)


def eye(u, v):
    d = ((u - 0.5) / 0.32) ** 2 + ((v - 0.5) / 0.2) ** 2
    return d <= 1 and not (0.35 < d < 0.6) and not math.hypot(u - 0.5, v - 0.5) < 0.06


def envelope(u, v):
    inside = 0.2 < u < 0.8 and 0.3 < v < 0.7
    edge = inside and (u < 0.25 or u > 0.75 or v < 0.35 or v > 0.65 or abs((v - 0.3) - abs(u - 0.5) * 0.8) < 0.04 and v < 0.55)
    return edge


def letter_box(u, v):
    return 0.28 < u < 0.72 and 0.28 < v < 0.72 and not (0.36 < u < 0.64 and 0.36 < v < 0.64)


def play_triangle(u, v):
    return 0.32 < u < 0.75 and abs(v - 0.5) < (0.75 - u) * 0.8


def bag(u, v):
    body = 0.25 < u < 0.75 and 0.38 < v < 0.78
    handle = 0.15 < math.hypot(u - 0.5, v - 0.38) < 0.2 and v < 0.38
    return body or handle


SHARE_ICONS = {
    "weixin": ((7, 193, 96, 255), bubble), "weixinfriend": ((43, 170, 90, 255), ring), "qq": ((18, 150, 219, 255), penguin),
    "qqzone": ((250, 190, 20, 255), star), "weibo": ((230, 22, 45, 255), eye), "email": ((90, 110, 150, 255), envelope),
    "sms": ((52, 199, 89, 255), two_bubbles),
}
STORE_ICONS = {
    "xiaomi": ((255, 105, 0, 255), letter_box), "huawei": ((207, 10, 44, 255), star), "taptap": ((0, 217, 197, 255), two_bubbles),
    "gp": ((1, 135, 95, 255), play_triangle), "oppo": ((0, 160, 90, 255), ring), "vivo": ((65, 95, 255, 255), eye),
    "4399": ((255, 170, 0, 255), bag), "appstore": ((10, 132, 255, 255), star),
}


def digit_free_key(size, inset=7):
    """A key face with a clear margin, so keys laid edge to edge still stand apart."""
    inner = round_rect(size - 2 * inset, size - 2 * inset, size * 0.22, (255, 255, 255, 255), (255, 159, 28, 255), 5)

    def px(x, y):
        if inset <= x < size - inset and inset <= y < size - inset:
            return inner(x - inset, y - inset)
        return (0, 0, 0, 0)
    return px


def mark_ok(size):
    def px(x, y):
        u, v = (x + 0.5) / size, (size - 1 - y + 0.5) / size
        inside = math.hypot(u - 0.5, v - 0.5) < 0.48
        tick = abs(v - (0.55 + (u - 0.28))) < 0.07 and 0.28 < u < 0.45 or abs(v - (0.72 - (u - 0.45) * 1.3)) < 0.07 and 0.43 < u < 0.76
        if not inside:
            return (0, 0, 0, 0)
        return (255, 255, 255, 255) if tick else (76, 217, 100, 255)
    return px


def mark_fail(size):
    def px(x, y):
        u, v = (x + 0.5) / size, (size - 1 - y + 0.5) / size
        inside = math.hypot(u - 0.5, v - 0.5) < 0.48
        cross = (abs(u - v) < 0.07 or abs(u + v - 1) < 0.07) and 0.27 < u < 0.73
        if not inside:
            return (0, 0, 0, 0)
        return (255, 255, 255, 255) if cross else (235, 64, 52, 255)
    return px


def logo(size):
    """A parent holding a child's hand: two round heads over two bodies."""
    def px(x, y):
        u, v = (x + 0.5) / size, (size - 1 - y + 0.5) / size
        big = math.hypot(u - 0.36, v - 0.25) < 0.11 or (((u - 0.36) / 0.15) ** 2 + ((v - 0.6) / 0.24) ** 2 <= 1 and v < 0.82)
        small = math.hypot(u - 0.68, v - 0.47) < 0.08 or (((u - 0.68) / 0.1) ** 2 + ((v - 0.72) / 0.15) ** 2 <= 1 and v < 0.84)
        hand = 0.44 < u < 0.62 and abs(v - 0.6) < 0.025
        return (39, 49, 74, 255) if big or small or hand else (0, 0, 0, 0)
    return px


def arrow(size):
    def px(x, y):
        u, v = (x + 0.5) / size, (size - 1 - y + 0.5) / size
        on = abs(u - 0.62 + abs(v - 0.5) * 0.9) < 0.08 and 0.15 < v < 0.85
        return (255, 255, 255, 255 if on else 0)
    return px


def switch(w, h, on):
    track = round_rect(w, h, h / 2, (76, 217, 100, 255) if on else (190, 196, 208, 255))
    knob_x = w - h / 2 if on else h / 2

    def px(x, y):
        if math.hypot(x + 0.5 - knob_x, y + 0.5 - h / 2) < h / 2 - 4:
            return (255, 255, 255, 255)
        return track(x, y)
    return px


def close_x(size):
    def px(x, y):
        u, v = (x + 0.5) / size, (y + 0.5) / size
        inside = math.hypot(u - 0.5, v - 0.5) < 0.48
        cross = (abs(u - v) < 0.07 or abs(u + v - 1) < 0.07) and 0.28 < u < 0.72
        if not inside:
            return (0, 0, 0, 0)
        return (255, 255, 255, 255) if cross else (39, 49, 74, 230)
    return px


def gear(size):
    def px(x, y):
        u, v = (x + 0.5) / size - 0.5, (y + 0.5) / size - 0.5
        r, a = math.hypot(u, v), math.atan2(v, u)
        outer = 0.34 + 0.07 * (1 if math.cos(8 * a) > 0.2 else 0)
        return (255, 255, 255, 255 if 0.13 < r < outer else 0)
    return px


def share_glyph(size):
    def px(x, y):
        u, v = (x + 0.5) / size, (size - 1 - y + 0.5) / size
        dots = [(0.72, 0.25), (0.28, 0.5), (0.72, 0.75)]
        on = any(math.hypot(u - a, v - b) < 0.11 for a, b in dots)
        for (a1, b1), (a2, b2) in ((dots[0], dots[1]), (dots[1], dots[2])):
            t = max(0.0, min(1.0, ((u - a1) * (a2 - a1) + (v - b1) * (b2 - b1)) / ((a2 - a1) ** 2 + (b2 - b1) ** 2)))
            on = on or math.hypot(u - (a1 + t * (a2 - a1)), v - (b1 + t * (b2 - b1))) < 0.035
        return (255, 255, 255, 255 if on else 0)
    return px


def write_art():
    write_png("App/UI/Setting/BtnIconSetting", 64, 64, gear(64))
    write_png("UI/Share/BtnIconShare", 64, 64, share_glyph(64))
    for source, (bg, draw) in SHARE_ICONS.items():
        write_png("UI/Share/share_icon_" + source, 128, 128, glyph_icon(128, bg, draw))
    for source, (bg, draw) in STORE_ICONS.items():
        write_png("UI/Comment/icon_" + source, 128, 128, glyph_icon(128, bg, draw))
        write_png("UI/MoreApp/Demo/app_" + source, 512, 512, framed_icon(512, 384, bg, draw))
    gate = "UI/ParentGate/"
    write_png(gate + "Board", 96, 96, round_rect(96, 96, 28, (255, 255, 255, 255), (255, 159, 28, 255), 6))
    write_png(gate + "LogoBg", 96, 96, round_rect(96, 96, 28, (255, 236, 204, 255)))
    write_png(gate + "Logo", 256, 256, logo(256))
    write_png(gate + "NumBoardBg", 96, 96, round_rect(96, 96, 28, (244, 246, 251, 255)))
    write_png(gate + "NumBg", 96, 96, digit_free_key(96))
    write_png(gate + "ResultBg", 96, 96, round_rect(96, 96, 20, (255, 255, 255, 255), (39, 49, 74, 255), 5))
    write_png(gate + "StatusOk", 96, 96, mark_ok(96))
    write_png(gate + "StatusFail", 96, 96, mark_fail(96))
    write_png(gate + "BtnClose", 64, 64, close_x(64))
    setting = "App/UI/Setting/"
    write_png(setting + "SettingCellBgBlue", 64, 64, round_rect(64, 64, 18, (86, 156, 240, 255)))
    write_png(setting + "SettingCellBgOringe", 64, 64, round_rect(64, 64, 18, (255, 159, 28, 255)))
    write_png(setting + "SettingCellBgYellow", 64, 64, round_rect(64, 64, 18, (247, 201, 40, 255)))
    write_png(setting + "SettingArrow", 48, 48, arrow(48))
    write_png(setting + "SettingSwitchOn", 120, 64, switch(120, 64, True))
    write_png(setting + "SettingSwitchOff", 120, 64, switch(120, 64, False))
    write_png(setting + "Board", 96, 96, round_rect(96, 96, 30, (255, 255, 255, 255)))
    write_png(setting + "TitleBar", 96, 64, round_rect(96, 64, 30, (39, 49, 74, 255)))
    write_png("App/UI/MoreApp/CellBg", 64, 64, round_rect(64, 64, 18, (255, 255, 255, 255)))


# ---- building blocks ----

def stretch(a_min=(0, 0), a_max=(1, 1), off_min=(0, 0), off_max=(0, 0)):
    return {"type": "RectTransform", "anchorMin": list(a_min), "anchorMax": list(a_max), "pivot": [0.5, 0.5],
            "offsetMin": list(off_min), "offsetMax": list(off_max)}


def picture(path=None, colour="#ffffff", raycast=True, sliced=None):
    out = {"type": "Image", "colour": colour}
    if path:
        out["sprite"] = {"asset": path}
    if sliced:
        out["Type"] = "Sliced"
        out["border"] = [sliced] * 4
    if not raycast:
        out["raycastTarget"] = False
    return out


def ui_image(node, key=None, key2=None):
    out = {"type": "UIImage", "image": Ref(node, "Image")}
    if key:
        out["keyImage"] = key
    if key2:
        out["keyImage2"] = key2
    return out


def image_node(name, placement, path=None, colour="#ffffff", raycast=False, sliced=None, key=None, key2=None, active=True):
    node = Node(name, [placement, picture(path, colour, raycast, sliced)], active=active)
    node.components.append(ui_image(node, key, key2))
    if len(colour) == 9:
        # the view applies its own alpha when it starts: it must be the colour's
        node.components[-1]["_alpha"] = round(int(colour[7:9], 16) / 255, 3)
    return node


def text_node(name, placement, size, colour=DARK, key=None, align="MiddleCenter", bold=True, wrap=False):
    t = {"type": "Text", "content": "", "fontSize": size, "colour": colour, "alignment": align,
         "fontName": "Arial Bold" if bold else "Arial", "raycastTarget": False, "horizontalOverflow": "Wrap" if wrap else "Overflow"}
    node = Node(name, [placement, t])
    fields = {"type": "UIText", "title": Ref(node, "Text"), "_fontSize": size}
    if key:
        fields["_keyText"] = key
    node.components.append(fields)
    return node


def plain_text(name, placement, size, colour=DARK):
    return Node(name, [placement, {"type": "Text", "content": "", "fontSize": size, "colour": colour, "alignment": "MiddleCenter",
                                   "fontName": "Arial Bold", "raycastTarget": False}])


def clicks(node, target, method):
    node.components.append({"type": "AnimateButton", "m_onClick": {"bindings": [call(target, method)]}})


def back_button(view_ref, pos=(-40, -40), anchor=(1, 1)):
    btn = Node("BtnBack", [rect((64, 64), pos, anchor)])
    img = btn.add(image_node("ImageBg", full_screen(), "UI/ParentGate/BtnClose", raycast=True))
    clicks(btn, view_ref, "OnClickBtnBack")
    btn.components.append({"type": "UIButton", "imageBg": Ref(img, "UIImage"), "_type": "IMAGE", "isFitImageSize": False})
    return btn


def dim(name="ImageDim"):
    """Takes every tap over the screen below."""
    return Node(name, [full_screen(), picture(None, "#0000008c", raycast=True)])


def table(name, placement):
    node = Node(name, [placement, {"type": "RectMask"}])
    content = node.add(Node("Content", [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                          "sizeDelta": [0, 0], "anchoredPosition": [0, 0]}]))
    node.components.append({"type": "ScrollView", "horizontal": False, "content": Ref(content, "RectTransform")})
    node.components.append({"type": "TableView"})
    return node


def top_bar(root_ref, title_pos=(0, -70)):
    """A title bar with its title; the view widens the bar to fit the title."""
    bar = image_node("ImageBar", rect((260, 72), title_pos, (0.5, 1)), "App/UI/Setting/TitleBar", sliced=30)
    title = text_node("TextTitle", rect((400, 72), title_pos, (0.5, 1)), 36, "#ffffff")
    return bar, title


# ---- parent gate ----

def parent_gate():
    root = Node("UIParentGate", [full_screen()])
    view = Ref(root, "UIParentGate")
    root.add(dim())
    content = root.add(Node("Content", [rect((432, 768))]))
    content.add(image_node("ImageBoard", full_screen(), "UI/ParentGate/Board", sliced=30, raycast=True))
    title = content.add(text_node("TextTitle", stretch((0, 1), (1, 1), (0, -64), (0, -8)), 30))
    content.add(back_button(view, (-8, -8)))
    logo_area = content.add(Node("Logo", [rect((432, 384))]))
    logo_bg = logo_area.add(image_node("ImageLogoBg", stretch(off_min=(24, 16), off_max=(-24, -72)), sliced=28))
    logo_img = logo_area.add(image_node("ImageLogo", rect((256, 256), (0, -28))))
    num_area = content.add(Node("Num", [rect((432, 384))]))
    math_row = num_area.add(Node("MathResult", [stretch((0, 0.68), (1, 1), (16, 0), (-16, -8))]))
    text_math = math_row.add(text_node("TextMath", stretch((0, 0), (0.42, 1)), 40, align="MiddleRight"))
    slots = []
    for i, x in enumerate((0.47, 0.65)):
        slot = math_row.add(image_node("ImageResult%d" % i, stretch((x, 0.12), (x + 0.16, 0.88)), sliced=20))
        slot.add(plain_text("Text", full_screen(), 40))
        slots.append(slot)
    status = math_row.add(image_node("ImageStatus", stretch((0.84, 0.2), (0.98, 0.8))))
    board = num_area.add(Node("NumBoard", [stretch((0, 0), (1, 0.66), (16, 16), (-16, 0)), picture(None, raycast=False, sliced=28),
                                            {"type": "GridLayoutGroup", "cellSize": [72, 72], "cellSpacing": [0, 0],
                                             "constraint": "FixedColumnCount", "constraintCount": 5, "childAlignment": "MiddleCenter"}]))
    board.components.append(ui_image(board))
    keys = []
    for d in [1, 2, 3, 4, 5, 6, 7, 8, 9, 0]:
        key = board.add(image_node("ImageNum%d" % d, rect((72, 72)), raycast=True))
        key.add(plain_text("Text", full_screen(), 36))
        key.children[0].component("Text")["content"] = str(d)
        key.components.append({"type": "AnimateButton", "m_onClick": {"bindings": []}})
        keys.append((d, key))
    fields = {"type": "UIParentGate", "objContent": Ref(content), "objLogo": Ref(logo_area), "objNum": Ref(num_area),
              "objMathResult": Ref(math_row), "objNumBoard": Ref(board),
              "imageLogoBg": Ref(logo_bg, "UIImage"), "imageLogo": Ref(logo_img, "UIImage"),
              "imageResult0": Ref(slots[0], "UIImage"), "imageResult1": Ref(slots[1], "UIImage"),
              "imageStatus": Ref(status, "UIImage"), "imageNumBoardBg": Ref(board, "UIImage"),
              "textTitle": Ref(title, "UIText"), "textMath": Ref(text_math, "UIText")}
    for d, key in keys:
        fields["imageNum%d" % d] = Ref(key, "UIImage")
    root.components.append(fields)
    os.makedirs(os.path.join(ROOT, "Prefab/ParentGate"), exist_ok=True)
    write("Prefab/ParentGate/UIParentGate.prefab", [root])


# ---- share and review pickers ----

def picker(view_type, folder, extra=None):
    """A sheet along the bottom over the dimmed screen: its title bar and close button, and the grid of icons."""
    root = Node(view_type, [full_screen()])
    view = Ref(root, view_type)
    bg = root.add(image_node("ImageBg", rect((540, 960)), None, "#0000008c", raycast=True))
    sheet = root.add(image_node("ImageSheet", rect((520, 520), (0, 10), (0.5, 0), (0.5, 0)), "App/UI/Setting/Board", sliced=30, raycast=True))
    top = sheet.add(Node("TopBar", [stretch((0, 1), (1, 1), (0, -100), (0, 0))]))
    bar, title = top_bar(view, (0, -50))
    top.add(bar)
    top.add(title)
    top.add(back_button(view, (-48, -50)))
    # one row of 384 fits below the bar
    area = sheet.add(Node("TableViewTemplate", [stretch(off_min=(20, 16), off_max=(-20, -110))]))
    tv = area.add(table("TableView", full_screen()))
    fields = {"type": view_type, "objTopBar": Ref(top), "objTableViewTemplate": Ref(area), "imageBg": Ref(bg, "UIImage"),
              "imageBar": Ref(bar, "UIImage"), "textTitle": Ref(title, "UIText"), "tableView": Ref(tv, "TableView")}
    fields.update(extra or {})
    root.components.append(fields)
    os.makedirs(os.path.join(ROOT, "Prefab", folder), exist_ok=True)
    write("Prefab/%s/%s.prefab" % (folder, view_type), [root])


def picker_item(item_type, folder):
    root = Node(item_type, [rect((120, 384))])
    content = root.add(Node("Content", [full_screen()]))
    img = content.add(image_node("ImageItem", rect((128, 128), (0, 0)), raycast=True))
    # the view lifts the icon by half the label's height; the label sits right under it
    txt = content.add(text_node("TextItem", stretch((0, 0.5), (1, 0.5), (0, -84), (0, -46)), 24, bold=False, wrap=True))
    clicks(root, Ref(root, item_type), "OnItemClick")
    root.components.append({"type": item_type, "objContent": Ref(content), "imageItem": Ref(img, "UIImage"), "textItem": Ref(txt, "UIText")})
    write("Prefab/%s/%s.prefab" % (folder, item_type), [root])


# ---- settings and language ----

def board_screen(view_type, size, title_key, backdrop="#0000008c"):
    """A dimmed screen with a white board holding a title bar, a back button and a table."""
    root = Node(view_type, [full_screen()])
    view = Ref(root, view_type)
    bg = root.add(image_node("ImageBg", rect((540, 960)), None, backdrop, raycast=True))
    content = root.add(Node("Content", [rect(size)]))
    board = content.add(image_node("ImageBoard", full_screen(), "App/UI/Setting/Board", sliced=30, raycast=True))
    bar = content.add(image_node("ImageBar", rect((260, 72), (0, -56), (0, 1) if False else (0.5, 1)), "App/UI/Setting/TitleBar", sliced=30))
    title = content.add(text_node("TextTitle", rect((400, 72), (0, -56), (0.5, 1)), 36, "#ffffff", key=title_key))
    btn = content.add(back_button(view, (-4, -4)))
    area = content.add(Node("TableViewTemplate", [stretch(off_min=(20, 10), off_max=(-20, -100))]))
    tv = area.add(table("TableView", full_screen()))
    return root, view, {"bg": bg, "content": content, "board": board, "bar": bar, "title": title, "btn": btn, "area": area, "tv": tv}


def settings():
    root, view, n = board_screen("UISettingControllerBase", (480, 820), "STR_SETTING")
    root.name = "UISettingController"
    # nothing scales the settings' dim backdrop, so it stretches over the window, upright or sideways
    n["bg"].components[0] = full_screen()
    root.components.append({"type": "UISettingControllerBase", "textTitle": Ref(n["title"], "UIText"), "imageBar": Ref(n["bar"], "UIImage"),
                            "btnBack": Ref(n["btn"], "UIButton"), "objTableViewTemplate": Ref(n["area"]), "tableView": Ref(n["tv"], "TableView")})
    os.makedirs(os.path.join(ROOT, "Prefab/Setting"), exist_ok=True)
    write("Prefab/Setting/UISettingController.prefab", [root])


def row_item(item_type, with_switch):
    root = Node(item_type, [rect((440, 160))])
    content = root.add(Node("Content", [full_screen()]))
    bg = content.add(image_node("ImageBg", stretch(off_min=(4, 10), off_max=(-4, -10)), raycast=True, sliced=18))
    title = content.add(text_node("TextTitle", stretch((0, 0), (1, 1), (32, 0), (-150, 0)), 32, "#ffffff",
                                  align="MiddleLeft" if with_switch else "MiddleCenter"))
    if not with_switch:
        title.components[0] = stretch(off_min=(20, 0), off_max=(-20, 0))
    clicks(root, Ref(root, item_type), "OnItemClick")
    fields = {"type": item_type, "objContent": Ref(content), "textTitle": Ref(title, "UIText"), "imageBg": Ref(bg, "UIImage")}
    if with_switch:
        arrow = content.add(image_node("ImageArrow", rect((40, 40), (-48, 0), (1, 0.5)), "App/UI/Setting/SettingArrow"))
        sw = content.add(Node("BtnSwitch", [rect((110, 60), (-78, 0), (1, 0.5))]))
        sw_img = sw.add(image_node("ImageBg", full_screen(), raycast=True, key="SettingSwitchOn", key2="SettingSwitchOff"))
        clicks(sw, Ref(root, item_type), "CellSwitchDidClick")
        sw.components.append({"type": "UIButton", "imageBg": Ref(sw_img, "UIImage"), "_type": "IMAGE_SWITCH", "isFitImageSize": False})
        fields.update({"imageArrow": Ref(arrow, "UIImage"), "btnSwitch": Ref(sw, "UIButton")})
    root.components.append(fields)
    write("Prefab/Setting/%s.prefab" % item_type, [root])


def language():
    # the pop-up manager's panel already dims the screen below
    root, view, n = board_screen("UILanguage", (432, 432), "STR_SETTING_LANGUAGE", "#00000000")
    root.components.append({"type": "UILanguage", "imageBg": Ref(n["bg"], "UIImage"), "imageBoard": Ref(n["board"], "UIImage"),
                            "objContent": Ref(n["content"]), "tableView": Ref(n["tv"], "TableView")})
    write("Prefab/Setting/UILanguage.prefab", [root])


# ---- more-apps screen and app centres ----

def more_apps():
    root = Node("UIMoreAppController", [full_screen()])
    view = Ref(root, "UIMoreAppController")
    # nothing scales this backdrop, so it stretches over the window, upright or sideways
    bg = root.add(image_node("ImageBg", full_screen(), None, LIGHT, raycast=True))
    top = root.add(Node("TopBar", [stretch((0, 1), (1, 1), (0, -120), (0, 0))]))
    bar_bg = top.add(image_node("ImageBarBg", full_screen(), None, DARK))
    title = top.add(text_node("TextTitle", full_screen(), 36))
    btn = top.add(back_button(view, (-44, -60)))
    area = root.add(Node("TableViewTemplate", [stretch(off_min=(16, 16), off_max=(-16, -136))]))
    tv = area.add(table("TableView", full_screen()))
    root.components.append({"type": "UIMoreAppController", "objTopBar": Ref(top), "objTableViewTemplate": Ref(area),
                            "imageBg": Ref(bg, "UIImage"), "imageBarBg": Ref(bar_bg, "UIImage"), "btnBack": Ref(btn, "UIButton"),
                            "tableView": Ref(tv, "TableView"), "textTitle": Ref(title, "UIText")})
    os.makedirs(os.path.join(ROOT, "Prefab/MoreApp"), exist_ok=True)
    write("Prefab/MoreApp/UIMoreAppController.prefab", [root])

    item = Node("UIMoreAppCellItem", [rect((500, 512))])
    content = item.add(Node("Content", [full_screen()]))
    content.add(image_node("ImageCellBg", stretch(off_min=(8, 8), off_max=(-8, -8)), "App/UI/MoreApp/CellBg", raycast=True, sliced=18))
    pic = content.add(Node("ImageItem", [rect((480, 480)), {"type": "RawImage", "colour": "#ffffff", "raycastTarget": False}]))
    t = content.add(text_node("TextTitle", stretch((0, 0), (1, 0), (0, 8), (0, 56)), 28))
    d = content.add(text_node("TextDetail", stretch((0, 0), (1, 0), (0, -40), (0, 8)), 22, GREY, bold=False))
    loading = content.add(Node("UIViewLoading", template="Prefab/UIKit/UIViewLoading/UIViewLoading"))
    clicks(item, Ref(item, "UIMoreAppCellItem"), "OnItemClick")
    item.components.append({"type": "UIMoreAppCellItem", "objContent": Ref(content), "imageItem": Ref(pic, "RawImage"),
                            "textTitle": Ref(t, "UIText"), "textDetail": Ref(d, "UIText"), "viewLoading": {"ref": "UIMoreAppCellItem/Content/UIViewLoading", "component": "UIViewLoading"}})
    write("Prefab/MoreApp/UIMoreAppCellItem.prefab", [item])


def icon_button(name, view, method, size=(120, 120), pos=(0, 0)):
    btn = Node(name, [rect(size, pos)])
    img = btn.add(image_node("ImageBg", full_screen(), raycast=True))
    clicks(btn, view, method)
    btn.components.append({"type": "UIButton", "imageBg": Ref(img, "UIImage"), "_type": "IMAGE", "isFitImageSize": False})
    return btn


def app_centres():
    home = Node("UIHomeAppCenter", [rect((420, 140), (0, 150), (0.5, 0))])
    view = Ref(home, "UIHomeAppCenter")
    row = home.add(Node("Icons", [full_screen(), {"type": "LayOutHorizontal", "childForceExpandWidth": True}]))
    btns = [row.add(icon_button("BtnAppIcon%d" % i, view, "OnClickBtnAppIcon%d" % i)) for i in range(3)]
    home.components.append({"type": "UIHomeAppCenter", "btnAppIcon0": Ref(btns[0], "UIButton"), "btnAppIcon1": Ref(btns[1], "UIButton"),
                            "btnAppIcon2": Ref(btns[2], "UIButton")})
    os.makedirs(os.path.join(ROOT, "AppCommon/Prefab/Home"), exist_ok=True)
    write("AppCommon/Prefab/Home/UIHomeAppCenter.prefab", [home])

    game = Node("UIGameAppCenter", [rect((140, 140), (-90, -240), (1, 1))])
    btn = game.add(icon_button("BtnApp", Ref(game, "UIGameAppCenter"), "OnClickBtnApp"))
    game.components.append({"type": "UIGameAppCenter", "btnApp": Ref(btn, "UIButton")})
    os.makedirs(os.path.join(ROOT, "AppCommon/Prefab/AppCenter"), exist_ok=True)
    write("AppCommon/Prefab/AppCenter/UIGameAppCenter.prefab", [game])

    oppo = Node("UIGameAppCenterOppo", [rect((120, 120), (-80, -240), (1, 1))])
    ob = oppo.add(Node("BtnApp", [full_screen()]))
    face = ob.add(image_node("ImageBg", full_screen(), "UI/Comment/icon_oppo", raycast=True))
    clicks(ob, Ref(oppo, "UIGameAppCenterOppo"), "OnClickBtnApp")
    ob.components.append({"type": "UIButton", "imageBg": Ref(face, "UIImage"), "_type": "IMAGE", "isFitImageSize": False})
    oppo.components.append({"type": "UIGameAppCenterOppo"})
    write("AppCommon/Prefab/AppCenter/UIGameAppCenterOppo.prefab", [oppo])


APPS = [("Color Blocks", "colorblocks", "Stack the colours, clear the rows"), ("Number Rally", "numberrally", "Race through sums"),
        ("Bubble Bay", "bubblebay", "Pop bubbles by the sea"), ("Star Painter", "starpainter", "Paint the night sky")]


def shipped_lists():
    import json
    folder = os.path.join(ROOT, "ConfigDataCommon", "app_center")
    os.makedirs(folder, exist_ok=True)
    channels = ["xiaomi", "huawei", "taptap", "gp", "oppo", "vivo", "4399", "appstore"]

    def entry(title, slug, detail, n):
        base = "https://korvel.invalid/apps/" + slug
        # pictures of the shipped lists live on the maker's storage, whose base is a setting
        return {"title": title, "detail": detail, "pic": "/korvel/app_center/icon/" + slug + ".png",
                "APPID": {c: str(600000 + n * 10 + i) for i, c in enumerate(channels)},
                "PACKAGE": {"android": "com.korvel." + slug, "ios": "com.korvel." + slug},
                "URL": {"android": base, "ios": base}}
    for name, apps in (("applist_home_minigame.json", APPS[:3]), ("applist_home_kids.json", APPS[1:4]), ("app_game_page.json", APPS[:1])):
        with open(os.path.join(folder, name), "w", encoding="utf-8") as f:
            json.dump({"app": [entry(t, s, d, i) for i, (t, s, d) in enumerate(apps)]}, f, ensure_ascii=False, indent=1)
            f.write("\n")


def main():
    write_art()
    more_apps()
    app_centres()
    shipped_lists()
    settings()
    row_item("UISettingCellItem", True)
    language()
    row_item("UILanguageCellItem", False)
    parent_gate()
    picker("UIShare", "Share", {"strShareTitle": "Tembrix", "strShareDetail": "Run, dodge and pass the gates: how far can you go?"})
    picker_item("UIShareCellItem", "Share")
    picker("UIComment", "Comment")
    picker_item("UICommentCellItem", "Comment")


if __name__ == "__main__":
    main()
