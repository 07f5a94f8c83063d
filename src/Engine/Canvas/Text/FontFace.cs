namespace Tembrix.Engine;

/// <summary>
/// One TrueType file, checked whole: its vertical metrics, glyph advances and kerning pairs in font units,
/// plus the glyph atlases made from it, one per em size in pixels.
/// </summary>
public sealed class FontFace
{
    // a face is parsed once per process, but its atlases (and their textures) belong to the host that draws them
    readonly HostLocal<Dictionary<(float, bool), GlyphAtlas>> atlases = new(() => new());
    readonly TrueTypeFile font;

    FontFace(string name, byte[] file, TrueTypeFile font)
    {
        Name = name;
        this.font = font;
        rasterFile = file;
    }

    public string Name { get; }
    /// <summary>
    /// What the rasteriser gets: the file itself, whose descender <see cref="Rasterize"/> moves. The checked
    /// metrics were read from it once, so only the rasteriser sees the moved value, and no second copy of a
    /// face (4 MB for the CJK one) stays in memory.
    /// </summary>
    readonly byte[] rasterFile;
    public int UnitsPerEm => font.UnitsPerEm;
    public int Ascender => font.Ascender;
    /// <summary>Below the baseline, so negative.</summary>
    public int Descender => font.Descender;
    public bool HasKerning => font.HasKerning;

    /// <summary>The height in pixels of a line (ascender to descender) at an em of <paramref name="emPixels"/>.</summary>
    public int LineHeightFor(float emPixels) =>
        Math.Max(1, (int)MathF.Round(emPixels * (Ascender - Descender) / UnitsPerEm));

    /// <summary>Pixels from the top of a line to the baseline at an em size (truncated as the rasteriser does).</summary>
    public int AscentPixels(float emPixels)
    {
        var (height, span) = RasterScale(emPixels);
        return (int)(Ascender * ((float)height / span));
    }

    /// <summary>
    /// The rasteriser sizes glyphs by a whole pixel height over the ascender-to-descender span, so the em scale
    /// the advances use (often a fraction of a pixel, as canvases scale) is met with a span of our choosing.
    /// </summary>
    (int Height, int Span) RasterScale(float emPixels)
    {
        // the line height as pixel height: the rasteriser expects no glyph taller than that
        int height = LineHeightFor(emPixels);
        return (height, Math.Max(1, (int)MathF.Round(height * UnitsPerEm / emPixels)));
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> drawn at an em size.</summary>
    internal RasterGlyph[] Rasterize(float emPixels, int[] codepoints)
    {
        var (height, span) = RasterScale(emPixels);
        int descender = Math.Clamp(Ascender - span, short.MinValue, short.MaxValue);
        // one copy of the file serves every size, so hosts on other threads wait their turn
        lock (rasterFile)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(rasterFile.AsSpan(font.HheaOffset + 6), (short)descender);
            return FontRasterizer.Rasterize(rasterFile, height, codepoints);
        }
    }

    /// <summary>The glyph of a character; 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint) => font.GlyphIndex(codepoint);

    /// <summary>A glyph's advance in ems (fractional, unrounded).</summary>
    public float AdvanceEm(int glyph) => font.AdvanceUnits(glyph) / (float)UnitsPerEm;

    /// <summary>The kerning between two glyphs in ems, 0 without a pair.</summary>
    public float KerningEm(int left, int right) => font.KerningUnits(left, right) / (float)UnitsPerEm;

    /// <summary>The atlas of this face at an em size; <paramref name="emboldened"/> gives the face drawn heavier (a face with no bold of its own).</summary>
    internal GlyphAtlas AtlasFor(float emPixels, bool emboldened = false)
    {
        var mine = atlases.Value;
        if (!mine.TryGetValue((emPixels, emboldened), out var a))
            mine[(emPixels, emboldened)] = a = new GlyphAtlas(this, emPixels, emboldened ? GlyphAtlas.EmboldenPixels(emPixels) : 0);
        return a;
    }

    /// <summary>
    /// Reads a TrueType file checked whole; throws <see cref="FontFormatException"/> with the reason when it cannot
    /// be used. The face keeps <paramref name="file"/> and writes into it: hand it bytes nothing else uses.
    /// </summary>
    public static FontFace Parse(string name, byte[] file) => new(name, file, TrueTypeFile.Read(file));

    public override string ToString() => $"FontFace {Name}";
}
