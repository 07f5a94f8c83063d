/*
 * Checks that text is measured, wrapped and drawn with the same glyph advances, through the
 * fallback face, emboldening, kerning and canvas scaling. Plain measuring tests need just a
 * HeadlessHost and call TextMetrics, while tests of a Text element build one with MakeText on a
 * CanvasFixture and step a frame before reading its preferred size. Some go a level lower, to the
 * font's metrics, its glyph atlas or TextLayout. Sizes are in pixels for the metrics and in canvas
 * units for the element, so tests with a scaler convert between them.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class TextTests
{
    [Fact]
    public void Measuring_adds_the_advances_drawing_uses_with_the_shipped_latin_face()
    {
        using var h = new HeadlessHost();
        float a = TextMetrics.Width("a", "Arial", 40), b = TextMetrics.Width("b", "Arial", 40);
        Assert.True(a > 10 && a < 40, $"'a' is {a} px at 40");
        Assert.Equal(a + b, TextMetrics.Width("ab", "Arial", 40));
        // The width of several lines is that of the widest one, here "aa", not the sum.
        Assert.Equal(2 * a, TextMetrics.Width("aa\na", "Arial", 40));
        // em-sized: the face's ascender to descender span exceeds the em
        Assert.True(TextMetrics.Height("x", "Arial", 40) > 40);
    }

    [Fact]
    public void Chinese_comes_from_the_fallback_face_one_em_wide()
    {
        using var h = new HeadlessHost();
        float w = TextMetrics.Width("中文", "Arial", 32);
        // Two ideographs of one em at 32 px make 64; the range allows 4 px either way.
        Assert.InRange(w, 60, 68);
    }

    [Fact]
    public void Chinese_beside_bold_latin_is_drawn_heavier_and_measured_as_drawn()
    {
        using var h = new HeadlessHost();
        // Sums the alpha of the drawn picture. With the same text and size on both sides, a larger
        // sum means thicker strokes.
        static int Ink(string font, string text)
        {
            var picture = TextImage.Draw(font, text, 48, 1f, TextAnchor.UpperLeft)!;
            int sum = 0;
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++) sum += picture.GetPixel(x, y).A;
            return sum;
        }
        int grow = GlyphAtlas.EmboldenPixels(40);
        // Emboldening widens each ideograph's advance by the same number of pixels, so two of them
        // add 2 * grow. Leaving it out of the measure would let drawn text run past its measured
        // width.
        Assert.Equal(TextMetrics.Width("领取", "Arial", 40) + 2 * grow, TextMetrics.Width("领取", "Arial Bold", 40), 2);
        Assert.True(Ink("Arial Bold", "领取") > 1.15 * Ink("Arial", "领取"));
        // the bold Latin face keeps its own glyphs and advances
        var bold = Font.Get("Arial Bold")!.MetricsAt(40);
        // The advance equals the face's own em advance times 40, so no emboldening was added to a
        // face that is already bold.
        Assert.Equal(bold.Shape('x').Advance, Font.Get("Arial Bold")!.Face.AdvanceEm(bold.Shape('x').Glyph.Index) * 40, 3);
        // Asking for the fallback face by name gives the same width as reaching it through Arial.
        Assert.Equal(TextMetrics.Width("中文", "Arial", 40), TextMetrics.Width("中文", "fonts/DroidSansFallbackFull", 40), 2);
    }

    [Fact]
    public void Missing_font_measures_nothing_and_logs_once()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        Assert.Equal(0, TextMetrics.Width("abc", "fonts/NoSuchFont", 20));
        // Measured twice on purpose: the second call must not add another log entry.
        Assert.Equal(0, TextMetrics.Width("abc", "fonts/NoSuchFont", 20));
        Assert.Single(log.Entries, e => e.Text.Contains("NoSuchFont"));
    }

    static Text MakeText(CanvasFixture f, string content, float width, int size = 20)
    {
        // The width is the wrapping limit, and the height of 400 leaves room for several lines.
        var t = CanvasFixture.Add<Text>(f.Canvas, "T", Vector2.Zero, new(width, 400));
        t.Content = content;
        t.FontSize = size;
        return t;
    }

    /// <summary>
    /// At 20 px an ideograph is about 20 wide, so 65 holds three and a fourth would need 80. Ten of
    /// them break into 3, 3, 3 and 1, which makes four lines.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six seven", 120f, 3)]
    [InlineData("one two three four five six seven", 2000f, 1)]
    [InlineData("一二三四五六七八九十", 65f, 4)]  // 3 ideographs a line at 20 px
    [InlineData("line\nbreak", 2000f, 2)]
    [InlineData("averyveryverylongwordwithoutspaces", 80f, 5)]
    public void Wrapping_breaks_at_spaces_between_ideographs_and_inside_overlong_words(string content, float width, int minLines)
    {
        using var f = new CanvasFixture();
        var t = MakeText(f, content, width);
        f.Host.Step();
        int lineHeight = (int)TextMetrics.Height("x", "Arial", 20);
        // The line height was cut to a whole number, so the quotient can be slightly off and is
        // rounded to get the line count.
        int lines = (int)MathF.Round(t.PreferredHeight / lineHeight);
        Assert.True(lines >= minLines, $"{lines} lines");
        // Nothing wraps at 2000, so the count there must be exact. In narrow rectangles it depends
        // on the face's advances and just a minimum is required.
        if (width >= 2000) Assert.Equal(minLines, lines);
    }

    [Fact]
    public void Preferred_width_is_the_measured_width_in_canvas_units_under_any_scale()
    {
        using var f = new CanvasFixture();
        var scaler = f.Canvas.AddComponent<CanvasScaler>();
        // The reference is twice the 540 x 960 screen in both directions, so one canvas unit
        // covers half a pixel.
        scaler.ReferenceResolution = new(1080, 1920);
        var t = MakeText(f, "Level 12", 1000, 40);
        f.Host.Step();
        // drawn at 20 px on screen: canvas width is twice the 20 px measure
        Assert.Equal(TextMetrics.Width("Level 12", "Arial", 20) * 2, t.PreferredWidth);
    }

    [Fact]
    public void Glyph_atlas_grows_with_new_characters_and_keeps_old_ones()
    {
        using var h = new HeadlessHost();
        var font = Font.Get("Arial")!;
        var m = font.MetricsAt(31);
        m.Ensure("abc");
        var first = m.Lookup('a').Glyph;
        var version = m.Lookup('a').Atlas.Texture.Version;
        m.Ensure("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789");
        // Growing the atlas must leave a glyph's place and size as they were, since the record
        // compared here holds its atlas coordinates.
        Assert.Equal(first, m.Lookup('a').Glyph);
        Assert.True(m.Lookup('a').Atlas.Texture.Version > version);
        var coverage = m.Lookup('a').Atlas.Texture.Image;
        int lit = 0;
        // Reads the texture at the glyph's own place, so a record that survived while its pixels
        // were lost would fail.
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
                if (coverage.GetPixel(first.AtlasX + x, first.AtlasY + y).A > 128) lit++;
        Assert.True(lit > 10, "the glyph bitmap is in the atlas");
    }

    [Fact]
    public void Advances_stay_fractional_and_kerning_pairs_close_up()
    {
        using var h = new HeadlessHost();
        var face = Font.Get("Arial")!.Face;
        // at 11 px a space is three pixels wide, not the two a whole-pixel advance per glyph gives
        float space = TextMetrics.Width("a a", "Arial", 11) - TextMetrics.Width("aa", "Arial", 11);
        // The difference between "a a" and "aa" leaves the advance of the space alone.
        Assert.Equal(face.AdvanceEm(face.GlyphIndex(' ')) * 11, space, 3);
        // a sentence keeps its width in proportion at every size
        const string s = "Words run together in small windows";
        // Widths scale linearly with the size. Rounding each advance to whole pixels would add up
        // over the sentence and break the 11 to 20 ratio.
        Assert.Equal(TextMetrics.Width(s, "Arial", 20) * 11 / 20f, TextMetrics.Width(s, "Arial", 11), 2);
        Assert.True(face.HasKerning);
        // The pair must be more than 1 px narrower than its two letters measured apart, which only
        // kerning can cause.
        Assert.True(TextMetrics.Width("AV", "Arial", 40) < TextMetrics.Width("A", "Arial", 40) + TextMetrics.Width("V", "Arial", 40) - 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.37f)]
    [InlineData(1.3f)]
    public void Drawn_text_is_as_wide_as_measured_under_any_canvas_scale(float scale)
    {
        // The screen shrinks or grows with the scale while the reference stays, so the canvas
        // keeps about 1080 x 1920 units and the expected width is the same for all four scales.
        // Cutting to whole pixels, 399 x 710 at 0.37, shifts the real scale a little, hence the
        // tolerance below.
        using var f = new CanvasFixture((int)(1080 * scale), (int)(1920 * scale));
        var scaler = f.Canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new(1080, 1920);
        var t = MakeText(f, "Level 12 of Willow", 2000, 22);
        f.Host.Step();
        Assert.Equal(TextMetrics.Width("Level 12 of Willow", "Arial", 22), t.PreferredWidth, 0.05f);
        // the last glyph is drawn where the measured advances put it
        var mesh = new CanvasMesh { PixelScale = CanvasSystem.PixelScaleOf(t.Transform) };
        t.Populate(mesh);
        float right = mesh.Quads.Max(q => q.P3.X) - t.RectTransform.Rect.XMin;
        // The slack is meant in screen pixels and divided by the scale to get canvas units: at 0.5
        // it is 6 below and 3 above. More is allowed below because a glyph's ink can end before
        // its advance does.
        Assert.InRange(right, t.PreferredWidth - 3 / scale, t.PreferredWidth + 1.5f / scale);
    }

    /// <summary>
    /// Cuts the text at the layout's line starts, the last line running to the end of the text.
    /// Starts 0 and 3 in a text of five characters give [0..3] and [3..5].
    /// </summary>
    static List<string> Lines(string text, int size, float width)
    {
        var m = Font.Get("Arial")!.MetricsAt(size);
        var layout = TextLayout.Build(text, m, width, 1f);
        var starts = layout.LineStarts;
        return starts.Select((s, i) => text[s..(i + 1 < starts.Count ? starts[i + 1] : text.Length)]).ToList();
    }

    /// <summary>
    /// The widths are chosen so that a plain break falls at a mark. At 20 px, 80 holds four
    /// characters, which would put the comma of the first text at the start of line two and leave
    /// the opening bracket of the third at the end of line one. The last text does the same with
    /// six characters in 120.
    /// </summary>
    [Theory]
    [InlineData("一二三四，五六七八。", 80)]
    [InlineData("一二三四）五六七八", 80)]
    [InlineData("一二三（四五六七八", 80)]
    [InlineData("一二三四。」五六七八", 80)]
    [InlineData("确定要退出吗？确定要退出吗？", 120)]
    public void Chinese_lines_never_start_with_a_closing_mark_or_end_with_an_opening_one(string text, float width)
    {
        using var h = new HeadlessHost();
        var lines = Lines(text, 20, width);
        Assert.True(lines.Count >= 2, string.Join("|", lines));
        // Joining the lines must give the text back, so the rule cannot be met by dropping or
        // repeating a character.
        Assert.Equal(text, string.Concat(lines));
        foreach (var line in lines)
        {
            Assert.False(CharText.IsNoLineStart(line[0]), $"'{line}' starts with a closing mark");
            Assert.False(CharText.IsNoLineEnd(line[^1]), $"'{line}' ends with an opening mark");
        }
    }

    [Fact]
    public void Text_in_a_zero_size_rectangle_lays_out_nothing()
    {
        using var f = new CanvasFixture();
        var t = MakeText(f, "Spills one character per line", 0, 20);
        // MakeText set the width to 0 but a height of 400, so the height has to be cleared too.
        t.RectTransform.SizeDelta = Vector2.Zero;
        f.Host.Step();
        var mesh = new CanvasMesh();
        t.Populate(mesh);
        Assert.Empty(mesh.Quads);
        Assert.Equal(0, t.PreferredHeight);
        // without wrapping the same rectangle holds one line around its point
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The mesh was empty until now, so any quads in it come from this call.
        t.Populate(mesh);
        Assert.NotEmpty(mesh.Quads);
    }
}
