/*
 * Shows the title of one segment and reports clicks to a delegate. A click does not change the
 * item's own look; whoever handles it must call SetSelect on the items concerned.
 */
using Tembrix.Engine;

public interface ISegmentItemDelegate
{
    void SegmentItemDidClick(SegmentItem item);
}

/// <summary>One item of a segment bar.</summary>
public class SegmentItem : UIView
{
    public Image? imageSel;
    public Text? textTitle;
    public Colour colorSel = Colour.Red;
    public Colour colorUnSel = Colour.White;
    public ItemInfo? infoItem;
    public ISegmentItemDelegate? _delegate;

    public ISegmentItemDelegate? iDelegate { get => _delegate; set => _delegate = value; }

    protected override void Start() { }

    public void UpdateInfo(ItemInfo info)
    {
        infoItem = info;
        // New info always starts unselected, so select the item after this call, not before.
        SetSelect(false);
        if (textTitle != null) textTitle.Content = info.title ?? "";
    }

    public void SetSelect(bool isSel)
    {
        // Only the text colour marks the selection; imageSel is switched separately through
        // ShowImageBg.
        if (textTitle != null) textTitle.Colour = isSel ? colorSel : colorUnSel;
    }

    public void OnClick() => _delegate?.SegmentItemDidClick(this);

    public void ShowImageBg(bool isShow) => imageSel?.SceneObject.SetActive(isShow);
}
