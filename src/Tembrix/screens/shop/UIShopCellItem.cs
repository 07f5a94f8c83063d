using System.Numerics;
using Tembrix.Engine;

/// <summary>A gold-shop row: its title on a background that cycles blue, orange, yellow by row; the whole row is the tap target.</summary>
public class UIShopCellItem : UICellItemBase
{
    /// <summary>The settings rows' background keys, in the same turn.</summary>
    public static readonly string[] strImageBg = UISettingCellItem.strImageBg;

    public UIImage? imageBg;
    public UIText? textTitle;
    public UIButton? btnItem;
    public bool isDisable;
    public Colour colorDisable = new(0.4f, 0.4f, 0.4f, 1f);

    public override void UpdateItem(List<object> list)
    {
        if (index >= 0 && index < list.Count && list[index] is ShopItemInfo info)
        {
            tagValue = info.tag;
            if (textTitle != null) textTitle.text = info.title ?? "";
            if (imageBg != null)
            {
                imageBg.keyImage = strImageBg[index % strImageBg.Length];
                imageBg.UpdateImageByKey(imageBg.keyImage);
            }
            btnItem?.SceneObject.SetActive(false);
        }
        LayOut();
        CallLater(nameof(LayOut), 0.2f);
    }

    public override void LayOut()
    {
        if (width > 0 && height > 0) rectTransform!.SizeDelta = new Vector2(width, height);
        base.LayOut();
    }

    public void SetDisable(bool disable)
    {
        isDisable = disable;
        if (textTitle != null) textTitle.color = disable ? colorDisable : Colour.White;
    }

    public override bool IsLock() => false;
}
