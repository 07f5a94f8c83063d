/*
 * Steps the simulated ad layer frame by frame and checks both what is on screen and what the game
 * hears back. A show request opens a panel on the next frame, the countdown brings up the close
 * button, a click takes the panel down, and the completion reaches the callbacks one frame later.
 * Other tests cover input held back from the game, scripted outcomes, the two languages, and
 * answers whose receiver was destroyed in the meantime. Time.TimeScale and the environment
 * variables outlive a test, so the tests that set them restore them in finally blocks.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Services.Ads;

/// <summary>A receiver of share answers, found by its object's name.</summary>
public sealed class ShareListener : Component
{
    /// <summary>
    /// Keeps one entry per answer, so a test can tell an answer that came once from one that came
    /// twice or not at all.
    /// </summary>
    public readonly List<string> Finished = new();
    public void ShareDidFinish(string source) => Finished.Add(source);
}

/// <summary>
/// xUnit does not run tests of one collection in parallel. The settings test below needs that,
/// because environment variables belong to the whole process.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public class AdSimulationTests
{
    /// <summary>
    /// Follows one rewarded video through its whole life. The option's callback hears 2 when the
    /// video starts and 1 when it has finished, in step with the two event texts.
    /// </summary>
    [Fact]
    public void A_rewarded_video_starts_next_frame_and_finishes_to_the_receivers_the_frame_after_its_panel_closes()
    {
        using var f = new AdFixture();
        f.Manager.ShowAdVideo2(new AdVideoOption { adVideoDidFinish = f.Actions.Add });
        Assert.Empty(f.VideoEvents);
        f.Host.Step();
        Assert.Equal(["VIDEO START"], f.VideoEvents);
        Assert.Equal([2], f.Actions);
        Assert.Equal(AdPanel.Video, f.Sim.Panel);

        f.Host.StepSeconds(2);
        Assert.False(f.Sim.CloseVisible);
        // Two seconds into a five-second countdown the button is not up yet, so a click on its
        // place must leave the panel open.
        f.Click(f.Sim.CloseButtonRect.Center);
        Assert.Equal(AdPanel.Video, f.Sim.Panel);

        f.Host.StepSeconds(3.1f);
        Assert.True(f.Sim.CloseVisible);
        // The click is spelled out as a press frame and a release frame so that the moment after
        // the release can be checked: the panel is gone but the completion has not been delivered.
        // It arrives with the next step.
        f.Host.Input = f.Host.Input with { PointerHeld = true, PointerPosition = f.Sim.CloseButtonRect.Center };
        f.Host.Step();
        f.Host.Input = f.Host.Input with { PointerHeld = false };
        f.Host.Step();
        Assert.Equal(AdPanel.None, f.Sim.Panel);
        Assert.Equal(["VIDEO START"], f.VideoEvents);
        f.Host.Step();
        Assert.Equal(["VIDEO START", "VIDEO SUCCESFULL advideo"], f.VideoEvents);
        Assert.Equal([2, 1], f.Actions);
    }

    [Fact]
    public void The_panel_takes_every_touch_and_the_back_key_until_it_closes()
    {
        using var f = new AdFixture();
        f.Sim.VideoSeconds = 1;
        f.Manager.ShowAdVideo(false);
        f.Host.Step();
        // The raw host input holds both the pointer, at a point away from the close button, and
        // Escape. The game-facing Input must report neither, and the back key must not close the
        // panel.
        f.Host.Input = f.Host.Input with { PointerHeld = true, PointerPosition = new Vector2(100, 100), KeysHeld = new HashSet<Key> { Key.Escape } };
        f.Host.Step();
        Assert.False(Input.PointerHeld);
        Assert.False(Input.IsKeyPressed(Key.Escape));
        Assert.Equal(AdPanel.Video, f.Sim.Panel);
        f.Host.Input = InputFrame.Idle();
        f.Host.StepSeconds(1.1f);
        f.Click(f.Sim.CloseButtonRect.Center);
        Assert.Equal(AdPanel.None, f.Sim.Panel);
        // PointerPressed marks a new press, so it also shows that the game gets its input back
        // once the panel is down and no press is left over from the click.
        f.Host.Input = f.Host.Input with { PointerHeld = true };
        f.Host.Step();
        Assert.True(Input.PointerPressed);
    }

    [Fact]
    public void A_paused_game_does_not_freeze_the_countdown()
    {
        using var f = new AdFixture();
        // With a scale of 0 game time stands still, so the close button can appear only if the
        // countdown runs on unscaled time. The scale is static and would stop later tests if it
        // were not put back.
        Time.TimeScale = 0;
        try
        {
            f.Manager.ShowAdVideo(false);
            f.Host.StepSeconds(5.1f);
            Assert.True(f.Sim.CloseVisible);
        }
        finally { Time.TimeScale = 1; }
    }

    [Fact]
    public void The_ads_canvas_outlives_a_scene_load()
    {
        using var f = new AdFixture();
        f.Manager.ShowAdVideo(false);
        f.Host.Step();
        var canvas = SceneObject.Find("AdSimulation");
        Assert.NotNull(canvas);
        // An empty scene is enough: loading it clears away the objects of the old scene, and the
        // canvas with its open panel has to survive that.
        f.Host.Host.Scenes.RegisterBuilder("Elsewhere", _ => { });
        f.Host.Host.Scenes.Load("Elsewhere");
        f.Host.Step(2);
        Assert.True(SceneObject.IsAlive(canvas));
        Assert.Equal(AdPanel.Video, f.Sim.Panel);
    }

    [Fact]
    public void A_countdown_of_zero_finishes_on_the_next_frame()
    {
        using var f = new AdFixture();
        // With no time to count, the panel opens and closes within one frame. START is therefore
        // heard while the panel is already None, and the completion still takes its extra frame.
        f.Sim.VideoSeconds = 0;
        f.Manager.ShowAdVideo(false);
        f.Host.Step();
        Assert.Equal(AdPanel.None, f.Sim.Panel);
        Assert.Equal(["VIDEO START"], f.VideoEvents);
        f.Host.Step();
        Assert.Equal(["VIDEO START", "VIDEO SUCCESFULL advideo"], f.VideoEvents);
    }

    [Theory]
    [InlineData(AdOutcome.NoFill, "VIDEO FAIL")]
    [InlineData(AdOutcome.Silent, null)]
    public void Scripted_outcomes_fail_without_a_panel_or_never_answer(AdOutcome outcome, string? expected)
    {
        // A single source leaves no fallback, so NoFill is reported as a failure at once. Silent
        // produces neither an event nor a panel in the second that follows.
        using var f = new AdFixture(priority: ["xiaomi"]);
        f.Sim.Video.Outcome = outcome;
        f.Manager.ShowAdVideo(false);
        f.Host.StepSeconds(1);
        Assert.Equal(AdPanel.None, f.Sim.Panel);
        Assert.Equal(expected == null ? [] : [expected], f.VideoEvents);
    }

    [Fact]
    public void An_interstitial_will_show_can_be_closed_after_a_second_and_closes_itself_after_three()
    {
        using var f = new AdFixture();
        f.Manager.InitAdInsert();
        f.Manager.ShowAdInsert(100);
        f.Host.Step();
        Assert.Equal(["INSERT START"], f.Events);
        Assert.False(f.Sim.CloseVisible);
        f.Host.StepSeconds(1.1f);
        Assert.True(f.Sim.CloseVisible);
        // 1.1 s and 2 s add up to 3.1 s, just past the three seconds after which the interstitial
        // closes without a click. INSERT CLOSE follows one frame later.
        f.Host.StepSeconds(2);
        Assert.Equal(AdPanel.None, f.Sim.Panel);
        f.Host.Step();
        Assert.Equal(["INSERT START", "INSERT CLOSE"], f.Events);

        // A minute clears the 30-second gap between interstitial requests. The second show is then
        // closed by a click after 1.1 s, before it would close by itself.
        f.NowMs += 60_000;
        f.Manager.ShowAdInsert(100);
        f.Host.StepSeconds(1.1f);
        f.Click(f.Sim.CloseButtonRect.Center);
        Assert.Equal(AdPanel.None, f.Sim.Panel);
    }

    [Fact]
    public void A_show_while_a_panel_is_up_is_recorded_and_ignored()
    {
        using var f = new AdFixture();
        f.Manager.ShowAdVideoWithSource("gdt");
        f.Host.Step();
        // The clock is moved so that the request gap cannot be what stops the interstitial. The
        // call does reach the bridge, and the simulation counts it in IgnoredShows, keeps the
        // video panel with its source and sends no answer.
        f.NowMs += 60_000;
        f.Manager.InitAdInsert();
        f.Manager.ShowAdInsert(100);
        f.Host.Step();
        Assert.Equal(AdPanel.Video, f.Sim.Panel);
        Assert.Equal("gdt", f.Sim.PanelSource);
        Assert.Equal(1, f.Sim.IgnoredShows);
        Assert.Single(f.AdCalls("adIndsert_show"));
        Assert.Empty(f.Events);
    }

    [Fact]
    public void The_banner_strip_answers_its_size_takes_a_click_and_hides()
    {
        using var f = new AdFixture();
        AndroidLayer.Settings.BottomBarHeight = 48;
        f.SceneRoot();
        f.Manager.InitAdBanner();
        f.Host.Step();
        Assert.True(f.Sim.BannerShowing);
        Assert.Equal("xiaomi", f.Sim.BannerSource);
        // The strip sits directly on top of the 48-high navigation bar, and the height the manager
        // stores includes that bar as well.
        Assert.Equal(48, f.Sim.BannerRect.Y);
        // The answer carries the size as whole numbers, "width:height". The manager then computes
        // the height times 1.25, cut to an int, plus 48.
        var size = $"{(int)f.Sim.BannerRect.Width}:{(int)f.Sim.BannerRect.Height}";
        Assert.Equal(["BANNER SUCCESFULL " + size], f.Events);
        Assert.Equal((int)(f.Sim.BannerRect.Height * 1.25f) + 48, f.Manager.heightAdScreen);

        using var log = Log.Capture();
        // The press is kept from the game while the pointer is over the strip, and the click is
        // looked for after the release, together with the source it came from.
        f.Host.Input = f.Host.Input with { PointerHeld = true, PointerPosition = f.Sim.BannerRect.Center };
        f.Host.Step();
        Assert.False(Input.PointerHeld);
        f.Host.Input = f.Host.Input with { PointerHeld = false };
        f.Host.Step();
        Assert.True(log.Contains("AdBannerDidClick adsource=xiaomi"));

        f.Manager.ShowAdBanner(false);
        Assert.False(f.Sim.BannerShowing);
    }

    [Theory]
    [InlineData(10, "Rewarded video", "Reward in 5 s", "Close", "Banner ad · xiaomi", "No store app on this device", "Shared via weixin")]
    [InlineData(6, "激励视频", "5 秒后获得奖励", "关闭", "横幅广告 · xiaomi", "本设备没有应用商店", "已分享到 weixin")]
    public void The_stand_in_speaks_the_app_language_and_follows_a_change_at_once(int language, string title, string countdown,
        string close, string banner, string noStore, string shared)
    {
        using var f = new AdFixture();
        const string table = "ConfigData/language/language.csv";
        f.Core.WriteResource(table, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", table)));
        // Language keeps its state between tests, so it is reset after the table has been written
        // and then attached to this host.
        Language.Reset();
        Language.ServePlatformTexts(f.Host.Host);
        // Starts in the other language, 10 for the row that tests 6 and 6 for the row that tests
        // 10, so the texts below can be right only if the change reaches labels already drawn.
        Language.main.SetLanguage(language == 6 ? 10 : 6, false);
        f.SceneRoot();
        f.Manager.InitAdBanner();
        f.Manager.ShowAdVideo(false);
        f.Host.Step();
        // the panel was drawn in the other language: the switch must reach it without a new panel
        Language.main.SetLanguage(language, false);
        f.Host.Step();
        // Both the banner and the close button have a child called Label, so the parent's name is
        // part of the key. Passing true includes inactive objects, which the close button needs
        // before the countdown ends.
        var texts = SceneObject.Find("AdSimulation")!.GetComponentsInChildren<Text>(true)
            .ToDictionary(t => t.Transform.Parent!.SceneObject.Name + "/" + t.SceneObject.Name);
        Assert.Equal((title, countdown), (texts["Panel/Title"].Content, texts["Panel/Countdown"].Content));
        Assert.StartsWith(banner, texts["Banner/Label"].Content);
        f.Host.StepSeconds(5.1f);
        Assert.True(f.Sim.CloseVisible);
        Assert.Equal(close, texts["Close/Label"].Content);

        var toast = f.Host.Host.GetSystem<Toast>();
        var intent = AndroidLayer.Bridge.New("android.content.Intent", "android.intent.action.VIEW", "market://details?id=x");
        AndroidLayer.Bridge.CallStatic("android.app.Activity", "startActivity", intent);
        Assert.Equal(noStore, toast.Showing);
        var share = Korvel.Game.PlatformWrapper.platform;
        // No object has this name, so the answer finds no receiver; the toast must appear all the
        // same.
        share.SetObjectInfo("Nobody");
        share.ShareWeb("weixin", "t", "d", "u");
        f.Host.Step();
        Assert.Equal(shared, toast.Showing);
    }

    [Fact]
    public void An_answer_for_a_manager_destroyed_by_a_scene_load_reaches_the_live_one()
    {
        using var f = new AdFixture();
        f.Manager.ShowAdVideo(false);
        // The manager that asked is gone before the answer is due. Answers go to whichever
        // AdKitCommon is alive on that frame, so the new one hears START and the old callbacks
        // hear nothing.
        SceneObject.DestroyNow(f.Manager.SceneObject);
        var next = new SceneObject("NextAdManager").AddComponent<AdKitCommon>();
        var heard = new List<string>();
        next.callbackAdVideoFinish = (t, s, _) => heard.Add($"{t} {s}");
        f.Host.Step();
        Assert.Equal(["VIDEO START"], heard);
        Assert.Empty(f.VideoEvents);
    }

    [Fact]
    public void The_managers_own_queued_completion_goes_to_the_live_manager_or_is_dropped()
    {
        using var f = new AdFixture();
        // Calling the handler directly queues a completion inside the manager itself, a different
        // path from a simulated answer. It must not be tied to the instance that queued it.
        f.Manager.AdVideoDidFinish("x");
        SceneObject.DestroyNow(f.Manager.SceneObject);
        var next = new SceneObject("NextAdManager").AddComponent<AdKitCommon>();
        var heard = new List<string>();
        next.callbackAdVideoFinish = (t, s, str) => heard.Add($"{t} {s} {str}");
        f.Host.Step();
        Assert.Equal(["VIDEO SUCCESFULL advideo"], heard);
        Assert.Empty(f.VideoEvents);

        // With no live manager left the queued completion is dropped without an exception, and
        // heard keeps its one entry.
        next.AdVideoDidFinish("y");
        SceneObject.DestroyNow(next.SceneObject);
        f.Host.Step();
        Assert.Single(heard);
    }

    [Fact]
    public void A_share_answers_the_object_the_last_set_object_info_named_and_not_a_destroyed_one()
    {
        using var f = new AdFixture();
        var picker = new SceneObject("SharePicker").AddComponent<ShareListener>();
        var share = Korvel.Game.PlatformWrapper.platform;
        share.SetObjectInfo("SharePicker");
        share.ShareWeb("weixin", "t", "d", "u");
        Assert.Null(f.Host.Host.GetSystem<Toast>().Showing);
        f.Host.Step();
        Assert.Equal(["weixin"], picker.Finished);
        Assert.Equal("Shared via weixin", f.Host.Host.GetSystem<Toast>().Showing);

        // The receiver is destroyed between the request and the frame that delivers the answer, so
        // it is looked up on delivery. Finding none is logged and the list stays as it was.
        share.ShareImage("qq", "p", "u");
        SceneObject.DestroyNow(picker.SceneObject);
        using var log = Log.Capture();
        f.Host.Step();
        Assert.Equal(["weixin"], picker.Finished);
        Assert.True(log.Contains("no live receiver"));
    }

    [Fact]
    public void The_runners_rewarded_request_is_granted_after_the_video_is_watched_and_closed()
    {
        using var f = new AdFixture();
        new SceneObject("KorvelSDK").AddComponent<KorvelSDK>();
        // This frame lets the new component start up before Ads.Instance is used.
        f.Host.Step();
        // Null means not answered yet, which keeps an early refusal apart from no answer while the
        // video is still open.
        bool? granted = null;
        global::Ads.Instance!.ShowRewardedAd(ok => granted = ok, "skin");
        f.Host.StepSeconds(5.2f);
        Assert.Null(granted);
        f.Click(f.Sim.CloseButtonRect.Center);
        f.Host.Step();
        Assert.True(granted);
    }

    /// <summary>
    /// Each setting falls back separately: a negative time, an unknown outcome and a count that is
    /// not a number give 5, Show and 0. Zero seconds is a valid time, and outcome names ignore
    /// case, as "silent" shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 5f, AdOutcome.Show, 0)]
    [InlineData("0", "NoFill", "2", 0f, AdOutcome.NoFill, 2)]
    [InlineData("2.5", "silent", "1", 2.5f, AdOutcome.Silent, 1)]
    [InlineData("-1", "sometimes", "x", 5f, AdOutcome.Show, 0)]
    public void Window_settings_read_from_the_environment_and_keep_defaults_for_bad_values(
        string? seconds, string? outcome, string? failFirst, float expectSeconds, AdOutcome expectOutcome, int expectFail)
    {
        var names = new[] { "TEMBRIX_AD_VIDEO_SECONDS", "TEMBRIX_AD_OUTCOME", "TEMBRIX_AD_FAIL_FIRST" };
        var values = new[] { seconds, outcome, failFirst };
        // Saved before anything is set. A variable that did not exist is saved as null, and
        // setting null removes it again, so the process ends as it began.
        var before = names.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            for (int i = 0; i < 3; i++) Environment.SetEnvironmentVariable(names[i], values[i]);
            var s = AdSimulationSettings.FromEnvironment();
            Assert.Equal((expectSeconds, expectOutcome, expectFail), (s.VideoSeconds, s.Outcome, s.FailFirst));
        }
        finally
        {
            for (int i = 0; i < 3; i++) Environment.SetEnvironmentVariable(names[i], before[i]);
        }
    }
}
