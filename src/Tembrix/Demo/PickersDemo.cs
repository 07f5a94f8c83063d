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
        var (rootObject, _) = DemoFrame.Build(new Colour(0.47f, 0.77f, 1f), new Vector2(540, 960));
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
