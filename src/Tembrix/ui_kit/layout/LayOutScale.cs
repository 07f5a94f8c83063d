/*
 * Sets an element's local scale from its content size and the room available, or from a target's
 * scale. Start waits one frame before it calls LayOut, while the property setters apply a change
 * at once. UpdateType stores the type and picks the method: ScaleObj for the parent fits,
 * ScaleScreenMax for the canvas and ScaleObjByTarget for a target.
 */
using System.Collections;
using System.Numerics;
using Tembrix.Engine;

/// <summary>Scales an element to fit or fill its parent, the screen, or to follow a target's scale.</summary>
public class LayOutScale : LayOutBase
{
    public enum Type { MIN = 0, MAX = 1, SCREEN_MAX = 2, TARGET = 3, ByX = 4, ByY = 5 }

    public SceneObject? target;
    public Type _scaleType = Type.MIN;
    public float ratio = 1;
    public Vector2 _offsetMin;
    public Vector2 _offsetMax;

    public Type scaleType { get => _scaleType; set { _scaleType = value; LayOut(); } }
    public Vector2 offsetMin { get => _offsetMin; set { _offsetMin = value; LayOut(); } }
    public Vector2 offsetMax { get => _offsetMax; set { _offsetMax = value; LayOut(); } }

    protected override void Wake() => Log.Info("LayOutScale Awake");
    protected override void Start() => StartRoutine(LayOutNextFrame());

    IEnumerator LayOutNextFrame()
    {
        // The wait lets sizes that other components set in this frame be in place before they are
        // read.
        yield return null;
        LayOut();
    }

    public override void LayOut()
    {
        if (Enable()) UpdateType(_scaleType);
    }

    public void UpdateType(Type type)
    {
        // Stored first because ScaleObj reads _scaleType to tell ByX and ByY from MAX. A direct
        // call skips the Enable test.
        _scaleType = type;
        switch (type)
        {
            case Type.MIN: ScaleObj(SceneObject, false); break;
            case Type.MAX: case Type.ByX: case Type.ByY: ScaleObj(SceneObject, true); break;
            case Type.SCREEN_MAX: ScaleScreenMax(); break;
            case Type.TARGET: ScaleObjByTarget(SceneObject); break;
        }
    }

    void ScaleScreenMax()
    {
        // without a scene root the SDK host's canvas is the one to fill
        var c = AppSceneBase.main?.sizeCanvas ?? KorvelSDK.main.sizeCanvas;
        var size = rect?.Rect.Size ?? Vector2.Zero;
        Log.Info("LayOutScale SCREEN_MAX w=" + size.X + " h=" + size.Y);
        // an empty rectangle, or no canvas at all, has no scale that fills the screen
        if (size.X <= 0 || size.Y <= 0 || c.X <= 0 || c.Y <= 0) return;
        // The larger ratio covers the canvas on both axes: 1000×500 over a 500×500 rectangle gives
        // max(2, 1) = 2. The ratio field and the offsets play no part here.
        float s = MathF.Max(c.X / size.X, c.Y / size.Y);
        Transform.LocalScale = new Vector3(s, s, 1);
        Transform.Position = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
    }

    public void ScaleObj(SceneObject obj, bool isMaxFit)
    {
        Vector2 content;
        // Tests this component's own object, while the size comes from obj; UpdateType passes the
        // same object for both.
        if (IsSprite())
        {
            var tex = GetSpriteRenderer(obj)?.Sprite?.Texture;
            if (tex == null) return;
            content = new Vector2(tex.Width, tex.Height) / 100f;
        }
        else if (obj.GetComponent<RawImage>() is { } raw)
        {
            if (raw.Texture == null) return;
            content = new Vector2(raw.Texture.Width, raw.Texture.Height);
        }
        else if (obj.GetComponent<Image>() is { } img)
        {
            if (img.Sprite == null) return;
            content = new Vector2(img.Sprite.Texture.Width, img.Sprite.Texture.Height);
        }
        else content = obj.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;

        var prt = parentRect;
        if (prt == null) return;
        // The offsets shrink the room to fit: parent width 400 with 20 and 30 leaves 350.
        float w = prt.Rect.Width - (_offsetMin.X + _offsetMax.X);
        float h = prt.Rect.Height - (_offsetMin.Y + _offsetMax.Y);
        float s = 1;
        // Empty content would mean dividing by zero, so the scale stays 1, without ratio.
        if (content.X != 0 && content.Y != 0)
        {
            s = (isMaxFit ? Common.GetMaxFitScale(content.X, content.Y, w, h) : Common.GetBestFitScale(content.X, content.Y, w, h)) * ratio;
            // Replaces the fitted scale and looks at width alone: room 300 over content 150 gives
            // 2 × ratio. A room of 0 counts as factor 1.
            if (_scaleType == Type.ByX) s = (w == 0 ? 1 : w / content.X) * ratio;
            if (_scaleType == Type.ByY) s = (h == 0 ? 1 : h / content.Y) * ratio;
        }
        Log.Info("LayOutScale scale=" + s + " w_parent=" + w + " h_parent=" + h + " w=" + content.X + " h=" + content.Y);
        obj.Transform.LocalScale = new Vector3(s, s, 1);
    }

    public void ScaleObjByTarget(SceneObject obj)
    {
        if (target == null) return;
        // The target's x scale drives both axes, so a target at 0.5 with ratio 2 gives 1.
        float tx = target.Transform.LocalScale.X;
        obj.Transform.LocalScale = new Vector3(tx * ratio, tx * ratio, 1);
    }
}
