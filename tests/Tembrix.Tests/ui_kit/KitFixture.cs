using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

/// <summary>A headless host with a scene root whose main canvas is 1080 × 1920 canvas units on a 1080 × 1920 screen.</summary>
public sealed class KitFixture : IDisposable
{
    public KitFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(null, width, height);
        var canvasObj = new SceneObject("Canvas");
        Canvas = canvasObj.AddComponent<Canvas>();
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(width, height);
        Root = new SceneObject("AppScene").AddComponent<AppSceneBase>();
        Root.canvasMain = Canvas;
        Host.Step();
        Root.InitUiScaler();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public AppSceneBase Root { get; }

    /// <summary>A rect element under <paramref name="parent"/> (the canvas when none), centred, of the given size.</summary>
    public SceneObject Rect(string name, float w, float h, SceneObject? parent = null, float x = 0, float y = 0)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent((parent ?? Canvas.SceneObject).Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    public static Vector2 Size(SceneObject o) => o.GetComponent<RectTransform>()!.Rect.Size;
    public static Vector2 Pos(SceneObject o) => o.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>Resizes the screen and runs one frame so every reader sees the new size.</summary>
    public void SetScreen(int w, int h)
    {
        Host.Backend.ScreenWidth = w;
        Host.Backend.ScreenHeight = h;
        Host.Input = InputFrame.Idle(w, h);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float s) => Host.StepSeconds(s);

    /// <summary>Taps the screen point: press in one frame, release in the next.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Input = Host.Input with { PointerHeld = true, PointerPosition = screen };
        Host.Step();
        Host.Input = Host.Input with { PointerHeld = false, PointerPosition = screen };
        Host.Step();
    }

    /// <summary>A banner of <paramref name="height"/> canvas units on the ad manager (there is one per run).</summary>
    public static void Banner(float height)
    {
        if (AdKitCommon.main == null) new SceneObject("Ad").AddComponent<AdKitCommon>();
        AdKitCommon.main!.heightAdCanvas = height;
    }

    public void Dispose()
    {
        if (AdKitCommon.main != null) AdKitCommon.main.heightAdCanvas = 0;
        Host.Dispose();
    }
}
