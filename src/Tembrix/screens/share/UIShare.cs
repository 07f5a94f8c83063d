public delegate void OnUIShareDidClickDelegate(ItemInfo item);

/// <summary>
/// The share picker's grid: one item per configured share service. A pick goes to the caller's handler, or,
/// without one, shares the template's link through that service.
/// </summary>
public class UIShare : UIPickerBase
{
    public OnUIShareDidClickDelegate? callBackClick;

    protected override string itemPrefabPath => "Prefab/Share/UIShareCellItem";
    protected override string titleKey => "SHARE_TITLE";

    protected override IEnumerable<ItemInfo> BuildItems() =>
        Config.main.listSharePlatform.Select(p => new ItemInfo
        {
            source = p.source,
            title = Language.GetString("SHARE_TITLE_" + p.source.ToUpperInvariant()),
            pic = "UI/Share/share_icon_" + p.source,
        });

    public override void OnCellItemDidClick(UICellItemBase cell)
    {
        var item = ItemAt(cell);
        if (item == null) return;
        if (callBackClick != null) callBackClick(item);
        else Korvel.Game.Share.main.ShareWeb(item.source ?? "", strShareTitle, strShareDetail, strShareUrl);
    }
}
