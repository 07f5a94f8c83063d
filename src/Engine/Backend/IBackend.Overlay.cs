namespace Tembrix.Engine;

public partial interface IBackend
{
    /// <summary>
    /// A developer label over everything, in the backend's own font, no background; <paramref name="box"/> is in
    /// pixels from the top left of the window and clips the text.
    /// </summary>
    void DrawOverlayLabel(string text, Rect box, int fontSize, Colour colour);
}
