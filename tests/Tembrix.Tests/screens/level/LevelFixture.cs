using System.Numerics;
using Tembrix.Engine;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Screens.Level;

/// <summary>
/// A headless host over the app's resources whose streaming assets are the packaged ones plus the place list fixture
/// (seven places, one skipped element, pictures, the first place's level items, the "taptap" channel): a scene root
/// with a camera, a main canvas of the screen's size in canvas units, a main world and the ad manager.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public static string FixtureFolder => Path.Combine(AppContext.BaseDirectory, "screens", "level", "Fixture");

    public HeadlessHost Host { get; }
    public string Assets { get; }
    public AppSceneBase Root { get; }
    public AdKitCommon Ads { get; }
    public NaviViewController? Navi { get; private set; }
    public LogCapture Log { get; } = Tembrix.Engine.Log.Capture();

    public LevelFixture(string? channel = null, bool reviewOver = true, bool withPlaces = true, int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(null, width, height);
        Assets = Path.Combine(Host.Folder, "assets");
        Copy(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), Assets);
        if (withPlaces) Copy(FixtureFolder, Assets);
        if (channel != null) WriteAsset("GameData/common/channel.json", "{\"channel_android\":\"" + channel + "\"}");
        Resources.SetRoots(Path.Combine(AppContext.BaseDirectory, "Resources"), Assets);
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Projection = Projection.Orthographic;
        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(width, height);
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
        // a scene root that brings its services has made one already
        Ads = rootObj.GetComponent<AdKitCommon>() ?? rootObj.AddComponent<AdKitCommon>();
        Host.Step();
        Root.InitUiScaler();
    }

    public void WriteAsset(string rel, string text)
    {
        var f = Path.Combine(Assets, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllText(f, text);
    }

    /// <summary>A place list of <paramref name="count"/> plain places with ids "p0", "p1", ... in place of the fixture's.</summary>
    public void WritePlaces(int count) =>
        WriteAsset("GameRes/place/place_list.json",
            "{\"places\":[" + string.Join(",", Enumerable.Range(0, count).Select(i => "{\"id\":\"p" + i + "\"}")) + "]}");

    /// <summary>Makes a navigation controller with <paramref name="first"/> on it the root, and runs a second.</summary>
    public void Open(UIViewController first)
    {
        Navi = new NaviViewController();
        Navi.Push(first);
        Root.SetRootViewController(Navi);
        Host.StepSeconds(1);
    }

    public UIViewController? Top => Navi?.listController?.LastOrDefault();

    public void Step(int frames = 1) => Host.Step(frames);

    static void Copy(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(f, dest, true);
        }
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
