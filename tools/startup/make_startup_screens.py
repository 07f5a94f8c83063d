#!/usr/bin/env python3
"""Writes the start-up screens as template and scene files, and their images: the health-advice splash, the privacy
board, this game's home with its side and centre bars, the generic home, the SDK host (its canvas and bars), the sample view, and the
two frame scenes (scenes/Launch.scene, the launch into the runner; scenes/AppHome.scene, the frame's own home).
Screens are laid out for 540 x 960 canvas units, in the look of the runner's screens.

Run from the repository root: python3 tools/startup/make_startup_screens.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "runner"))
sys.path.insert(0, os.path.join(HERE, "..", "uikit"))
from make_screens import Node, Ref, write, rect, full_screen, text, call  # noqa: E402
from make_uikit_assets import write_png, round_rect  # noqa: E402

DARK, LIGHT, ORANGE, GREEN, GREY = "#27314a", "#f4f6fb", "#ff9f1c", "#4cd964", "#9aa3b5"
ART = "AppCommon/UI/Home/"


# ---- art ----

def lerp(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))


def gradient(w, h, top, bottom):
    return lambda x, y: lerp(bottom, top, y / (h - 1)) + (255,)


def music_icon(size):
    """A quaver: a filled note head with a stem and a flag, white on clear."""
    s = size / 64.0

    def px(x, y):
        X, Y = (x + 0.5) / s, (size - 1 - y + 0.5) / s  # y down, in a 64 box
        head = ((X - 24) / 10) ** 2 + ((Y - 46) / 8) ** 2 <= 1
        stem = 31 <= X <= 36 and 12 <= Y <= 46
        flag = 36 <= X <= 36 + (Y - 12) * 0.9 and 12 <= Y <= 28 and X <= 50
        return (255, 255, 255, 255 if head or stem or flag else 0)
    return px


def sound_icon(size):
    """A speaker with two sound waves."""
    s = size / 64.0

    def px(x, y):
        X, Y = (x + 0.5) / s, (size - 1 - y + 0.5) / s
        box = 10 <= X <= 20 and 24 <= Y <= 40
        cone = 20 <= X <= 34 and abs(Y - 32) <= 8 + (X - 20) * 0.9
        d = math.hypot(X - 30, Y - 32)
        wave = X > 38 and (abs(d - 14) <= 2.2 or abs(d - 22) <= 2.2) and abs(Y - 32) < (d * 0.75)
        return (255, 255, 255, 255 if box or cone or wave else 0)
    return px


def play_icon(size):
    s = size / 64.0

    def px(x, y):
        X, Y = (x + 0.5) / s, (y + 0.5) / s
        inside = X >= 20 and abs(Y - 32) <= (48 - X) * 0.62 and X <= 48
        return (255, 255, 255, 255 if inside else 0)
    return px


def write_art():
    write_png(ART + "BtnBg", 96, 96, round_rect(96, 96, 30, (255, 159, 28, 255)))
    write_png(ART + "BtnBgGrey", 96, 96, round_rect(96, 96, 30, (154, 163, 181, 255)))
    write_png(ART + "BtnIconMusic", 56, 56, music_icon(56))
    write_png(ART + "BtnIconSound", 56, 56, sound_icon(56))
    write_png(ART + "BtnIconPlay", 72, 72, play_icon(72))
    write_png(ART + "HomeBg", 64, 128, gradient(64, 128, (120, 196, 255), (244, 246, 251)))
    write_png(ART + "SplashBg", 64, 128, gradient(64, 128, (255, 255, 255), (226, 234, 247)))


# ---- components ----

def round_image(colour, raycast=True):
    out = {"type": "Image", "colour": colour, "sprite": {"asset": "GameUI/Round"}, "Type": "Sliced", "border": [24, 24, 24, 24]}
    if not raycast:
        out["raycastTarget"] = False
    return out


def ui_text(node, size, key=None, colour=None):
    out = {"type": "UIText", "title": Ref(node, "Text"), "_fontSize": size}
    if key:
        out["_keyText"] = key
    return out


def text_node(name, content, size, colour, box, pos=(0, 0), anchor=(0.5, 0.5), key=None, align="MiddleCenter", wrap=False):
    t = text(content, size, colour, align)
    if wrap:
        t["horizontalOverflow"] = "Wrap"
    node = Node(name, [rect(box, pos, anchor), t])
    node.components.append(ui_text(node, size, key))
    return node


def key_image(node, key):
    """A UIImage that takes its picture from the image catalogue by key."""
    return {"type": "UIImage", "image": Ref(node, "Image"), "keyImage": key}


def ui_button(name, size, pos, colour, label_key=None, anchor=(0.5, 0.5), target=None, method=None, font=30):
    """A board-coloured button with an optional title by text key; clicks go to target.method."""
    node = Node(name, [rect(size, pos, anchor), round_image(colour)])
    fields = {"type": "UIButton", "_type": "IMAGE_TEXT" if label_key else "IMAGE", "isFitImageSize": False}
    if label_key:
        title = node.add(text_node("TextTitle", "", font, "#ffffff", size, key=label_key))
        fields["textTitle"] = Ref(title, "UIText")
    bindings = [call(target, method)] if target else []
    node.components.append({"type": "AnimateButton", "m_onClick": {"bindings": bindings}})
    node.components.append(fields)
    return node


def switch_button(name, pos, bg_key, icon_key):
    """A round button whose background and icon images come from catalogue keys (the music and sound switches)."""
    node = Node(name, [rect((96, 96), pos)])
    bg = node.add(Node("ImageBg", [rect((96, 96)), {"type": "Image", "colour": "#ffffff"}]))
    bg.components.append(key_image(bg, bg_key))
    icon = node.add(Node("ImageIcon", [rect((56, 56)), {"type": "Image", "colour": "#ffffff", "raycastTarget": False}]))
    icon.components.append(key_image(icon, icon_key))
    node.components.append({"type": "AnimateButton", "m_onClick": {"bindings": []}})
    node.components.append({"type": "UIButton", "imageBg": Ref(bg, "UIImage"), "imageIcon": Ref(icon, "UIImage"),
                            "_type": "IMAGE_ICON", "isFitImageSize": False})
    return node


def backdrop(name, colour):
    return Node(name, [full_screen(), {"type": "Image", "colour": colour, "raycastTarget": False}])


# ---- screens ----

def splash():
    root = Node("UIGameSplash", [full_screen()])
    bg = root.add(Node("Bg", [full_screen(), {"type": "Image", "colour": "#ffffff", "raycastTarget": False}]))
    bg.components.append(key_image(bg, "SplashBg"))
    card = root.add(Node("Card", [rect((460, 420), (0, 20)), round_image("#ffffff", raycast=False)]))
    title = card.add(text_node("TextTitle", "", 44, DARK, (420, 70), (0, 150)))
    card.add(Node("Rule", [rect((360, 4), (0, 105)), {"type": "Image", "colour": ORANGE, "raycastTarget": False}]))
    lines = [card.add(text_node("TextMsg%d" % i, "", 26, DARK, (440, 50), (0, 50 - 62 * i))) for i in range(4)]
    root.add(text_node("AppName", "", 30, GREY, (400, 50), (0, 60), (0.5, 0), key="APP_NAME"))
    root.components.append({"type": "UIGameSplash", "textTitle": Ref(title, "UIText"), "textMsg0": Ref(lines[0], "UIText"),
                            "textMsg1": Ref(lines[1], "UIText"), "textMsg2": Ref(lines[2], "UIText"), "textMsg3": Ref(lines[3], "UIText")})
    return root


def privacy():
    root = Node("UIPrivacy", [full_screen()])
    root.add(backdrop("Dim", "#0d1222c0"))
    content = root.add(Node("Content", [rect((432, 768)), round_image(LIGHT)]))
    board = content.add(Node("Board", [full_screen(), round_image(LIGHT, raycast=False)]))
    board.components.append({"type": "UIImage", "image": Ref(board, "Image")})
    title = content.add(text_node("TextTitle", "Privacy policy", 34, DARK, (380, 60), (0, -48), (0.5, 1), key="STR_Privacy_Title"))
    policy = content.add(Node("TextView", [{"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
                                            "offsetMin": [28, 130], "offsetMax": [-28, -96]},
                                           {"type": "RectMask"}, {"type": "Image", "colour": "#ffffff"}]))
    inner = policy.add(Node("Content", [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                         "sizeDelta": [0, 600], "anchoredPosition": [0, 0]}]))
    body = inner.add(Node("Text", [{"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
                                    "offsetMin": [14, 10], "offsetMax": [-14, -10]},
                                   dict(text("", 20, DARK, "UpperLeft"), horizontalOverflow="Wrap", verticalOverflow="Overflow")]))
    policy.components.append({"type": "ScrollView", "Content": Ref(inner, "RectTransform"), "Viewport": Ref(policy, "RectTransform"),
                              "Horizontal": False, "MovementType": "Clamped"})
    policy.components.append({"type": "UITextView", "scrollRect": Ref(policy, "ScrollView"), "objScrollContent": Ref(inner),
                              "textContent": Ref(body, "Text")})
    view = Ref(root, "UIPrivacy")
    yes = content.add(ui_button("BtnYes", (170, 72), (95, 62), GREEN, "STR_PRIVACY_YES", (0.5, 0), view, "OnClickBtnYes"))
    no = content.add(ui_button("BtnNo", (170, 72), (-95, 62), GREY, "STR_PRIVACY_NO", (0.5, 0), view, "OnClickBtnNo"))
    root.components.append({"type": "UIPrivacy", "objContent": Ref(content), "imageBoard": Ref(board, "UIImage"),
                            "textView": Ref(policy, "UITextView"), "textTitle": Ref(title, "UIText"),
                            "btnYes": Ref(yes, "UIButton"), "btnNo": Ref(no, "UIButton")})
    return root


def home_side_bar():
    bar = Node("UIHomeSideBar", [rect((96, 216), (-24, -40), (1, 1), (1, 1))])
    bar.add(switch_button("BtnMusic", (0, 60), "BtnBg", "BtnIconMusic"))
    bar.add(switch_button("BtnSound", (0, -60), "BtnBg", "BtnIconSound"))
    bar.components.append({"type": "UIHomeSideBar"})
    return bar


def home_center_bar():
    bar = Node("UIHomeCenterBar", [rect((300, 120), (0, -120))])
    play = bar.add(ui_button("btnPlay", (280, 110), (0, 0), ORANGE))
    icon = play.add(Node("Icon", [rect((72, 72)), {"type": "Image", "colour": "#ffffff", "raycastTarget": False}]))
    icon.components.append(key_image(icon, "BtnIconPlay"))
    bar.components.append({"type": "UIHomeCenterBar"})
    return bar


def home():
    root = Node("UIHomeTembrix", [full_screen()])
    # the texture's own size: home scales it up to cover the canvas
    bg = root.add(Node("Bg", [rect((64, 128)), {"type": "RawImage", "raycastTarget": False, "Texture": {"asset": ART + "HomeBg"}}]))
    name = root.add(Node("Name", [rect((420, 150), (0, -360), (0.5, 1)), round_image("#ffffffd0", raycast=False)]))
    title = name.add(text_node("TextTitleName", "", 64, DARK, (420, 120)))
    root.components.append({"type": "UIHomeTembrix", "TextName": Ref(title, "UIText"), "imageBg": Ref(bg, "RawImage")})
    return root


def home_default():
    """The generic home, for an app type without a home of its own: the name in a box and a play button."""
    root = Node("UIHomeDefault", [full_screen()])
    root.add(backdrop("Bg", "#bfe0ff"))
    box = root.add(Node("ImageBgName", [rect((400, 120), (0, 200)), round_image("#ffffffd0", raycast=False)]))
    name = box.add(text_node("TextName", "", 56, DARK, (400, 120)))
    play = root.add(Node("BtnPlay", [rect((280, 110), (0, -200)), round_image(ORANGE), {"type": "Button"}]))
    icon = play.add(Node("Icon", [rect((72, 72)), {"type": "Image", "colour": "#ffffff", "raycastTarget": False}]))
    icon.components.append(key_image(icon, "BtnIconPlay"))
    root.components.append({"type": "UIHomeDefault", "TextName": Ref(name, "UIText"), "imageBgName": Ref(box, "Image"),
                            "btnPlay": Ref(play, "Button")})
    return root


def plain_switch(name, pos, bg_key, icon_key, target, method, anchor):
    """A music or sound switch as a plain button bound to target.method, with the switch images of a UI button."""
    node = Node(name, [rect((88, 88), pos, anchor), {"type": "Button", "onClickCalls": [call(target, method)]}])
    bg = node.add(Node("ImageBg", [rect((88, 88)), {"type": "Image", "colour": "#ffffff"}]))
    bg.components.append(key_image(bg, bg_key))
    icon = node.add(Node("ImageIcon", [rect((52, 52)), {"type": "Image", "colour": "#ffffff", "raycastTarget": False}]))
    icon.components.append(key_image(icon, icon_key))
    node.components.append({"type": "UIButton", "imageBg": Ref(bg, "UIImage"), "imageIcon": Ref(icon, "UIImage"),
                            "_type": "IMAGE_ICON", "isFitImageSize": False})
    return node


def plain_icon_button(name, pos, icon, target, method, anchor):
    node = Node(name, [rect((88, 88), pos, anchor), round_image(DARK), {"type": "Button", "onClickCalls": [call(target, method)]}])
    node.add(Node("Icon", [rect((52, 52)), {"type": "Image", "colour": "#ffffff", "sprite": {"asset": icon}, "raycastTarget": False}]))
    return node


def home_top_bar():
    """A strip along the top: share, settings and video on the left, the music and sound switches on the right."""
    bar = Node("UIHomeTopBar", [{"type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1],
                                 "sizeDelta": [0, 112], "anchoredPosition": [0, 0]},
                                {"type": "Image", "colour": "#27314a80", "raycastTarget": False}])
    view = Ref(bar, "UIHomeTopBar")
    left, right = (0, 0.5), (1, 0.5)
    share = bar.add(plain_icon_button("BtnShare", (60, 0), "UI/Share/BtnIconShare", view, "OnClickBtnShare", left))
    setting = bar.add(plain_icon_button("BtnSetting", (160, 0), "App/UI/Setting/BtnIconSetting", view, "OnClickBtnSetting", left))
    video = bar.add(plain_icon_button("BtnAdVideo", (260, 0), "AppCommon/UI/Guanka/BtnIconVideo", view, "OnClickBtnAdVideo", left))
    more = bar.add(plain_icon_button("BtnMore", (360, 0), "AppCommon/UI/Home/BtnIconPlay", view, "OnClickBtnMore", left))
    music = bar.add(plain_switch("BtnMusic", (-160, 0), "BtnBg", "BtnIconMusic", view, "OnClickBtnMusic", right))
    sound = bar.add(plain_switch("BtnSound", (-60, 0), "BtnBg", "BtnIconSound", view, "OnClickBtnSound", right))
    bar.components.append({"type": "UIHomeTopBar", "btnShare": Ref(share, "Button"), "btnSetting": Ref(setting, "Button"),
                           "btnAdVideo": Ref(video, "Button"), "btnMore": Ref(more, "Button"),
                           "btnMusic": Ref(music, "Button"), "btnSound": Ref(sound, "Button")})
    return bar


def app_scene_home():
    """The multi-scene home: the app's name over the home backdrop and a play button; the SDK side bar comes at wake."""
    root = Node("UIAppSceneHome", [full_screen()])
    root.add(Node("Bg", [full_screen(), {"type": "RawImage", "raycastTarget": False, "Texture": {"asset": ART + "HomeBg"}}]))
    # placed by fractions of the screen, so that upright and sideways the name stays clear of the side bar
    name = root.add(Node("Name", [rect((400, 150), (0, 0), (0.5, 0.56)), round_image("#ffffffd0", raycast=False)]))
    name.add(text_node("TextName", "", 64, DARK, (400, 120), key="APP_NAME"))
    view = Ref(root, "UIAppSceneHome")
    play = root.add(ui_button("BtnPlay", (280, 110), (0, 0), ORANGE, anchor=(0.5, 0.32), target=view, method="OnClickBtnPlay"))
    icon = play.add(Node("Icon", [rect((72, 72)), {"type": "Image", "colour": "#ffffff", "raycastTarget": False}]))
    icon.components.append(key_image(icon, "BtnIconPlay"))
    root.components.append({"type": "UIAppSceneHome"})
    return root


def app_check_finish():
    """A reward hint under the play button, for once review mode is over and videos can play."""
    board = Node("UIAppCheckFinish", [rect((440, 96), (0, 70), (0.5, 0)), round_image("#ffffffd0", raycast=False)])
    board.add(Node("Icon", [rect((64, 64), (56, 0), (0, 0.5)),
                            {"type": "Image", "colour": "#ffffff", "sprite": {"asset": "AppCommon/UI/Guanka/BtnIconVideo"}, "raycastTarget": False}]))
    board.add(text_node("TextMsg", "", 24, DARK, (330, 80), (46, 0), key="MessageBoxMsgVideo", wrap=True))
    board.components.append({"type": "UIAppCheckFinish"})
    return board


def sdk_side_bar():
    # the relation places the bar from the parent's centre, so it is anchored there, kept off the edges by its offset
    # a layer of its own under the runner's full-screen screens (the HUD sorts 0, Result and RewardSkin 10), and
    # below the HUD's top band; the same corner sideways
    bar = Node("UIHomeSideBarKorvelSDK", [rect((96, 96), (0, 0)), {"type": "Canvas", "overrideSorting": True, "sortOrder": -1}])
    for relation in ("LayOutRelationV", "LayOutRelationH"):
        bar.components.append({"type": relation, "alignX": "RIGHT", "alignY": "UP", "_offset": [24, 150]})
    for i, (name, icon) in enumerate((("BtnSetting", "App/UI/Setting/BtnIconSetting"), ("BtnShare", "UI/Share/BtnIconShare"))):
        btn = bar.add(ui_button(name, (96, 96), (0, -112 * i), DARK))
        btn.add(Node("Icon", [rect((56, 56)), {"type": "Image", "colour": "#ffffff", "sprite": {"asset": icon}, "raycastTarget": False}]))
    bar.components.append({"type": "UIHomeSideBarKorvelSDK", "layOutRelationV": Ref(bar, "LayOutRelationV")})
    return bar


def sdk_center_bar():
    bar = Node("UIHomeCenterBarKorvelSDK", [rect((300, 120), (0, -200))])
    play = bar.add(ui_button("btnPlay", (280, 110), (0, 0), ORANGE))
    icon = play.add(Node("Icon", [rect((72, 72)), {"type": "Image", "colour": "#ffffff", "raycastTarget": False}]))
    icon.components.append(key_image(icon, "BtnIconPlay"))
    bar.components.append({"type": "UIHomeCenterBarKorvelSDK"})
    return bar


def sdk_host():
    host = Node("KorvelSDK", [{"type": "KorvelSDK"}])
    host.add(Node("Canvas", [{"type": "Canvas", "sortOrder": 50},
                             {"type": "CanvasScaler", "referenceResolution": [540, 960], "matchWidthOrHeight": 1}]))
    return host


def sample():
    return Node("UISample", [full_screen(), {"type": "UISample"}])


# ---- scenes ----

def frame_scene(name, multi):
    camera = Node("Main Camera", [{"type": "Camera", "projection": "Orthographic", "orthographicSize": 5, "clearColour": DARK}])
    camera.tag = "MainCamera"
    canvas = Node("Canvas", [{"type": "Canvas", "sortOrder": 0},
                             {"type": "CanvasScaler", "referenceResolution": [540, 960], "matchWidthOrHeight": 1}])
    world = Node("MainWorld", [{"type": "RectTransform", "sizeDelta": [0, 0]}])
    root = Node("AppScene", [{"type": "AppScene", "canvasMain": Ref(canvas, "Canvas"), "objMainWorld": Ref(world), "multiScene": multi}])
    return [camera, canvas, world, root]


def scene_home_scene():
    """The multi-scene home demo: a frame root without start-up flow whose demo part puts the home views up."""
    camera, canvas, world, _ = frame_scene("SceneHome", False)
    root = Node("AppScene", [{"type": "AppSceneBase", "canvasMain": Ref(canvas, "Canvas"), "mainCamera": Ref(camera, "Camera"),
                              "objMainWorld": Ref(world)},
                             {"type": "Tembrix.Demo.SceneHomeDemo"}])
    return [camera, canvas, world, root]


def write_scene(rel, roots):
    """As the runner's writer, plus the camera's tag."""
    import json
    import make_screens
    path = os.path.join(make_screens.ROOT, rel)
    objects = []
    for r in roots:
        j = make_screens.to_json(r)
        if getattr(r, "tag", None):
            j = {"name": j["name"], "tag": r.tag, **{k: v for k, v in j.items() if k != "name"}}
        objects.append(j)
    with open(path, "w", encoding="utf-8") as f:
        f.write(make_screens.fmt({"objects": objects}, 0) + "\n")


if __name__ == "__main__":
    write_art()
    for d in ("Splash", "Privacy", "Home", "KorvelSDK", "Sample"):
        os.makedirs(os.path.join("assets", "Resources", "AppCommon", "Prefab", d), exist_ok=True)
    write("AppCommon/Prefab/Splash/UIGameSplash.prefab", [splash()])
    write("AppCommon/Prefab/Privacy/UIPrivacy.prefab", [privacy()])
    write("AppCommon/Prefab/Home/UIHomeTembrix.prefab", [home()])
    write("AppCommon/Prefab/Home/UIHomeSideBar.prefab", [home_side_bar()])
    os.makedirs(os.path.join("assets", "Resources", "Prefab", "Home"), exist_ok=True)
    write("Prefab/Home/UIHomeDefault.prefab", [home_default()])
    write("AppCommon/Prefab/Home/UIHomeCenterBar.prefab", [home_center_bar()])
    write("AppCommon/Prefab/KorvelSDK/KorvelSDK.prefab", [sdk_host()])
    write("AppCommon/Prefab/KorvelSDK/UIHomeSideBarKorvelSDK.prefab", [sdk_side_bar()])
    write("AppCommon/Prefab/KorvelSDK/UIHomeCenterBarKorvelSDK.prefab", [sdk_center_bar()])
    write("AppCommon/Prefab/Sample/UISample.prefab", [sample()])
    write("AppCommon/Prefab/Home/UIHomeTopBar.prefab", [home_top_bar()])
    write("AppCommon/Prefab/Home/UIAppSceneHome.prefab", [app_scene_home()])
    write("AppCommon/Prefab/Home/UIAppCheckFinish.prefab", [app_check_finish()])
    write_scene("scenes/Launch.scene", frame_scene("Launch", True))
    write_scene("scenes/AppHome.scene", frame_scene("AppHome", False))
    write_scene("scenes/SceneHome.scene", scene_home_scene())
