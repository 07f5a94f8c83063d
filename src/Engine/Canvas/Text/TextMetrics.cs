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

    /// <summary>The height of <paramref name="text"/> wrapped at <paramref name="wrapWidth"/> pixels (null: no wrapping).</summary>
    public static float Height(string text, string fontName, int fontSize, float? wrapWidth = null, float lineSpacing = 1f)
    {
        var f = Font.Get(fontName);
        return f == null || fontSize < 1 ? 0 : TextLayout.Build(text, f.MetricsAt(fontSize), wrapWidth, lineSpacing).Height;
    }
}
