/*
 * Lays children out in equal cells, filling each row before starting the next. PreferredSize and
 * Place both take their column count from Columns and derive the rows from it, so the measured
 * size and the placement follow the same rule. Child sizes are not read; SetChild gives each child
 * CellSize.
 */
using System.Numerics;

namespace Tembrix.Engine;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 cellSize = new(100, 100);
    public Vector2 CellSize { get => cellSize; set => SetLayoutValue(ref cellSize, value); }
    Vector2 cellSpacing;
    public Vector2 CellSpacing { get => cellSpacing; set => SetLayoutValue(ref cellSpacing, value); }
    GridConstraint constraint;
    public GridConstraint Constraint { get => constraint; set => SetLayoutValue(ref constraint, value); }
    int constraintCount = 2;
    public int ConstraintCount { get => constraintCount; set => SetLayoutValue(ref constraintCount, value); }

    int Columns(int count, float width)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            // Rounds up so the children fit in the given rows: 7 children in 2 rows give (7 + 2 -
            // 1) / 2 = 4 columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                float step = CellSize.X + CellSpacing.X;
                // One spacing is added because n columns have only n - 1 gaps: width 320 without
                // padding, cells of 100 and spacing 10 give 330 / 110 = 3.
                return step <= 0 ? Math.Max(1, count) : Math.Max(1, (int)((width - Padding.Horizontal + CellSpacing.X) / step));
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            int n = LayoutChildren().Count;
            // Stays at least 1 for the division below, so an empty grid still asks for one cell's
            // width but no rows.
            int cols = Math.Min(Math.Max(1, n), Columns(n, RectTransform.Rect.Width));
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            return new Vector2(cols * CellSize.X + Math.Max(0, cols - 1) * CellSpacing.X + Padding.Horizontal,
                rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y + Padding.Vertical);
        }
    }

    protected override void Place(List<RectTransform> children, Rect area)
    {
        int cols = Math.Min(children.Count, Columns(children.Count, area.Width));
        int rows = (children.Count + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * CellSpacing.X, blockH = rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
        // The anchor's number counts along rows of three: 5 gives column 2 and row 1, the right
        // end at middle height.
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float x0 = Padding.Left + Align(col, area.Width - Padding.Horizontal, blockW);
        float y0 = Padding.Top + Align(row, area.Height - Padding.Vertical, blockH);
        for (int i = 0; i < children.Count; i++)
            SetChild(children[i], area, x0 + (i % cols) * (CellSize.X + CellSpacing.X), y0 + (i / cols) * (CellSize.Y + CellSpacing.Y), CellSize);
    }
}
