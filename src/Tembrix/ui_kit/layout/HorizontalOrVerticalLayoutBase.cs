/*
 * Places child elements side by side in a row or stacked in a column, relative to the centre of
 * the component's own rectangle. LayOut refreshes listItem, turns free room into spacing when
 * forced expansion is on, then takes each child's cell from LayOutGrid.CellOf and its point from
 * GetItemPostion. The width and height totals read listItem and space, so both must be up to date
 * before a position is computed.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Places the layout children in one row or one column, in list order.</summary>
public class HorizontalOrVerticalLayoutBase : LayOutBase
{
    public List<SceneObject> listItem = new();
    public bool childControlHeight;
    public bool childControlWidth;
    public bool childForceExpandHeight;
    public bool childForceExpandWidth;
    public int row = 1;
    public int col = 1;

    Vector2 Size => rect?.Rect.Size ?? Vector2.Zero;

    public override void LayOut()
    {
        if (!Enable()) return;
        GetTotalItem();
        var size = Size;
        if (childForceExpandWidth && !childControlWidth)
        {
            // The total includes gaps, so the old gap is zeroed first to get bare widths. Width
            // 400 with three 100-wide children and col 3 leaves (400 - 300) / 4 = 25 per gap, and
            // the result stays in space.
            space = space with { X = 0 };
            space = space with { X = (size.X - GetWidthTotalItem(-1)) / (col + 1) };
        }
        if (childForceExpandHeight && !childControlHeight)
        {
            space = space with { Y = 0 };
            space = space with { Y = (size.Y - GetHeightTotalItem(-1)) / (row + 1) };
        }
        for (int n = 0; n < listItem.Count; n++)
        {
            var item = listItem[n];
            var (r, c) = LayOutGrid.CellOf(n, row, col, dispLayVertical, dispLayHorizontal);
            if (item.GetComponent<RectTransform>() is { } rt) SetAnchored(rt, GetItemPostion(item, r, c));
        }
    }

    public int GetTotalItem()
    {
        listItem = LayOutUtil.main.GetAllChilds(SceneObject, enableHide);
        return listItem.Count;
    }

    public float GetWidthItem(SceneObject item) =>
        childControlWidth ? (Size.X - space.X * (col + 1)) / col : item.GetComponent<RectTransform>()?.Rect.Width ?? 0;

    public float GetHeightItem(SceneObject item) =>
        childControlHeight ? (Size.Y - space.Y * (row + 1)) / row : item.GetComponent<RectTransform>()?.Rect.Height ?? 0;

    public float GetWidthTotalItem(int end) => Total(end, GetWidthItem, space.X);
    public float GetHeightTotalItem(int end) => Total(end, GetHeightItem, space.Y);

    float Total(int end, Func<SceneObject, float> sizeOf, float gap)
    {
        // A negative end takes the whole line with a gap on both outer sides; otherwise items 0 to
        // end count, each with its leading gap. For three 50-wide items and gap 10, end -1 gives
        // 150 + 40 = 190 and end 1 gives 100 + 20 = 120.
        int last = end < 0 ? listItem.Count - 1 : Math.Min(end, listItem.Count - 1);
        float sum = 0;
        for (int i = 0; i <= last; i++) sum += sizeOf(listItem[i]);
        return sum + gap * (end < 0 ? listItem.Count + 1 : end + 1);
    }

    public Vector2 GetItemPostion(SceneObject item, int r, int c)
    {
        var size = Size;
        float iw = GetWidthItem(item), ih = GetHeightItem(item);
        var rt = item.GetComponent<RectTransform>();
        if (rt != null && (childControlWidth || childControlHeight))
            SetSizeDelta(rt, new Vector2(childControlWidth ? iw : rt.SizeDelta.X, childControlHeight ? ih : rt.SizeDelta.Y));
        float wt = col == 1 ? iw + 2 * space.X : GetWidthTotalItem(-1);
        float ht = row == 1 ? ih + 2 * space.Y : GetHeightTotalItem(-1);
        float x0 = childForceExpandWidth ? -size.X / 2
            : align switch { Align.RIGHT => size.X / 2 - wt, Align.LEFT => -size.X / 2, _ => -wt / 2 };
        float xs = col == 1 ? iw * c : c > 0 ? GetWidthTotalItem(c - 1) : 0;
        float y0 = childForceExpandHeight ? -size.Y / 2
            : align switch { Align.UP => size.Y / 2 - ht, Align.DOWN => -size.Y / 2, _ => -ht / 2 };
        float ys = row == 1 ? ih * r : r > 0 ? GetHeightTotalItem(r - 1) : 0;
        Log.Info("GetItemPostion:w_total=" + wt + " x0=" + x0 + " xs=" + xs);
        Log.Info("GetItemPostion:h_total=" + ht + " y0=" + y0 + " ys=" + ys);
        Log.Info("GetItemPostion:item_w=" + iw + " item_h=" + ih);
        return new Vector2(x0 + xs + iw / 2 + space.X, y0 + ys + ih / 2 + space.Y);
    }
}
