/*
 * Loads a texture by catalogue key, gives it to the inner object's sprite renderer and sizes the
 * view from it. Wake chooses the key by orientation, UpdateImageByKey finds the path, and
 * UpdateImage stores the texture, sets the size and calls LayOut. LayOut works from the stored
 * texture and the frame, so it can run again whenever the frame changes. Only the inner object is
 * scaled, not the view.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// A view in the main world showing a texture through the sprite renderer of its inner object
/// <see cref="objSp"/>, scaled so that it fills the view's rectangle (in world units, 100 texture pixels to a unit).
/// </summary>
public class UISprite : UIView
{
    public SceneObject? objSp;
    public bool isCache = true;
    public string _imageKey = "";

    protected override void Wake()
    {
        var key = keyImage;
        // The landscape key is used only when it is set; otherwise the normal key serves both
        // orientations.
        if (Device.isLandscape && !Common.isBlankString(keyImageH)) key = keyImageH;
        UpdateImageByKey(key);
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public string imageKey
    {
        get => _imageKey;
        set
        {
            _imageKey = value;
            keyImage = value;
            UpdateImageByKey(value);
        }
    }

    public override void UpdateImageByKey(string key)
    {
        var pic = Common.isBlankString(key) ? "" : ImageRes.main.GetImage(key);
        if (!Common.isBlankString(pic)) UpdateImage(pic, key);
    }

    public void UpdateImage(string pic, string key)
    {
        if (Common.isBlankString(key)) key = keyImage;
        if (Common.isBlankString(pic)) return;
        bool isBoard = ImageRes.main.IsHasBoard(key);
        var tex = TextureCache.main.Load(pic, isCache);
        // Stored before LayOut, which reads it to work out the scale; if loading gave null, LayOut
        // leaves the scale alone.
        texture = tex;
        if (tex != null)
        {
            var renderer = objSp?.GetComponent<SpriteRenderer>();
            if (renderer != null) renderer.Sprite = TextureUtil.CreateSpriteFromTex(tex);
            var rt = SceneObject.GetOrAddComponent<RectTransform>();
            // Pixels become world units here: a 256 by 128 texture asks for a size of 2.56 by
            // 1.28.
            UI.SetSizeKeepingStretch(rt, new Vector2(tex.Width, tex.Height) / 100f);
        }
        Log.Info("UISprite UpdateImage pic=" + pic + "isBoard=" + isBoard + " keyImage=" + key + " tex.width=" + (tex?.Width ?? 0));
        LayOut();
    }

    public override void LayOut()
    {
        base.LayOut();
        if (texture == null || objSp == null) return;
        var r = frame;
        float tw = texture.Width / 100f, th = texture.Height / 100f;
        var s = objSp.Transform.LocalScale;
        // Frame size divided by texture size, each axis on its own, so proportions can change: a
        // frame 5.12 wide with a 256 pixel texture gives 5.12 / 2.56 = 2. A side of zero gets
        // scale 1, so the sprite does not collapse, and the depth scale is kept.
        objSp.Transform.LocalScale = new Vector3(r.Width == 0 ? 1 : r.Width / tw, r.Height == 0 ? 1 : r.Height / th, s.Z);
    }
}
