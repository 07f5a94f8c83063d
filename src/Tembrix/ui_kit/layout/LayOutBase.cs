using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Base of the kit's layout components. Each call of <see cref="LayOut"/> reads the current geometry and writes
/// its result at once; nothing is cached and nothing listens for changes.
/// </summary>
public class LayOutBase : Component
{
    public enum DispLayVertical { TOP_TO_BOTTOM = 0, BOTTOM_TO_TOP = 1 }
    public enum DispLayHorizontal { LEFT_TO_RIGHT = 0, RIGHT_TO_LEFT = 1 }
    public enum Align
    {
        UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3, CENTER = 4, UP_LEFT = 5, UP_RIGHT = 6, DOWN_LEFT = 7, DOWN_RIGHT = 8,
        Horizontal = 9, Vertical = 10, SAME_POSTION = 11, Ratio = 12,
    }

    public DispLayVertical dispLayVertical = DispLayVertical.TOP_TO_BOTTOM;
    public DispLayHorizontal dispLayHorizontal = DispLayHorizontal.LEFT_TO_RIGHT;
    public bool enableLayout = true;
    public bool enableHide;
    public bool enableLandscape;
    public bool enableOffsetAdBanner;
    public bool isOnlyForLandscape;
    public bool isOnlyForPortrait;
    public Vector2 space;
    public Align align = Align.CENTER;
    public Align alignX = Align.CENTER;
    public Align alignY = Align.CENTER;

    public virtual void LayOut() { }

    public bool Enable()
    {
        bool ret = enableLayout;
        if (isOnlyForLandscape) ret = ret && Device.isLandscape;
        if (isOnlyForPortrait) ret = ret && !Device.isLandscape;
        return ret;
    }

    public bool IsUseLandscape() => Device.isLandscape && enableLandscape;

    public int GetChildCount(bool includeHide) => LayOutUtil.main.GetChildCount(SceneObject, includeHide);

    /// <summary>Sprite mode: the object carries a sprite view or a sprite renderer; positions are local positions in world units.</summary>
    public bool IsSprite() => SceneObject.GetComponent<UISprite>() != null || SceneObject.GetComponent<SpriteRenderer>() != null;

    /// <summary>A sprite view's inner renderer, else the object's own.</summary>
    public static SpriteRenderer? GetSpriteRenderer(SceneObject obj)
    {
        var sp = obj.GetComponent<UISprite>();
        return sp != null ? sp.objSp?.GetComponent<SpriteRenderer>() : obj.GetComponent<SpriteRenderer>();
    }

    /// <summary>Banner height: world units in sprite mode, canvas units otherwise.</summary>
    protected float BannerHeight()
    {
        var ad = AdKitCommon.main;
        if (ad == null) return 0;
        return IsSprite() ? ad.heightAdWorld : ad.heightAdCanvas;
    }

    RectTransform? rectCache;
    protected RectTransform? rect => rectCache is { IsDestroyed: false } ? rectCache : rectCache = SceneObject.GetComponent<RectTransform>();
    protected RectTransform? parentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    protected Vector2 GetPos() => IsSprite()
        ? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y)
        : rect?.AnchoredPosition ?? Vector2.Zero;

    protected void SetPos(Vector2 p)
    {
        if (IsSprite()) Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        else if (rect is { } rt) SetAnchored(rt, p);
    }

    /// <summary>Writes only what changes: every write re-places the element's whole subtree.</summary>
    internal static void SetAnchored(RectTransform rt, Vector2 p)
    {
        if (rt.AnchoredPosition != p) rt.AnchoredPosition = p;
    }

    internal static void SetSizeDelta(RectTransform rt, Vector2 size)
    {
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    /// <summary>Canvas units converted to world units in sprite mode (through the scene root's camera).</summary>
    protected Vector2 ToElementUnits(Vector2 v)
    {
        if (!IsSprite()) return v;
        var root = AppSceneBase.main;
        var cam = root?.mainCamera;
        if (root == null || cam == null) return v;
        var c = root.sizeCanvas;
        return new Vector2(Common.CanvasToWorldWidth(cam, c, v.X), Common.CanvasToWorldHeight(cam, c, v.Y));
    }
}

/// <summary>Leaves a direct child out of child counts and line and grid placement.</summary>
public class LayOutElement : Component
{
    public bool ignoreLayout;
}
