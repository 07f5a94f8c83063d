/*
 * Arranges child elements in a fixed number of rows and columns around the centre of the
 * component's rectangle. LayOut walks the children, CellOf turns the running index into a cell,
 * and GetItemPostion returns that cell's centre. GetItemPostion also resizes the child and
 * rewrites space when the control and expand flags ask for it, so calling it is not a pure query.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Places the layout children in a grid of row × col cells; rows count from the bottom.</summary>
public class LayOutGrid : LayOutBase
{
    public int row = 1;
    public int col = 1;
    public bool childControlHeight;
    public bool childControlWidth;
    public bool childForceExpandHeight;
    public bool childForceExpandWidth;

    protected override void Start()
    {
        EnableOnlyOneItem();
    }

    public void EnableOnlyOneItem()
    {
        // A lone visible child gets a 1 × 1 grid; row and col keep that value when more children
        // are added later.
        if (LayOutUtil.main.GetChildCount(SceneObject, false) == 1) row = col = 1;
        LayOut();
    }

    /// <summary>Cell (r, c) of the n-th placed child, after the row and column order.</summary>
    internal static (int r, int c) CellOf(int n, int row, int col, DispLayVertical v, DispLayHorizontal h)
    {
        // col must not be 0, since this is integer division. With 2 rows and 3 columns, n = 4
        // gives r0 = 1 and c0 = 1, which TOP_TO_BOTTOM turns into r = 0, the bottom row.
        int r0 = n / col, c0 = n % col;
        int r = v == DispLayVertical.TOP_TO_BOTTOM ? row - 1 - r0 : r0;
        int c = h == DispLayHorizontal.RIGHT_TO_LEFT ? col - 1 - c0 : c0;
        return (r, c);
    }

    public override void LayOut()
    {
        if (!Enable()) return;
        int n = 0;
        foreach (var child in LayOutUtil.main.GetAllChilds(SceneObject, enableHide))
        {
            var (r, c) = CellOf(n, row, col, dispLayVertical, dispLayHorizontal);
            if (child.GetComponent<RectTransform>() is { } rt)
            {
                var pt = GetItemPostion(child, r, c);
                SetAnchored(rt, pt);
                Log.Info("GetItemPostion:idx=" + n + " r=" + r + " c=" + c + " pt=" + pt);
            }
            // Advances even for a child without a RectTransform, whose cell then stays empty.
            n++;
        }
    }

    public Vector2 GetItemPostion(SceneObject child, int r, int c)
    {
        var size = rect?.Rect.Size ?? Vector2.Zero;
        float W = size.X, H = size.Y;
        if (IsSprite()) Log.Info("LayOutGrid GetItemPostion w=" + W + " h=" + H);
        var crt = child.GetComponent<RectTransform>();
        float a = childControlWidth ? (W - space.X * (col + 1)) / col : crt?.Rect.Width ?? 0;
        float b = childControlHeight ? (H - space.Y * (row + 1)) / row : crt?.Rect.Height ?? 0;
        if (crt != null && (childControlWidth || childControlHeight))
            SetSizeDelta(crt, new Vector2(childControlWidth ? a : crt.SizeDelta.X, childControlHeight ? b : crt.SizeDelta.Y));
        if (childForceExpandWidth) space = space with { X = (W - a * col) / (col + 1) };
        if (childForceExpandHeight) space = space with { Y = (H - b * row) / (row + 1) };
        float x0, y0;
        if (childForceExpandWidth) x0 = -W / 2;
        else
        {
            // Full width with a gap on both outer sides: three 50-wide columns and space 10 give
            // 190, so CENTER starts at -95 and column 2 is centred at -95 + 100 + 25 + 30 = 60.
            float g = a * col + space.X * (col + 1);
            x0 = align switch { Align.RIGHT => W / 2 - g, Align.LEFT => -W / 2, Align.CENTER => -g / 2, _ => 0 };
        }
        if (childForceExpandHeight) y0 = -H / 2;
        else
        {
            float e = b * row + space.Y * (row + 1);
            y0 = align switch { Align.UP => H / 2 - e, Align.DOWN => -H / 2, Align.CENTER => -e / 2, _ => 0 };
        }
        return new Vector2(x0 + a * c + a / 2 + space.X * (c + 1), y0 + b * r + b / 2 + space.Y * (r + 1));
    }
}
