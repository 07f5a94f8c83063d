#!/usr/bin/env python3
"""Writes the runner's interface as template and scene files: the Gameplay HUD with the skin shop and the rating
panel (GameUI/GameplayHUD.prefab, GameUI/ShopItem.prefab, GameUI/LevelDot.prefab), the Result scene and the
RewardSkin scene (scenes/Result.scene, scenes/RewardSkin.scene). Screens are laid out for 540 x 960 canvas units.

Run from the repository root: python3 tools/runner/make_screens.py
"""
import json
import math
import os

ROOT = os.path.join("assets", "Resources")
UI_LAYER = 5
DARK, LIGHT, ORANGE, GREEN = "#27314a", "#f4f6fb", "#ff9f1c", "#4cd964"


class Node:
    """One object of a template: its components, children and placement."""

    def __init__(self, name, components=None, children=(), active=True, position=None, rotation=None, layer=None, template=None):
        self.name, self.components, self.children = name, list(components or []), []
        self.active, self.position, self.rotation, self.layer, self.template = active, position, rotation, layer, template
        self.parent = None
        for c in children:
            self.add(c)

    def add(self, child):
        child.parent = self
        self.children.append(child)
        return child

    def path(self):
        return self.name if self.parent is None else self.parent.path() + "/" + self.name

    def component(self, type_name):
        return next(c for c in self.components if c["type"] == type_name)


class Ref:
    """A reference to an object (or one of its components) of the same file, resolved when written."""

    def __init__(self, node, component=None):
        self.node, self.component = node, component


def resolve(value):
    if isinstance(value, Ref):
        out = {"ref": value.node.path()}
        if value.component:
            out["component"] = value.component
        return out
    if isinstance(value, list):
        return [resolve(v) for v in value]
    if isinstance(value, dict):
        return {k: resolve(v) for k, v in value.items()}
    return value


def to_json(node):
    if node.template:
        return {"template": node.template, "name": node.name}
    out = {"name": node.name}
    if not node.active:
        out["active"] = False
    if node.layer is not None:
        out["layer"] = node.layer
    transform = {}
    if node.position is not None:
        transform["position"] = node.position
    if node.rotation is not None:
        transform["rotation"] = node.rotation
    if transform:
        out["transform"] = transform
    if node.components:
        out["components"] = [resolve(c) for c in node.components]
    if node.children:
        out["children"] = [to_json(c) for c in node.children]
    return out


def fmt(value, indent):
    """JSON with short lists and objects kept on one line."""
    one = json.dumps(value, ensure_ascii=False)
    if len(one) + indent <= 150 or not isinstance(value, (dict, list)):
        return one
    pad = " " * (indent + 2)
    if isinstance(value, dict):
        items = [pad + json.dumps(k, ensure_ascii=False) + ": " + fmt(v, indent + 2) for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + " " * indent + "}"
    return "[\n" + ",\n".join(pad + fmt(v, indent + 2) for v in value) + "\n" + " " * indent + "]"


def write(rel, roots):
    with open(os.path.join(ROOT, rel), "w", encoding="utf-8") as f:
        f.write(fmt({"objects": [to_json(r) for r in roots]}, 0) + "\n")


# ---- components ----

def rect(size=(100, 100), pos=(0, 0), anchor=(0.5, 0.5), pivot=(0.5, 0.5)):
    return {"type": "RectTransform", "anchorMin": list(anchor), "anchorMax": list(anchor), "pivot": list(pivot),
            "sizeDelta": list(size), "anchoredPosition": list(pos)}


def full_screen():
    return {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5], "offsetMin": [0, 0], "offsetMax": [0, 0]}


def image(colour="#ffffff", sprite=None, raycast=True, **fields):
    out = {"type": "Image", "colour": colour}
    if sprite:
        out["sprite"] = {"asset": "GameUI/" + sprite}
    if sprite == "Round":
        out["Type"] = "Sliced"
        out["border"] = [24, 24, 24, 24]
    if not raycast:
        out["raycastTarget"] = False
    out.update(fields)
    return out


def text(content, size, colour, align):
    return {"type": "Text", "content": content, "fontSize": size, "colour": colour, "alignment": align,
            "fontName": "Arial Bold", "raycastTarget": False}


def canvas_components(sort_order):
    return [{"type": "Canvas", "sortOrder": sort_order},
            {"type": "CanvasScaler", "referenceResolution": [540, 960], "matchWidthOrHeight": 1}]


def call(target, method, argument=None):
    out = {"target": target, "method": method}
    if argument is not None:
        out["argument"] = argument
    return out


# ---- building blocks ----

def panel(name, size, pos=(0, 0), anchor=(0.5, 0.5), colour="#ffffff", sprite="Round", children=(), active=True, pivot=(0.5, 0.5), raycast=True):
    return Node(name, [rect(size, pos, anchor, pivot), image(colour, sprite, raycast)], children, active)


def icon(name, size, sprite, pos=(0, 0), colour="#ffffff", anchor=(0.5, 0.5), active=True):
    return panel(name, size, pos, anchor, colour, sprite, active=active, raycast=False)


def label(name, content, size=28, pos=(0, 0), box=(300, 50), colour="#ffffff", anchor=(0.5, 0.5), align="MiddleCenter", key=None, pivot=(0.5, 0.5)):
    components = [rect(box, pos, anchor, pivot), text(content, size, colour, align)]
    if key:
        components.append({"type": "LanguageText", "key": key})
    return Node(name, components)


def button(name, size, pos, colour, anchor=(0.5, 0.5), sprite="Round", pivot=(0.5, 0.5), calls=()):
    node = panel(name, size, pos, anchor, colour, sprite, pivot=pivot)
    node.components.append({"type": "Button", "onClickCalls": list(calls)})
    return node


def on_click(node, *calls):
    node.component("Button")["onClickCalls"] = list(calls)


def coin_counter(name, anchor=(1, 1), pos=(-20, -20)):
    """A dark pill with a coin and the total; answers the pill and its text."""
    amount = label("Text", "0", 30, (18, 0), (120, 44))
    pill = panel(name, (170, 56), pos, anchor, "#00000088", children=[icon("Icon", (44, 44), "Coin", (-55, 0)), amount], pivot=(1, 1), raycast=False)
    return pill, amount


def preview_camera(view, clear, rotation, height=1.3):
    """The camera of a 3D preview stage, drawing the interface layer into the raw image <view>."""
    return Node("Camera", [{"type": "Camera", "fieldOfView": 30, "near": 0.3, "far": 30, "clearColour": clear},
                           {"type": "PreviewCamera", "view": Ref(view, "RawImage"), "width": 512, "height": 512}],
                position=[0, height, -11.5], rotation=rotation, layer=UI_LAYER)


# ---- the Gameplay HUD ----

def level_dot():
    dot = Node("Dot", [rect((56, 56))])
    dot.add(icon("Upcoming", (40, 40), "Circle", colour="#c9d2e3"))
    dot.add(icon("Passed", (40, 40), "Circle", colour=GREEN))
    dot.add(icon("Current", (50, 50), "Circle", colour=ORANGE))
    dot.add(label("Number", "1", 22, box=(50, 50), colour=DARK))
    dot.add(icon("Special", (44, 44), "Star", colour="#ffd23d"))
    return dot


def shop_item(size=82):
    item = Node("Item", [rect((size, size))])
    item.add(panel("Frame", (size, size)))
    picture = item.add(Node("Icon", [rect((size - 10, size - 10)), image(raycast=False, preserveAspect=True)]))
    owned = item.add(panel("Owned", (size, size), colour="#00000000", sprite=None))
    locked = item.add(panel("Locked", (size, size), colour="#27314acc", raycast=False, children=[icon("Lock", (32, 32), "Lock")]))
    badge = size // 2 - 8
    selected = item.add(Node("Selected", [rect((28, 28), (badge, badge))], [icon("Badge", (28, 28), "Circle", colour=GREEN), icon("Check", (20, 20), "Check")]))
    item.components.append({"type": "ShopItemView", "ownedObject": Ref(owned), "lockedObject": Ref(locked),
                            "selectedObject": Ref(selected), "icon": Ref(picture, "Image")})
    # only owned skins take taps: a locked one is bought through the random unlock
    owned.components.append({"type": "Button", "onClickCalls": [call(Ref(item, "ShopItemView"), "OnClick")]})
    return item


def level_bar():
    bar = Node("LevelBar", [rect((380, 56), (0, -86), (0.5, 1), (0.5, 1)), {"type": "CanvasGroup"}])
    bar.add(panel("Track", (320, 12), colour="#00000066", raycast=False))
    fill = bar.add(Node("Fill", [rect((320, 12)), image("#ffc83d", raycast=False, Type="Filled", fillMethod="Horizontal", fillAmount=0)]))
    dots = bar.add(Node("Dots", [rect((380, 56)), {"type": "HorizontalLayoutGroup", "spacing": 24, "childAlignment": "MiddleCenter"}]))
    for i in range(5):
        dots.add(Node("Dot%d" % (i + 1), template="GameUI/LevelDot"))
    bar.components.append({"type": "LevelBar", "canvasGroup": Ref(bar, "CanvasGroup"), "dotGroup": Ref(dots), "fill": Ref(fill, "Image")})
    return bar


def shop_panel(skins, per_page=5):
    """The shop panel (hidden until the shop button shows it) and the stage its previews stand on. Two pages: the
    list opens on its first page for a worn skin in the content's left half and on its last otherwise, so with two
    pages it always opens on the worn skin's page."""
    shop = Node("Shop", [full_screen(), image("#101526cc")], active=False)
    card = shop.add(panel("Card", (500, 820), (0, -10), colour=LIGHT))
    # right of the coin pill, clear of the close button
    card.add(label("Title", "SKINS", 40, (40, -44), (300, 56), DARK, (0.5, 1), key="ShopTitle"))
    coins, total = coin_counter("Coins", anchor=(0, 1), pos=(186, -16))
    coins.components.append({"type": "GlobalCoin", "coinText": Ref(total, "Text")})
    card.add(coins)
    preview = card.add(Node("Preview", [rect((300, 300), (0, -250), (0.5, 1)), {"type": "RawImage", "raycastTarget": False}]))
    # under the model's feet, which the preview camera frames 40 units above the picture's foot
    card.add(icon("PreviewFloor", (220, 26), "Circle", (0, -360), "#27314a33", (0.5, 1)))

    view = card.add(Node("List", [rect((450, 150), (0, -490), (0.5, 1)), {"type": "RectMask"}, image("#00000000")]))
    pages = (len(skins) + per_page - 1) // per_page
    content = view.add(Node("Content", [rect((450 * pages, 150), (0, 0), (0, 0.5), (0, 0.5))]))
    for p in range(pages):
        page = content.add(Node("Page%d" % (p + 1), [rect((450, 150), (225 + 450 * p, 0), (0, 0.5)),
                                                     {"type": "HorizontalLayoutGroup", "spacing": 10, "childAlignment": "MiddleCenter"}]))
        for i in range(p * per_page, min(len(skins), (p + 1) * per_page)):
            page.add(Node("Item%d" % (i + 1), template="GameUI/ShopItem"))
    view.components.append({"type": "ScrollView", "content": Ref(content, "RectTransform"), "vertical": False, "movementType": "Elastic"})

    page_dots = card.add(Node("PageDots", [rect((120, 20), (0, -585), (0.5, 1))]))
    lit = []
    for p in range(pages):
        x = (p - (pages - 1) / 2) * 28
        page_dots.add(icon("Off%d" % (p + 1), (14, 14), "Circle", (x, 0), "#c9d2e3"))
        lit.append(page_dots.add(icon("On%d" % (p + 1), (16, 16), "Circle", (x, 0), ORANGE)))
    previous = card.add(button("Prev", (36, 36), (-238, -490), DARK, (0.5, 1), "Arrow"))
    previous.rotation = [0, 0, 180]
    following = card.add(button("Next", (36, 36), (238, -490), DARK, (0.5, 1), "Arrow"))

    unlock = card.add(button("Unlock", (440, 84), (0, -660), ORANGE, (0.5, 1)))
    unlock.add(label("Label", "Unlock random", 30, (-70, 0), (260, 50), key="UnlockRandom"))
    unlock.add(icon("Coin", (34, 34), "Coin", (105, 0)))
    price = unlock.add(label("Price", "1500", 28, (175, 0), (80, 50), align="MiddleLeft"))
    get_coin = card.add(button("GetCoin", (440, 76), (0, -752), GREEN, (0.5, 1)))
    get_coin.add(label("Label", "+500 coins (video)", 28, (0, 0), (400, 50), key="FreeCoins"))

    stage = Node("PreviewStage", position=[0, -1000, 0], layer=UI_LAYER)  # far below the level
    stage.add(preview_camera(preview, "#dfe6f3", [0, 0, 0], height=2.26))
    models = stage.add(Node("Models", position=[0, 0, 0], rotation=[0, 160, 0], layer=UI_LAYER))

    scene = Ref(shop, "ShopScene")
    shop.components.append({"type": "ShopScene", "unlockButton": Ref(unlock, "Button"), "getCoinButton": Ref(get_coin, "Button"),
                            "priceText": Ref(price, "Text"), "scroll": Ref(view, "ScrollView"), "dots": [Ref(d) for d in lit],
                            "navs": [Ref(previous), Ref(following)], "previewTransform": Ref(models)})
    on_click(unlock, call(scene, "UnlockRandom"))
    on_click(previous, call(scene, "PagePrevious"))
    on_click(following, call(scene, "PageNext"))
    on_click(get_coin, call(scene, "GetCoin"))
    close = card.add(button("Close", (60, 60), (-16, -14), DARK, (1, 1), "Circle", (1, 1), [call(scene, "Close")]))
    shop.components.append({"type": "BackKeyPanel", "onBackCalls": [call(scene, "Close")]})
    close.add(label("X", "X", 30, box=(60, 60)))
    return shop, stage


def shop_button(shop):
    node = button("ShopButton", (96, 96), (-24, 140), "#27314ae6", (1, 0), "Circle", (1, 0))
    node.add(icon("Icon", (56, 56), "Star", (0, 6), ORANGE))
    node.add(label("Label", "Skins", 20, (0, -30), (96, 30), key="ShopButton"))
    badge = node.add(Node("Notice", [rect((34, 34), (38, 38)), {"type": "Animator"}],
                          [icon("Dot", (34, 34), "Circle", colour="#ff3b30"), label("Mark", "!", 24, box=(34, 34))]))
    node.components.append({"type": "ShopButton", "noticeAnimation": Ref(badge, "Animator")})
    node.components.append({"type": "PanelSwitch", "panel": Ref(shop)})
    on_click(node, call(Ref(node, "ShopButton"), "OpenShop"), call(Ref(node, "PanelSwitch"), "Show"))
    return node


def rate_panel():
    rate = Node("Rate", [full_screen()])
    content = rate.add(Node("Content", [full_screen(), image("#101526cc")]))
    card = content.add(panel("Card", (460, 360), colour=LIGHT))
    card.add(label("Title", "Enjoying the game?", 34, (0, -50), (420, 50), DARK, (0.5, 1), key="RateTitle"))
    stars = card.add(Node("Stars", [rect((400, 80), (0, 10))]))
    for j in range(5):
        star = stars.add(button("Star%d" % (j + 1), (72, 72), (-160 + 80 * j, 0), "#c9d2e3", sprite="Star",
                                calls=[call(Ref(rate, "Rate"), "OnStarClick", str(j))]))
        star.add(icon("Lit", (72, 72), "Star", colour="#ffc83d", active=False))
    rate.components.append({"type": "Rate", "starGroup": Ref(stars, "RectTransform"), "content": Ref(content)})
    content.components.append({"type": "BackKeyPanel", "onBackCalls": [call(Ref(rate, "Rate"), "Close")]})
    submit = card.add(button("Submit", (260, 72), (0, 54), ORANGE, (0.5, 0), calls=[call(Ref(rate, "Rate"), "OnRateClick")]))
    submit.add(label("Label", "Rate", 30, key="RateButton"))
    return rate


def gameplay_hud(skins):
    root = Node("GameplayUI")
    canvas = root.add(Node("Canvas", canvas_components(0)))
    coins, total = coin_counter("Coins")
    coins.components.append({"type": "GlobalCoin", "coinText": Ref(total, "Text")})
    canvas.add(coins)
    level = canvas.add(label("Level", "Level 1", 34, (0, -28), (300, 48), anchor=(0.5, 1), pivot=(0.5, 1)))
    level.components.append({"type": "LevelText", "levelText": Ref(level, "Text")})
    canvas.add(level_bar())
    shop, stage = shop_panel(skins)
    canvas.add(shop_button(shop))
    canvas.add(rate_panel())
    canvas.add(shop)
    root.add(stage)
    return root


# ---- Result and RewardSkin ----

def overlay(name, dim):
    """A screen over the running level: its canvas, a dimmed backdrop and the coin total; answers the root, pill and text."""
    root = Node(name, canvas_components(10))
    root.add(Node("Dim", [full_screen(), image(dim)]))
    coins, total = coin_counter("Coins")
    root.add(coins)
    return root, coins, total


def result_scene():
    root, coins, total = overlay("Result", "#0d1222c0")
    groups = []
    for name, title, key, colour in [("Win", "LEVEL COMPLETE!", "ResultWin", ORANGE), ("Lose", "LEVEL FAILED", "ResultLose", "#e5484d")]:
        group = root.add(Node(name, [rect((500, 200), (0, -130), (0.5, 1))]))
        group.add(panel("Ribbon", (460, 96), colour=colour, raycast=False))
        group.add(label("Title", title, 42, box=(440, 80), key=key))
        groups.append(group)
    win, lose = groups

    card = root.add(panel("Card", (420, 330), (0, 110), colour=LIGHT, raycast=False))
    card.add(label("Caption", "New skin", 28, (0, -36), (380, 44), DARK, (0.5, 1), key="SkinProgress"))
    back = card.add(Node("SkinBack", [rect((230, 230), (0, 5)), image("#27314a40", raycast=False, preserveAspect=True)]))
    fill = back.add(Node("Fill", [rect((230, 230)), image(raycast=False, preserveAspect=True, Type="Filled", fillMethod="Vertical", fillAmount=0)]))
    percent = card.add(label("Percent", "0%", 34, (0, 34), (380, 50), ORANGE, (0.5, 0)))

    earnings = root.add(Node("Earnings", [rect((300, 70), (0, -95))]))
    earnings.add(icon("Icon", (56, 56), "Coin", (-70, 0)))
    amount = earnings.add(label("Amount", "0", 44, (50, 0), (160, 64), align="MiddleLeft"))
    burst = earnings.add(Node("GemFX", [rect((300, 70))], active=False))
    for k in range(8):
        a = k * math.tau / 8
        burst.add(icon("Coin%d" % k, (30, 30), "Coin", (math.cos(a) * 90 - 60, math.sin(a) * 50)))

    x_gem = root.add(button("XGem", (400, 96), (0, -190), GREEN))
    x_gem.add(label("Label", "Claim x5", 32, (-70, 0), (220, 60), key="ClaimX5"))
    x_gem.add(icon("Coin", (40, 40), "Coin", (70, 0)))
    x_amount = x_gem.add(label("Amount", "0", 34, (150, 0), (100, 60), align="MiddleLeft"))
    take = root.add(button("Take", (300, 72), (0, -280), "#ffffff30"))
    take.add(label("Label", "Take", 30, key="TakeCoins"))
    skip = lose.add(button("SkipLevel", (300, 72), (0, -715), "#8e6cf0"))
    skip.add(label("Label", "Skip level", 28, key="SkipLevel"))
    replay = root.add(button("Replay", (180, 56), (24, 16), DARK, (0, 0), pivot=(0, 0)))
    replay.add(label("Label", "Replay", 26, key="Replay"))

    fly = root.add(Node("Collect", [rect((10, 10), (-70, -95))]))
    fly.add(icon("Icon", (40, 40), "Coin"))
    fly.components.append({"type": "CollectAnimation", "target": Ref(coins.children[0]), "amount": 10, "radius": 70})

    root.components.append({"type": "ResultScene", "gemText": Ref(amount, "Text"), "globalGemText": Ref(total, "Text"),
                            "xGemText": Ref(x_amount, "Text"), "winGroup": Ref(win), "loseGroup": Ref(lose),
                            "gemButton": Ref(take, "Button"), "xGemButton": Ref(x_gem, "Button"), "percentText": Ref(percent, "Text"),
                            "gemFX": Ref(burst), "collectAnimation": Ref(fly, "CollectAnimation"), "fillSkin": Ref(fill, "Image")})
    scene = Ref(root, "ResultScene")
    for node, method in [(x_gem, "OnXGemClicked"), (take, "OnCloseClicked"), (skip, "OnSkipLevelClicked"), (replay, "OnReplayClicked")]:
        on_click(node, call(scene, method))
    return root


def reward_skin_scene():
    root, _, total = overlay("RewardSkin", "#0d1222ff")
    root.add(panel("Ribbon", (460, 96), (0, -150), (0.5, 1), "#8e6cf0", raycast=False))
    root.add(label("Title", "NEW SKIN!", 46, (0, -150), (440, 80), anchor=(0.5, 1), key="RewardSkinTitle"))
    root.add(icon("Glow", (400, 400), "Circle", (0, 90), "#ffd23d59"))
    preview = root.add(Node("Preview", [rect((380, 380), (0, 90)), {"type": "RawImage", "raycastTarget": False}]))
    claim = root.add(button("Claim", (400, 96), (0, -200), GREEN))
    claim.add(label("Label", "Claim", 34, key="ClaimSkin"))
    skip = root.add(button("Skip", (300, 64), (0, -310), "#ffffff30"))
    skip.add(label("Label", "No, thanks", 28, key="NoThanks"))

    # beside the shop's stage, which stays in the Gameplay scene underneath
    stage = Node("RewardStage", position=[100, -1000, 0], layer=UI_LAYER)
    stage.add(preview_camera(preview, "#00000000", [0, 0, 0]))
    wrapper = stage.add(Node("Wraper", rotation=[0, 160, 0], layer=UI_LAYER))
    root.components.append({"type": "RewardSkin", "globalGemText": Ref(total, "Text"), "skinWraper": Ref(wrapper)})
    on_click(claim, call(Ref(root, "RewardSkin"), "OnClaimClick"))
    on_click(skip, call(Ref(root, "RewardSkin"), "OnSkipClick"))
    return [root, stage]


if __name__ == "__main__":
    with open(os.path.join(ROOT, "ShopData.json"), encoding="utf-8") as f:
        skins = json.load(f)["skinList"]
    write("GameUI/LevelDot.prefab", [level_dot()])
    write("GameUI/ShopItem.prefab", [shop_item()])
    write("GameUI/GameplayHUD.prefab", [gameplay_hud(skins)])
    write("scenes/Result.scene", [result_scene()])
    write("scenes/RewardSkin.scene", reward_skin_scene())
