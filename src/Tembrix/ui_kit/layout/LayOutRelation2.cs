/*
 * Works out x and y separately, each with its own reference type, alignment and targets. LayOut
 * runs LayOutX and then LayOutY; each reads the current position, computes its coordinate and
 * writes both back through SetPos. A type whose parent or target is missing matches no case, so
 * the switch leaves the coordinate as read. Wake, Start and the offset and typeX properties run
 * the whole layout.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Positions an element per axis against its parent, a target, a screen edge or the gap between two targets.</summary>
public class LayOutRelation2 : LayOutBase
{
    public enum Type { NONE = 0, PARENT = 1, TARGET = 2, BETWEEN_SIDE_TARGET = 3, BETWEEN_TWO_TARGET = 4 }

    public SceneObject? targetX;
    public SceneObject? targetX2;
    public SceneObject? targetY;
    public SceneObject? targetY2;
    public bool isOutSide;
    public Vector2 _offset;
    public float ratio;
    public Type _typeX = Type.PARENT;
    /// <summary>
    /// A plain field, unlike typeX: a write takes effect at the next LayOut.
    /// </summary>
    public Type typeY = Type.PARENT;

    public Vector2 offset { get => _offset; set { _offset = value; LayOut(); } }
    public Type typeX { get => _typeX; set { _typeX = value; LayOut(); } }

    protected override void Wake() => LayOut();
    protected override void Start() => LayOut();

    public override void LayOut()
    {
        if (!Enable() || rect == null) return;
        LayOutX();
        // Must follow LayOutX, since it reads back the x written there and writes it again with
        // the new y.
        LayOutY();
    }

    (float hw, float hh) Half()
    {
        // With zero halves the element's centre, not its edge, lands on the reference edge.
        // Callers check rect first.
        if (isOutSide) return (0, 0);
        var s = rect!.Rect.Size;
        var sc = Transform.LocalScale;
        return (s.X * sc.X / 2, s.Y * sc.Y / 2);
    }

    static (Vector2 p, Vector2 s)? Target(SceneObject? t) =>
        t?.GetComponent<RectTransform>() is { } rt ? (rt.AnchoredPosition, rt.Rect.Size) : null;

    public void LayOutX()
    {
        // Tested again because this method can be called on its own, in which case Enable is not
        // consulted.
        if (rect == null) return;
        var (hw, _) = Half();
        var pos = GetPos();
        float x = pos.X, y = pos.Y;
        switch (_typeX)
        {
            case Type.PARENT when parentRect != null:
            {
                // Coordinates run from the parent's centre. For width 400, half width 50 and
                // offset 10, LEFT gives -140 and RIGHT 140; Ratio with 0.25 gives 100 + 10 = 110
                // and ignores the element's size.
                float wp = parentRect.Rect.Width;
                if (alignX == Align.LEFT) x = hw - wp / 2 + _offset.X;
                else if (alignX == Align.RIGHT) x = wp / 2 - hw - _offset.X;
                else if (alignX == Align.CENTER) x = _offset.X;
                else if (alignX == Align.Ratio) x = wp * ratio + _offset.X;
                break;
            }
            case Type.TARGET when Target(targetX) is var (tp, ts):
                if (alignX == Align.LEFT) x = tp.X - ts.X / 2 - hw - _offset.X;
                else if (alignX == Align.RIGHT) x = tp.X + ts.X / 2 + hw + _offset.X;
                // the vertical alignment is what decides here; templates rely on it
                if (alignY == Align.CENTER) x = _offset.X;
                // Tested last, so it overrides the rule above. It also sets y, which LayOutY then
                // reads as its starting value.
                if (alignX == Align.SAME_POSTION) (x, y) = (tp.X, tp.Y);
                break;
            case Type.BETWEEN_SIDE_TARGET when targetX != null:
                x = LayOutUtil.main.GetBetweenScreenCenter(targetX, alignX) + _offset.X;
                break;
            case Type.BETWEEN_TWO_TARGET when targetX != null && targetX2 != null:
                x = LayOutUtil.main.GetBetweenCenterX(targetX, targetX2) + _offset.X;
                break;
        }
        SetPos(new Vector2(x, y));
    }

    public void LayOutY()
    {
        if (rect == null) return;
        var (_, hh) = Half();
        var pos = GetPos();
        float x = pos.X, y = pos.Y;
        switch (typeY)
        {
            case Type.PARENT when parentRect != null:
            {
                float hp = parentRect.Rect.Height;
                if (alignY == Align.UP) y = hp / 2 - hh - _offset.Y;
                else if (alignY == Align.DOWN) y = hh - hp / 2 + _offset.Y;
                else if (alignY == Align.CENTER) y = _offset.Y;
                else if (alignY == Align.Ratio) y = hp * ratio + _offset.Y;
                break;
            }
            // SAME_POSTION here also replaces the x that LayOutX has just written.
            case Type.TARGET when Target(targetY) is var (tp, ts):
                if (alignY == Align.UP) y = tp.Y + ts.Y / 2 + hh + _offset.Y;
                else if (alignY == Align.DOWN) y = tp.Y - ts.Y / 2 - hh - _offset.Y;
                else if (alignY == Align.SAME_POSTION) (x, y) = (tp.X, tp.Y);
                break;
            case Type.BETWEEN_SIDE_TARGET when targetY != null:
                y = LayOutUtil.main.GetBetweenScreenCenter(targetY, alignY) + _offset.Y;
                break;
            case Type.BETWEEN_TWO_TARGET when targetY != null && targetY2 != null:
                y = LayOutUtil.main.GetBetweenCenterY(targetY, targetY2) + _offset.Y;
                break;
        }
        // Only this axis adds the banner height, so one LayOut counts it once.
        if (enableOffsetAdBanner) y += BannerHeight();
        SetPos(new Vector2(x, y));
    }
}

/// <summary>Per-axis relation for landscape only.</summary>
public class LayOutRelationH : LayOutRelation2
{
    /// <summary>
    /// Replaces the inherited Wake; the flag has to be set before LayOut, because Enable reads it.
    /// </summary>
    protected override void Wake() { isOnlyForLandscape = true; LayOut(); }
}

/// <summary>Per-axis relation for portrait only.</summary>
public class LayOutRelationV : LayOutRelation2
{
    protected override void Wake() { isOnlyForPortrait = true; LayOut(); }
}
