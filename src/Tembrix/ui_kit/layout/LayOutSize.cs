/*
 * Resizes an element by a rule chosen for each axis. LayOut calls UpdateSize, which reads the
 * element's and the parent's rectangles, asks Axis for the width and the height, subtracts offsets
 * and banner height, optionally makes the result square and writes SizeDelta. Landscape has its
 * own width and height values, selected inside the width and height properties. Wake, Start and
 * the property setters run LayOut; writing the underscore fields does not.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Sets an element's size from its parent, a target, its children or fixed values.</summary>
public class LayOutSize : LayOutBase
{
    public enum Type
    {
        CONTENT = 0, PARENT = 1, TARGET = 2, PARENT_MIN = 3, PARENT_MAX = 4, WIDTH = 5, HEIGHT = 6, MATCH_CONTENT = 7,
        MATCH_PARENT = 8, MATCH_TARGET = 9, MATCH_PARENT_MIN = 10, MATCH_PARENT_MAX = 11, MATCH_WIDTH = 12,
        MATCH_HEIGHT = 13, BETWEEN_SIDE_TARGET = 14, BETWEEN_TWO_TARGET = 15, MATCH_VALUE = 16, MATCH_VALUE_Canvas = 17,
        Texture = 18, ChildAll = 19, Value = 20, Value_Canvas = 21,
    }
    public enum SideType { LEFT = 0, RIGHT = 1, UP = 2, DOWN = 3 }
    public enum TypeWidthHeightScale { NONE = 0, MIN = 1, MAX = 2 }

    public float ratioW = 1;
    public float ratioH = 1;
    public SceneObject? target;
    public SceneObject? target2;
    public float widthH = 1;
    public float heightH = 1;
    public SideType sideType = SideType.LEFT;
    public float _width = 1;
    public float _height = 1;
    public Vector2 _offsetMin;
    public Vector2 _offsetMax;
    public Type _typeX = Type.CONTENT;
    public Type _typeY = Type.CONTENT;
    public TypeWidthHeightScale _typeWidthHeightScale = TypeWidthHeightScale.NONE;

    public float width
    {
        // The landscape value counts only when the device is in landscape and enableLandscape is
        // set; the setter writes to the same store that the getter reads at that moment.
        get => IsUseLandscape() ? widthH : _width;
        set { if (IsUseLandscape()) widthH = value; else _width = value; LayOut(); }
    }

    public float height
    {
        get => IsUseLandscape() ? heightH : _height;
        set { if (IsUseLandscape()) heightH = value; else _height = value; LayOut(); }
    }

    /// <summary>
    /// Stored in canvas units and converted on reading, so in sprite mode the value read back can
    /// differ from the value set.
    /// </summary>
    public Vector2 offsetMin { get => ToElementUnits(_offsetMin); set { _offsetMin = value; LayOut(); } }
    public Vector2 offsetMax { get => ToElementUnits(_offsetMax); set { _offsetMax = value; LayOut(); } }
    public Type typeX { get => _typeX; set { _typeX = value; LayOut(); } }
    public Type typeY { get => _typeY; set { _typeY = value; LayOut(); } }
    public TypeWidthHeightScale typeWidthHeightScale { get => _typeWidthHeightScale; set { _typeWidthHeightScale = value; LayOut(); } }

    protected override void Wake() => LayOut();
    protected override void Start() => LayOut();

    public override void LayOut()
    {
        if (!Enable()) return;
        // With typeX MATCH_HEIGHT, typeY PARENT, ratio 1, no offsets, a 100×50 element and a
        // parent 300 high, the first pass writes 50×300 and the second 300×300.
        UpdateSize();
        // the second pass sees the other axis as the first pass wrote it
        if (_typeX == Type.MATCH_HEIGHT || _typeY == Type.MATCH_WIDTH) UpdateSize();
    }

    public void UpdateSize()
    {
        var rt = rect;
        var prt = parentRect;
        // A missing parent rectangle stops every rule, even the fixed values that do not need it.
        if (rt == null || prt == null) return;
        var pr = prt.Rect.Size;
        // Read once before either axis, so the width and height rules see the same starting size.
        var own = rt.Rect.Size;
        float w = own.X, h = own.Y;
        // The name only triggers extra logging; the size does not depend on it.
        if (SceneObject.Name == "Board")
        {
            var cam = AppSceneBase.main?.mainCamera;
            Log.Info("Board w_parent = " + pr.X + " h_parent=" + pr.Y + " cam=" + (cam == null ? "none" : Common.GetWorldSize(cam).ToString()));
        }
        w = Axis(_typeX, true, pr, own, w);
        h = Axis(_typeY, false, pr, own, h);
        var omin = offsetMin;
        var omax = offsetMax;
        // Both offsets shrink the size: 400 with 20 and 30 leaves 350.
        w -= omin.X + omax.X;
        h -= omin.Y + omax.Y;
        if (enableOffsetAdBanner) h -= BannerHeight();
        // Squaring comes last, so it compares sizes already reduced by offsets and banner.
        if (_typeWidthHeightScale == TypeWidthHeightScale.MIN) w = h = MathF.Min(w, h);
        else if (_typeWidthHeightScale == TypeWidthHeightScale.MAX) w = h = MathF.Max(w, h);
        SetSizeDelta(rt, new Vector2(w, h));
    }

    float Axis(Type type, bool isX, Vector2 pr, Vector2 own, float cur)
    {
        // Fixed values, BETWEEN_TWO_TARGET and the rules that copy the other axis return without
        // this factor.
        float ratio = isX ? ratioW : ratioH;
        float parent = isX ? pr.X : pr.Y;
        switch (type)
        {
            case Type.PARENT: case Type.MATCH_PARENT: return parent * ratio;
            case Type.TARGET: case Type.MATCH_TARGET:
            {
                var trt = target?.GetComponent<RectTransform>();
                if (trt == null) return cur;
                float v = (isX ? trt.Rect.Width : trt.Rect.Height) * ratio;
                if (isX)
                {
                    Log.Info("ScoreBg w = " + v + " name=" + SceneObject.Name);
                    if (SceneObject.Name == "ScoreBg") Log.Info("ScoreBg w = " + v);
                }
                return v;
            }
            // The base is the same for either axis: a 400×300 parent with ratio 0.5 gives 150.
            case Type.PARENT_MIN: case Type.MATCH_PARENT_MIN: return MathF.Min(pr.X, pr.Y) * ratio;
            case Type.PARENT_MAX: case Type.MATCH_PARENT_MAX: return MathF.Max(pr.X, pr.Y) * ratio;
            case Type.MATCH_WIDTH: return isX ? cur : own.X;
            case Type.MATCH_HEIGHT: return isX ? own.Y : cur;
            case Type.BETWEEN_SIDE_TARGET:
            {
                if (target == null) return cur;
                bool sideIsX = sideType is SideType.LEFT or SideType.RIGHT;
                // LEFT and RIGHT describe a width, UP and DOWN a height, so the other axis keeps
                // its size.
                if (sideIsX != isX) return cur;
                return LayOutUtil.main.GetBetweenSideAndTargetSize(target, sideType) * ratio;
            }
            case Type.BETWEEN_TWO_TARGET:
                if (target == null || target2 == null) return cur;
                return LayOutUtil.main.GetBetweenTwoTargetSize(target, target2, !isX);
            case Type.MATCH_VALUE: case Type.Value: return isX ? width : height;
            case Type.MATCH_VALUE_Canvas: case Type.Value_Canvas:
            {
                // Outside sprite mode the conversion returns its input, so this equals the plain
                // value rule.
                var v = ToElementUnits(new Vector2(width, height));
                return isX ? v.X : v.Y;
            }
            case Type.ChildAll:
                if (isX) return LayOutUtil.main.GetAllChildsWidth(SceneObject, true) * ratio;
                float ch = LayOutUtil.main.GetAllChildsHeight(SceneObject, true) * ratio;
                Log.Info("GetAllChildsHeight h=" + ch + " ratioH=" + ratioH);
                return ch;
            // CONTENT, the initial value of both types, ends here, so the axis goes on from its
            // current size.
            default: return cur;
        }
    }
}

/// <summary>A size rule for landscape only, with the landscape values.</summary>
public class LayOutSizeH : LayOutSize
{
    protected override void Wake()
    {
        // Both flags come before LayOut: Enable reads the first, and the second makes width and
        // height use widthH and heightH.
        isOnlyForLandscape = true;
        enableLandscape = true;
        LayOut();
    }
}

/// <summary>A size rule for portrait only.</summary>
public class LayOutSizeV : LayOutSize
{
    protected override void Wake()
    {
        // Enable reads this flag, so it comes before LayOut. In portrait the width and height
        // properties use _width and _height, whatever enableLandscape says.
        isOnlyForPortrait = true;
        LayOut();
    }
}
