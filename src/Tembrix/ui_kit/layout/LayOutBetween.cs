/*
 * Moves an element to the middle of a gap, using LayOutUtil to compute the centre and adding an
 * offset. Wake, Start and the type and offset properties each run LayOut, while writing _type,
 * _offset or a target directly has no effect until the next run.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Centres an element in the gap between a target and its parent's edge, or between two targets.</summary>
public class LayOutBetween : LayOutBase
{
    public enum Type { NONE = 0, PARENT = 1, TARGET = 2, PARENT_SIDE_TARGET = 3 }

    public SceneObject? targetMain;
    public SceneObject? target2;
    public Type _type = Type.NONE;
    public Vector2 _offset;

    public Type type { get => _type; set { _type = value; LayOut(); } }
    public Vector2 offset { get => _offset; set { _offset = value; LayOut(); } }

    protected override void Wake() => LayOut();
    protected override void Start() => LayOut();

    public override void LayOut()
    {
        if (!Enable() || targetMain == null || rect == null) return;
        var p = rect.AnchoredPosition;
        float x = p.X, y = p.Y;
        var u = LayOutUtil.main;
        if (_type is Type.PARENT or Type.PARENT_SIDE_TARGET)
        {
            // One axis moves per alignment; the other keeps its current coordinate, as both do for
            // an align value not handled here.
            if (align is Align.LEFT or Align.RIGHT) x = u.GetBetweenParentCenter(targetMain, align, false) + _offset.X;
            if (align is Align.UP or Align.DOWN) y = u.GetBetweenParentCenter(targetMain, align, true) + _offset.Y;
        }
        else if (_type == Type.TARGET && target2 != null)
        {
            // Here Horizontal or Vertical names the axis, so LEFT or UP leaves the position as it
            // is.
            if (align == Align.Horizontal) x = u.GetBetweenCenterX(targetMain, target2) + _offset.X;
            if (align == Align.Vertical) y = u.GetBetweenCenterY(targetMain, target2) + _offset.Y;
        }
        Log.Info("LayOutBetween x=" + x + " y=" + y + " align=" + align);
        SetAnchored(rect, new Vector2(x, y));
    }
}
