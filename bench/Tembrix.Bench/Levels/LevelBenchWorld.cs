using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Levels;

/// <summary>
/// A headless host over the app's resources with streaming assets of its own (a place list can be written there),
/// a scene root with camera, main canvas, main world and the ad manager, and the logs below warnings silenced.
/// </summary>
public sealed class LevelBenchWorld : IDisposable
{
    public readonly HeadlessHost Host = new(null, 1080, 1920);
    public readonly string Assets;
    public readonly AppSceneBase Root;
    readonly LogLevel level = Log.ConsoleLevel;

    public LevelBenchWorld()
    {
        Log.ConsoleLevel = LogLevel.Warning;
        Assets = Path.Combine(Host.Folder, "assets");
        Write("GameData/common/channel.json", "{\"channel_android\":\"taptap\"}");
        Resources.SetRoots(Path.Combine(AppContext.BaseDirectory, "Resources"), Assets);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Projection = Projection.Orthographic;
        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Tembrix.Engine.Canvas>();
        canvasObj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var world = new SceneObject("MainWorld");
        world.AddComponent<RectTransform>();
        var rootObj = new SceneObject("AppScene");
        // woken with its canvas, camera and world in place, as a scene file gives them
        rootObj.SetActive(false);
        Root = rootObj.AddComponent<AppSceneBase>();
        Root.canvasMain = canvas;
        Root.mainCamera = cam;
        Root.objMainWorld = world;
        rootObj.SetActive(true);
        if (rootObj.GetComponent<AdKitCommon>() == null) rootObj.AddComponent<AdKitCommon>();
        Host.Step();
        Root.InitUiScaler();
    }

    public void Write(string rel, string text)
    {
        var f = Path.Combine(Assets, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllText(f, text);
    }

    public static string PlaceList(int count) =>
        "{\"places\":[" + string.Join(",", Enumerable.Range(0, count).Select(i =>
            "{\"id\":\"p" + i + "\",\"type\":\"" + (i % 3 == 0 ? "video" : "none") + "\",\"title\":\"STR_PLACE_" + i + "\"}")) + "]}";

    public NaviViewController Open(UIViewController first)
    {
        var navi = new NaviViewController();
        navi.Push(first);
        Root.SetRootViewController(navi);
        Host.StepSeconds(1);
        return navi;
    }

    public void Dispose()
    {
        Log.ConsoleLevel = level;
        Host.Dispose();
        Resources.SetRoots(Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
    }
}
