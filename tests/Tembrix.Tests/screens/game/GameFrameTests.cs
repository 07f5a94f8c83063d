/*
 * Exercises the game screen inside the running frame: its world object, sharing, parent gate,
 * rating prompt, banner heights and interstitials. OpenGame pushes the screen over the level list,
 * and the tests then call the view or the managers and step frames so that popups and transitions
 * can settle. Much of the state is static, such as the clock in Common.nowTicks, the browser
 * opener, the bottom bar height and the controllers, so tests put back what they replace. Clock
 * and stored preferences must be set before OpenGame, because the rating prompt is decided while
 * the screen opens.
 */
using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Screens.Level;

namespace Tembrix.Tests.Screens.Game;

public class GameFrameTests
{
    /// <summary>
    /// One day in ticks of 100 nanoseconds, the unit Common.nowTicks works in.
    /// </summary>
    const long Day = 86_400L * 10_000_000;
    static readonly long Start = new DateTime(2026, 6, 1).Ticks;

    /// <summary>The level list, then the game frame pushed over it as a level click does.</summary>
    static UIGameTembrix OpenGame(LevelFixture f)
    {
        f.Open(GuankaViewController.main);
        Korvel.Game.GameManager.main.GotoGame(GuankaViewController.main);
        f.Host.StepSeconds(0.5f);
        return Assert.IsType<UIGameTembrix>(GameViewController.liveGameBase);
    }

    /// <summary>
    /// Looks at direct children of the main world only; children without a GameTembrix yield null
    /// and are dropped by OfType.
    /// </summary>
    static List<GameTembrix> Worlds(LevelFixture f) =>
        f.Root.objMainWorld!.Transform.Children.Select(c => c.SceneObject.GetComponent<GameTembrix>()).OfType<GameTembrix>().ToList();

    /// <summary>
    /// Null both when no alert is open and when the open one has another key.
    /// </summary>
    static UIViewAlert? OpenAlert(string key) => SceneObject.FindComponent<UIViewAlert>() is { keyName: var k } a && k == key ? a : null;

    /// <summary>Day of use <paramref name="day"/> from here on: the first use was that many days ago.</summary>
    static void SetDayOfUse(int day)
    {
        Common.nowTicks = () => Start;
        // Called for its side effect: the first use is noted while the clock stands at Start. The
        // clock then moves on by day - 1, so day 1 is Start itself and day 4 is three days later.
        Common.GetDayIndexOfUse();
        Common.nowTicks = () => Start + (day - 1) * Day;
    }

    [Fact]
    public void The_game_screen_places_its_world_in_the_main_world_and_replays_the_level()
    {
        using var f = new LevelFixture();
        var view = OpenGame(f);
        Assert.Same(GameViewController.main, f.Top);
        Assert.Same(view, UIGameTembrix.main);
        var world = Assert.Single(Worlds(f));
        Assert.Same(world, GameTembrix.main);
        Assert.Equal(-1, world.Transform.LocalPosition.Z);
        // Replaying has to remove the old world as well as build a new one: Single proves there is
        // just one, NotSame that it is not the first.
        Korvel.Game.GameManager.main.GotoPlayAgain();
        f.Step();
        var again = Assert.Single(Worlds(f));
        Assert.NotSame(world, again);
        view.OnClickBtnBack();
        Assert.Same(GuankaViewController.main, f.Top);
        Assert.Empty(Worlds(f));
        Assert.Null(GameViewController.liveGameBase);
    }

    [Theory]
    [InlineData("oppo", true)]
    [InlineData("xiaomi", false)]
    public void The_game_view_brings_the_oppo_app_centre_and_shares_and_gates_through_the_pickers(string channel, bool oppoCentre)
    {
        using var f = new LevelFixture(channel: channel);
        var view = OpenGame(f);
        Assert.Equal(oppoCentre, view.SceneObject.GetComponentInChildren<UIGameAppCenterOppo>(true) != null);

        view.OnClickBtnShare();
        f.Step(2);
        // The target of the callback is the view, so the share picker reports back to this very
        // screen.
        Assert.Same(view, ShareViewController.main.callBackClick?.Target);
        Assert.True(SceneObject.IsAlive(ShareViewController.main.ui));
        ShareViewController.main.Close();
        f.Step(2);

        var heard = new List<bool>();
        view.ShowParentGate((_, ok) => heard.Add(ok));
        f.Step();
        var gate = ParentGateViewController.main.ui!;
        // The gate expects a two-digit answer typed digit by digit, tens first. Reflection finds
        // the image for each digit by field name: a result of 42 would click imageNum4 and then
        // imageNum2.
        gate.OnClickImageNum((UIImage)typeof(UIParentGate).GetField("imageNum" + gate.resultValue / 10)!.GetValue(gate)!);
        gate.OnClickImageNum((UIImage)typeof(UIParentGate).GetField("imageNum" + gate.resultValue % 10)!.GetValue(gate)!);
        f.Host.StepSeconds(1f);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void Replaying_or_changing_level_without_a_live_game_view_touches_no_template()
    {
        using var f = new LevelFixture();
        // The template is loaded although no game view is live, so the calls below could reach it
        // by mistake. Had they done so, a world or an ad listener would be left behind.
        var template = GameViewController.gameBase;
        Assert.NotNull(template);
        Korvel.Game.GameManager.main.GotoPlayAgain();
        LevelManager.main.GotoNextPlace();
        LevelManager.main.ReGotoGame(false);
        LevelManager.main.ReGotoGame(true);
        Assert.Empty(Worlds(f));
        Assert.Null(f.Ads.callbackFinish);
        Assert.Equal(1, LevelManager.main.placeLevel);
    }

    /// <summary>
    /// The prompt needs a gap of at least two days: 4 - 2 passes, 3 - 2 does not, and a last day of
    /// 0 follows the same sum. A last day later than today, such as 5 on day 1, does not block the
    /// prompt.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(4, 2, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(1, 5, true)]
    public void The_rating_prompt_waits_two_days_after_the_last_one(int day, int last, bool prompt)
    {
        using var f = new LevelFixture();
        SetDayOfUse(day);
        PreferenceStore.SetInt(GameViewController.KEY_COMMENT_LAST_TIME, last);
        OpenGame(f);
        Assert.Equal(prompt, OpenAlert(GameViewController.STR_KEYNAME_VIEWALERT_COMMENT) != null);
        Common.nowTicks = () => DateTime.Now.Ticks;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void No_rating_prompt_in_review_mode_or_once_this_version_was_rated(bool reviewOver, bool ratedThisVersion)
    {
        using var f = new LevelFixture(channel: "vivo", reviewOver: reviewOver);
        // Day 9 is well past the two-day gap, so only review mode or the stored rating can hold
        // the prompt back.
        SetDayOfUse(9);
        if (ratedThisVersion) Common.SetBool(GameViewController.KEY_COMMENT + Common.GetAppVersion(), true);
        OpenGame(f);
        Assert.Null(OpenAlert(GameViewController.STR_KEYNAME_VIEWALERT_COMMENT));
        Common.nowTicks = () => DateTime.Now.Ticks;
    }

    [Fact]
    public void Yes_on_the_rating_prompt_opens_the_review_page_and_asks_no_more_for_this_version()
    {
        using var f = new LevelFixture();
        var opened = new List<string>();
        var opener = SystemBrowser.Opener;
        // Collects the addresses in a list, so no real browser opens during the test.
        SystemBrowser.Opener = opened.Add;
        try
        {
            SetDayOfUse(5);
            OpenGame(f);
            var alert = OpenAlert(GameViewController.STR_KEYNAME_VIEWALERT_COMMENT)!;
            // a blank review address changes nothing, so the prompt may come again
            GameViewController.main.OnUIViewAlertFinished(alert, true);
            Assert.False(GameViewController.isShowComment);
            AppVersion.main.appVersionBase = new AppVersionBase { strUrlComment = "https://127.0.0.1/review" };
            GameViewController.main.OnUIViewAlertFinished(alert, false);
            Assert.Empty(opened);
            GameViewController.main.OnUIViewAlertFinished(alert, true);
            Assert.Equal(["https://127.0.0.1/review"], opened);
            Assert.True(GameViewController.isShowComment);
            Assert.True(Common.GetBool(GameViewController.KEY_COMMENT + Common.GetAppVersion()));
            Assert.Equal(5, PreferenceStore.GetInt(GameViewController.KEY_COMMENT_LAST_TIME));
            alert.Close();
            f.Host.StepSeconds(1);
            Assert.Null(OpenAlert(GameViewController.STR_KEYNAME_VIEWALERT_COMMENT));
            // Clears the flag and moves to day 31, far beyond the two-day gap from day 5, so that
            // only the mark stored for this version is left to stop the prompt.
            GameViewController.isShowComment = false;
            Common.nowTicks = () => Start + 30 * Day;
            GameViewController.main.ShowUserComment();
            f.Host.StepSeconds(1);
            Assert.Null(OpenAlert(GameViewController.STR_KEYNAME_VIEWALERT_COMMENT));
        }
        finally
        {
            SystemBrowser.Opener = opener;
            Common.nowTicks = () => DateTime.Now.Ticks;
        }
    }

    /// <summary>
    /// Only the part after the colon counts, scaled by 1.25 and cut to a whole number before the
    /// bar is added: 50 gives 62, plus 24 is 86, and 100 gives 125, plus 10 is 135. A height that
    /// is missing or not a number counts as 0, leaving just the bar.
    /// </summary>
    [Theory]
    [InlineData("320:50", 0, 62)]
    [InlineData("320:x", 48, 48)]
    [InlineData("320:50", 24, 86)]
    [InlineData("320", 0, 0)]
    [InlineData(":100", 10, 135)]
    public void A_received_banner_stores_its_scaled_height_plus_the_navigation_bar(string size, int bar, float screen)
    {
        using var f = new LevelFixture();
        AndroidLayer.Settings.BottomBarHeight = bar;
        try
        {
            var view = OpenGame(f);
            f.Ads.callbackFinish!(AdKitCommon.AdType.BANNER, AdKitCommon.AdStatus.SUCCESFULL, size);
            var gm = Korvel.Game.GameManager.main;
            Assert.Equal(screen, gm.heightAdScreen);
            // the canvas is as tall as the screen here
            Assert.Equal(screen, gm.heightAdCanvas, 3);
            Assert.Equal(Common.ScreenToWorldHeight(f.Root.mainCamera!, screen), gm.heightAdWorld, 4);
            // An interstitial reports through the same callback, and its size must not overwrite
            // the banner's.
            f.Ads.callbackFinish!(AdKitCommon.AdType.INSERT, AdKitCommon.AdStatus.SUCCESFULL, "999:999");
            Assert.Equal(screen, gm.heightAdScreen);
        }
        finally { AndroidLayer.Settings.BottomBarHeight = 0; }
    }

    [Fact]
    public void A_game_view_clears_the_ad_listener_on_leaving_only_while_it_is_still_its_own()
    {
        using var f = new LevelFixture();
        var view = OpenGame(f);
        Assert.Same(view, f.Ads.callbackFinish!.Target);
        view.OnClickBtnBack();
        Assert.Null(f.Ads.callbackFinish);

        OpenGameAgain(f);
        // Stands for a listener that someone else installed while the game was open; leaving must
        // not remove it.
        AdKitCommon.OnAdKitFinishDelegate other = (_, _, _) => { };
        f.Ads.callbackFinish = other;
        f.Navi!.Pop();
        Assert.Same(other, f.Ads.callbackFinish);
    }

    /// <summary>
    /// The level list is already on the stack after going back, so only the game is pushed again.
    /// </summary>
    static void OpenGameAgain(LevelFixture f)
    {
        Korvel.Game.GameManager.main.GotoGame(GuankaViewController.main);
        f.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void The_frames_own_banner_view_is_never_used_on_the_phone()
    {
        using var f = new LevelFixture();
        Assert.True(f.Ads.enableBanner);
        Assert.False(GameViewController.EnableUIAdBanner());
        OpenGame(f);
        Assert.Null(GameViewController.main.uiAdBanner);
    }

    /// <summary>
    /// The level must be a multiple of step, so with step 2 level 4 asks and level 3 does not.
    /// Steps 0 and 1 ask at level 3 too, and always overrides the count.
    /// </summary>
    [Theory]
    [InlineData(1, false, 3, true)]
    [InlineData(0, false, 3, true)]
    [InlineData(2, false, 3, false)]
    [InlineData(2, false, 4, true)]
    [InlineData(2, true, 3, true)]
    public void The_win_interstitial_comes_every_step_levels_unless_always(int step, bool always, int level, bool asked)
    {
        using var f = new LevelFixture();
        var view = OpenGame(f);
        LevelManager.main.gameLevel = level;
        // Preset to the opposite of the expected value, so the check passes only if ShowAdInsert
        // wrote the flag, whether to true or to false.
        Korvel.Game.GameManager.main.isShowGameAdInsert = !asked;
        view.ShowAdInsert(step, always);
        Assert.Equal(asked, Korvel.Game.GameManager.main.isShowGameAdInsert);
        if (step == 1 && !always)
        {
            view.OnGameWinBase();
            Assert.True(Korvel.Game.GameManager.main.isShowGameAdInsert);
        }
    }
}
