/*
 * Lays children out along one axis, which the subclasses choose through Vertical. PreferredSize
 * sums the children's sizes and gaps along that axis and takes the largest across it. Place aligns
 * the whole run inside the padding, then steps from child to child, handing offsets measured down
 * from the upper-left corner to SetChild.
 */
using System.Numerics;

namespace Tembrix.Engine;

/// <summary>Children one after another, left to right or top to bottom, each at its own size.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    protected abstract bool Vertical { get; }
    bool childControlCrossSize;
    /// <summary>Stretch every child across the group (height in a row, width in a column).</summary>
    public bool ChildControlCrossSize { get => childControlCrossSize; set => SetLayoutValue(ref childControlCrossSize, value); }

    public override Vector2 PreferredSize
    {
        get
        {
            float along = 0, across = 0;
            var children = LayoutChildren();
            foreach (var c in children)
            {
                var s = SizeOf(c);
                along += Vertical ? s.Y : s.X;
                across = MathF.Max(across, Vertical ? s.X : s.Y);
            }
            // Gaps lie between children only: three of 50 with spacing 10 need 150 + 20 = 170. The
            // Max keeps an empty group from subtracting a gap.
            along += Spacing * Math.Max(0, children.Count - 1);
            return Vertical ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical) : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
        }
    }

    protected override void Place(List<RectTransform> children, Rect area)
    {
        var inner = new Rect(area.X + Padding.Left, area.Y + Padding.Bottom, MathF.Max(0, area.Width - Padding.Horizontal), MathF.Max(0, area.Height - Padding.Vertical));
        float total = Spacing * (children.Count - 1);
        foreach (var c in children) total += Vertical ? SizeOf(c).Y : SizeOf(c).X;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        // A run longer than the room is not shrunk: centred, a total of 340 in 300 starts at -20
        // and sticks out equally at both ends.
        float pos = Vertical ? Align(row, inner.Height, total) : Align(col, inner.Width, total);
        foreach (var c in children)
        {
            var s = SizeOf(c);
            // Only the cross size changes here, so the total summed above still matches the steps
            // taken by pos.
            if (ChildControlCrossSize) s = Vertical ? s with { X = inner.Width } : s with { Y = inner.Height };
            float x = Vertical ? Align(col, inner.Width, s.X) : pos;
            float y = Vertical ? pos : Align(row, inner.Height, s.Y);
            SetChild(c, area, Padding.Left + x, Padding.Top + y, s);
            pos += (Vertical ? s.Y : s.X) + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
