using System.Numerics;
using Tembrix.Engine;

/// <summary>Sprites of whole textures and their placing on canvas images.</summary>
public partial class TextureUtil
{
    /// <summary>The whole texture, pivot at the centre, 100 pixels to a world unit.</summary>
    public static Sprite CreateSpriteFromTex(Texture tex) => new(tex);

    /// <summary>As above with a nine-slice border (left, bottom, right, top).</summary>
    public static Sprite CreateSpriteFromTex(Texture tex, Vector4 border) => new(tex, border: border);

    public static Sprite? CreateSpriteFromResource(string file) => CreateSpriteFromResource(file, Vector4.Zero);

    public static Sprite? CreateSpriteFromResource(string file, Vector4 border)
    {
        var tex = LoadTexture.LoadFromResource(file);
        return tex == null ? null : CreateSpriteFromTex(tex, border);
    }

    public static Sprite? CreateSpriteFromAsset(string file)
    {
        var tex = LoadTexture.LoadFromAsset(file);
        return tex == null ? null : CreateSpriteFromTex(tex);
    }

    static bool IsZero(Vector4 v) => Math.Abs(v.X) < 0.00001f && Math.Abs(v.Y) < 0.00001f && Math.Abs(v.Z) < 0.00001f && Math.Abs(v.W) < 0.00001f;

    static bool AnchorsCentred(RectTransform rt) =>
        Vector2.Distance(rt.AnchorMin, new Vector2(0.5f, 0.5f)) < 0.00001f && Vector2.Distance(rt.AnchorMax, new Vector2(0.5f, 0.5f)) < 0.00001f;

    /// <summary>
    /// Puts the texture on the image; a non-zero border makes it sliced. With <paramref name="isUpdateSize"/> a
    /// centred image takes the texture's size, while a stretched one keeps its place.
    /// </summary>
    public static void UpdateImageTexture(Image image, Texture? tex, bool isUpdateSize, Vector4 border)
    {
        if (tex == null) return;
        image.Sprite = CreateSpriteFromTex(tex, border);
        if (!IsZero(border)) image.Type = ImageType.Sliced;
        if (isUpdateSize) FitSize(image.GetComponent<RectTransform>(), tex);
    }

    public static void UpdateImageTexture(Image image, Texture? tex, bool isUpdateSize) => UpdateImageTexture(image, tex, isUpdateSize, Vector4.Zero);
    public static void UpdateImageTexture(Image image, string filepath, bool isUpdateSize) => UpdateImageTexture(image, filepath, isUpdateSize, Vector4.Zero);

    public static void UpdateImageTexture(Image image, string filepath, bool isUpdateSize, Vector4 border) =>
        UpdateImageTexture(image, TextureCache.main.Load(filepath, true), isUpdateSize, border);

    /// <summary>The same for a raw image; the border is not used.</summary>
    public static void UpdateRawImageTexture(RawImage image, Texture? tex, bool isUpdateSize, Vector4 border)
    {
        if (tex == null) return;
        image.Texture = tex;
        if (isUpdateSize) FitSize(image.GetComponent<RectTransform>(), tex);
    }

    public static void UpdateRawImageTexture(RawImage image, Texture? tex, bool isUpdateSize) => UpdateRawImageTexture(image, tex, isUpdateSize, Vector4.Zero);

    public static void UpdateRawImageTexture(RawImage image, string filepath, bool isUpdateSize) =>
        UpdateRawImageTexture(image, TextureCache.main.Load(filepath, true), isUpdateSize, Vector4.Zero);

    /// <summary>The same on the button's image.</summary>
    public static void UpdateButtonTexture(Button btn, Texture? tex, bool isUpdateSize, Vector4 border) =>
        UpdateImageTexture(ButtonImage(btn), tex, isUpdateSize, border);

    public static void UpdateButtonTexture(Button btn, Texture? tex, bool isUpdateSize) => UpdateButtonTexture(btn, tex, isUpdateSize, Vector4.Zero);
    public static void UpdateButtonTexture(Button btn, string filepath, bool isUpdateSize) => UpdateImageTexture(ButtonImage(btn), filepath, isUpdateSize);
    public static void UpdateButtonTexture(Button btn, string filepath, bool isUpdateSize, Vector4 border) =>
        UpdateImageTexture(ButtonImage(btn), filepath, isUpdateSize, border);

    static Image ButtonImage(Button btn) =>
        btn.TargetGraphic as Image ?? btn.SceneObject.GetComponent<Image>()
        ?? throw new InvalidOperationException($"button {btn.SceneObject.Name} has no image");

    /// <summary>Shows the whole texture on the object's sprite renderer; an object without one is left alone.</summary>
    public static void UpdateSpriteTexture(SceneObject obj, Texture? tex)
    {
        var renderer = obj.GetComponent<SpriteRenderer>();
        if (renderer != null && tex != null) renderer.Sprite = CreateSpriteFromTex(tex);
    }

    public static void UpdateSpriteTexture(SceneObject obj, string filepath)
    {
        if (obj.GetComponent<SpriteRenderer>() != null) UpdateSpriteTexture(obj, TextureCache.main.Load(filepath, true));
    }

    static void FitSize(RectTransform? rt, Texture tex)
    {
        if (rt == null) return;
        var offsetMin = rt.OffsetMin;
        var offsetMax = rt.OffsetMax;
        rt.SizeDelta = new Vector2(tex.Width, tex.Height);
        if (!AnchorsCentred(rt))
        {
            rt.OffsetMin = offsetMin;
            rt.OffsetMax = offsetMax;
        }
        Log.Info("rctranOrigin rctran.offsetMin=" + rt.OffsetMin + " rctran.offsetMax=" + rt.OffsetMax);
    }

    /// <summary>The rectangle of an off-screen target read into a new texture; null when the backend cannot read it.</summary>
    public static Texture? RenderTexture2Texture2D(RenderTexture rt, TextureFormat format, Rect rc)
    {
        var img = rt.ReadPixels();
        if (img == null) return null;
        var tex = GetSubTexture(new Texture(img), new Vector4(rc.X, rc.Y, (int)rc.Width, (int)rc.Height), false);
        LoadTexture.SetFormat(tex, format);
        return tex;
    }

    public static Texture? RenderTexture2Texture2D(RenderTexture rt, Rect rc) => RenderTexture2Texture2D(rt, TextureFormat.ARGB32, rc);
    public static Texture? RenderTexture2Texture2D(RenderTexture rt) => RenderTexture2Texture2D(rt, new Rect(0, 0, rt.Width, rt.Height));

    public static Texture? GetSubRenderTexture(RenderTexture rt, Rect rc, bool flipY)
    {
        Log.Info("GetSubRenderTexture rc=" + rc);
        if (flipY) rc = rc with { Y = rt.Height - rc.Y - rc.Height };
        return RenderTexture2Texture2D(rt, rc);
    }

    /// <summary>The screen as a new texture; null without a window.</summary>
    public static Texture? GetTextureOfScreen()
    {
        var img = Host.Current.Backend.ReadScreen();
        return img == null ? null : new Texture(img);
    }

    public static void SaveScreen(string filepath) => Host.Current.Backend.CaptureScreen(filepath);
}
