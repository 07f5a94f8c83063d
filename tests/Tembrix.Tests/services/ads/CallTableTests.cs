/*
 * Pins down which Java calls the platform wrappers for ads, sharing, media, web view, image
 * picking and speech make on the Android bridge. Rows pairs each operation with the expected text;
 * the first test runs it in a new fixture and compares the recorded calls, written out by
 * AdFixture.Describe and joined with "|". The other tests look from the bridge's side: calls that
 * match no entry throw, calls without a desktop effect are logged once a run, and a toast takes
 * its full path through the helper library. The delegates in the tables run inside the test, after
 * its fixture exists.
 */
using Tembrix.Engine;
using Tembrix.Native;
using Banner = Korvel.AdKit.AdBanner.AdBanner;
using Insert = Korvel.AdKit.AdInsert.AdInsert;
using NativeAd = Korvel.AdKit.AdNative.AdNative;
using Splash = Korvel.AdKit.AdSplash.AdSplash;
using OfferWall = Korvel.AdKit.AdOfferWall.AdOfferWall;
using Video = Korvel.AdKit.AdVideo.AdVideo;

namespace Tembrix.Tests.Services.Ads;

/// <summary>
/// An expected text names the class without its package, the method, and each argument with its
/// type, such as Int32 5 or Boolean True. The arguments sent may differ from those passed in:
/// AdSplashSetConfig takes four texts and sends three, and Banner.ShowAd(true) adds an Int32 0.
/// Similar names may also behave differently: Splash.ShowAd makes no call, while Splash.ShowSplash
/// sets the source and then shows it.
/// </summary>
public class CallTableTests
{
    /// <summary>
    /// Evaluated anew at each use, so the delegates in Rows get the wrapper that is current when
    /// the test runs, not one fetched while the table was being built.
    /// </summary>
    static Korvel.AdKit.AdConfig.BasePlatformWrapper ConfigBridge => Korvel.AdKit.AdConfig.PlatformWrapper.platform;

    /// <summary>Each operation and the Java calls it makes; an empty text is an operation that calls nothing on Android.</summary>
    public static TheoryData<string, Action, string> Rows() => new()
    {
        { "config InitPlatform", () => ConfigBridge.InitPlatform("gdt", 5, "id", "key", "unit"), "CommonAd.InitPlatform(String gdt, Int32 5, String id, String key, String unit)" },
        { "config SetEnableAdSplash", () => ConfigBridge.SetEnableAdSplash(true), "CommonAd.SetEnableAdSplash(Boolean True)" },
        { "config InitSDK", () => ConfigBridge.InitSDK(), "" },
        { "config RequestIDFA", () => ConfigBridge.RequestIDFA(), "" },
        { "config SetNoAdDay", () => ConfigBridge.SetNoAdDay(3), "CommonAd.SetNoAdDay(Int32 3)" },
        { "config SetAdSource", () => ConfigBridge.SetAdSource(1, "gdt"), "" },
        { "config SetAppId", () => ConfigBridge.SetAppId("gdt", "id"), "" },
        { "config SetAdKey", () => ConfigBridge.SetAdKey("gdt", 1, "k"), "" },
        { "config SetConfig", () => ConfigBridge.SetConfig(1, "gdt", "id", "k"), "" },
        { "config AdSplashSetConfig", () => ConfigBridge.AdSplashSetConfig("gdt", "id", "key", "splash"), "CommonAd.AdSplash_SetConfig(String gdt, String id, String key)" },
        { "config AdSplashInsertSetConfig", () => ConfigBridge.AdSplashInsertSetConfig("gdt", "id", "key", "t"), "" },
        { "config AdSplashInitAd", () => ConfigBridge.AdSplashInitAd("gdt", 0), "" },
        { "config AdSplashShow", () => ConfigBridge.AdSplashShow(), "" },
        { "banner InitAd", () => Banner.InitAd("gdt"), "AdBannerCommon.adBanner_setAd(String gdt)" },
        { "banner ShowAd", () => Banner.ShowAd(true), "AdBannerCommon.adBanner_show(Boolean True, Int32 0)" },
        { "banner SetScreenSize", () => Banner.SetScreenSize(540, 960), "" },
        { "banner SetScreenOffset", () => Banner.SetScreenOffset(0, 48), "" },
        { "insert SetObjectInfo", () => Insert.SetObjectInfo("AdManager"), "" },
        { "insert InitAd", () => Insert.InitAd("gdt"), "AdInsertCommon.adIndsert_setAd(String gdt)" },
        { "insert ShowAd", () => Insert.ShowAd(), "AdInsertCommon.adIndsert_show()" },
        { "native SetObjectInfo", () => NativeAd.SetObjectInfo("N", "M"), "AdNativeCommon.adNative_SetObjectInfo(String N, String M)" },
        { "native InitAd", () => NativeAd.InitAd("gdt"), "AdNativeCommon.adNative_setAd(String gdt)" },
        { "native ShowAd", () => NativeAd.ShowAd(), "AdNativeCommon.adNative_show()" },
        { "native ShowSplash", () => NativeAd.ShowSplash("gdt"), "" },
        { "native OnClickAd", () => NativeAd.OnClickAd(), "AdNativeCommon.adNative_onClick()" },
        { "splash SetObjectInfo", () => Splash.SetObjectInfo("S", "M"), "AdSplashCommon.SetObjectInfo(String S, String M)" },
        { "splash InitAd", () => Splash.InitAd("gdt"), "AdSplashCommon.setAd(String gdt)" },
        { "splash ShowAd", () => Splash.ShowAd(), "" },
        { "splash ShowSplash", () => Splash.ShowSplash("gdt"), "AdSplashCommon.setAd(String gdt)|AdSplashCommon.show()" },
        { "splash OnClickAd", () => Splash.OnClickAd(), "AdSplashCommon.onClick()" },
        { "offer wall SetObjectInfo", () => OfferWall.SetObjectInfo("O", "M"), "AdOfferWallCommon.setObjectInfo(String O, String M)" },
        { "offer wall SetType", () => OfferWall.SetType(1), "AdOfferWallCommon.setType(Int32 1)" },
        { "offer wall InitAd", () => OfferWall.InitAd("gdt"), "AdOfferWallCommon.setAd(String gdt)" },
        { "offer wall PreLoad", () => OfferWall.PreLoad("gdt"), "AdOfferWallCommon.PreLoad(String gdt)" },
        { "offer wall ShowAd", () => OfferWall.ShowAd(), "AdOfferWallCommon.show()" },
        { "offer wall OnClickAd", () => OfferWall.OnClickAd(), "AdOfferWallCommon.onClick()" },
        { "video SetObjectInfo", () => Video.main.SetObjectInfo("V", "M"), "AdVideoCommon.setObjectInfo(String V, String M)" },
        { "video SetType", () => Video.main.SetType(Video.ADVIDEO_TYPE_REWARD), "AdVideoCommon.setType(Int32 1)" },
        { "video SetCallBack", () => Video.main.SetCallBack(_ => { }), "" },
        { "video InitAd", () => Video.main.InitAd("gdt"), "AdVideoCommon.setAd(String gdt)" },
        { "video PreLoad", () => Video.main.PreLoad("gdt"), "AdVideoCommon.PreLoad(String gdt)" },
        { "video ShowAd", () => Video.main.ShowAd(), "AdVideoCommon.show()" },
        { "video OnClickAd", () => Video.main.OnClickAd(), "AdVideoCommon.onClick()" },
        { "share Init", () => Korvel.Game.PlatformWrapper.platform.Init("umeng", "id", "key"), "Share.ShareInit(String umeng, String id, String key)" },
        { "share SetObjectInfo", () => Korvel.Game.PlatformWrapper.platform.SetObjectInfo("Picker"), "Share.SetObjectInfo(String Picker)" },
        { "share InitPlatform", () => Korvel.Game.PlatformWrapper.platform.InitPlatform("weixin", "id", "key"), "Share.InitPlatform(String weixin, String id, String key)" },
        { "share ShareText", () => Korvel.Game.PlatformWrapper.platform.ShareText("weixin", "t", "u"), "" },
        { "share ShareWeb", () => Korvel.Game.PlatformWrapper.platform.ShareWeb("weixin", "t", "d", "u"), "Share.ShareWeb(String weixin, String t, String d, String u)" },
        { "share ShareImage", () => Korvel.Game.PlatformWrapper.platform.ShareImage("weixin", "p", "u"), "Share.ShareImage(String weixin, String p, String u)" },
        { "share ShareImageText", () => Korvel.Game.PlatformWrapper.platform.ShareImageText("weixin", "t", "p", "u"), "Share.ShareImageText(String weixin, String t, String p, String u)" },
        { "game centre SetObjectInfo through the base", () => Korvel.Game.GameCenterSDK.PlatformWrapper.platform.SetObjectInfo("GC"), "" },
        { "game centre OnLogin", () => Korvel.Game.GameCenterSDK.PlatformWrapper.platform.OnLogin(), "GameCenterSDK.OnLogin()" },
        { "game centre ShowMoreGame", () => Korvel.Game.GameCenterSDK.PlatformWrapper.platform.ShowMoreGame(), "GameCenterSDK.ShowMoreGame()" },
        { "media Open", () => Korvel.Media.PlatformWrapper.platform.Open("u"), "MediaPlayer.Open(String u)" },
        { "media Close", () => Korvel.Media.PlatformWrapper.platform.Close(), "MediaPlayer.Close()" },
        { "media Play", () => Korvel.Media.PlatformWrapper.platform.Play(), "MediaPlayer.Play()" },
        { "media Pause", () => Korvel.Media.PlatformWrapper.platform.Pause(), "MediaPlayer.Pause()" },
        { "web view Load", () => new Korvel.Html.HtmlWebView.AndroidWrapper().Load("u"), "HtmlWebView.Load(String u)" },
        { "web view SetObjectInfo", () => new Korvel.Html.HtmlWebView.AndroidWrapper().SetObjectInfo("W", "F", "E"), "HtmlWebView.SetObjectInfo(String W, String F, String E)" },
        { "image picker SetObjectInfo", () => Korvel.SysImageLib.PlatformWrapper.platform.SetObjectInfo("I", "M"), "ImageSelectQuanby.QuanbySetObjectInfo(String I, String M)" },
        { "image picker OpenImage", () => Korvel.SysImageLib.PlatformWrapper.platform.OpenImage(), "ImageSelectQuanby.QuanbyOpenImage()" },
        { "image picker OpenCamera", () => Korvel.SysImageLib.PlatformWrapper.platform.OpenCamera(), "ImageSelectQuanby.QuanbyOpenCamera()" },
        { "statistics Init", () => Korvel.Tongji.TongjiPlatformWrapper.platform.Init("key"), "" },
        { "recording Start", () => Korvel.RecordVideo.PlatformWrapper.platform!.Start(16, _ => throw new InvalidOperationException("never called")), "" },
        { "recording Pause, Stop, Share", () => { var r = Korvel.RecordVideo.PlatformWrapper.platform!; r.Pause(); r.Stop(); r.Share("t", "d"); }, "" },
        { "speech Speak", () => TTSPlatformWrapper.platform.Speak("hello"), "TTSBaidu.speakText(String hello)" },
    };

    /// <summary>
    /// One run per entry of Rows. A new wrapper operation is covered once it has an entry there,
    /// and an entry with an empty text asserts that nothing at all reaches the bridge, which is
    /// stricter than leaving the operation out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_operation_makes_the_listed_java_calls(string operation, Action call, string expected)
    {
        using var f = new AdFixture();
        // Reading main makes sure the configuration object exists before the recorder is cleared.
        // Calls made while it is created would otherwise be counted towards the first operation
        // that touches it.
        _ = Korvel.AdKit.AdConfig.AdConfig.main;
        // Has to come after the fixture and the configuration object and directly before the
        // operation, so that the list holds the calls of that operation alone.
        AndroidLayer.Bridge.ClearCalls();
        call();
        // Turned into a list of texts at once, because the comparison and the failure message both
        // read it.
        var calls = AndroidLayer.Bridge.Calls.Select(AdFixture.Describe).ToList();
        // Joining keeps the order, so the splash row passes only with setAd before show, and no
        // calls at all become the empty text. Assert.True is used for its message: the delegate
        // has no readable name, so the operation's label tells which row failed.
        Assert.True(string.Join("|", calls) == expected, $"{operation}: {string.Join("|", calls)}");
    }

    /// <summary>
    /// The same operation has two results that must both stay. Reached through
    /// PlatformWrapper.platform it makes no call, as its row in Rows states; on an AndroidWrapper
    /// created directly it calls Java. Making the two alike would break one of the two tests.
    /// </summary>
    [Fact]
    public void The_game_centre_bridge_keeps_its_own_java_call_for_a_direct_caller()
    {
        using var f = new AdFixture();
        AndroidLayer.Bridge.ClearCalls();
        new Korvel.Game.GameCenterSDK.AndroidWrapper().SetObjectInfo("GC");
        Assert.Equal(["GameCenterSDK.SetObjectInfo(String GC)"], AndroidLayer.Bridge.Calls.Select(AdFixture.Describe));
    }

    /// <summary>
    /// Each row misses the table in its own way: a method that is not there, one argument too few,
    /// an Int32 where a Boolean belongs, one argument too many, a different spelling, and a share
    /// call that the wrapper itself does not make. A match therefore needs the class, the method
    /// name and the number and types of the arguments. The spelling adIndsert_show is the one that
    /// works, so correcting it on one side alone would end in this exception.
    /// </summary>
    [Theory]
    [InlineData("com.korvel.common.AdVideoCommon", "play", new object[0])]
    [InlineData("com.korvel.common.AdBannerCommon", "adBanner_show", new object[] { true })]
    [InlineData("com.korvel.common.AdBannerCommon", "adBanner_show", new object[] { 1, 0 })]
    [InlineData("com.korvel.common.CommonAd", "AdSplash_SetConfig", new object[] { "gdt", "id", "key", "splash" })]
    [InlineData("com.korvel.common.AdInsertCommon", "adInsert_show", new object[0])]
    [InlineData("com.korvel.common.Share", "ShareText", new object[] { "weixin", "t", "u" })]
    public void Calls_the_table_does_not_list_fail_loudly(string cls, string method, object[] args)
    {
        using var f = new AdFixture();
        // The bridge is called directly, since the wrappers make just the calls listed in Rows and
        // could not produce these. An exception brings a mistyped call to light where a silent
        // return would hide it.
        Assert.Throws<JavaCallException>(() => AndroidLayer.Bridge.CallStatic(cls, method, args));
    }

    /// <summary>Calls a desktop has nothing to do for, by the name the log gives them.</summary>
    public static TheoryData<string, Action> IdleCalls() => new()
    {
        { "GameCenterSDK.ShowMoreGame", () => Korvel.Game.GameCenterSDK.PlatformWrapper.platform.ShowMoreGame() },
        { "MediaPlayer.Open", () => Korvel.Media.PlatformWrapper.platform.Open("u") },
        { "MediaPlayer.Pause", () => Korvel.Media.PlatformWrapper.platform.Pause() },
        { "HtmlWebView.Load", () => new Korvel.Html.HtmlWebView.AndroidWrapper().Load("u") },
        { "ImageSelectQuanby.QuanbyOpenImage", () => Korvel.SysImageLib.PlatformWrapper.platform.OpenImage() },
        { "ImageSelectQuanby.QuanbyOpenCamera", () => Korvel.SysImageLib.PlatformWrapper.platform.OpenCamera() },
        { "TTSBaidu.speakText", () => TTSPlatformWrapper.platform.Speak("hello") },
        { "AdNativeCommon.adNative_onClick", () => NativeAd.OnClickAd() },
        { "AdSplashCommon.onClick", () => Splash.OnClickAd() },
        { "AdVideoCommon.onClick", () => Video.main.OnClickAd() },
        { "AdOfferWallCommon.show", () => OfferWall.ShowAd() },
        { "AdOfferWallCommon.onClick", () => OfferWall.OnClickAd() },
    };

    /// <summary>
    /// The name in each row is the text the log has to contain, the class without its package
    /// followed by the method. These calls are in the bridge's table, so they must not throw; they
    /// have no effect on a desktop and say so.
    /// </summary>
    [Theory]
    [MemberData(nameof(IdleCalls))]
    public void A_call_the_desktop_cannot_carry_out_says_so_once_a_run(string name, Action call)
    {
        // The capture starts after the fixture is built, so it holds nothing logged during set-up,
        // and it is disposed first, before the fixture goes.
        using (var f = new AdFixture())
        using (var log = Log.Capture())
        {
            call();
            call();
            // Two calls must leave one entry. The filter looks for this call's own name, so other
            // messages logged on the way do not disturb the count.
            Assert.Single(log.Entries, e => e.Text.Contains(name + ": not available", StringComparison.Ordinal));
        }
        // A second fixture stands for a new run. The memory of what has been reported must end
        // with the first one; if it were kept for the whole process, this call would stay silent
        // and the assertion below would fail.
        using (var next = new AdFixture())
        using (var log = Log.Capture())
        {
            call();
            Assert.True(log.Contains(name + ": not available"), "a new run says it again");
        }
    }

    /// <summary>
    /// Follows two toasts from the helper down to the platform. The first also fetches the
    /// activity, creates the helper object and hands it the activity; the second repeats just the
    /// three calls that post to the UI thread, make the toast and show it.
    /// </summary>
    [Fact]
    public void A_game_toast_is_made_by_the_platform_toast_through_the_helper_library()
    {
        using var f = new AdFixture();
        // The flag is static and may still be true from an earlier toast in the same process. Set
        // to false, it makes the first toast go through the set-up calls expected below.
        zembula.Utils.PluginReady = false;
        AndroidLayer.Bridge.ClearCalls();
        zembula.Utils.Toast("one");
        zembula.Utils.Toast("two");
        var calls = AndroidLayer.Bridge.Calls;
        // The full sequence is compared, so a repeated set-up or a toast made outside
        // runOnUiThread would show up here. Each class name is cut after its last dot; a name
        // without one gives -1 + 1 = 0 and stays whole.
        Assert.Equal(["MainActivity.currentActivity", "Utils.<init>", "Utils.SetActivity",
            "Activity.runOnUiThread", "Toast.makeText", "Toast.show", "Activity.runOnUiThread", "Toast.makeText", "Toast.show"],
            calls.Select(c => c.ClassName[(c.ClassName.LastIndexOf('.') + 1)..] + "." + c.Method));
        // Last picks the second toast, which shows that the activity stored by the first one is
        // used again.
        var make = calls.Last(c => c.Method == "makeText");
        // Compared by reference: the toast has to be made for the very activity object the helper
        // keeps, and an equal copy would not do.
        Assert.Same(zembula.Utils.activity, make.Args[0]);
        Assert.Equal(["two", 0], make.Args[1..]);
        // Single also throws if SetActivity was called twice, so this line checks that the set-up
        // happened once.
        Assert.Same(zembula.Utils.activity, calls.Single(c => c.Method == "SetActivity").Args[0]);
        // The newer text has replaced "one" straight away. No frame is stepped here, unlike with
        // the share toast, which appears when the share's answer is delivered.
        Assert.Equal("two", f.Host.Host.GetSystem<Toast>().Showing);
    }
}
