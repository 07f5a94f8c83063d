using System.Numerics;

namespace Tembrix.Engine;

/// <summary>A rectangle in the parent's local space (x, y is the lower-left corner).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles; zero-sized when they do not meet.</summary>
    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// The layout rectangle of an interface element. Its anchors (fractions of the parent's rectangle), pivot
/// (fraction of its own), anchored position and size delta give its rectangle; it writes the object's
/// <see cref="Transform.LocalPosition"/> (x, y) from them, so rotation, scale and z stay the transform's.
/// Moving the transform directly (and its placement when the rect transform is added) is taken over as the
/// anchored position.
/// Without a parent rectangle the parent counts as a zero-sized rectangle at its origin.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100f, 100f);
    Vector2 written;
    bool hasWritten;

    public Vector2 AnchorMin { get => anchorMin; set { Sync(); SetLayoutValue(ref anchorMin, value); ApplyTree(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Sync(); SetLayoutValue(ref anchorMax, value); ApplyTree(); } }
    public Vector2 Pivot { get => pivot; set { Sync(); SetLayoutValue(ref pivot, value); ApplyTree(); } }
    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get { Sync(); return anchoredPosition; } set { anchoredPosition = value; Apply(); } }
    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { Sync(); SetLayoutValue(ref sizeDelta, value); ApplyTree(); } }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            SetLayoutValue(ref sizeDelta, sizeDelta - d);
            anchoredPosition += d * (Vector2.One - pivot);
            ApplyTree();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            SetLayoutValue(ref sizeDelta, sizeDelta + d);
            anchoredPosition += d * pivot;
            ApplyTree();
        }
    }

    /// <summary>The rectangle in this object's local space, the pivot at the origin.</summary>
    public Rect Rect => RectWithin(ParentRect());

    /// <summary>The rectangle this element has inside a parent rectangle.</summary>
    Rect RectWithin(Rect parentRect)
    {
        var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes the difference).</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentRect().Size * (anchorMax - anchorMin);

    /// <summary>Anchors and pivot in one go, keeping the anchored position and size delta.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivotValue)
    {
        Sync();
        SetLayoutValue(ref anchorMin, min);
        SetLayoutValue(ref anchorMax, max);
        SetLayoutValue(ref pivot, pivotValue);
        ApplyTree();
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom) and (right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        SetLayoutValue(ref anchorMin, Vector2.Zero);
        SetLayoutValue(ref anchorMax, Vector2.One);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The rectangle's corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        WorldCorners(corners);
        return corners;
    }

    /// <summary>Writes the four world corners (as <see cref="GetWorldCorners"/>) into <paramref name="corners"/>.</summary>
    internal void WorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Whether a world point, projected onto the rectangle's plane, falls inside it.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return float.IsFinite(local.X) && Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The parent's rectangle in the parent's local space (zero at the origin without a parent rectangle).</summary>
    public Rect ParentRect() => ParentRectTransform?.Rect ?? default;

    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    Vector2 ReferencePoint(Rect parentRect)
    {
        var a = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentRect.Min + parentRect.Size * a;
    }

    /// <summary>Takes over a local position someone else wrote into the transform.</summary>
    void Sync() => Sync(ParentRect());

    void Sync(Rect parentRect)
    {
        var lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        // the first time, the transform's placement becomes the anchored position, so adding a rect keeps it
        if (!hasWritten || now != written) anchoredPosition = now - ReferencePoint(parentRect);
        written = now;
        hasWritten = true;
    }

    /// <summary>Writes this element's local position from its layout values.</summary>
    public void Apply() => Apply(ParentRect());

    void Apply(Rect parentRect)
    {
        Sync(parentRect);
        var p = ReferencePoint(parentRect) + anchoredPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        written = p;
        hasWritten = true;
    }

    /// <summary>Writes this element and the rect transforms of its children (their anchors follow this size).</summary>
    public void ApplyTree() => ApplyTree(ParentRect(), activeOnly: false);

    /// <summary>
    /// The same walk with the parent's rectangle handed down, so each element costs the same at any depth;
    /// <paramref name="activeOnly"/> leaves inactive subtrees to catch up when they are enabled.
    /// </summary>
    internal void ApplyTree(Rect parentRect, bool activeOnly)
    {
        Apply(parentRect);
        var own = RectWithin(parentRect);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (activeOnly && !o.ActiveSelf) continue;
            o.GetComponent<RectTransform>()?.ApplyTree(own, activeOnly);
        }
    }

    protected internal override void Wake() => Apply();

    // the canvas pass skips inactive subtrees: an element placed while it was off is brought up to date here
    protected internal override void OnEnable() => Apply();
}
