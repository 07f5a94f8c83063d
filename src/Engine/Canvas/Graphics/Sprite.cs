using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A part of a texture to show: its rectangle in texture pixels (y up from the bottom row), pivot (fraction of
/// the rectangle), pixels per world unit (100) and nine-slice border in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;
    // keyed by the resource root as well, so hosts reading other trees never share a picture by name
    static readonly Dictionary<(string Root, string Path), Sprite?> cache = new();
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
        Border = border;
    }

    public Texture Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    public string Name => Texture.Name;
    /// <summary>Stands for an image a template named that was not there: images showing it draw nothing.</summary>
    public bool IsMissing { get; private init; }

    static readonly Texture Empty = new(new ImageData(1, 1), "missing");

    /// <summary>The stand-in for a missing image at <paramref name="path"/> (logged once).</summary>
    internal static Sprite MissingAt(string path)
    {
        if (reported.Add(path)) Log.Warning($"Sprite: no image resource at '{path}'");
        return new Sprite(Empty) { IsMissing = true };
    }

    /// <summary>Size in world units (pixels / pixels per unit).</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>The sprite's rectangle as texture coordinates, v down from the top.</summary>
    public Rect UvRect => UvOf(Rect.X, Rect.Y, Rect.Width, Rect.Height);

    /// <summary>Texture coordinates of a sub-rectangle given in texture pixels (y up).</summary>
    internal Rect UvOf(float x, float y, float w, float h)
    {
        float tw = Math.Max(1, Texture.Width), th = Math.Max(1, Texture.Height);
        return new Rect(x / tw, 1f - (y + h) / th, w / tw, h / th);
    }

    /// <summary>A whole-texture sprite from an image resource (path without extension), cached; null (logged once) when missing.</summary>
    public static Sprite? Load(string path)
    {
        var key = (Resources.Root, path);
        lock (cache)
        {
            if (cache.TryGetValue(key, out var s)) return s;
            var tex = Texture.LoadResource(path);
            if (tex == null && reported.Add(path)) Log.Warning($"Sprite: no image resource at '{path}'");
            s = tex == null ? null : new Sprite(tex);
            cache[key] = s;
            return s;
        }
    }

    public override string ToString() => $"Sprite {Name} {Rect.Width}x{Rect.Height}";
}
