using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

/// <summary>A headless host with one screen-overlay canvas (no scaler: canvas units are pixels) and pointer helpers.</summary>
internal sealed class CanvasFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Engine.Canvas Canvas;

    public CanvasFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Canvas = new SceneObject("Canvas").AddComponent<Engine.Canvas>();
        Host.Step();
    }

    /// <summary>A child element centred on its parent's centre plus <paramref name="pos"/>.</summary>
    public static T Add<T>(Component parent, string name, Vector2 pos, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return o.AddComponent<T>();
    }

    public void PointerAt(Vector2 p, bool held)
    {
        Host.Input = Host.Input with { PointerPosition = p, PointerHeld = held };
        Host.Step();
    }

    public void Tap(Vector2 p)
    {
        PointerAt(p, true);
        PointerAt(p, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        PointerAt(from, true);
        for (int i = 1; i <= steps; i++) PointerAt(Vector2.Lerp(from, to, i / (float)steps), true);
        PointerAt(to, false);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the pointer events it gets, with its object's name.</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static List<string> Log => log.Value;
    static readonly HostLocal<List<string>> log = new(() => new());
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
}
