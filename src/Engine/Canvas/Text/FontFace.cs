namespace Tembrix.Engine;

/// <summary>
/// One TrueType file, checked whole: its vertical metrics, glyph advances and kerning pairs in font units,
/// plus the glyph atlases made from it, one per pixel size.
/// </summary>
public sealed class FontFace
{
    readonly Dictionary<int, GlyphAtlas> atlases = new();
    readonly TrueTypeFile font;

    FontFace(string name, byte[] file, TrueTypeFile font)
    {
        Name = name;
        File = file;
        this.font = font;
    }

    public string Name { get; }
    internal byte[] File { get; }
    public int UnitsPerEm => font.UnitsPerEm;
    public int Ascender => font.Ascender;
    /// <summary>Below the baseline, so negative.</summary>
    public int Descender => font.Descender;
    public bool HasKerning => font.HasKerning;

    /// <summary>The rasteriser's pixel height (ascender to descender) that gives an em of <paramref name="emPixels"/>.</summary>
    public int RasterHeightFor(int emPixels) =>
        Math.Max(1, (int)MathF.Round(emPixels * (float)(Ascender - Descender) / UnitsPerEm));

    /// <summary>Pixels from the top of a line to the baseline at a raster height (truncated as the rasteriser does).</summary>
    public int AscentPixels(int rasterHeight) => (int)(Ascender * ((float)rasterHeight / (Ascender - Descender)));

    /// <summary>The glyph of a character; 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint) => font.GlyphIndex(codepoint);

    /// <summary>A glyph's advance in ems (fractional, unrounded).</summary>
    public float AdvanceEm(int glyph) => font.AdvanceUnits(glyph) / (float)UnitsPerEm;

    /// <summary>The kerning between two glyphs in ems, 0 without a pair.</summary>
    public float KerningEm(int left, int right) => font.KerningUnits(left, right) / (float)UnitsPerEm;

    internal GlyphAtlas AtlasFor(int rasterHeight)
    {
        if (!atlases.TryGetValue(rasterHeight, out var a)) atlases[rasterHeight] = a = new GlyphAtlas(this, rasterHeight);
        return a;
    }

    /// <summary>Reads a TrueType file checked whole; throws <see cref="FontFormatException"/> with the reason when it cannot be used.</summary>
    public static FontFace Parse(string name, byte[] file) => new(name, file, TrueTypeFile.Read(file));

    public override string ToString() => $"FontFace {Name}";
}
