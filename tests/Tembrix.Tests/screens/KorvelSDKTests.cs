/*
 * Covers the KorvelSDK host from start-up to exit, then the scene list, the frame scenes and the
 * exit through the phone. Host instantiates the SDK prefab after a first frame and steps once
 * more, so its start has run when a test begins. Order is judged by the position of lines in the
 * fixture's log, and calls into Android by what AndroidLayer.Bridge has recorded. The channel
 * passed to the fixture selects the behaviour under test.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Screens;

public sealed class KorvelSDKTests
{
    static StartupFixture Host(string channel, bool reviewOver = true)
    {
        var f = new StartupFixture(channel: channel, reviewOver: reviewOver);
        f.Host.Step();
        PrefabCache.main.LoadByKey("KorvelSDK")!.Instantiate();
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// The log line written when the launch video is requested, matched as text to count the
    /// requests.
    /// </summary>
    const string LaunchVideo = "AdVideo ShowAdVideo enter isAlwasyShow=False";

    [Theory]
    [InlineData("xiaomi", 0f)]
    [InlineData("vivo", 1f)]
    public void With_review_over_the_launch_video_is_asked_before_the_check_starts(string channel, float delay)
    {
        using var f = Host(channel);
        Assert.True(f.IndexOf("KorvelSDK RunCheckApp 2") < f.IndexOf("AdVideo OnLauncherApp enter"));
        // One channel asks at once, the other after a second. The count is therefore 1 or 0 here,
        // and 1 for both after 1.05 seconds.
        Assert.Equal(delay == 0 ? 1 : 0, f.Count(LaunchVideo));
        f.Host.StepSeconds(1.05f);
        Assert.Equal(1, f.Count(LaunchVideo));
        Assert.True(KorvelSDK.isRun);
        Assert.NotNull(KorvelSDK.main.uiCanvas);
    }

    [Fact]
    public void The_hosts_banner_and_interstitial_reach_the_ad_bridges()
    {
        using var f = Host("xiaomi");
        // Drops the calls recorded during start-up, so what is found below was caused by the two
        // show calls.
        AndroidLayer.Bridge.ClearCalls();
        KorvelSDK.main.ShowAdInsert();
        KorvelSDK.main.ShowAdBanner();
        var classes = AndroidLayer.Bridge.Calls.Select(c => c.ToString()).ToList();
        // the show itself waits out the facade's gap since an earlier interstitial, so only the set-up is certain
        Assert.Contains(classes, c => c.StartsWith("com.korvel.common.AdInsertCommon.adIndsert_setAd("));
        Assert.Contains(classes, c => c.StartsWith("com.korvel.common.AdBannerCommon.adBanner_show(True"));
    }

    [Fact]
    public void In_review_mode_the_launch_waits_for_the_check()
    {
        using var f = Host("xiaomi", reviewOver: false);
        Assert.True(f.IndexOf("KorvelSDK RunCheckApp 1") >= 0);
        // An index of -1 means the line is not in the log: while the check is pending, the launch
        // must not have begun.
        Assert.Equal(-1, f.IndexOf("AdVideo OnLauncherApp enter"));
        f.Host.Step(2);
        Assert.True(f.IndexOf("KorvelSDK StartScene OnAppVersionFinished") < f.IndexOf("AdVideo OnLauncherApp enter"));
    }

    [Fact]
    public void First_resume_is_only_counted()
    {
        using var f = Host("xiaomi");
        int before = f.Count("AdVideo ShowAdSplash enter");
        // Each round minimizes and restores the app. The first resume only raises the count, the
        // second also shows the splash ad, so runCount is 2 and the splash count grows by 1.
        for (int i = 0; i < 2; i++)
        {
            f.Host.Input = f.Host.Input with { Minimized = true };
            f.Host.Step();
            f.Host.Input = f.Host.Input with { Minimized = false };
            f.Host.Step();
        }
        Assert.Equal(before + 1, f.Count("AdVideo ShowAdSplash enter"));
        Assert.Equal(2, KorvelSDK.runCount);
    }

    [Theory]
    [InlineData("xiaomi", true)]
    [InlineData("oppo", true)]
    [InlineData("vivo", true)]
    [InlineData("huawei", false)]
    [InlineData("taptap", false)]
    public void Back_key_hands_the_exit_to_the_phone_or_asks_once(string channel, bool native)
    {
        using var f = Host(channel);
        f.PressEscape();
        f.Host.Step(2);
        // On some channels the phone's own exit dialog takes over and no alert of the app may
        // appear; on the others it is the reverse.
        Assert.Equal(native, AndroidLayer.Bridge.Calls.Any(c => c.Method == "OnAppExit"));
        var alert = SceneObject.FindComponent<UIViewAlert>();
        Assert.Equal(native, alert == null);
        if (native) return;
        Assert.Equal(KorvelSDK.STR_KEYNAME_VIEWALERT_EXIT_APP, alert!.keyName);
        // A second press closes the open alert. The number of openings stays at 1 and the app
        // keeps running.
        f.PressEscape();
        f.Host.StepSeconds(0.6f); // the close animation runs first
        Assert.Null(SceneObject.FindComponent<UIViewAlert>());
        Assert.Equal(1, f.Count("UIViewAlert Open "));
        Assert.False(f.Host.Host.QuitRequested);
    }

    [Fact]
    public void Yes_on_the_exit_alert_quits()
    {
        using var f = Host("huawei");
        f.PressEscape();
        f.Host.Step(2);
        // Answers the alert directly; quitting is requested at once, without another frame.
        SceneObject.FindComponent<UIViewAlert>()!.OnClickBtnYes();
        Assert.True(f.Host.Host.QuitRequested);
    }

    [Fact]
    public void The_side_bar_is_made_once_on_the_host_canvas()
    {
        using var f = Host("xiaomi");
        KorvelSDK.main.LoadSideBar(true);
        // The second call asks for the other side but must neither add a bar nor move the first,
        // which stays on the left.
        KorvelSDK.main.LoadSideBar(false);
        f.Host.Step();
        var bars = SceneObject.FindComponents<UIHomeSideBarKorvelSDK>();
        Assert.Single(bars);
        Assert.Same(KorvelSDK.main.uiCanvas!.SceneObject, bars[0].Transform.Parent!.SceneObject);
        Assert.Equal(LayOutBase.Align.LEFT, bars[0].layOutRelationV!.alignX);
    }
}

public sealed class SceneListTests
{
    [Fact]
    public void Launch_scene_is_index_0_and_the_runner_follows_at_index_1()
    {
        using var host = new HeadlessHost();
        // Other code loads scenes by build index, so the order is compared as well as the names.
        Assert.Equal(["Launch", "Gameplay", "Result", "RewardSkin", "Demo", "AppHome"], host.Host.Scenes.SceneList);
    }

    [Theory]
    [InlineData("Launch", true)]
    [InlineData("AppHome", false)]
    public void Frame_scenes_carry_the_scene_root_camera_and_scaled_canvas(string scene, bool multi)
    {
        using var f = new StartupFixture(channel: "huawei");
        f.Host.Host.Scenes.Load(scene);
        f.Host.Step();
        var root = SceneObject.FindComponent<AppScene>()!;
        Assert.Equal(multi, root.multiScene);
        Assert.NotNull(root.mainCamera);
        Assert.Equal("Main Camera", root.mainCamera!.Name);
        // The root must refer to the very canvas in the scene, not to another one of the same
        // kind.
        Assert.Same(SceneObject.Find("Canvas")!.GetComponent<Canvas>(), root.canvasMain);
        Assert.NotNull(root.canvasMain!.SceneObject.GetComponent<CanvasScaler>());
        Assert.NotNull(root.objMainWorld);
    }
}

public sealed class NativeExitTests
{
    [Fact]
    public void An_exit_handed_to_the_phone_ends_the_app_on_the_next_frame_with_the_preferences_saved()
    {
        using var f = new StartupFixture(channel: "xiaomi", reviewOver: true);
        // The registration is disposable and is held until the test ends, so it is still in force
        // when the exit happens.
        using var _ = Tembrix.AppLauncher.EndOnNativeExit(f.Host.Host);
        f.Host.Step();
        PreferenceStore.SetInt("probe", 7);
        // The callback is empty because the exit is handed to the phone on this channel. The quit
        // request must wait for the next frame, as the checks before and after the step show.
        AppExitAlert.Run((_, _) => { });
        Assert.False(f.Host.Host.QuitRequested);
        f.Host.Step();
        Assert.True(f.Host.Host.QuitRequested);
        // Reads the file and not the store, which proves that the value was written to disk before
        // the app ended.
        Assert.Contains("\"probe\"", File.ReadAllText(PreferenceStore.FilePath));
    }
}
