#!/usr/bin/env python3
"""Writes the place and level list screens, the game frame's view, world and result pop-ups as template files, the
levels demo scene (scenes/Levels.scene), and their images: the level cell states, the video badge, the result stars.
Screens are laid out for 540 x 960 canvas units, in the look of the home screen.

Run from the repository root: python3 tools/levels/make_level_screens.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "runner"))
sys.path.insert(0, os.path.join(HERE, "..", "uikit"))
from make_screens import Node, Ref, write, rect, full_screen, text, call, fmt, to_json, ROOT  # noqa: E402
from make_uikit_assets import write_png, round_rect  # noqa: E402

DARK, LIGHT, ORANGE, GREEN, GREY, BLUE = "#27314a", "#f4f6fb", "#ff9f1c", "#4cd964", "#9aa3b5", "#4a90e2"
ART = "AppCommon/UI/Guanka/"
GAME_ART = "AppCommon/UI/Game/"


# ---- art ----

def cell(size, fill, glyph=None):
    """A rounded square with a darker rim and an optional white glyph drawn by a test on the unit square."""
    board = round_rect(size, size, size * 0.22, fill, tuple(c * 0.8 for c in fill[:3]) + (255,), size * 0.05)

    def px(x, y):
        col = board(x, y)
        if glyph and col[3] > 0 and glyph((x + 0.5) / size, (y + 0.5) / size):
            return (255, 255, 255, col[3])
        return col
    return px


def lock_glyph(u, v):
    body = 0.3 <= u <= 0.7 and 0.22 <= v <= 0.52
    d = math.hypot(u - 0.5, v - 0.55)
    shackle = 0.12 <= d <= 0.18 and v >= 0.52
    hole = math.hypot(u - 0.5, v - 0.4) < 0.045
    return (body and not hole) or shackle


def play_glyph(u, v):
    return u >= 0.36 and u <= 0.7 and abs(v - 0.5) <= (0.7 - u) * 0.62


def video_badge(size):
    """A round orange badge with a white film camera."""
    def px(x, y):
        u, v = (x + 0.5) / size, (y + 0.5) / size
        d = math.hypot(u - 0.5, v - 0.5)
        if d > 0.5:
            return (0, 0, 0, 0)
        a = max(0.0, min(1.0, (0.5 - d) * size))
        body = 0.2 <= u <= 0.6 and 0.33 <= v <= 0.67
        lens = u > 0.6 and u <= 0.82 and abs(v - 0.5) <= (u - 0.6) * 0.8 + 0.04
        rim = d > 0.44
        col = (255, 255, 255) if body or lens or rim else (255, 159, 28)
        return col + (255 * a,)
    return px


def star(size, fill):
    """A five-pointed star: inside when the point lies within the star's outline (outer and inner corners)."""
    corners = []
    for i in range(10):
        r = 0.47 if i % 2 == 0 else 0.2
        a = math.pi / 2 + i * math.pi / 5
        corners.append((0.5 + r * math.cos(a), 0.5 + r * math.sin(a)))

    def inside(u, v):
        hit = False
        for i in range(10):
            (x1, y1), (x2, y2) = corners[i], corners[(i + 1) % 10]
            if (y1 > v) != (y2 > v) and u < x1 + (v - y1) * (x2 - x1) / (y2 - y1):
                hit = not hit
        return hit

    def px(x, y):
        return fill + (255,) if inside((x + 0.5) / size, (y + 0.5) / size) else (0, 0, 0, 0)
    return px


def write_art():
    write_png(ART + "guanka_item_lock", 128, 128, cell(128, (154, 163, 181, 255), lock_glyph))
    write_png(ART + "guanka_item_playing", 128, 128, cell(128, (255, 159, 28, 255), play_glyph))
    write_png(ART + "guanka_item_unlock", 128, 128, cell(128, (76, 217, 100, 255)))
    write_png(ART + "BtnIconVideo", 96, 96, video_badge(96))
    write_png(ART + "place_card", 96, 96, round_rect(96, 96, 24, (255, 255, 255, 255)))
    write_png(GAME_ART + "star_on", 96, 96, star(96, (255, 200, 40)))


# ---- components ----

def img(colour, sprite=None, raycast=True, sliced=None):
    out = {"type": "Image", "colour": colour}
    if sprite:
        out["sprite"] = {"asset": sprite}
    if sliced:
        out["Type"] = "Sliced"
        out["border"] = [sliced] * 4
    if not raycast:
        out["raycastTarget"] = False
    return out


def round_img(colour, raycast=True):
    return img(colour, "GameUI/Round", raycast, 24)


def ui_image(node, key=None):
    out = {"type": "UIImage", "image": Ref(node, "Image")}
    if key:
        out["keyImage"] = key
    return out


def text_node(name, content, size, colour, box, pos=(0, 0), anchor=(0.5, 0.5), key=None):
    node = Node(name, [rect(box, pos, anchor), text(content, size, colour, "MiddleCenter")])
    out = {"type": "UIText", "title": Ref(node, "Text"), "_fontSize": size}
    if key:
        out["_keyText"] = key
    node.components.append(out)
    return node


def button(name, size, pos, colour, target, method, anchor=(0.5, 0.5), label_key=None, font=30):
    node = Node(name, [rect(size, pos, anchor), round_img(colour), {"type": "Button", "onClickCalls": [call(target, method)]}])
    if label_key:
        node.add(text_node("TextTitle", "", font, "#ffffff", size, key=label_key))
    return node


def top_bar(view, title_key):
    """The list screens' bar: back button on the left, the title across the middle."""
    bar = Node("ImageBar", [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                             "sizeDelta": [0, 110], "anchoredPosition": [0, 0]}, img(DARK, raycast=False)])
    bar.components.append(ui_image(bar))
    back = bar.add(Node("BtnBack", [rect((88, 88), (56, 0), (0, 0.5)), round_img("#ffffff30"),
                                   {"type": "Button", "onClickCalls": [call(view, "OnClickBtnBack")]}]))
    back.add(Node("Icon", [rect((56, 56)), img("#ffffff", "AppCommon/UI/UIKit/NaviBar/btn_back", raycast=False)]))
    title = bar.add(text_node("TextTitle", "", 40, "#ffffff", (340, 90), key=title_key))
    return bar, back, title


def table(name, top):
    view = Node(name, [{"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
                        "offsetMin": [16, 16], "offsetMax": [-16, -top]}, {"type": "RectMask"}])
    content = view.add(Node("Content", [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                         "sizeDelta": [0, 0], "anchoredPosition": [0, 0]}]))
    view.components.append({"type": "ScrollView", "Content": Ref(content, "RectTransform"), "Viewport": Ref(view, "RectTransform"),
                            "Horizontal": False, "MovementType": "Clamped"})
    view.components.append({"type": "TableView"})
    return view


def list_screen(name, title_key):
    root = Node(name, [full_screen()])
    root.add(Node("Bg", [full_screen(), img("#bfe0ff", raycast=False)]))
    view = Ref(root, name)
    bar, back, title = top_bar(view, title_key)
    grid = root.add(table("TableView", 126))
    root.add(bar)
    root.components.append({"type": name, "btnBack": Ref(back, "Button"), "textTitle": Ref(title, "UIText"),
                            "tableView": Ref(grid, "TableView"), "imageBar": Ref(bar, "UIImage")})
    return root


def place_cell():
    root = Node("UIPlaceCellItem", [rect((256, 256))])
    content = root.add(Node("Content", [full_screen()]))
    card = content.add(Node("Card", [{"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
                                      "offsetMin": [6, 6], "offsetMax": [-6, -6]},
                                     img("#ffffff", ART + "place_card", raycast=False, sliced=24)]))
    pic = content.add(Node("ImageBg", [rect((200, 200)), img("#ffffff", raycast=False)]))
    pic.components.append(ui_image(pic))
    title = content.add(text_node("TextTitle", "", 28, DARK, (240, 40), (0, 24), (0.5, 0)))
    icon = content.add(Node("ImageIcon", [rect((72, 72), (-10, -10), (1, 1), (1, 1)), img("#ffffff", raycast=False)]))
    icon.components.append(ui_image(icon, "BtnIconVideo"))
    item = Ref(root, "UIPlaceCellItem")
    root.components.append({"type": "Image", "colour": "#ffffff00"})
    root.components.append({"type": "Button", "onClickCalls": [call(item, "OnItemClick")]})
    root.components.append({"type": "UIPlaceCellItem", "objContent": Ref(content), "textTitle": Ref(title, "UIText"),
                            "imageBg": Ref(pic, "UIImage"), "imageIcon": Ref(icon, "UIImage")})
    return root


def guanka_cell():
    root = Node("UIGuankaCellItem", [rect((180, 180))])
    content = root.add(Node("Content", [full_screen()]))
    bg = content.add(Node("ImageBg", [{"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
                                       "offsetMin": [8, 8], "offsetMax": [-8, -8]}, img("#ffffff", raycast=False)]))
    bg.components.append(ui_image(bg, "guanka_item_lock"))
    sel = content.add(Node("ImageSel", [full_screen(), img("#ffffff60", raycast=False)], active=False))
    sel.components.append(ui_image(sel))
    number = content.add(Node("TextTitle", [full_screen(), text("", 80, "#ffffff", "MiddleCenter")]))
    number.components.append({"type": "UIText", "title": Ref(number, "Text"), "_fontSize": 80})
    item = Ref(root, "UIGuankaCellItem")
    root.components.append({"type": "Image", "colour": "#ffffff00"})
    root.components.append({"type": "Button", "onClickCalls": [call(item, "OnItemClick")]})
    root.components.append({"type": "UIGuankaCellItem", "objContent": Ref(content), "textTitle": Ref(number, "UIText"),
                            "imageBg": Ref(bg, "UIImage"), "imageSel": Ref(sel, "UIImage")})
    return root


def game_view():
    """This app's game view: the bar over the (empty) game world, with the back button and the music switch."""
    root = Node("UIGameTembrix", [full_screen()])
    view = Ref(root, "UIGameTembrix")
    bar = root.add(Node("ImageBar", [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                      "sizeDelta": [0, 110], "anchoredPosition": [0, 0]}, img("#27314ad0", raycast=False)]))
    back = bar.add(Node("BtnBack", [rect((88, 88), (56, 0), (0, 0.5)), round_img("#ffffff30"),
                                   {"type": "Button", "onClickCalls": [call(view, "OnClickBtnBack")]}]))
    back.add(Node("Icon", [rect((56, 56)), img("#ffffff", "AppCommon/UI/UIKit/NaviBar/btn_back", raycast=False)]))
    bar.add(text_node("TextTitle", "", 40, "#ffffff", (300, 90), key="APP_NAME"))
    music = bar.add(Node("BtnMusic", [rect((96, 96), (-64, 0), (1, 0.5)), {"type": "Button", "onClickCalls": [call(view, "OnClickBtnMusic")]}]))
    bg = music.add(Node("ImageBg", [rect((96, 96)), img("#ffffff")]))
    bg.components.append(ui_image(bg, "BtnBg"))
    icon = music.add(Node("ImageIcon", [rect((52, 52)), img("#ffffff", raycast=False)]))
    icon.components.append(ui_image(icon, "BtnIconMusic"))
    music.components.append({"type": "UIButton", "imageBg": Ref(bg, "UIImage"), "imageIcon": Ref(icon, "UIImage"),
                             "_type": "IMAGE_ICON", "isFitImageSize": False})
    root.components.append({"type": "UIGameTembrix", "btnMusic": Ref(music, "Button")})
    return root


def game_world():
    return Node("GameTembrix", [{"type": "RectTransform", "sizeDelta": [0, 0]}, {"type": "GameTembrix"}])


def result_board(name, title_key, colour):
    root = Node(name, [rect((432, 768))])
    bg = root.add(Node("ImageBg", [full_screen(), round_img(LIGHT)]))
    bg.components.append(ui_image(bg))
    band = root.add(Node("ImageLogo", [rect((360, 96), (0, -70), (0.5, 1)), round_img(colour, raycast=False)]))
    band.components.append(ui_image(band))
    title = band.add(text_node("TextTitle", "", 40, "#ffffff", (340, 90), key=title_key))
    return root, bg, band, title


def game_win():
    root, bg, logo, title = result_board("UIGameWin", "STR_GAME_WIN_TITLE", GREEN)
    pop = Ref(root, "UIGameWin")
    stars = []
    # kept between the title band and the buttons of the shorter sideways board
    for i, (x, y, s) in enumerate(((-120, 0, 96), (0, 10, 120), (120, 0, 96))):
        node = root.add(Node("ImageItem%d" % i, [rect((s, s), (x, y)), img("#ffffff", GAME_ART + "star_on", raycast=False)]))
        node.components.append(ui_image(node))
        stars.append(node)
    restart = root.add(button("BtnRestart", (180, 84), (-100, 90), GREY, pop, "OnClickBtnRestart", (0.5, 0), "STR_BTN_RESTART"))
    root.add(button("BtnNext", (180, 84), (100, 90), ORANGE, pop, "OnClickBtnNext", (0.5, 0), "STR_BTN_NEXT"))
    root.components.append({"type": "UIGameWin", "imageBg": Ref(bg, "UIImage"), "imageLogo": Ref(logo, "UIImage"),
                            "imageItem0": Ref(stars[0], "UIImage"), "imageItem1": Ref(stars[1], "UIImage"),
                            "imageItem2": Ref(stars[2], "UIImage"), "textTitle": Ref(title, "UIText"),
                            "btnRestart": Ref(restart, "Button")})
    return root


def game_fail():
    root, bg, logo, title = result_board("UIGameFail", "STR_GAME_FAIL_TITLE", ORANGE)
    pop = Ref(root, "UIGameFail")
    score = root.add(text_node("TextScore", "", 36, DARK, (380, 120), (0, 40), key="STR_GAME_FAIL_MSG"))
    revive = root.add(button("BtnRevive", (240, 84), (0, 200), GREEN, pop, "OnClickBtnRevive", (0.5, 0), "STR_BTN_REVIVE"))
    revive.add(Node("Icon", [rect((56, 56), (14, 0), (0, 0.5), (0, 0.5)), img("#ffffff", ART + "BtnIconVideo", raycast=False)]))
    restart = root.add(button("BtnRestart", (240, 84), (0, 90), GREY, pop, "OnClickBtnRestart", (0.5, 0), "STR_BTN_RESTART"))
    root.components.append({"type": "UIGameFail", "imageBg": Ref(bg, "UIImage"), "textScore": Ref(score, "UIText"),
                            "btnRevive": Ref(revive, "Button"), "btnRestart": Ref(restart, "Button")})
    return root


# ---- scene ----

def frame_scene(rel, demo):
    """A frame root over a camera, a canvas and a world, with the demo part that puts its screens up."""
    objects = [
        {"name": "Main Camera", "tag": "MainCamera",
         "components": [{"type": "Camera", "projection": "Orthographic", "orthographicSize": 5, "clearColour": DARK}]},
        to_json(Node("Canvas", [{"type": "Canvas", "sortOrder": 0},
                                {"type": "CanvasScaler", "referenceResolution": [540, 960], "matchWidthOrHeight": 1}])),
        to_json(Node("MainWorld", [{"type": "RectTransform", "sizeDelta": [0, 0]}])),
        {"name": "AppScene", "components": [{"type": "AppSceneBase", "canvasMain": {"ref": "Canvas", "component": "Canvas"},
                                             "mainCamera": {"ref": "Main Camera", "component": "Camera"},
                                             "objMainWorld": {"ref": "MainWorld"}},
                                            {"type": demo}]},
    ]
    with open(os.path.join(ROOT, rel), "w", encoding="utf-8") as f:
        f.write(fmt({"objects": objects}, 0) + "\n")


if __name__ == "__main__":
    write_art()
    for d in ("Prefab/Place", "Prefab/Guanka", "AppCommon/Prefab/Game", "App/Prefab/Game"):
        os.makedirs(os.path.join(ROOT, d), exist_ok=True)
    write("Prefab/Place/UIPlaceController.prefab", [list_screen("UIPlaceController", "STR_PLACE")])
    write("Prefab/Place/UIPlaceCellItem.prefab", [place_cell()])
    write("Prefab/Guanka/UIGuankaController.prefab", [list_screen("UIGuankaController", "STR_GUANKA")])
    write("Prefab/Guanka/UIGuankaCellItem.prefab", [guanka_cell()])
    write("AppCommon/Prefab/Game/UIGameTembrix.prefab", [game_view()])
    write("App/Prefab/Game/GameTembrix.prefab", [game_world()])
    write("AppCommon/Prefab/Game/UIGameWin.prefab", [game_win()])
    write("AppCommon/Prefab/Game/UIGameFail.prefab", [game_fail()])
    frame_scene("scenes/Levels.scene", "Tembrix.Demo.LevelsDemo")
    frame_scene("scenes/GameResults.scene", "Tembrix.Demo.GameResultsDemo")
