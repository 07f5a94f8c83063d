using System.Numerics;
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>
/// Developer labels: Raylib's built-in font added to the current batch (no flush of its own), cut to the
/// characters that fit their box's width; the cut is kept while the text and box stay the same.
/// </summary>
public partial class RaylibBackend
{
    string lastLabel = "", lastFitted = "";
    float lastWidth = -1;
    int lastSize;

    public void DrawOverlayLabel(string text, Rect box, int fontSize, Colour colour)
    {
        var font = Raylib.GetFontDefault();
        float spacing = fontSize / 10f;
        if (!ReferenceEquals(text, lastLabel) || box.Width != lastWidth || fontSize != lastSize)
        {
            lastLabel = text;
            lastWidth = box.Width;
            lastSize = fontSize;
            lastFitted = text;
            while (lastFitted.Length > 0 && Raylib.MeasureTextEx(font, lastFitted, fontSize, spacing).X > box.Width)
                lastFitted = lastFitted[..^1];
        }
        if (box.Height < fontSize) return;
        Raylib.DrawTextEx(font, lastFitted, new Vector2(box.X, box.Y), fontSize, spacing, ToRaylib(colour));
    }
}
