namespace Tembrix.Engine;

/// <summary>One label of the developer overlay: its box in pixels from the window's top left.</summary>
public readonly record struct OverlayLabel(Rect Box, string Text, Colour Colour, int FontSize);

/// <summary>
/// Immediate-mode developer labels: a component asks for its label every frame (in its update) and it is drawn
/// over everything else at the end of that frame's drawing, then forgotten.
/// </summary>
public sealed class OverlayLabels : FrameSystem
{
    List<OverlayLabel> pending = new(), shown = new();

    /// <summary>After the canvases and every other overlay of the engine.</summary>
    public override int Order => 1000;

    public void Label(Rect box, string text, Colour colour, int fontSize) => pending.Add(new OverlayLabel(box, text, colour, fontSize));

    /// <summary>The labels of the frame that ended last (drawn when there is a window).</summary>
    public IReadOnlyList<OverlayLabel> LastFrame => shown;

    protected internal override void Draw(IBackend backend)
    {
        foreach (var l in pending) backend.DrawOverlayLabel(l.Text, l.Box, l.FontSize, l.Colour);
    }

    protected internal override void EndOfFrame()
    {
        (shown, pending) = (pending, shown);
        pending.Clear();
    }
}

/// <summary>The developer overlay of the current host.</summary>
public static class Overlay
{
    public static void Label(Rect box, string text, Colour colour, int fontSize) =>
        Host.Current.GetSystem<OverlayLabels>().Label(box, text, colour, fontSize);
}
