/*
 * Drives the win and fail pop-ups over a running game. Each test enters the game through OpenGame,
 * raises a pop-up through Show and calls its button handlers directly, then steps frames so that
 * closing and reloading can run. Results are read from the progress in LevelManager, the
 * preference store, the fixture's ad manager and the game object under the main world. The revive
 * tests play the ad kit's part themselves by invoking the callback the pop-up has registered.
 */
using Tembrix.Engine;
using Tembrix.Tests.Screens.Level;

namespace Tembrix.Tests.Screens.Game;

public class GameResultPopUpTests
{
    /// <summary>
    /// The pop-up is handed over through a callback, so frames are stepped before it is read; a
    /// pop-up that has not arrived by then fails the test here.
    /// </summary>
    static T Show<T>(LevelFixture f, string key) where T : UIViewPop
    {
        T? shown = null;
        PopUpManager.main!.ShowByKey<T>(key, p => shown = p);
        f.Step(3);
        Assert.NotNull(shown);
        return shown!;
    }

    static UIGameTembrix OpenGame(LevelFixture f)
    {
        f.Open(GuankaViewController.main);
        Korvel.Game.GameManager.main.GotoGame(GuankaViewController.main);
        f.Host.StepSeconds(0.5f);
        return Assert.IsType<UIGameTembrix>(GameViewController.liveGameBase);
    }

    /// <summary>
    /// Inactive objects are searched too, and SingleOrDefault throws on two games, so a reload that
    /// left the old game beside the new one would fail here.
    /// </summary>
    static GameTembrix? World(LevelFixture f) => f.Root.objMainWorld!.GetComponentsInChildren<GameTembrix>(true).SingleOrDefault();

    [Theory]
    [InlineData("UIGameWin")]
    [InlineData("UIGameFail")]
    public void Restart_sends_the_place_back_to_its_first_level_with_nothing_finished_and_replays(string key)
    {
        using var f = new LevelFixture();
        OpenGame(f);
        var before = World(f);
        // Progress is moved off its starting values so that the return to level 0 and to -1,
        // nothing finished, can be seen.
        LevelManager.main.gameLevel = 4;
        LevelManager.main.gameLevelFinish = 3;
        if (key == "UIGameWin") Show<UIGameWin>(f, key).OnClickBtnRestart();
        else Show<UIGameFail>(f, key).OnClickBtnRestart();
        f.Step(40);
        Assert.Equal((0, -1), (LevelManager.main.gameLevel, LevelManager.main.gameLevelFinish));
        Assert.NotNull(World(f));
        // A different instance shows that the game was built anew and not just left standing.
        Assert.NotSame(before, World(f));
        Assert.DoesNotContain(PopUpManager.main!.currentPopups, SceneObject.IsAlive);
    }

    [Fact]
    public void Next_on_the_win_pop_up_moves_on_to_the_next_place_when_the_place_has_no_more_levels()
    {
        using var f = new LevelFixture();
        OpenGame(f);
        Show<UIGameWin>(f, "UIGameWin").OnClickBtnNext();
        f.Step(40);
        // The app's own parser gives the place no levels, so one step forward already leaves place
        // 0 for place 1.
        Assert.Equal(1, LevelManager.main.placeLevel);
        // The key ends in the place number: place 0 keeps the level it had advanced to, 0 + 1,
        // although the current place is now 1.
        Assert.Equal(1, PreferenceStore.GetInt(LevelManager.KEY_GAME_LEVEL_PLACE + 0));
        Assert.NotNull(World(f));
    }

    [Fact]
    public void The_pop_ups_take_eight_tenths_of_a_portrait_canvas()
    {
        using var f = new LevelFixture();
        OpenGame(f);
        var win = Show<UIGameWin>(f, "UIGameWin");
        // 0.8 of the 1080 x 1920 canvas: 864 by 1536.
        Assert.Equal(new System.Numerics.Vector2(864, 1536), win.rectTransform!.SizeDelta);
    }

    [Fact]
    public void Revive_plays_a_video_and_its_success_lets_the_game_go_on()
    {
        using var f = new LevelFixture(channel: "vivo");
        OpenGame(f);
        var fail = Show<UIGameFail>(f, "UIGameFail");
        Assert.True(fail.btnRevive!.SceneObject.ActiveSelf);
        fail.OnClickBtnRevive();
        Assert.True(f.Ads.hasShowAdVideo);
        // The callback must be bound to this very pop-up, since its answer decides what happens to
        // it.
        Assert.Same(fail, f.Ads.callbackAdVideoFinish!.Target);
        // A banner's success comes through the same callback and must not count as a watched
        // video.
        f.Ads.callbackAdVideoFinish(AdKitCommon.AdType.BANNER, AdKitCommon.AdStatus.SUCCESFULL, "");
        Assert.False(fail.IsDestroyed);
        f.Ads.callbackAdVideoFinish(AdKitCommon.AdType.VIDEO, AdKitCommon.AdStatus.SUCCESFULL, "");
        f.Step(40);
        Assert.True(fail.IsDestroyed);
        Assert.Null(f.Ads.callbackAdVideoFinish);
    }

    [Fact]
    public void A_failed_video_says_so_and_a_late_answer_reaching_a_closed_pop_up_does_nothing()
    {
        using var f = new LevelFixture(channel: "vivo");
        OpenGame(f);
        var fail = Show<UIGameFail>(f, "UIGameFail");
        fail.OnClickBtnRevive();
        // The delegate is kept because the test calls it again once the pop-up is gone, as a late
        // answer would.
        var answer = f.Ads.callbackAdVideoFinish!;
        answer(AdKitCommon.AdType.VIDEO, AdKitCommon.AdStatus.FAIL, "");
        f.Step(3);
        var alert = SceneObject.FindComponent<UIViewAlert>();
        Assert.Equal(UIGameFail.KEYNAME_VIEWALERT_VIDEO_FAIL, alert!.keyName);
        alert.Close();
        fail.OnClickBtnRestart();
        f.Step(40);
        Assert.True(fail.IsDestroyed);
        // The count is taken after the close, so an alert raised by either late answer would
        // change it.
        var alertsBefore = PopUpManager.main!.currentPopups.Count;
        answer(AdKitCommon.AdType.VIDEO, AdKitCommon.AdStatus.SUCCESFULL, "");
        answer(AdKitCommon.AdType.VIDEO, AdKitCommon.AdStatus.FAIL, "");
        f.Step(3);
        Assert.Equal(alertsBefore, PopUpManager.main.currentPopups.Count);
    }

    [Fact]
    public void In_review_mode_revive_is_hidden_and_only_closes()
    {
        using var f = new LevelFixture(channel: "vivo", reviewOver: false);
        OpenGame(f);
        var fail = Show<UIGameFail>(f, "UIGameFail");
        Assert.False(fail.btnRevive!.SceneObject.ActiveSelf);
        // The handler is called although its button is hidden, to show that even then it closes
        // the pop-up without asking for a video.
        fail.OnClickBtnRevive();
        f.Step(40);
        Assert.True(fail.IsDestroyed);
        Assert.False(f.Ads.hasShowAdVideo);
    }
}
