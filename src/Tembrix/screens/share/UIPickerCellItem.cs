/*
 * Fills a picker cell from the ItemInfo at its index: UpdateItem sizes the cell, sets the title,
 * loads the picture and then scales it into the height the title leaves.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>One icon of a picker: the item's picture over its title, the picture fitted above the title.</summary>
public class UIPickerCellItem : UICellItemBase
{
    public static readonly string[] strImageBg = ["SettingCellBgBlue", "SettingCellBgOringe", "SettingCellBgYellow"];

    public UIImage? imageItem;
    public UIText? textItem;

    public override void UpdateItem(List<object> list)
    {
        // An index outside the list or an entry of another type leaves the cell as it was.
        if (index < 0 || index >= list.Count || list[index] is not ItemInfo info) return;
        rectTransform!.SizeDelta = new Vector2(width, height);
        if (textItem != null)
        {
            textItem.text = info.title ?? "";
            textItem.color = Colour.FromVector4(AppRes.colorTitle);
        }
        var image = imageItem?.image;
        if (image == null) return;
        TextureUtil.UpdateImageTexture(image, info.pic ?? "", true);
        var tex = image.Sprite?.Texture;
        float t = textItem?.rectTransform?.Rect.Height ?? 0;
        if (tex != null && tex.Width > 0 && tex.Height > 0)
        {
            // The smaller ratio keeps the whole picture in view, undistorted: a 400x200 texture in
            // a 200x200 cell with a title 40 high gives min(0.5, 0.8) = 0.5.
            float s = MathF.Min(width / tex.Width, (height - t) / tex.Height);
            image.Transform.LocalScale = new Vector3(s, s, 1);
        }
        var rt = imageItem!.rectTransform;
        if (rt != null) rt.AnchoredPosition = new Vector2(0, t / 2);
        Log.Info(" rctranContent.RECT=" + frame);
    }

    public override bool IsLock() => false;
}
