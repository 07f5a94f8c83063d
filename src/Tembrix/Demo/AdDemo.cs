using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The simulated ads in a small scene: buttons ask the ad manager for a banner and a rewarded video, and the
/// interstitial facade for an interstitial; a line shows the last event the manager sent. Review mode is left
/// as it is: the video is asked for with always-show and the interstitial through its facade.
/// </summary>
public static class AdDemo
{
    public const string Name = "AdDemo";

    public static void Register(Host host) => host.Scenes.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearColour = new Colour(0.2f, 0.26f, 0.36f);
        cam.Projection = Projection.Orthographic;

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1f;

        var rootObject = new SceneObject("AppScene");
        var root = rootObject.AddComponent<AppSceneBase>();
        root.mainCamera = cam;
        root.canvasMain = canvas;
        var ads = rootObject.AddComponent<AdKitCommon>();

        CanvasDemoParts.Label(canvas, "Title", "Ads on the desktop", 64, new Vector2(0, -120), Colour.White, "Arial Bold");
        var status = CanvasDemoParts.Label(canvas, "Status", "No ad event yet", 36, new Vector2(0, -240), new Colour(0.85f, 0.9f, 1f));
        status.RectTransform.SizeDelta = new Vector2(-80, 120);
        void Show(AdKitCommon.AdType t, AdKitCommon.AdStatus s, string str) => status.Content = $"{t}: {Said(s)} {str}".TrimEnd();
        ads.callbackFinish = Show;
        ads.callbackAdVideoFinish = Show;

        // two by two, so the four fit a window held sideways as well as upright
        DemoButton(canvas, "Banner", new Vector2(-260, -480), () => ads.InitAdBanner());
        DemoButton(canvas, "Rewarded video", new Vector2(260, -480), () => ads.ShowAdVideo(true));
        DemoButton(canvas, "Interstitial", new Vector2(-260, -680), () =>
        {
            Korvel.AdKit.AdInsert.AdInsert.InitAd(DataAd.main.mainSourceInsert);
            Korvel.AdKit.AdInsert.AdInsert.ShowAd();
        });
        DemoButton(canvas, "Hide banner", new Vector2(260, -680), () => ads.ShowAdBanner(false));
    }

    /// <summary>The event in words: the status names keep the spelling the ad events are sent with.</summary>
    static string Said(AdKitCommon.AdStatus s) => s switch
    {
        AdKitCommon.AdStatus.SUCCESFULL => "succeeded",
        AdKitCommon.AdStatus.FAIL => "failed",
        AdKitCommon.AdStatus.START => "started",
        AdKitCommon.AdStatus.CLOSE => "closed",
        _ => s.ToString(),
    };

    static void DemoButton(Canvas canvas, string label, Vector2 position, Action onClick)
    {
        var button = CanvasDemoParts.Sliced(canvas, label, CanvasDemoParts.Button, new Colour(0.25f, 0.6f, 1f));
        button.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        button.RectTransform.SizeDelta = new Vector2(480, 140);
        button.RectTransform.AnchoredPosition = position;
        var text = CanvasDemoParts.Label(button, "Label", label, 50, Vector2.Zero, Colour.White, "Arial Bold");
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleCenter;
        button.AddComponent<Button>().Clicked += onClick;
    }
}
