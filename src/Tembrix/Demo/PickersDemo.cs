using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The frame's pickers on their own: a scene root with an empty root controller, over which the script opens the
/// parent gate. The gate's answer is logged.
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

/// <summary>Opens the parent gate once the root controller stands.</summary>
public class PickersDemoScript : Component
{
    protected override void Start()
    {
        AppSceneBase.main!.SetRootViewController(new UIViewController { title = "Pickers" });
        var gate = ParentGateViewController.main;
        gate.Show(null, null);
        if (gate.ui != null) gate.ui.callbackClose = (_, ok) => Log.Info("PickersDemo parent gate passed=" + ok);
    }
}
