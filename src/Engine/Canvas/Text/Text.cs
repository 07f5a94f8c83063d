namespace Tembrix.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text in a font at a whole-number size (canvas units), aligned in its rectangle, wrapped at its width.
/// Glyphs are rasterised at the size the text has on screen (fractions of a pixel included), so they stay sharp
/// under any canvas scale.
/// A font name that finds no font draws nothing (logged once). A text is a label: it takes pointer hits only when
/// <see cref="Graphic.RaycastTarget"/> is set, so a wide caption never covers the buttons beside it.
/// </summary>
public class Text : Graphic
{
    public Text() => RaycastTarget = false;

    string content = "";
    string fontName = Font.DefaultName;
    Font? font;
    bool fontResolved;
    TextLayout? cached;
    (string, Font, float, float, float, TextAnchor, bool, bool, float) cacheKey;

    /// <summary>The shown text.</summary>
    public string Content { get => content; set => content = value ?? ""; }

    /// <summary>A registered font name ("Arial") or a font resource path.</summary>
    public string FontName
    {
        get => fontName;
        set { fontName = value; fontResolved = false; }
    }

    /// <summary>The font <see cref="FontName"/> finds (set the name to change it), or null.</summary>
    public Font? Font
    {
        get
        {
            if (!fontResolved) { font = Font.Get(fontName); fontResolved = true; }
            return font;
        }
    }

    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The width the text needs on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var (layout, scale) = Measure(null);
            return layout == null ? 0 : layout.Width / scale;
        }
    }

    /// <summary>The height the text needs when wrapped at its rectangle's width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            float? wrap = HorizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : null;
            var (layout, scale) = Measure(wrap);
            return layout == null ? 0 : layout.Height / scale;
        }
    }

    /// <summary>The em in screen pixels, in 64ths so that a few atlases serve every scale; 0 when too small to draw.</summary>
    float EmAt(float scale)
    {
        float em = MathF.Round(FontSize * scale * 64f) / 64f;
        return em >= 1 ? em : 0;
    }

    (TextLayout?, float) Measure(float? wrapWidth)
    {
        var f = Font;
        float scale = CanvasSystem.PixelScaleOf(Transform);
        float em = EmAt(scale);
        if (f == null || em <= 0 || scale <= 0) return (null, 1);
        float px = em / FontSize;
        return (TextLayout.Build(content, f.MetricsAt(em), wrapWidth * px, LineSpacing), px);
    }

    protected internal override void Populate(CanvasMesh mesh)
    {
        var layout = LayoutAt(mesh.PixelScale, out float px);
        if (layout == null) return;
        var r = RectTransform.Rect;
        foreach (var g in layout.Glyphs)
        {
            var tex = g.Atlas.Texture;
            float tw = tex.Width, th = tex.Height;
            var uv = new Rect(g.Glyph.AtlasX / tw, g.Glyph.AtlasY / th, g.Glyph.Width / tw, g.Glyph.Height / th);
            float x = r.XMin + g.X / px, top = r.YMax - g.Y / px;
            mesh.AddRect(tex, new Rect(x, top - g.Glyph.Height / px, g.Glyph.Width / px, g.Glyph.Height / px), uv, Colour, snap: true);
        }
    }

    /// <summary>
    /// Lays the text out at the scale it is drawn at, so its glyphs are in their atlases. The canvas does this for
    /// every text before it draws any: an atlas that grows for a later text would leave the texture coordinates of
    /// an earlier one pointing at the wrong pixels.
    /// </summary>
    internal void PrepareGlyphs(float pixelScale) => LayoutAt(pixelScale, out _);

    TextLayout? LayoutAt(float scale, out float px)
    {
        px = 1;
        var f = Font;
        if (f == null || content.Length == 0 || FontSize <= 0) return null;
        var r = RectTransform.Rect;
        float em = EmAt(scale);
        if (em <= 0 || scale <= 0) return null;
        // glyphs are made at the size the text has on screen, so their pixels are screen pixels
        px = em / FontSize;
        float boxW = r.Width * px, boxH = r.Height * px;
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap, truncate = VerticalOverflow == VerticalWrapMode.Truncate;
        var key = (content, f, em, boxW, boxH, Alignment, wrap, truncate, LineSpacing);
        if (cached == null || key != cacheKey)
        {
            cached = TextLayout.Build(content, f.MetricsAt(em), wrap ? boxW : null, LineSpacing, Alignment, boxW, boxH, truncate);
            cacheKey = key;
        }
        return cached;
    }
}
