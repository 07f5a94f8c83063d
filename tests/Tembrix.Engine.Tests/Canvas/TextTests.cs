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
        Assert.Equal(2 * a, TextMetrics.Width("aa\na", "Arial", 40));
        // em-sized: the face's ascender to descender span exceeds the em
        Assert.True(TextMetrics.Height("x", "Arial", 40) > 40);
    }

    [Fact]
    public void Chinese_comes_from_the_fallback_face_one_em_wide()
    {
        using var h = new HeadlessHost();
        float w = TextMetrics.Width("中文", "Arial", 32);
        Assert.InRange(w, 60, 68);
    }

    [Fact]
    public void Missing_font_measures_nothing_and_logs_once()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        Assert.Equal(0, TextMetrics.Width("abc", "fonts/NoSuchFont", 20));
        Assert.Equal(0, TextMetrics.Width("abc", "fonts/NoSuchFont", 20));
        Assert.Single(log.Entries, e => e.Text.Contains("NoSuchFont"));
    }

    static Text MakeText(CanvasFixture f, string content, float width, int size = 20)
    {
        var t = CanvasFixture.Add<Text>(f.Canvas, "T", Vector2.Zero, new(width, 400));
        t.Content = content;
        t.FontSize = size;
        return t;
    }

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
        int lines = (int)MathF.Round(t.PreferredHeight / lineHeight);
        Assert.True(lines >= minLines, $"{lines} lines");
        if (width >= 2000) Assert.Equal(minLines, lines);
    }

    [Fact]
    public void Preferred_width_is_the_measured_width_in_canvas_units_under_any_scale()
    {
        using var f = new CanvasFixture();
        var scaler = f.Canvas.AddComponent<CanvasScaler>();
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
        Assert.Equal(first, m.Lookup('a').Glyph);
        Assert.True(m.Lookup('a').Atlas.Texture.Version > version);
        var coverage = m.Lookup('a').Atlas.Texture.Image;
        int lit = 0;
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
                if (coverage.GetPixel(first.AtlasX + x, first.AtlasY + y).A > 128) lit++;
        Assert.True(lit > 10, "the glyph bitmap is in the atlas");
    }
}
