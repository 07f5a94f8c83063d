#!/usr/bin/env python3
"""Writes the gold shop (its view and row) and the link bar as template files, with the shop's gold bar image.
The rows use the settings rows' background keys, and the title bar and close button are the pickers' own images.
Sizes are canvas units of a 540 x 960 design.

Run from the repository root: python3 tools/shop/make_shop_screens.py
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "pickers"))
sys.path.insert(0, os.path.join(HERE, "..", "runner"))
sys.path.insert(0, os.path.join(HERE, "..", "uikit"))
from make_screens import Node, Ref, write, rect, full_screen  # noqa: E402
from make_uikit_assets import write_png, round_rect  # noqa: E402
from make_picker_screens import ROOT, image_node, text_node, clicks, back_button, table, top_bar, stretch  # noqa: E402

WARM, GOLD = "#fff4d6", "#ffc83d"
ROW_HEIGHT = 256


def write_art():
    write_png("UI/Shop/GoldBg", 96, 64, round_rect(96, 64, 30, (39, 49, 74, 255)))
    write_png("UI/Wendle/BarBg", 64, 64, round_rect(64, 64, 0, (39, 49, 74, 230)))


def shop():
    root = Node("UIShop", [full_screen()])
    view = Ref(root, "UIShop")
    bg = root.add(image_node("ImageBg", rect((540, 960)), None, WARM, raycast=True))
    # the upright design, shrunk to fit a window held sideways, so its three rows of 256 stay on screen
    frame = root.add(Node("Frame", [rect((540, 960)), {"type": "LayOutScale"}]))
    top = frame.add(Node("TopBar", [stretch((0, 1), (1, 1), (0, -96), (0, 0))]))
    bar, title = top_bar(view, (0, -50))
    title.components[-1]["_keyText"] = "STR_SHOP"
    top.add(bar)
    top.add(title)
    top.add(back_button(view, (-44, -50)))
    gold = frame.add(Node("Gold", [stretch((0, 1), (1, 1), (0, -164), (0, -100))]))
    gold_bg = gold.add(image_node("ImageGoldBg", rect((200, 56)), "UI/Shop/GoldBg", sliced=28))
    gold_text = gold.add(text_node("TextGold", rect((400, 56)), 30, GOLD))
    area = frame.add(Node("TableViewTemplate", [stretch(off_min=(20, 8), off_max=(-20, -176))]))
    tv = area.add(table("TableView", full_screen()))
    root.components.append({"type": "UIShop", "imageBg": Ref(bg, "UIImage"), "imageBar": Ref(bar, "UIImage"),
                            "textTitle": Ref(title, "UIText"), "tableView": Ref(tv, "TableView"),
                            "imageGoldBg": Ref(gold_bg, "UIImage"), "textGold": Ref(gold_text, "UIText")})
    os.makedirs(os.path.join(ROOT, "Prefab/Shop"), exist_ok=True)
    write("Prefab/Shop/UIShop.prefab", [root])


def shop_row():
    root = Node("UIShopCellItem", [rect((500, ROW_HEIGHT))])
    content = root.add(Node("Content", [full_screen()]))
    bg = content.add(image_node("ImageBg", stretch(off_min=(8, 20), off_max=(-8, -20)), raycast=True, sliced=18))
    title = content.add(text_node("TextTitle", stretch(off_min=(32, 20), off_max=(-32, -20)), 36, "#ffffff", wrap=True))
    # the row button stays in the template for rows that want one; these rows hide it and take the tap themselves
    btn = content.add(Node("BtnItem", [rect((64, 64), (-48, 0), (1, 0.5))]))
    btn_img = btn.add(image_node("ImageBg", full_screen(), "App/UI/Setting/SettingArrow", raycast=True))
    btn.components.append({"type": "UIButton", "imageBg": Ref(btn_img, "UIImage"), "_type": "IMAGE", "isFitImageSize": False})
    clicks(root, Ref(root, "UIShopCellItem"), "OnItemClick")
    root.components.append({"type": "UIShopCellItem", "objContent": Ref(content), "imageBg": Ref(bg, "UIImage"),
                            "textTitle": Ref(title, "UIText"), "btnItem": Ref(btn, "UIButton")})
    write("Prefab/Shop/UIShopCellItem.prefab", [root])


def link_bar():
    root = Node("UIBarWendle", [stretch((0, 0), (1, 0), (0, 0), (0, 96))])
    view = Ref(root, "UIBarWendle")
    root.add(image_node("ImageBg", full_screen(), "UI/Wendle/BarBg", raycast=True, sliced=8))
    fields = {"type": "UIBarWendle"}
    for i, (lo, hi) in enumerate(((0.03, 0.485), (0.515, 0.97)), 1):
        btn = root.add(Node("Btn%d" % i, [stretch((lo, 0.14), (hi, 0.86))]))
        img = btn.add(image_node("ImageBg", full_screen(), raycast=True, sliced=18, key="SettingCellBgBlue"))
        txt = btn.add(text_node("TextTitle", stretch(off_min=(12, 0), off_max=(-12, 0)), 26, "#ffffff"))
        clicks(btn, view, "OnClickBtn%d" % i)
        btn.components.append({"type": "UIButton", "imageBg": Ref(img, "UIImage"), "textTitle": Ref(txt, "UIText"),
                               "_type": "IMAGE_TEXT", "isFitImageSize": False})
        fields["btn%d" % i] = Ref(btn, "UIButton")
    root.components.append(fields)
    os.makedirs(os.path.join(ROOT, "Prefab/Wendle"), exist_ok=True)
    write("Prefab/Wendle/UIBarWendle.prefab", [root])


def main():
    write_art()
    shop()
    shop_row()
    link_bar()


if __name__ == "__main__":
    main()
