/*
 * Drives the app headless through StartupFixture, from the launch scene past splash, consent and
 * version check to the scene behind them, and also straight into the AppHome scene. A test picks
 * channel, stored consent and review state, loads a scene, steps frames and then judges by the
 * names in Loads and by log entries. Count and IndexOf match whole log entries, so a changed log
 * text in the launch code breaks these tests. Preferences and fixture options must be in place
 * before the scene loads.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Screens;

public sealed class LaunchTests
{
    /// <summary>
    /// Looks the consent screen up in the live scene on each call, so it must be on display by
    /// then; otherwise the caller fails on a null reference.
    /// </summary>
    static UIPrivacy Privacy() => SceneObject.FindComponent<UIPrivacy>()!;

    [Fact]
    public void First_run_shows_splash_then_privacy_and_accepting_twice_launches_the_runner_once()
    {
        using var f = new StartupFixture(locale: "en_US.UTF-8");
        f.Launch();
        Assert.NotNull(SceneObject.FindComponent<UIGameSplash>());
        Assert.Null(SceneObject.FindComponent<UIPrivacy>());
        Assert.Equal(10, Common.gold);
        Assert.Equal(SystemLanguage.English, PreferenceStore.GetInt(AppString.STR_KEY_LANGUAGE));
        Assert.True(global::Language.main.IsEnglish());

        // Launch has already stepped 0.2 s, so a further ShowSeconds takes the splash past its end
        // and leaves the consent screen up.
        f.Host.StepSeconds(UIGameSplash.ShowSeconds);
        Assert.Null(SceneObject.FindComponent<UIGameSplash>());
        var privacy = Privacy();
        // Both clicks land in the same frame, before any step, so the second meets a launch that
        // is already under way.
        privacy.OnClickBtnYes();
        privacy.OnClickBtnYes();
        f.Host.Step(3);

        Assert.Equal(["Launch", "Probe"], f.Loads);
        Assert.True(Common.GetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY));
        Assert.Equal(1, f.Count("AppPreLoad RunCheckApp"));
        Assert.Equal(1, Common.GetRunCount());
        string[] order =
        [
            "AppSceneBase Awake", "AppSceneBase OnStart isHasStarted=True", "AppScene RunApp", "GameSplashViewController GotoGame",
            "AppPreLoad RunCheckApp", "AppPreLoad callbackFinished OnAppVersionFinished", "AppPreLoad OnAppVersionFinished",
            "AppPreLoad OnLauncherApp", "AppPreLoad OnLauncherAppByScene isLoadGameScene=False",
        ];
        var at = order.Select(f.IndexOf).ToList();
        // Needed before the order check: a missing entry has index -1, which would pass as sorted
        // if it came first.
        Assert.DoesNotContain(-1, at);
        // Comparing with a sorted copy proves the order: indexes 2, 5, 9 pass, while 5, 2, 9 fail.
        Assert.Equal(at.OrderBy(i => i), at);
    }

    [Fact]
    public void Later_run_with_review_over_launches_before_the_check_and_keeps_the_stored_language()
    {
        using var f = new StartupFixture(consent: true, reviewOver: true, locale: "zh_CN.UTF-8");
        Common.SetBool(AppString.STR_KEY_NOT_FIRST_RUN, true);
        // 14 differs from the 6 that the zh_CN locale maps to, so reading 14 back shows that the
        // stored choice won.
        PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, 14);
        f.Launch();
        f.StepUntil("AppPreLoad OnLauncherApp");
        // a second launch step before the scene changes asks for nothing more
        AppPreLoad.main.RunCheckApp();
        Assert.Equal(1, f.Count("AppPreLoad OnLauncherAppByScene isLoadGameScene=True"));
        f.Host.Step(2);
        Assert.Equal(0, Common.gold);
        Assert.Equal(14, global::Language.main.GetLanguage());
        Assert.Null(SceneObject.FindComponent<UIPrivacy>());
        Assert.True(f.IndexOf("AppPreLoad callbackFinished null") < f.IndexOf("AppPreLoad OnLauncherApp"));
        Assert.Equal(-1, f.IndexOf("AppPreLoad OnAppVersionFinished"));
        Assert.Equal(["Launch", "Probe"], f.Loads);
    }

    [Fact]
    public void Refusing_consent_quits_and_stores_nothing()
    {
        using var f = new StartupFixture();
        f.Launch();
        f.Host.StepSeconds(UIGameSplash.ShowSeconds);
        Privacy().OnClickBtnNo();
        Assert.True(f.Host.Host.QuitRequested);
        // HasKey tells an absent key from a stored false, so this proves that nothing was written.
        Assert.False(PreferenceStore.HasKey(DataPrivacy.KEY_DISABLE_UIPRIVACY));
        Assert.Equal(["Launch"], f.Loads);
    }

    [Fact]
    public void A_version_answer_after_its_scene_was_replaced_launches_nothing()
    {
        // On vivo consent counts as done without a click, so the check starts by itself after the
        // splash.
        using var f = new StartupFixture(channel: "vivo");
        f.Launch();
        f.StepUntil("AppPreLoad callbackFinished OnAppVersionFinished");
        // the answer is queued for the next frame; the scene goes first
        f.Host.Host.Scenes.Load("Probe");
        f.Host.Step(2);
        // The answer does arrive, once; what must not follow is the launch, which would add
        // another Probe to Loads.
        Assert.Equal(1, f.Count("AppPreLoad OnAppVersionFinished"));
        Assert.Equal(-1, f.IndexOf("AppPreLoad OnLauncherApp"));
        Assert.Equal(["Launch", "Probe"], f.Loads);
    }

    [Fact]
    public void A_check_that_never_answers_lets_the_launch_go_on_once_after_the_wait_limit()
    {
        using var f = new StartupFixture(channel: "vivo");
        f.Launch();
        f.StepUntil("AppPreLoad RunCheckApp");
        var check = AppPreLoad.main.appVersion!;
        // The callback must still be pending here, or clearing it would not simulate a silent
        // service.
        Assert.NotNull(check.callbackFinished);
        check.callbackFinished = null; // the service stays silent
        f.Host.Step(2);
        Assert.Equal(["Launch"], f.Loads);
        // Two frames were not enough to launch; the full wait limit is, with two more frames for
        // the scene to load.
        f.Host.StepSeconds(AppPreLoad.LaunchWaitSeconds);
        f.Host.Step(2);
        Assert.Equal(["Launch", "Probe"], f.Loads);
        Assert.Equal(1, f.Count("AppPreLoad OnLauncherApp"));
    }

    [Fact]
    public void The_frame_scene_without_multi_scene_shows_home()
    {
        // Huawei shows no splash and needs no consent, so 0.3 s is enough to reach home.
        using var f = new StartupFixture(channel: "huawei", reviewOver: true);
        f.Host.Host.Scenes.Load("AppHome");
        f.Host.StepSeconds(0.3f);
        Assert.IsType<MainViewController>(f.Root.rootViewController);
        Assert.NotNull(SceneObject.FindComponent<UIHomeTembrix>());
        Assert.NotNull(SceneObject.FindComponent<UIHomeSideBar>());
        Assert.Equal(global::Language.main.GetAppName(), SceneObject.FindComponent<UIHomeTembrix>()!.textTitle!.text);
        Assert.Equal(1, HomeViewController.runCount);
        Assert.Equal(["AppHome"], f.Loads);
    }

    [Theory]
    [InlineData("xiaomi", true)]
    [InlineData("huawei", false)]
    public void Back_key_on_home_exits_through_the_native_layer_or_asks_first(string channel, bool native)
    {
        using var f = new StartupFixture(channel: channel, consent: true, reviewOver: true);
        f.Host.Host.Scenes.Load("AppHome");
        // Xiaomi shows the splash first, hence ShowSeconds on top of the 0.3 s.
        f.Host.StepSeconds(0.3f + UIGameSplash.ShowSeconds);
        Assert.NotNull(SceneObject.FindComponent<UIHomeTembrix>());
        f.Host.Step(3); // the launch video, with its panel over home, ends first
        f.PressEscape();
        f.Host.Step(2);
        Assert.Equal(native, AndroidLayer.Bridge.Calls.Any(c => c.Method == "OnAppExit"));
        // The two ways out exclude each other: a native exit opens no popup, and the question
        // leaves exactly one in the list.
        Assert.Equal(native ? 0 : 1, f.Root.listPopup.Count);
        if (native) return;
        // the next press closes the alert and does not also start a second exit
        f.PressEscape();
        f.Host.Step(2);
        Assert.Empty(f.Root.listPopup);
        // The trailing blank is part of the logged text, since Count compares whole entries. A
        // count of one means the second press opened no new alert.
        Assert.Equal(1, f.Count("UIViewAlert Open "));
        Assert.False(f.Host.Host.QuitRequested);
    }
}
