using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// Sharing, the channel game centre, media player, web view, image picker and speech of the Android layer.
/// A desktop has none of them: calls are checked and recorded, the ones with nothing to do say so once; a share answers ShareDidFinish with its source
/// to the object that the last SetObjectInfo named, with a toast, and a game-centre login succeeds at once.
/// </summary>
static class ServicesStandIn
{
    public const string Share = "com.korvel.common.Share";
    public const string GameCenter = "com.korvel.common.GameCenterSDK";
    public const string Media = "com.korvel.common.MediaPlayer";
    public const string WebView = "com.korvel.common.HtmlWebView";
    public const string ImagePicker = "com.korvel.common.ImageSelectQuanby";
    public const string Speech = "com.korvel.tts.TTSBaidu";

    /// <summary>Checks that the call has exactly this many text arguments.</summary>
    static Action<object?[]> Texts(string method, int count) => a => JavaClass.Signature(a, method, Enumerable.Repeat(typeof(string), count).ToArray());

    static Action<object?[]> Cannot(string cls, string method, int count) => DesktopCannot.Do(cls, method, Texts(method, count));

    static Action<object?[]> Shares(string method, int count) => a =>
    {
        Texts(method, count)(a);
        var name = StandInState.Current.Get(Share + ".object");
        string source = (string)a[0]!;
        // the phone's share sheet closes with a notice; here the notice comes with the answer, a frame later
        Host.Current.MainThread.Post(() => Toast.Show(PlatformTexts.Format("STANDIN_TOAST_SHARED", "Shared via {0}", source)));
        NativeAnswers.Post(() => NativeAnswers.Named(name), "ShareDidFinish", source);
    };

    public static IEnumerable<JavaClass> Classes()
    {
        yield return new JavaClass(Share)
            .Static("ShareInit", Texts("ShareInit", 3))
            .Static("SetObjectInfo", a => { Texts("SetObjectInfo", 1)(a); StandInState.Current.Set(Share + ".object", (string)a[0]!); })
            .Static("InitPlatform", Texts("InitPlatform", 3))
            .Static("ShareWeb", Shares("ShareWeb", 4))
            .Static("ShareImage", Shares("ShareImage", 3))
            .Static("ShareImageText", Shares("ShareImageText", 4));

        yield return new JavaClass(GameCenter)
            .Static("SetObjectInfo", Texts("SetObjectInfo", 1))
            .Static("OnLogin", _ => NativeAnswers.Post(() => NativeAnswers.Carrier("GameCenterSDKCommon"), "OnGameCenterSDKLoginSuccess"))
            .Static("ShowMoreGame", Cannot(GameCenter, "ShowMoreGame", 0));

        yield return new JavaClass(Media)
            .Static("Open", Cannot(Media, "Open", 1))
            .Static("Close", Cannot(Media, "Close", 0))
            .Static("Play", Cannot(Media, "Play", 0))
            .Static("Pause", Cannot(Media, "Pause", 0));

        yield return new JavaClass(WebView)
            .Static("Load", Cannot(WebView, "Load", 1))
            .Static("SetObjectInfo", Texts("SetObjectInfo", 3));

        yield return new JavaClass(ImagePicker)
            .Static("QuanbySetObjectInfo", Texts("QuanbySetObjectInfo", 2))
            .Static("QuanbyOpenImage", Cannot(ImagePicker, "QuanbyOpenImage", 0))
            .Static("QuanbyOpenCamera", Cannot(ImagePicker, "QuanbyOpenCamera", 0));

        yield return new JavaClass(Speech)
            .Static("speakText", Cannot(Speech, "speakText", 1));
    }
}
