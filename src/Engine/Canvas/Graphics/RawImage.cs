namespace Tembrix.Engine;

/// <summary>
/// Shows a texture, or what a camera renders into <see cref="RenderTexture"/>, over its rectangle
/// (the part given by <see cref="UvRect"/>); nothing without either.
/// </summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>A camera's target shown live (wins over <see cref="Texture"/>).</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The shown part in texture coordinates (0..1, y down from the top).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public void SetNativeSize()
    {
        var size = RenderTexture != null ? new System.Numerics.Vector2(RenderTexture.Width, RenderTexture.Height)
            : Texture != null ? new System.Numerics.Vector2(Texture.Width, Texture.Height) : System.Numerics.Vector2.Zero;
        if (size != System.Numerics.Vector2.Zero) RectTransform.SetSize(size * UvRect.Size);
    }

    protected internal override void Populate(CanvasMesh mesh)
    {
        var r = RectTransform.Rect;
        if ((Texture == null && RenderTexture == null) || r.Width <= 0 || r.Height <= 0) return;
        mesh.AddRect(Texture, r, UvRect, Colour, target: RenderTexture);
    }
}
