using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>One glyph as the font rasteriser made it: metrics in whole pixels and an 8-bit coverage bitmap.</summary>
internal readonly record struct RasterGlyph(int Codepoint, bool Found, int Advance, int OffsetX, int OffsetY, int Width, int Height, byte[] Coverage);

/// <summary>
/// Glyph metrics and bitmaps from a TrueType file through Raylib's font loader, which needs no window,
/// so a headless run measures text exactly as the window draws it.
/// </summary>
internal static unsafe class FontRasterizer
{
    /// <summary>Glyphs at <paramref name="pixelHeight"/> (ascender to descender); Found is false where the face lacks one.</summary>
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
            for (int i = 0; i < codepoints.Length; i++) result[i] = new RasterGlyph(codepoints[i], false, 0, 0, 0, 0, 0, []);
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
                bool found = g.AdvanceX > 0 || w > 0;
                result[i] = new RasterGlyph(codepoints[i], found, g.AdvanceX, g.OffsetX, g.OffsetY, w, h, coverage);
            }
        }
        finally { Raylib.UnloadFontData(glyphs, codepoints.Length); }
        return result;
    }
}
