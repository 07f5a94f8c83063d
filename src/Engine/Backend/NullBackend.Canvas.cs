namespace Tembrix.Engine;

// no window: the frame skips drawing, so these are never reached in a normal run
public partial class NullBackend
{
    public void BeginCanvas() { }
    public void EndCanvas() { }
    public void DrawCanvasQuad(in CanvasQuad quad) { }
    public void SetCanvasClip(Rect? screenRect) { }
}
