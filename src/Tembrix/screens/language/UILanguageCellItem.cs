/*
 * Shows the list entry at the row's index and copies its tag to tagValue, which UILanguage reads
 * on a click.
 */
using System.Numerics;

/// <summary>A language row: its title on a background that cycles by row.</summary>
public class UILanguageCellItem : UICellItemBase
{
    public static readonly string[] strImageBg = UISettingCellItem.strImageBg;

    public UIText? textTitle;
    public UIImage? imageBg;

    public override void UpdateItem(List<object> list)
    {
        if (index < 0 || index >= list.Count || list[index] is not ItemInfo info) return;
        // Without a positive width and height the item keeps the size it already has.
        if (width > 0 && height > 0) rectTransform!.SizeDelta = new Vector2(width, height);
        if (textTitle != null) textTitle.text = info.title ?? "";
        tagValue = info.tag;
        if (imageBg == null) return;
        // The remainder wraps the index round the backgrounds, so a list longer than the array
        // starts again at the first.
        imageBg.keyImage = strImageBg[index % strImageBg.Length];
        imageBg.UpdateImageByKey(imageBg.keyImage);
    }
}
