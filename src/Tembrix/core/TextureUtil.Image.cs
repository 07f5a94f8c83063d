/*
 * Turns a texture into a sprite covering its whole area and puts it on an Image, or hands it
 * straight to a RawImage. The shorter overloads fill in a zero border or load the texture by path
 * through the cache, then pass on to the full forms. Resizing goes through SetSizeKeepingStretch,
 * so the anchors decide whether the new size holds.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Putting textures on interface images: whole-texture sprites, nine-slice borders, native size.</summary>
public static partial class TextureUtil
{
    public static Sprite CreateSpriteFromTex(Texture tex) => CreateSpriteFromTex(tex, Vector4.Zero);

    public static Sprite CreateSpriteFromTex(Texture tex, Vector4 border) =>
        new(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, border);

    public static void UpdateImageTexture(Image image, Texture? tex, bool isUpdateSize) => UpdateImageTexture(image, tex, isUpdateSize, Vector4.Zero);

    public static void UpdateImageTexture(Image image, string filepath, bool isUpdateSize) =>
        UpdateImageTexture(image, TextureCache.main.Load(filepath, true), isUpdateSize, Vector4.Zero);

    public static void UpdateImageTexture(Image image, Texture? tex, bool isUpdateSize, Vector4 border)
    {
        // A null texture, such as a failed load, leaves the image's sprite, type and size as they
        // were.
        if (tex == null) return;
        image.Sprite = CreateSpriteFromTex(tex, border);
        // A zero border leaves the type alone, so an image already sliced stays sliced.
        if (!IsZero(border)) image.Type = ImageType.Sliced;
        if (isUpdateSize) SetSizeKeepingStretch(image.RectTransform, new Vector2(tex.Width, tex.Height));
    }

    public static void UpdateRawImageTexture(RawImage image, Texture? tex, bool isUpdateSize, Vector4 border)
    {
        if (tex == null) return;
        image.Texture = tex;
        if (isUpdateSize) SetSizeKeepingStretch(image.RectTransform, new Vector2(tex.Width, tex.Height));
    }

    public static void UpdateRawImageTexture(RawImage image, Texture? tex, bool isUpdateSize) => UpdateRawImageTexture(image, tex, isUpdateSize, Vector4.Zero);

    /// <summary>Sets the size delta; a stretched rect (anchors not both at the centre) gets its offsets back.</summary>
    public static void SetSizeKeepingStretch(RectTransform rt, Vector2 size)
    {
        // Both offsets are read before SizeDelta is written, because writing the size moves them.
        var min = rt.OffsetMin;
        var max = rt.OffsetMax;
        rt.SizeDelta = size;
        var centre = new Vector2(0.5f, 0.5f);
        // With both anchors at (0.5, 0.5) the texture size stands; with anchors (0, 0) and (1, 1)
        // the old offsets return, and the rect keeps following its parent.
        if (rt.AnchorMin != centre || rt.AnchorMax != centre)
        {
            rt.OffsetMin = min;
            rt.OffsetMax = max;
        }
        Log.Info("rctranOrigin rctran.offsetMin=" + min + " rctran.offsetMax=" + max);
    }

    static bool IsZero(Vector4 v) =>
        MathF.Abs(v.X) < 0.00001f && MathF.Abs(v.Y) < 0.00001f && MathF.Abs(v.Z) < 0.00001f && MathF.Abs(v.W) < 0.00001f;
}
