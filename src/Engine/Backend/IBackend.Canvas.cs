namespace Tembrix.Engine;

public partial interface IBackend
{
    /// <summary>Starts drawing canvases (2D, no culling, so flipped elements show).</summary>
    void BeginCanvas();
    void EndCanvas();
    /// <summary>One textured shape; corners in screen pixels, y up from the bottom.</summary>
    void DrawCanvasQuad(in CanvasQuad quad);
    /// <summary>Limits drawing to a screen rectangle (pixels, y up), or lifts the limit with null.</summary>
    void SetCanvasClip(Rect? screenRect);
}
