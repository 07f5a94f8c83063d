/*
 * Sets up a headless app for ad tests and records what the ad code does. The constructor first
 * sets the clock, the ad files and the review flag, then adds the manager and steps one frame, so
 * the manager starts with those settings in place. Callbacks from the manager fill Events,
 * VideoEvents and Actions, while AdCalls reads the native calls from the bridge's record. Tests
 * move time through NowMs and give input through Click.
 */
using System.Numerics;
using System.Text.Json;
using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Services.Ads;

/// <summary>
/// A core fixture with small ad files (the app file's sources, the common file's, one priority list for every
/// kind), review mode over unless asked, an ad manager on its own object, and the events it sends recorded.
/// </summary>
public sealed class AdFixture : IDisposable
{
    /// <summary>
    /// Matched as prefixes: the second covers class names that begin with com.korvel.common.Ad, but
    /// not CommonAd, which therefore needs its own entry.
    /// </summary>
    static readonly string[] AdClasses = ["com.korvel.common.CommonAd", "com.korvel.common.Ad"];
    public readonly CoreFixture Core;
    public readonly AdKitCommon Manager;
    public readonly List<string> Events = new(), VideoEvents = new();
    public readonly List<int> Actions = new();
    /// <summary>
    /// The time in milliseconds that the ad code sees. It stands still until a test changes it.
    /// </summary>
    public long NowMs = 1_000_000_000;

    public HeadlessHost Host => Core.Host;
    public AdSimulation Sim => Host.Host.GetSystem<AdSimulation>();

    public AdFixture(string channel = "xiaomi", bool reviewOver = true, string[]? appSources = null, string[]? commonSources = null,
        string[]? priority = null)
    {
        Core = new CoreFixture(channel);
        // A tick is 100 nanoseconds, so a millisecond has 10,000. The lambda reads NowMs at each
        // call, so a later change takes effect at once.
        Common.nowTicks = () => NowMs * 10_000;
        WriteAdFiles(appSources ?? ["xiaomi"], commonSources ?? ["gdt", "admob"], priority ?? ["xiaomi", "gdt", "admob"]);
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
        Manager = new SceneObject("AdManager").AddComponent<AdKitCommon>();
        Host.Step();
        // Listening starts after the first frame, so events sent during that frame are not
        // recorded.
        Listen(Manager);
        Sim.VideoSeconds = 5;
    }

    /// <summary>Records what a manager sends.</summary>
    public void Listen(AdKitCommon m)
    {
        // Assignment replaces callbacks set earlier on this manager. The lists are shared, so a
        // second manager adds to the same ones. TrimEnd drops the space left when str is empty.
        m.callbackFinish = (t, s, str) => Events.Add($"{t} {s} {str}".TrimEnd());
        m.callbackAdVideoFinish = (t, s, str) => VideoEvents.Add($"{t} {s} {str}".TrimEnd());
        m.actionAdVideoFinish = Actions.Add;
    }

    /// <summary>
    /// Builds one source's record with values that spell out their origin: gdt with tag app gets
    /// "gdt-app-iv" as its insert video key.
    /// </summary>
    static string Record(string source, string tag) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["source"] = source, ["appid"] = $"{source}-{tag}-id", ["appkey"] = $"{source}-{tag}-key",
        ["key_banner"] = $"{source}-{tag}-b", ["key_insert"] = $"{source}-{tag}-i", ["key_splash"] = $"{source}-{tag}-s",
        ["key_splash_insert"] = $"{source}-{tag}-si", ["key_native"] = $"{source}-{tag}-n", ["key_video"] = $"{source}-{tag}-v",
        ["key_insert_video"] = $"{source}-{tag}-iv",
    });

    /// <summary>
    /// Overwrites the three ad files. Call it before AdConfig.main is first used, since that is
    /// when they are read.
    /// </summary>
    public void WriteAdFiles(string[] appSources, string[] commonSources, string[] priority)
    {
        string Platform(string[] sources, string tag) => "\"platform\":[" + string.Join(",", sources.Select(s => Record(s, tag))) + "]";
        Core.WriteAsset("GameData/adconfig/ad_config_android.json", "{" + Platform(appSources, "app") + "}");
        // ad_source names five kinds and leaves out native and insert video, so tests can see what
        // the parser answers for those.
        Core.WriteResource("ConfigDataCommon/adconfig/cn/ad_config_common_android.json",
            "{\"ad_source\":{\"source_splash\":\"gdt\",\"source_splash_insert\":\"gdt\",\"source_insert\":\"gdt\",\"source_banner\":\"gdt\",\"source_video\":\"gdt\"},"
            + Platform(commonSources, "common") + "}");
        // One list serves six kinds; insert video gets none.
        var list = "[" + string.Join(",", priority.Select(p => "{\"source\":\"" + p + "\"}")) + "]";
        Core.WriteResource("ConfigDataCommon/adconfig/cn/ad_config_priority_android.json", "{" + string.Join(",",
            new[] { "banner", "insert", "splash", "splash_insert", "video", "native" }.Select(k => $"\"priority_{k}\":{list}")) + "}");
    }

    /// <summary>The recorded calls of the ad classes, as "Class.method(Type value, ...)" without the package.</summary>
    public List<string> AdCalls(string? method = null) => AndroidLayer.Bridge.Calls
        .Where(c => AdClasses.Any(a => c.ClassName.StartsWith(a, StringComparison.Ordinal)) && (method == null || c.Method == method))
        .Select(Describe).ToList();

    /// <summary>
    /// Writes a call as text, such as "CommonAd.SetNoAdDay(Int32 0)". The type name tells the
    /// number 0 from the text "0", and a class name without a dot is kept whole.
    /// </summary>
    public static string Describe(BridgeCall c) =>
        $"{c.ClassName[(c.ClassName.LastIndexOf('.') + 1)..]}.{c.Method}({string.Join(", ", c.Args.Select(a => a == null ? "null" : a.GetType().Name + " " + a))})";

    /// <summary>A scene root with a camera and a canvas size, for the banner's heights.</summary>
    public AppSceneBase SceneRoot(bool withCamera = true)
    {
        var root = new SceneObject("AppScene").AddComponent<AppSceneBase>();
        // Without a camera mainCamera is left unset, for tests of that case.
        if (withCamera) root.mainCamera = new SceneObject("Main Camera").AddComponent<Camera>();
        root.sizeCanvas = new Vector2(1080, 1920);
        return root;
    }

    /// <summary>Presses and releases the pointer at a window point (y up), one frame each.</summary>
    public void Click(Vector2 at)
    {
        // Press and release each get their own frame, because a change made and undone between two
        // steps would not be seen. The position is kept on release, so both happen at the same
        // point.
        Host.Input = Host.Input with { PointerHeld = true, PointerPosition = at };
        Host.Step();
        Host.Input = Host.Input with { PointerHeld = false };
        Host.Step();
    }

    public void Dispose()
    {
        Core.Dispose();
    }
}
