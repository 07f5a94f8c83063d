namespace Tembrix.Engine;

/// <summary>A glyph placed in an atlas: its index in the face, bitmap offset and size in pixels, its cell in the atlas image.</summary>
internal readonly record struct Glyph(bool Found, int Index, int OffsetX, int OffsetY, int Width, int Height, int AtlasX, int AtlasY);

/// <summary>
/// The glyphs of one face at one em size in pixels, rasterised on first use of each character and packed into one
/// texture (white, coverage in alpha). New characters grow the atlas; the texture's version tells the backend.
/// An emboldened atlas smears each glyph sideways by a few pixels and widens its advance by as much, so a face
/// without a bold cut stands beside a bold one at a like weight.
/// </summary>
internal sealed class GlyphAtlas
{
    const int Padding = 1;
    readonly FontFace face;
    readonly Dictionary<int, Glyph> glyphs = new();
    ImageData image = new(256, 256);
    int shelfX = Padding, shelfY = Padding, shelfHeight;

    public GlyphAtlas(FontFace face, float emPixels, int embolden = 0)
    {
        this.face = face;
        EmPixels = emPixels;
        Embolden = embolden;
        LineHeight = face.LineHeightFor(emPixels);
        AscentPixels = face.AscentPixels(emPixels);
        Texture = new Texture(image, $"{face.Name}@{emPixels}" + (embolden > 0 ? "+bold" : ""));
    }

    /// <summary>How many pixels an emboldened glyph grows sideways at an em size: what a bold stem adds, a 16th of the em, at least one.</summary>
    public static int EmboldenPixels(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels / 16f));

    public FontFace Face => face;
    public float EmPixels { get; }
    /// <summary>Pixels each glyph is widened by (0: drawn as the face draws it).</summary>
    public int Embolden { get; }
    public int LineHeight { get; }
    public int AscentPixels { get; }
    public Texture Texture { get; }
    public int GlyphCount => glyphs.Count;

    public Glyph Get(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out var g)) { Add([codepoint]); g = glyphs[codepoint]; }
        return g;
    }

    /// <summary>Rasterises every character of <paramref name="text"/> not yet in the atlas, in one pass.</summary>
    public void Ensure(string text)
    {
        List<int>? missing = null;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CharText.CodepointAt(text, ref i);
            if (!glyphs.ContainsKey(cp) && (missing == null || !missing.Contains(cp))) (missing ??= new()).Add(cp);
        }
        if (missing != null) Add(missing.ToArray());
    }

    void Add(int[] codepoints)
    {
        // only characters the face has go to the rasteriser, which would draw its missing-glyph box for the rest
        var found = new List<int>();
        foreach (var cp in codepoints)
        {
            if (face.GlyphIndex(cp) != 0) found.Add(cp);
            else glyphs[cp] = new Glyph(false, 0, 0, 0, 0, 0, 0, 0);
        }
        if (found.Count == 0) return;
        var raster = face.Rasterize(EmPixels, found.ToArray());
        bool changed = false;
        foreach (var drawn in raster)
        {
            var r = Embolden > 0 ? Smear(drawn, Embolden) : drawn;
            int index = face.GlyphIndex(r.Codepoint);
            if (r.Width == 0 || r.Height == 0)
            {
                glyphs[r.Codepoint] = new Glyph(true, index, r.OffsetX, r.OffsetY, 0, 0, 0, 0);
                continue;
            }
            var (x, y) = Place(r.Width, r.Height);
            for (int row = 0; row < r.Height; row++)
            for (int col = 0; col < r.Width; col++)
                image.SetPixel(x + col, y + row, 255, 255, 255, r.Coverage[row * r.Width + col]);
            glyphs[r.Codepoint] = new Glyph(true, index, r.OffsetX, r.OffsetY, r.Width, r.Height, x, y);
            changed = true;
        }
        if (changed) Texture.SetImage(image);
    }

    /// <summary>
    /// The glyph with each pixel's coverage the most of itself and the <paramref name="by"/> pixels to its left and
    /// half as many above it, so upright and level strokes both thicken.
    /// </summary>
    static RasterGlyph Smear(RasterGlyph g, int by)
    {
        if (g.Width == 0 || g.Height == 0) return g;
        int down = by / 2, w = g.Width + by, h = g.Height + down;
        var coverage = new byte[w * h];
        for (int row = 0; row < h; row++)
        for (int col = 0; col < w; col++)
        {
            byte most = 0;
            for (int r = Math.Max(0, row - down); r <= Math.Min(g.Height - 1, row); r++)
            for (int k = Math.Max(0, col - by); k <= Math.Min(g.Width - 1, col); k++)
                most = Math.Max(most, g.Coverage[r * g.Width + k]);
            coverage[row * w + col] = most;
        }
        return g with { Width = w, Height = h, Coverage = coverage };
    }

    /// <summary>Shelf packing; the image doubles in height when full (pixels kept).</summary>
    (int X, int Y) Place(int w, int h)
    {
        if (shelfX + w + Padding > image.Width)
        {
            shelfX = Padding;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        while (w + 2 * Padding > image.Width) Grow(image.Width * 2, image.Height);
        while (shelfY + h + Padding > image.Height) Grow(image.Width, image.Height * 2);
        var at = (shelfX, shelfY);
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return at;
    }

    void Grow(int width, int height)
    {
        var bigger = new ImageData(width, height);
        for (int row = 0; row < image.Height; row++)
            Array.Copy(image.Pixels, row * image.Width * 4, bigger.Pixels, row * width * 4, image.Width * 4);
        image = bigger;
    }
}
