using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>One glyph as the font rasteriser made it: bitmap offset and size in whole pixels and an 8-bit coverage bitmap.</summary>
internal readonly record struct RasterGlyph(int Codepoint, int OffsetX, int OffsetY, int Width, int Height, byte[] Coverage);

/// <summary>
/// Glyph bitmaps from a TrueType file through Raylib's font loader, which needs no window. The loader trusts the
/// file's offsets: give it only files that <see cref="TrueTypeFile"/> has checked, and only characters the face has.
/// </summary>
internal static unsafe class FontRasterizer
{
    /// <summary>Glyphs scaled so that ascender to descender spans <paramref name="pixelHeight"/>; an empty bitmap where the loader made none.</summary>
    public static RasterGlyph[] Rasterize(byte[] fontFile, int pixelHeight, int[] codepoints)
    {
        var result = new RasterGlyph[codepoints.Length];
        if (codepoints.Length == 0) return result;
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            for (int i = 0; i < codepoints.Length; i++) result[i] = new RasterGlyph(codepoints[i], 0, 0, 0, 0, []);
            return result;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                int w = g.Image.Width, h = g.Image.Height;
                var coverage = new byte[Math.Max(0, w * h)];
                if (w > 0 && h > 0 && g.Image.Data != null)
                    new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(coverage);
                result[i] = new RasterGlyph(codepoints[i], g.OffsetX, g.OffsetY, w, h, coverage);
            }
        }
        finally { Raylib.UnloadFontData(glyphs, codepoints.Length); }
        return result;
    }
}
