using System.Buffers.Binary;

namespace Tembrix.Engine;

/// <summary>
/// One TrueType file: its bytes and the vertical metrics the rasteriser sizes glyphs by,
/// plus the glyph atlases made from it, one per pixel size.
/// </summary>
public sealed class FontFace
{
    readonly Dictionary<int, GlyphAtlas> atlases = new();

    FontFace(string name, byte[] file, int unitsPerEm, int ascender, int descender)
    {
        Name = name;
        File = file;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
    }

    public string Name { get; }
    internal byte[] File { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>Below the baseline, so negative.</summary>
    public int Descender { get; }

    /// <summary>The rasteriser's pixel height (ascender to descender) that gives an em of <paramref name="emPixels"/>.</summary>
    public int RasterHeightFor(int emPixels) =>
        Math.Max(1, (int)MathF.Round(emPixels * (float)(Ascender - Descender) / UnitsPerEm));

    /// <summary>Pixels from the top of a line to the baseline at a raster height (truncated as the rasteriser does).</summary>
    public int AscentPixels(int rasterHeight) => (int)(Ascender * ((float)rasterHeight / (Ascender - Descender)));

    internal GlyphAtlas AtlasFor(int rasterHeight)
    {
        if (!atlases.TryGetValue(rasterHeight, out var a)) atlases[rasterHeight] = a = new GlyphAtlas(this, rasterHeight);
        return a;
    }

    /// <summary>Reads a TrueType or OpenType file; null when it is not one (its head and hhea tables are missing).</summary>
    public static FontFace? Parse(string name, byte[] file)
    {
        try
        {
            var span = file.AsSpan();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                var rec = span.Slice(12 + i * 16, 16);
                var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                if (tag == "head") head = offset;
                else if (tag == "hhea") hhea = offset;
            }
            if (head < 0 || hhea < 0) return null;
            int upem = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
            int asc = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
            int desc = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
            if (upem <= 0 || asc - desc <= 0) return null;
            return new FontFace(name, file, upem, asc, desc);
        }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    public override string ToString() => $"FontFace {Name}";
}
