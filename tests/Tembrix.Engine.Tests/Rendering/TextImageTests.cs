/*
 * Draws texts to images in a headless host and measures the result, taking size from the font's
 * own metrics and ink from summed alpha. The width check compares the picture with the layout's
 * measurement, the alignment check finds which third of the second line holds the ink, and a font
 * that cannot be found must give null.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

/// <summary>Texts in the world are drawn from the canvas's glyphs: every character shows, lines align to the anchor.</summary>
public class TextImageTests
{
    [Theory]
    [InlineData("HOLD & DRAG")]
    [InlineData("按住并拖动")]
    [InlineData("关卡 12")]
    public void Every_character_draws_as_wide_as_the_canvas_measures_it(string text)
    {
        using var h = new HeadlessHost();
        var picture = TextImage.Draw(TextMesh.DefaultFont, text, 64, 1.15f, TextAnchor.MiddleCenter)!;
        Assert.Equal(64, picture.Height);
        var font = Font.Get(TextMesh.DefaultFont)!;
        // The em size at which ascender to descender fills 64 pixels. The descender is negative,
        // so with 1000 units per em, 900 and -300 it is 64000 / 1200 = 53.3.
        var metrics = font.MetricsAt(64f * font.Face.UnitsPerEm / (font.Face.Ascender - font.Face.Descender));
        Assert.Equal((int)MathF.Ceiling(TextLayout.MeasureWidth(text, metrics)), picture.Width);
        // every character has a glyph of its own and leaves ink
        Assert.All(text.Where(c => c != ' '), c =>
        {
            var alone = TextImage.Draw(TextMesh.DefaultFont, c.ToString(), 64, 1.15f, TextAnchor.MiddleCenter)!;
            Assert.True(alone.Width > 8 && Ink(alone, 0, alone.Width) > 0, $"'{c}' draws nothing");
        });
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0)]
    [InlineData(TextAnchor.MiddleCenter, 1)]
    [InlineData(TextAnchor.LowerRight, 2)]
    public void Shorter_lines_align_to_the_anchors_side(TextAnchor anchor, int side)
    {
        using var h = new HeadlessHost();
        var picture = TextImage.Draw(TextMesh.DefaultFont, "WWWWWW\nI", 64, 1.15f, anchor)!;
        // One line is 64 high and the second adds a step of 64 * 1.15 = 73.6, rounded to 74, so
        // 138 rows.
        Assert.Equal(64 + (int)MathF.Round(64 * 1.15f), picture.Height);
        int third = picture.Width / 3;
        var inkByThird = Enumerable.Range(0, 3).Select(t => Ink(picture, t * third, (t + 1) * third, top: 80)).ToArray();
        Assert.Equal(side, Array.IndexOf(inkByThird, inkByThird.Max()));
    }

    [Fact]
    public void A_missing_font_gives_no_picture()
    {
        using var h = new HeadlessHost();
        Assert.Null(TextImage.Draw("fonts/NoSuchFontForTextImage", "abc", 64, 1.15f, TextAnchor.MiddleCenter));
    }

    /// <summary>Summed coverage of the columns from x0 up to x1, from row <paramref name="top"/> down.</summary>
    static int Ink(ImageData picture, int x0, int x1, int top = 0)
    {
        int sum = 0;
        for (int y = top; y < picture.Height; y++)
            for (int x = Math.Max(0, x0); x < Math.Min(picture.Width, x1); x++) sum += picture.GetPixel(x, y).A;
        return sum;
    }
}
