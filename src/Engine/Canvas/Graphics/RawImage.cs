namespace Tembrix.Engine;

/// <summary>Shows a texture (or the part given by <see cref="UvRect"/>) over its rectangle; nothing without one.</summary>
public class RawImage : Graphic
{
    string? texturePath;

    public Texture? Texture { get; set; }

    /// <summary>Loads the texture from an image resource path; a missing one logs and draws nothing.</summary>
    public string? TexturePath
    {
        get => texturePath;
        set
        {
            texturePath = value;
            Texture = string.IsNullOrEmpty(value) ? null : Sprite.Load(value)?.Texture;
        }
    }

    /// <summary>The shown part in texture coordinates (0..1, y down from the top).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public void SetNativeSize()
    {
        if (Texture != null) RectTransform.SetSize(new(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height));
    }

    protected internal override void Populate(CanvasMesh mesh)
    {
        var r = RectTransform.Rect;
        if (Texture == null || r.Width <= 0 || r.Height <= 0) return;
        mesh.AddRect(Texture, r, UvRect, Colour);
    }
}
