/*
 * Builds a row of text items by cloning a template item and keeps one of them selected. Call
 * InitValue first, then AddItem for each entry, then UpdateList, which selects and clicks the
 * first. An item reports a click to SegmentItemDidClick, which updates the selection before
 * telling the delegate.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Called once the selection has moved, so indexSelect already holds the clicked item's index.
/// </summary>
public interface ISegmentDelegate
{
    void SegmentDidClick(UISegment seg, SegmentItem item);
}

/// <summary>A row of text items, one of them selected.</summary>
public class UISegment : UIView, ISegmentItemDelegate
{
    public SceneObject? tableView;
    public SceneObject? objContent;
    public SegmentItem? segmentItem;
    public int numRows;
    public int indexSelect;
    public Colour colorSel = Colour.Red;
    public Colour colorUnSel = Colour.White;
    public int itemFontSize = 24;
    public int numInstancesCreated, oneCellNum, heightCell, totalItem, totalStringWidth;
    public ScrollView? scrollRect;
    public List<SegmentItem>? listItem;
    public ISegmentDelegate? _delegate;

    public ISegmentDelegate? iDelegate { get => _delegate; set => _delegate = value; }

    protected override void Wake()
    {
        listItem ??= new();
        oneCellNum = 1;
        heightCell = 128;
        scrollRect = SceneObject.GetComponent<ScrollView>();
    }

    protected override void Start() { }

    /// <summary>
    /// These values are copied into each item as it is added; items already in the row keep their
    /// old ones.
    /// </summary>
    public void InitValue(int fontsize, Colour sel, Colour unsel)
    {
        itemFontSize = fontsize;
        colorSel = sel;
        colorUnSel = unsel;
    }

    public void AddItem(ItemInfo info)
    {
        listItem ??= new();
        // The summed width starts again whenever the row is empty.
        if (listItem.Count == 0) totalStringWidth = 0;
        scrollRect ??= SceneObject.GetComponent<ScrollView>();
        if (segmentItem == null || objContent == null) return;
        var item = SceneObjectCloner.Clone(segmentItem, objContent.Transform);
        item.iDelegate = this;
        item.index = listItem.Count;
        listItem.Add(item);
        item.colorSel = colorSel;
        item.colorUnSel = colorUnSel;
        if (item.textTitle != null) item.textTitle.FontSize = itemFontSize;
        item.UpdateInfo(info);
        // Each item is as wide as its title measured at the item font size; a missing title is
        // measured as an empty string.
        int w = Common.GetStringLength(info.title ?? "", "Arial", itemFontSize);
        totalStringWidth += w;
        var rt = item.SceneObject.GetOrAddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(w, objContent.GetComponent<RectTransform>()?.Rect.Height ?? 0);
        item.Transform.LocalScale = Vector3.One;
    }

    public void ShowItemImageBg(bool isShow)
    {
        if (listItem == null) return;
        foreach (var it in listItem) it.ShowImageBg(isShow);
    }

    public void UpdateList()
    {
        Select(0, true);
        numRows = totalItem;
    }

    /// <summary>
    /// Selects the item with this index and deselects the others. An index that matches no item
    /// deselects them all but is still stored in indexSelect. With isClick the item's OnClick runs
    /// too, as if the user had tapped it.
    /// </summary>
    public void Select(int idx, bool isClick)
    {
        indexSelect = idx;
        if (listItem == null) return;
        // Loops over a copy, so a click handler may add or remove items without breaking the loop.
        foreach (var it in listItem.ToList())
        {
            if (it.index == idx)
            {
                it.SetSelect(true);
                if (isClick) it.OnClick();
            }
            else it.SetSelect(false);
        }
    }

    public SegmentItem? GetItem(int idx) => listItem?.FirstOrDefault(it => it.index == idx);

    public int GetCount() => listItem?.Count ?? 0;

    public void SegmentItemDidClick(SegmentItem item)
    {
        if (item == null) return;
        // Passes false because the click has already happened; with true, OnClick would run again
        // from inside its own report.
        Select(item.index, false);
        _delegate?.SegmentDidClick(this, item);
    }
}
