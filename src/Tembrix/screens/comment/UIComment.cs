/// <summary>
/// The review picker's grid: the configured stores. A pick goes to the caller's handler and then always opens
/// that store's review page.
/// </summary>
public class UIComment : UIPickerBase
{
    public OnUICommentDidClickDelegate? callBackClick;

    protected override string itemPrefabPath => "Prefab/Comment/UICommentCellItem";
    protected override string titleKey => "COMMENT_TITLE";

    /// <summary>The configuration's own records, given their titles and pictures.</summary>
    protected override IEnumerable<ItemInfo> BuildItems()
    {
        foreach (var info in Config.main.listAppStore)
        {
            var source = info.source ?? "";
            info.title = Language.GetString("COMMENT_" + source.ToUpperInvariant());
            info.pic = "UI/Comment/icon_" + source;
            yield return info;
        }
    }

    public override void OnCellItemDidClick(UICellItemBase cell)
    {
        var item = ItemAt(cell);
        if (item == null) return;
        callBackClick?.Invoke(item);
        AppVersion.main.DoComment(item);
    }
}
