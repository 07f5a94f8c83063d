namespace Tembrix.Engine;

/// <summary>
/// A text drawn white on clear (coverage in alpha) from the same glyph atlases and layout as canvas texts, so a
/// text in the world has every character a canvas text has, the fallback face's included.
/// </summary>
internal static class TextImage
{
    /// <summary>
    /// The picture of <paramref name="text"/> with lines <paramref name="lineHeight"/> pixels high, aligned to the
    /// anchor's side; null when the font is not there (said once by the font lookup).
    /// </summary>
    public static ImageData? Draw(string fontName, string text, int lineHeight, float lineSpacing, TextAnchor anchor)
    {
        var font = Font.Get(fontName);
        if (font == null) return null;
        var face = font.Face;
        var metrics = font.MetricsAt((float)lineHeight * face.UnitsPerEm / (face.Ascender - face.Descender));
        float width = TextLayout.Build(text, metrics, null, lineSpacing).Width;
        var column = (TextAnchor)((int)anchor % 3);
        var layout = TextLayout.Build(text, metrics, null, lineSpacing, column, MathF.Ceiling(width));
        var picture = new ImageData(Math.Max(1, (int)MathF.Ceiling(width)), Math.Max(1, layout.Height));
        foreach (var g in layout.Glyphs) Blit(g, picture);
        return picture;
    }

    static void Blit(PlacedGlyph g, ImageData into)
    {
        var atlas = g.Atlas.Texture.Image;
        for (int row = 0; row < g.Glyph.Height; row++)
        {
            int y = g.Y + row;
            if (y < 0 || y >= into.Height) continue;
            for (int col = 0; col < g.Glyph.Width; col++)
            {
                int x = g.X + col;
                if (x < 0 || x >= into.Width) continue;
                var (_, _, _, a) = atlas.GetPixel(g.Glyph.AtlasX + col, g.Glyph.AtlasY + row);
                if (a > into.GetPixel(x, y).A) into.SetPixel(x, y, 255, 255, 255, a);
            }
        }
    }
}
