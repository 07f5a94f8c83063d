using Tembrix.Engine;

public static partial class Common
{
    /// <summary>Width in pixels of a text in a named font at a font size (sum of the advances).</summary>
    public static int GetStringLength(string? text, string fontName, int fontSize) =>
        string.IsNullOrEmpty(text) ? 0 : (int)TextMetrics.Width(text, fontName, fontSize);
}
