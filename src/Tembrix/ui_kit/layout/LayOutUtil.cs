/*
 * Measures UI objects for the layout components: which children count, the sum of their sizes,
 * gaps between edges, and midpoints between objects or towards a border. It holds no state; the
 * public methods read position and size through the small private helpers, which turn a missing
 * RectTransform into zero. The edge formulas take an object's position as its centre and the
 * parent's centre as the origin, so edges lie at position plus or minus half the size. Objects
 * passed as a pair should therefore share one parent.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Geometry shared by the layout components, in canvas units (position = anchored position).</summary>
public class LayOutUtil
{
    static readonly HostSingleton<LayOutUtil> holder = new(() => new LayOutUtil());
    public static LayOutUtil main => holder.Value;

    static Vector2 Pos(SceneObject o) => o.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
    static Vector2 Size(SceneObject? o) => o?.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
    /// <summary>
    /// An object without a parent gets a zero size, so its distances are then measured from the
    /// origin.
    /// </summary>
    static Vector2 ParentSize(SceneObject o) => Size(o.Transform.Parent?.SceneObject);

    /// <summary>Direct children that count for layout: active (unless <paramref name="includeHide"/>), not ignored.</summary>
    public List<SceneObject> GetAllChilds(SceneObject parent, bool includeHide)
    {
        var list = new List<SceneObject>();
        foreach (var t in parent.Transform.Children)
        {
            var o = t.SceneObject;
            // ActiveSelf is the child's own flag, so the children of an inactive parent are still
            // counted.
            if (!includeHide && !o.ActiveSelf) continue;
            // Either of the two element components can take a child out of the layout; both are
            // checked even for hidden children.
            if (o.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            if (o.GetComponent<LayOutElement>() is { ignoreLayout: true }) continue;
            list.Add(o);
        }
        return list;
    }

    public int GetChildCount(SceneObject parent, bool includeHide) => GetAllChilds(parent, includeHide).Count;

    /// <summary>
    /// Sums the bare widths without spacing or padding; the caller has to add those.
    /// </summary>
    public float GetAllChildsWidth(SceneObject parent, bool includeHide) =>
        GetAllChilds(parent, includeHide).Sum(c => UI.GetBoundSize(c).X);

    public float GetAllChildsHeight(SceneObject parent, bool includeHide)
    {
        var childs = GetAllChilds(parent, includeHide);
        float ret = 0;
        foreach (var c in childs)
        {
            var size = UI.GetBoundSize(c);
            ret += size.Y;
            Log.Info("GetAllChildsHeight size.y=" + size.Y + " count=" + childs.Count + " ret=" + ret);
        }
        return ret;
    }

    public float GetBetweenSideAndTargetSize(SceneObject obj, LayOutSize.SideType side)
    {
        var p = Pos(obj);
        var s = Size(obj);
        var ps = ParentSize(obj);
        // Example: parent width 400, object at x = -100 with width 60. Its left edge is -130, so
        // LEFT gives |-200 + 130| = 70 and RIGHT gives |200 + 70| = 270. Abs hides the sign, so an
        // object sticking out of its parent also gives a positive number. The last arm is the
        // bottom side.
        return side switch
        {
            LayOutSize.SideType.LEFT => MathF.Abs(-ps.X / 2 - (p.X - s.X / 2)),
            LayOutSize.SideType.RIGHT => MathF.Abs(ps.X / 2 - (p.X + s.X / 2)),
            LayOutSize.SideType.UP => MathF.Abs(ps.Y / 2 - (p.Y + s.Y / 2)),
            _ => MathF.Abs(-ps.Y / 2 - (p.Y - s.Y / 2)),
        };
    }

    /// <summary>
    /// The two are ordered by height only (A the lower one), also for the width: two elements side by side give a
    /// width that depends on the order they are passed in. Kept as it is, since templates are laid out with it.
    /// </summary>
    public float GetBetweenTwoTargetSize(SceneObject obj1, SceneObject obj2, bool isHeight)
    {
        // On equal heights the second argument becomes A. Two 40 wide objects at x = 0 and x = 100
        // on one line give |120 + 20| = 140 when the left one is passed first, and |20 - 80| = 60
        // when it is passed second.
        var (a, b) = Pos(obj1).Y < Pos(obj2).Y ? (obj1, obj2) : (obj2, obj1);
        var pa = Pos(a); var sa = Size(a);
        var pb = Pos(b); var sb = Size(b);
        return isHeight
            ? MathF.Abs(pa.Y + sa.Y / 2 - (pb.Y - sb.Y / 2))
            : MathF.Abs(pa.X + sa.X / 2 - (pb.X - sb.X / 2));
    }

    public float GetBetweenCenterX(SceneObject obj1, SceneObject obj2)
    {
        var (l, r) = Pos(obj1).X < Pos(obj2).X ? (obj1, obj2) : (obj2, obj1);
        // Middle of the gap between the facing edges, not of the two centres: centre 0 with width
        // 40 and centre 100 with width 20 give (20 + 90) / 2 = 55.
        return (Pos(l).X + Size(l).X / 2 + (Pos(r).X - Size(r).X / 2)) / 2;
    }

    public float GetBetweenCenterY(SceneObject obj1, SceneObject obj2)
    {
        var (d, u) = Pos(obj1).Y < Pos(obj2).Y ? (obj1, obj2) : (obj2, obj1);
        return (Pos(d).Y + Size(d).Y / 2 + (Pos(u).Y - Size(u).Y / 2)) / 2;
    }

    public float GetBetweenScreenCenter(SceneObject obj, LayOutBase.Align align)
    {
        var c = AppSceneBase.main?.sizeCanvas ?? Vector2.Zero;
        return Between(obj, align, c, 0);
    }

    public float GetBetweenParentCenter(SceneObject obj, LayOutBase.Align align, bool enableOffsetAdBanner)
    {
        // The banner height only raises the lower border, so it changes the result for Align.DOWN
        // alone.
        float b = enableOffsetAdBanner ? AdKitCommon.main?.heightAdCanvas ?? 0 : 0;
        return Between(obj, align, ParentSize(obj), b);
    }

    static float Between(SceneObject obj, LayOutBase.Align align, Vector2 room, float bottomRaise)
    {
        var p = Pos(obj);
        var s = Size(obj);
        // Midpoint between the object's edge and the border on the same side. With y = 0, height
        // 100 and room 800, UP gives (50 + 400) / 2 = 225; DOWN with a raise of 100 gives (-50 -
        // 300) / 2 = -175. Other alignments give 0.
        return align switch
        {
            LayOutBase.Align.UP => (p.Y + s.Y / 2 + room.Y / 2) / 2,
            LayOutBase.Align.DOWN => (p.Y - s.Y / 2 + (-room.Y / 2 + bottomRaise)) / 2,
            LayOutBase.Align.LEFT => (p.X - s.X / 2 - room.X / 2) / 2,
            LayOutBase.Align.RIGHT => (p.X + s.X / 2 + room.X / 2) / 2,
            _ => 0,
        };
    }

    /// <summary>The nearest canvas above the object (not on it), inactive ancestors included.</summary>
    public Canvas? GetParentCanvas(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
