/*
 * Computes one position for an element from its alignment to the parent's rectangle or a target's.
 * LayOut starts from the current position, and the alignment replaces only the coordinates it
 * names, so LEFT sets x and UP_LEFT sets both. Wake, Start and the offset and type properties run
 * it at once.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Puts an element against a side or corner of its parent, or next to a target.</summary>
public class LayOutRelation : LayOutBase
{
    public enum Type { NONE = 0, PARENT = 1, TARGET = 2 }

    public SceneObject? target;
    public bool isOutSide;
    public Vector2 _offset;
    public Type _type = Type.PARENT;

    public Vector2 offset { get => _offset; set { _offset = value; LayOut(); } }
    public Type type { get => _type; set { _type = value; LayOut(); } }

    protected override void Wake() => LayOut();
    protected override void Start() => LayOut();

    public override void LayOut()
    {
        if (!Enable() || rect == null) return;
        var p = GetPos();
        float x = p.X, y = p.Y;
        var s = rect.Rect.Size;
        var sc = Transform.LocalScale;
        // Half the scaled size keeps the element's edge on the reference edge; with isOutSide it
        // is 0 and the centre sits there instead.
        float hw = isOutSide ? 0 : s.X * sc.X / 2, hh = isOutSide ? 0 : s.Y * sc.Y / 2;
        bool up = align is Align.UP or Align.UP_LEFT or Align.UP_RIGHT;
        bool down = align is Align.DOWN or Align.DOWN_LEFT or Align.DOWN_RIGHT;
        bool left = align is Align.LEFT or Align.UP_LEFT or Align.DOWN_LEFT;
        bool right = align is Align.RIGHT or Align.UP_RIGHT or Align.DOWN_RIGHT;
        if (_type == Type.PARENT && parentRect != null)
        {
            var ps = parentRect.Rect.Size;
            if (up) y = ps.Y / 2 - hh - _offset.Y;
            if (down) y = hh - ps.Y / 2 + _offset.Y;
            // The offset pushes inward from either side: parent width 400, half width 50 and
            // offset 10 give -140 here and 140 for right.
            if (left) x = hw - ps.X / 2 + _offset.X;
            if (right) x = ps.X / 2 - hw - _offset.X;
        }
        else if (_type == Type.TARGET && target != null && target.GetComponent<RectTransform>() is { } trt)
        {
            // Used unconverted, so the sides meet when both elements share a parent and anchors.
            // From a target the offset pushes away, and SAME_POSTION ignores it.
            var tp = trt.AnchoredPosition;
            var ts = trt.Rect.Size;
            if (up) y = tp.Y + ts.Y / 2 + hh + _offset.Y;
            if (down) y = tp.Y - ts.Y / 2 - hh - _offset.Y;
            if (left) x = tp.X - ts.X / 2 - hw - _offset.X;
            if (right) x = tp.X + ts.X / 2 + hw + _offset.X;
            if (align == Align.SAME_POSTION) (x, y) = (tp.X, tp.Y);
        }
        if (enableOffsetAdBanner) y += BannerHeight();
        SetPos(new Vector2(x, y));
    }
}
