/*
 * Drives the ad manager held by AdFixture through its public methods and compares the outcome with
 * three records: the Java calls kept by the Android bridge, the event texts in f.Events and
 * f.VideoEvents, and the panel state in f.Sim. Simulated ads answer on later frames, so a test
 * that expects an answer steps the host first, while one that looks at outgoing calls can assert
 * at once. Gaps between requests are moved through f.NowMs and countdowns through StepSeconds.
 * Each test builds its own fixture, because the bridge and the managers behind main are static.
 */
using Tembrix.Engine;
using Tembrix.Native;
using Insert = Korvel.AdKit.AdInsert.AdInsert;

namespace Tembrix.Tests.Services.Ads;

public class AdKitCommonTests
{
    /// <summary>
    /// ShowAdVideo(false) lets through one request in two: the first shows, the second is dropped,
    /// the third shows. That gives two show calls and two START and SUCCESFULL pairs from three
    /// passes.
    /// </summary>
    [Fact]
    public void Of_three_video_requests_the_first_and_third_reach_the_android_layer()
    {
        using var f = new AdFixture();
        for (int i = 0; i < 3; i++)
        {
            f.Manager.ShowAdVideo(false);
            // Six seconds outlast the five-second countdown, so the close button takes the click,
            // and the two frames after it deliver the completion before the next request. In the
            // second pass no panel is open and the click changes nothing.
            f.Host.StepSeconds(6);
            f.Click(f.Sim.CloseButtonRect.Center);
            f.Host.Step(2);
        }
        Assert.Equal(2, f.AdCalls("show").Count);
        Assert.Equal(["VIDEO START", "VIDEO SUCCESFULL advideo", "VIDEO START", "VIDEO SUCCESFULL advideo"], f.VideoEvents);
        Assert.True(f.Manager.hasShowAdVideo);
    }

    [Fact]
    public void A_video_failing_on_every_source_tries_each_once_then_fails_once_and_the_next_request_starts_again()
    {
        using var f = new AdFixture(priority: ["xiaomi", "gdt", "admob"]);
        // Three failures use up the three sources in the priority list, so no source is left to
        // fall back to. With a value of 2 the last source would show instead, as the next test
        // checks.
        f.Sim.Video.FailFirst = 3;
        f.Manager.ShowAdVideo2(new AdVideoOption { adVideoDidFinish = f.Actions.Add });
        f.Host.Step(5);
        Assert.Equal(["AdVideoCommon.setAd(String xiaomi)", "AdVideoCommon.setAd(String gdt)", "AdVideoCommon.setAd(String admob)"], f.AdCalls("setAd"));
        Assert.Equal(["VIDEO FAIL"], f.VideoEvents);
        // The option's callback hears 0 once for the whole request, not once per source. A video
        // that starts reports 2 and one that finishes reports 1.
        Assert.Equal([0], f.Actions);

        // Clearing here leaves just the second round in the list compared below. The failed
        // request has already used its turn in the alternation, which is why two more requests are
        // needed to get one show.
        AndroidLayer.Bridge.ClearCalls();
        f.Manager.ShowAdVideo(false); // the alternation drops this one
        f.Manager.ShowAdVideo(false);
        f.Host.Step();
        // The search starts again at the head of the list, xiaomi, and not after admob where the
        // last round ended. The order also matters: type, then source, then show.
        Assert.Equal(["AdVideoCommon.setType(Int32 1)", "AdVideoCommon.setAd(String xiaomi)", "AdVideoCommon.show()"], f.AdCalls());
        Assert.Equal(AdPanel.Video, f.Sim.Panel);
    }

    [Fact]
    public void A_video_failing_on_the_first_two_sources_shows_from_the_third()
    {
        using var f = new AdFixture(priority: ["xiaomi", "gdt", "admob"]);
        f.Sim.Video.FailFirst = 2;
        f.Manager.ShowAdVideo(false);
        f.Host.Step(4);
        Assert.Equal(AdPanel.Video, f.Sim.Panel);
        Assert.Equal("admob", f.Sim.PanelSource);
        // The two failures before admob stay internal: no VIDEO FAIL is raised while a source
        // remains to be tried.
        Assert.Equal(["VIDEO START"], f.VideoEvents);
    }

    /// <summary>
    /// Either flag is enough to let a video through. With review still running and always false
    /// there are no show calls; setting one of the two gives exactly one.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 1)]
    public void Review_mode_withholds_videos_unless_always_shown(bool reviewOver, bool always, int shows)
    {
        using var f = new AdFixture(reviewOver: reviewOver);
        f.Manager.ShowAdVideo(always);
        Assert.Equal(shows, f.AdCalls("show").Count);
    }

    [Fact]
    public void Ads_off_stop_videos_interstitials_and_the_banner()
    {
        using var f = new AdFixture(channel: "oppo");
        f.Manager.ShowAdVideo(false);
        f.Manager.InitAdInsert();
        f.Manager.ShowAdInsert(100);
        f.Manager.InitAdBanner();
        // Calls to the configuration class CommonAd are allowed to remain. Anything else would
        // mean that a video, interstitial or banner request got past the switch.
        Assert.DoesNotContain(f.AdCalls(), c => !c.StartsWith("CommonAd."));
        // Passing true overrides the switch for videos, so this request goes out on the same
        // channel that refused the one above.
        f.Manager.ShowAdVideo(true);
        Assert.Single(f.AdCalls("show"));
    }

    /// <summary>
    /// A level qualifies when the step divides it: 6 with step 3 shows, 4 does not. The always flag
    /// skips that check, so level 4 shows in the last row.
    /// </summary>
    [Theory]
    [InlineData(3, 6, false, true)]
    [InlineData(3, 4, false, false)]
    [InlineData(3, 0, false, false)]  // the first level never
    [InlineData(0, 5, false, true)]   // a step below 2 counts every level
    [InlineData(3, 4, true, true)]
    public void A_level_stepped_interstitial_shows_on_every_steps_level(int step, int level, bool always, bool shows)
    {
        using var f = new AdFixture();
        // The level is not an argument; the manager reads it from this static object, so it has to
        // be set before the call.
        LevelManager.main.gameLevel = level;
        f.Manager.ShowAdInsertWithStep(step, always);
        Assert.Equal(shows, f.AdCalls().Any(c => c.StartsWith("AdInsertCommon.")));
        Assert.Equal(shows, Korvel.Game.GameManager.main.isShowGameAdInsert);
    }

    /// <summary>Times of successive interstitial shows in ms, and whether each reaches the Android layer.</summary>
    [Theory]
    [InlineData(new long[] { 0, 10_000, 35_000, 65_000 }, new[] { true, false, false, true })]
    [InlineData(new long[] { 0, 29_999, 59_998 }, new[] { true, false, false })]
    [InlineData(new long[] { 0, 30_000, 60_000 }, new[] { true, true, true })]
    [InlineData(new long[] { 5_000, 0 }, new[] { true, false })]
    public void The_interstitial_gap_restarts_at_every_request(long[] times, bool[] shown)
    {
        using var f = new AdFixture();
        long start = f.NowMs;
        var result = new List<bool>();
        // A refused request still moves the reference time. At 35,000 the last show is 35 s old,
        // but the refused request at 10,000 is only 25 s old, so it is refused; 65,000 lies
        // exactly 30,000 after that and passes. The limit is inclusive, since 29,999 is refused
        // and 30,000 is not. A clock that runs backwards, 5,000 and then 0, also counts as too
        // soon.
        foreach (var t in times)
        {
            f.NowMs = start + t;
            int before = f.AdCalls("adIndsert_show").Count;
            Insert.ShowAd();
            result.Add(f.AdCalls("adIndsert_show").Count > before);
        }
        Assert.Equal(shown, result);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(50)]
    [InlineData(0)]
    [InlineData(-1)]
    public void An_interstitial_shows_when_the_draw_is_not_above_the_rate(int rate)
    {
        using var f = new AdFixture();
        // Two generators with the same seed yield the same numbers, so the test can predict each
        // decision. This holds while ShowAdInsert takes one Next(0, 100) per call and nothing else
        // draws from the host's generator in the loop.
        f.Host.Host.Random = new Random(7);
        var draws = new Random(7);
        int expected = 0;
        for (int i = 0; i < 300; i++)
        {
            if (rate >= draws.Next(0, 100)) expected++;
            // Moving 31 s each pass clears the 30-second gap, which leaves the draw as the sole
            // reason to refuse.
            f.NowMs += 31_000;
            f.Manager.ShowAdInsert(rate);
        }
        Assert.Equal(expected, f.AdCalls("adIndsert_show").Count);
        // Draws run from 0 to 99, so rate 100 must give 300 shows and rate -1 none. For 50 and 0
        // the lower bound of 1 proves that the seed produced a qualifying draw; without it rate 0
        // could pass with nothing shown.
        Assert.InRange(expected, rate >= 100 ? 300 : rate < 0 ? 0 : 1, rate < 0 ? 0 : 300);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(0, 1, true)]
    public void On_huawei_a_reviewer_city_withholds_interstitials_on_the_first_day(int noAdDay, int day, bool works)
    {
        using var f = new AdFixture(channel: "huawei");
        Assert.Equal(1, Common.GetDayIndexOfUse());
        // Day numbers start at 1, so day 1 adds nothing and day 2 adds one day of 86,400,000 ms.
        // With adinsertNoadDay at 1, day 1 is withheld and day 2 is not; at 0 even day 1 works.
        f.NowMs += (day - 1) * 86_400_000L;
        f.Manager.adinsertNoadDay = noAdDay;
        f.Manager.InitAdInsert();
        f.Manager.ShowAdInsert(100);
        // Two calls are the source set by InitAdInsert and the show itself. When withheld, neither
        // is made, so the initialisation is blocked as well.
        Assert.Equal(works ? 2 : 0, f.AdCalls().Count(c => c.StartsWith("AdInsertCommon.")));
    }

    /// <summary>
    /// The fraction is cut off before the bar is added: 50 * 1.25 = 62.5 gives 62, and 62 + 48 =
    /// 110. A height that is not a number or overflows an int counts as 0, which leaves just the
    /// bar. The width is not needed, so ":10" gives 12.
    /// </summary>
    [Theory]
    [InlineData("320:50", 0, 62)]
    [InlineData("320:50", 48, 110)]
    [InlineData("abc:xyz", 48, 48)]
    [InlineData("320:99999999999", 0, 0)]
    [InlineData(":10", 0, 12)]
    public void A_banner_size_keeps_its_height_times_one_and_a_quarter_plus_the_navigation_bar(string size, int navigation, float screen)
    {
        using var f = new AdFixture();
        AndroidLayer.Settings.BottomBarHeight = navigation;
        var root = f.SceneRoot();
        f.Manager.AdBannerDidReceiveAd(size);
        Assert.Equal(screen, f.Manager.heightAdScreen);
        Assert.Equal(Common.ScreenToWorldHeight(root.mainCamera!, screen), f.Manager.heightAdWorld);
        Assert.Equal(Common.ScreenToCanvasHeigt(root.sizeCanvas, screen), f.Manager.heightAdCanvas);
        Assert.Equal(["BANNER SUCCESFULL " + size], f.Events);
    }

    [Fact]
    public void A_banner_size_without_a_colon_or_a_scene_root_changes_nothing()
    {
        using var f = new AdFixture();
        // The root is created between the two calls so that each is refused for one reason: the
        // first has a valid size and no root, the second a root and no colon.
        f.Manager.AdBannerDidReceiveAd("320:50");
        f.SceneRoot();
        f.Manager.AdBannerDidReceiveAd("320");
        Assert.Equal(0, f.Manager.heightAdScreen);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void A_banner_size_with_no_camera_keeps_the_world_height_and_still_answers()
    {
        using var f = new AdFixture();
        f.SceneRoot(withCamera: false).sizeCanvas = default;
        f.Manager.AdBannerDidReceiveAd("320:50");
        Assert.Equal(62, f.Manager.heightAdScreen);
        Assert.Equal(0, f.Manager.heightAdWorld);
        Assert.Equal(0, f.Manager.heightAdCanvas);
        Assert.Equal(["BANNER SUCCESFULL 320:50"], f.Events);
    }

    [Fact]
    public void Banner_and_interstitial_failures_fall_back_then_report_once()
    {
        using var f = new AdFixture(priority: ["xiaomi", "gdt"]);
        f.Sim.Banner.FailFirst = 2;
        f.Sim.Insert.FailFirst = 2;
        f.Manager.InitAdBanner();
        f.Manager.InitAdInsert();
        f.Manager.ShowAdInsert(100);
        // Failures come back on later frames and each one starts the next source, so both
        // fallbacks need several steps to run.
        f.Host.Step(4);
        Assert.Equal(["AdBannerCommon.adBanner_setAd(String xiaomi)", "AdBannerCommon.adBanner_setAd(String gdt)"], f.AdCalls("adBanner_setAd"));
        Assert.Equal(["AdInsertCommon.adIndsert_setAd(String xiaomi)", "AdInsertCommon.adIndsert_setAd(String gdt)"], f.AdCalls("adIndsert_setAd"));
        // the fallback's show falls inside the 30-second gap, so only the first show reaches the layer
        Assert.Single(f.AdCalls("adIndsert_show"));
        Assert.Contains("BANNER FAIL", f.Events);
    }

    [Fact]
    public void A_request_twice_within_thirty_seconds_is_logged_and_still_made()
    {
        using var f = new AdFixture();
        using var log = Log.Capture();
        f.Manager.ShowAdVideoWithTime(false);
        f.NowMs += 10_000;
        f.Manager.ShowAdVideoWithTime(false);
        // Of these three requests the alternation drops the second, so two shows are expected. The
        // notice about quick requests goes to the log and blocks nothing.
        f.Manager.ShowAdVideoWithTime(false);
        Assert.True(log.Contains("AdVideo ShowAdVideoWithTime time too quick"));
        Assert.Equal(2, f.AdCalls("show").Count);
    }

    [Theory]
    [InlineData(true, "AdSplashCommon.setAd(String gdt)|AdSplashCommon.show()")]
    [InlineData(false, "")]
    public void A_splash_ad_needs_review_mode_over_and_a_native_splash_calls_nothing(bool reviewOver, string calls)
    {
        using var f = new AdFixture(reviewOver: reviewOver);
        AndroidLayer.Bridge.ClearCalls();
        f.Manager.ShowAdSplash("gdt");
        f.Manager.ShowAdNativeSplash("gdt");
        Assert.Equal(calls, string.Join("|", f.AdCalls()));
    }

    [Fact]
    public void Answers_without_a_fallback_become_events_with_their_texts()
    {
        using var f = new AdFixture();
        f.Manager.AdSplashDidFail("gdt");
        f.Manager.AdNativeDidFail("admob");
        f.Manager.AdInsertCallbackQuanby("gdt", "AdDidFinish");
        f.Manager.AdInsertCallbackQuanby("gdt", "AdDidClose");
        // Closing a video raises no event, unlike closing an interstitial; AdDidFinish is what
        // reports success. That completion is queued, hence the step before VideoEvents is read.
        f.Manager.AdVideoCallbackQuanby("gdt", "AdDidClose");
        Assert.Equal(["Splash FAIL gdt", "NATIVE FAIL admob", "INSERT START", "INSERT CLOSE"], f.Events);
        f.Manager.AdVideoCallbackQuanby("gdt", "AdDidFinish");
        f.Host.Step();
        Assert.Equal(["VIDEO SUCCESFULL advideo"], f.VideoEvents);
    }

    [Fact]
    public void A_click_on_a_mobvista_banner_asks_for_an_interstitial()
    {
        using var f = new AdFixture();
        f.Manager.InitAdInsert();
        f.Manager.AdBannerDidClick("xiaomi");
        Assert.Empty(f.AdCalls("adIndsert_show"));
        f.Manager.AdBannerDidClick("mobvista");
        Assert.Single(f.AdCalls("adIndsert_show"));
    }

    [Fact]
    public void Homes_interstitial_takes_the_main_source_and_shows_at_full_rate()
    {
        using var f = new AdFixture(commonSources: ["gdt"], appSources: ["xiaomi"]);
        AndroidLayer.Bridge.ClearCalls();
        HomeViewController.main.ShowAdInsert();
        // The expected source is read from DataAd at run time, so the test follows how the common
        // and app lists are merged and does not fix a name.
        Assert.Equal("AdInsertCommon.adIndsert_setAd(String " + DataAd.main.mainSource + ")", f.AdCalls("adIndsert_setAd").First());
        Assert.Single(f.AdCalls("adIndsert_show"));
    }
}
