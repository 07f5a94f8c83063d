using System.Numerics;

namespace Tembrix.Engine;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its object (those not marked to ignore layout) inside its rectangle.
/// Runs in the canvas pass every frame, parents before children; a <see cref="ContentSizeFitter"/> on the same
/// object first resizes the group to what its children need.
/// </summary>
public abstract class LayoutGroup : Component
{
    Padding padding;
    public Padding Padding { get => padding; set => SetLayoutValue(ref padding, value); }
    float spacing;
    public float Spacing { get => spacing; set => SetLayoutValue(ref spacing, value); }
    TextAnchor childAlignment = TextAnchor.UpperLeft;
    public TextAnchor ChildAlignment { get => childAlignment; set => SetLayoutValue(ref childAlignment, value); }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The size the children and padding need, in the group's units.</summary>
    public abstract Vector2 PreferredSize { get; }

    internal void Arrange()
    {
        GetComponent<ContentSizeFitter>()?.Fit(PreferredSize);
        var children = LayoutChildren();
        if (children.Count > 0) Place(children, RectTransform.Rect);
    }

    protected abstract void Place(List<RectTransform> children, Rect area);

    readonly List<RectTransform> laidOut = new();

    /// <summary>The children this group places, in order (a list the next call refills).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = laidOut;
        list.Clear();
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (!t.SceneObject.ActiveSelf) continue;
            if (t.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null) list.Add(rt);
        }
        return list;
    }

    protected static Vector2 SizeOf(RectTransform rt)
    {
        var r = rt.Rect;
        var e = rt.SceneObject.GetComponent<LayoutElement>();
        return new Vector2(e is { PreferredWidth: >= 0 } ? e.PreferredWidth : r.Width, e is { PreferredHeight: >= 0 } ? e.PreferredHeight : r.Height);
    }

    /// <summary>Puts a child's rectangle at (x, y) from the area's upper-left corner (y down) with the given size.</summary>
    protected static void SetChild(RectTransform child, Rect area, float x, float yDown, Vector2 size)
    {
        var pivot = child.Pivot;
        child.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), pivot);
        child.SizeDelta = size;
        // anchored from the parent's upper-left corner
        var parentRect = child.ParentRect();
        float left = area.XMin - parentRect.XMin + x, top = parentRect.YMax - area.YMax + yDown;
        child.AnchoredPosition = new Vector2(left + size.X * pivot.X, -(top + size.Y * (1 - pivot.Y)));
    }

    /// <summary>Where a block of <paramref name="block"/> starts inside <paramref name="room"/> along one axis (0 start, 1 middle, 2 end).</summary>
    protected static float Align(int where, float room, float block) => where switch { 0 => 0, 1 => (room - block) / 2f, _ => room - block };
}
