namespace Tembrix.Engine;

/// <summary>Text measuring outside any canvas, in pixels, with the metrics texts are drawn with.</summary>
public static class TextMetrics
{
    /// <summary>The widest line of <paramref name="text"/> in the named font at <paramref name="fontSize"/> pixels; 0 without the font.</summary>
    public static float Width(string text, string fontName, int fontSize)
    {
        var f = Font.Get(fontName);
        return f == null || fontSize < 1 || string.IsNullOrEmpty(text) ? 0 : TextLayout.MeasureWidth(text, f.MetricsAt(fontSize));
    }

    /// <summary>The advances of every character of <paramref name="text"/> added up, line after line, as if it were one line; 0 without the font.</summary>
    public static float AdvanceSum(string text, string fontName, int fontSize)
    {
        var f = Font.Get(fontName);
        if (f == null || fontSize < 1 || string.IsNullOrEmpty(text)) return 0;
        var m = f.MetricsAt(fontSize);
        float sum = 0;
        foreach (var line in text.Split('\n')) sum += TextLayout.MeasureWidth(line, m);
        return sum;
    }

    /// <summary>The height of <paramref name="text"/> wrapped at <paramref name="wrapWidth"/> pixels (null: no wrapping).</summary>
    public static float Height(string text, string fontName, int fontSize, float? wrapWidth = null, float lineSpacing = 1f)
    {
        var f = Font.Get(fontName);
        return f == null || fontSize < 1 ? 0 : TextLayout.Build(text, f.MetricsAt(fontSize), wrapWidth, lineSpacing).Height;
    }
}
