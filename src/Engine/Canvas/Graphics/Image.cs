using System.Numerics;

namespace Tembrix.Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Shows a sprite over its rectangle: whole (simple), nine-sliced by the sprite's border, or filled part-way.
/// Without a sprite it is a plain rectangle of its colour; a sprite whose image was missing draws nothing.
/// </summary>
public class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>Sliced images: whether the middle part is drawn.</summary>
    public bool FillCenter { get; set; } = true;
    public bool PreserveAspect { get; set; }
    /// <summary>Nine-slice border in sprite pixels (left, bottom, right, top) used instead of the sprite's own when not zero.</summary>
    public Vector4 Border { get; set; }

    Vector4 SliceBorder => Border != Vector4.Zero ? Border : Sprite?.Border ?? Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixel size (at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(Sprite.Rect.Size * (Sprite.DefaultPixelsPerUnit / Sprite.PixelsPerUnit));
    }

    protected internal override void Populate(CanvasMesh mesh)
    {
        if (Sprite is { IsMissing: true }) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var tex = Sprite?.Texture;
        var uv = Sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && SliceBorder != Vector4.Zero:
                NineSlice.Add(mesh, Sprite, SliceBorder, r, Colour, FillCenter);
                break;
            case ImageType.Filled:
                ImageFill.Add(mesh, tex, Fit(r), uv, Colour, FillMethod, FillOrigin, FillAmount, FillClockwise);
                break;
            default:
                mesh.AddRect(tex, Fit(r), uv, Colour);
                break;
        }
    }

    Rect Fit(Rect r)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Rect.Height <= 0 || r.Height <= 0) return r;
        float aspect = Sprite.Rect.Width / Sprite.Rect.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }
}
