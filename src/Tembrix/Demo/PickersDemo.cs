using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The more-apps grid and the parent gate on their own: a scene root with an empty root controller; the grid's
/// list and pictures come from a loopback server of the demo, and at frame 120 the gate opens over the grid.
/// </summary>
public static class PickersDemo
{
    public const string Name = "PickersDemo";

    public static void Register(Host host) => host.Scenes.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearColour = new Colour(0.47f, 0.77f, 1f);
        cam.Projection = Projection.Orthographic;

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.MatchWidthOrHeight = 1f;

        var rootObject = new SceneObject("AppScene");
        rootObject.SetActive(false);
        var root = rootObject.AddComponent<AppSceneBase>();
        root.canvasMain = canvas;
        root.mainCamera = cam;
        rootObject.AddComponent<PickersDemoScript>();
        rootObject.SetActive(true);
    }
}

/// <summary>Opens the more-apps grid once the root controller stands, and the parent gate over it later.</summary>
public class PickersDemoScript : Component
{
    public const int GateFrame = 120;
    const int Apps = 12;

    DemoAppListServer? server;
    int frame;

    protected override void Start()
    {
        server = new DemoAppListServer(Apps);
        server.Use();
        AppSceneBase.main!.SetRootViewController(new UIViewController { title = "Pickers" });
        MoreViewController.main.Show(null, null);
    }

    protected override void Update()
    {
        if (++frame != GateFrame) return;
        var gate = ParentGateViewController.main;
        gate.Show(null, null);
        if (gate.ui != null) gate.ui.callbackClose = (_, ok) => Log.Info("PickersDemo parent gate passed=" + ok);
    }

    protected override void OnDestroy() => server?.Dispose();
}
