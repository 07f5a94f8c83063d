/*
 * Checks the result screen: what opening it does to the profile, what each button pays, and which
 * scene follows. ScreenFixture opens the screen, records scene loads and lets a test answer the
 * pending video, while steps of its host move animations and delayed payments on. Opening already
 * changes the level and the skin progress, so profile values must be set before OpenResult. Tests
 * of buttons that start a video run through success, failure and no answer, because coins and
 * closing may depend on it.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Result;

public class ResultSceneTests
{
    /// <summary>
    /// NoAnswer is a case of its own: the video request stays open and no callback ever arrives.
    /// </summary>
    public enum Outcome { Success, Fail, NoAnswer }

    /// <summary>
    /// Does nothing for NoAnswer, which leaves the request pending while the test steps on.
    /// </summary>
    static void Answer(ScreenFixture f, Outcome outcome)
    {
        if (outcome == Outcome.Success) f.Answer(AdKitCommon.AdStatus.SUCCESFULL);
        else if (outcome == Outcome.Fail) f.Answer(AdKitCommon.AdStatus.FAIL);
    }

    [Fact]
    public void Opening_after_a_win_shows_the_earnings_and_raises_the_level()
    {
        using var f = new ScreenFixture();
        f.Profile.Coins = 100;
        var r = f.OpenResult(win: true, earned: 30);
        Assert.Equal("30", r.gemText!.Content);
        // Five times the earnings: 30 * 5 = 150. The total beside it still reads 100, as nothing
        // has been paid yet.
        Assert.Equal("150", r.xGemText!.Content);
        Assert.Equal("100", r.globalGemText!.Content);
        Assert.True(r.winGroup!.ActiveSelf);
        Assert.False(r.loseGroup!.ActiveSelf);
        Assert.False(r.gemFX!.ActiveSelf);
        // The level rises on opening, not on closing, and the skin progress gains its sixth at the
        // same moment.
        Assert.Equal(2, f.Profile.Level);
        Assert.Equal(1f / 6f, f.Profile.SkinProgress, 5);
        // The button grows from nothing, so its scale is 0 at first and reaches 1 only after the
        // wait below.
        Assert.Equal(0f, r.gemButton!.Transform.LocalScale.X);
        f.Host.StepSeconds(2.3f);
        Assert.Equal(1f, r.gemButton.Transform.LocalScale.X, 3);
        // One sixth is 16.67 percent, shown rounded as 17%.
        Assert.Equal("17%", r.percentText!.Content);
        Assert.Equal(1f / 6f, r.fillSkin!.FillAmount, 4);
    }

    [Fact]
    public void A_loss_keeps_the_level_and_shows_the_lose_group()
    {
        using var f = new ScreenFixture();
        var r = f.OpenResult(win: false, earned: 5);
        Assert.True(r.loseGroup!.ActiveSelf);
        Assert.False(r.winGroup!.ActiveSelf);
        Assert.Equal(1, f.Profile.Level);
    }

    [Theory]
    [InlineData(Outcome.Success)]
    [InlineData(Outcome.Fail)]
    [InlineData(Outcome.NoAnswer)]
    public void Taking_the_coins_pays_the_earnings_half_a_second_later_whatever_the_video_does(Outcome outcome)
    {
        using var f = new ScreenFixture();
        var r = f.OpenResult(win: true, earned: 30);
        f.Host.StepSeconds(2.5f);
        ScreenFixture.Tap(r.gemButton);
        Assert.True(r.gemFX!.ActiveSelf);
        Assert.False(r.gemButton!.Interactable || r.xGemButton!.Interactable);
        // The tap locks both buttons at once, but the coins come later; this catches a payment
        // made too early.
        Assert.Equal(0, f.Profile.Coins);
        f.Host.StepSeconds(0.6f);
        Answer(f, outcome);
        f.Host.Step();
        Assert.Equal(30, f.Profile.Coins);
        Assert.Contains("Gameplay", f.Loads);
        Assert.False(f.IsOpen(SceneID.Result));
    }

    [Theory]
    [InlineData("ConfigData/config/config_common.json")]
    [InlineData("ConfigData/config/config_android.json")]
    [InlineData("ConfigData/config/config_cloudres.json")]
    [InlineData("GameData/common/channel.json")]
    public void Taking_the_coins_pays_and_moves_on_when_a_configuration_file_cannot_be_read(string file)
    {
        using var resources = new ResourceCopy();
        var overlay = Path.Combine(resources.Root, "overlay");
        // Files under GameData ship in StreamingAssets and are replaced through the asset overlay.
        // The others are read from the resource root and replaced in the copy.
        bool asset = file.StartsWith("GameData/");
        var shipped = File.ReadAllText(Path.Combine(asset ? Path.Combine(AppContext.BaseDirectory, "StreamingAssets") : resources.Root, file)).TrimStart();
        // Cutting off the first character removes the opening brace, which TrimStart has brought
        // to the front. The new start repeats one key, so the file is damaged while the rest of
        // its content stays as shipped.
        var damaged = "{ \"REPEATED\": 1, \"REPEATED\": 2, " + shipped[1..];
        if (asset)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(overlay, file))!);
            File.WriteAllText(Path.Combine(overlay, file), damaged);
        }
        else resources.Set(file, damaged);
        using var f = new ScreenFixture(resourcesRoot: resources.Root);
        if (asset) Tembrix.Native.AndroidLayer.Settings.AssetOverlay = overlay;
        // Comes after the damaged file and the overlay are in place, so that the configuration is
        // read again from them and not kept from an earlier test.
        Config.Reset();
        // The second run shows that the failure does not block later payments: the total goes from
        // 30 to 60. No answer is given in either run.
        for (int run = 1; run <= 2; run++)
        {
            var r = f.OpenResult(win: true, earned: 30);
            f.Host.StepSeconds(2.5f);
            ScreenFixture.Tap(r.gemButton);
            f.Host.StepSeconds(1f);
            Assert.Equal(30 * run, f.Profile.Coins);
            Assert.False(f.IsOpen(SceneID.Result));
        }
        Assert.Contains("Gameplay", f.Loads);
        // Assert.Single covers both runs together, so the unreadable file may be reported only
        // once, and the report must name it.
        Assert.Contains(file, Assert.Single(f.Log.Errors, e => e.StartsWith("Ads: ")));
    }

    /// <summary>
    /// The coins are the whole total afterwards: 30 * 5 = 150 for a success, and not even the plain
    /// 30 otherwise.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Success, 150, true)]
    [InlineData(Outcome.Fail, 0, false)]
    [InlineData(Outcome.NoAnswer, 0, false)]
    public void Five_times_pays_only_for_a_watched_video(Outcome outcome, int coins, bool closes)
    {
        using var f = new ScreenFixture();
        var r = f.OpenResult(win: true, earned: 30);
        ScreenFixture.Tap(r.xGemButton);
        Answer(f, outcome);
        var shown = new List<string>();
        // Steps until the screen closes. The limit of 300 ends the loop in the cases where it
        // stays open.
        for (int i = 0; i < 300 && f.IsOpen(SceneID.Result); i++)
        {
            f.Host.Step();
            // The screen may be destroyed by the step just taken, so it is checked before its text
            // is read. Only changes are kept: 0, 0, 50, 50, 150 would be stored as 0, 50, 150.
            if (SceneObject.IsAlive(r) && r.globalGemText!.Content is var t && (shown.Count == 0 || shown[^1] != t)) shown.Add(t);
        }
        Assert.Equal(coins, f.Profile.Coins);
        Assert.Equal(closes, !f.IsOpen(SceneID.Result));
        if (outcome == Outcome.Success)
        {
            // the counter counts up as the coins land
            Assert.True(shown.Count >= 3, string.Join(",", shown));
            Assert.Equal("150", shown[^1]);
        }
        else Assert.True(r.xGemButton!.Interactable && r.gemButton!.Interactable);
    }

    /// <summary>
    /// A loss leaves the level at 1, so 2 can only come from the skip. The 10 earned are paid in
    /// none of the cases.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Success, 2, true)]
    [InlineData(Outcome.Fail, 1, false)]
    [InlineData(Outcome.NoAnswer, 1, false)]
    public void Skipping_a_level_takes_a_watched_video(Outcome outcome, int level, bool closes)
    {
        using var f = new ScreenFixture();
        var r = f.OpenResult(win: false, earned: 10);
        r.OnSkipLevelClicked();
        Answer(f, outcome);
        f.Host.Step();
        Assert.Equal(level, f.Profile.Level);
        Assert.Equal(closes, !f.IsOpen(SceneID.Result));
        Assert.Equal(0, f.Profile.Coins);
    }

    [Fact]
    public void A_late_answer_after_the_screen_closed_grants_nothing()
    {
        using var f = new ScreenFixture();
        var r = f.OpenResult(win: true, earned: 30);
        // Leaves a video request open, which the replay below then overtakes by paying the plain
        // 30 and closing the screen.
        r.OnXGemClicked();
        r.OnReplayClicked();
        f.Host.Step();
        Assert.False(f.IsOpen(SceneID.Result));
        Assert.Equal(30, f.Profile.Coins);
        f.Answer(AdKitCommon.AdStatus.SUCCESFULL);
        // Waits long enough for a delayed payment to show up; a late grant would lift the total
        // above 30.
        f.Host.StepSeconds(3f);
        Assert.Equal(30, f.Profile.Coins);
        Assert.DoesNotContain(f.Log.Errors, e => e.Contains("Exception"));
    }

    [Theory]
    [InlineData(Outcome.Success)]
    [InlineData(Outcome.Fail)]
    [InlineData(Outcome.NoAnswer)]
    public void Replay_pays_the_earnings_and_never_offers_the_reward(Outcome outcome)
    {
        using var f = new ScreenFixture();
        // Adding a sixth would give about 1.12, but the progress is capped at 1.
        f.Profile.SkinProgress = 0.95f;
        var r = f.OpenResult(win: true, earned: 20);
        r.OnReplayClicked();
        Answer(f, outcome);
        f.Host.Step();
        Assert.Equal(20, f.Profile.Coins);
        Assert.Equal(2, f.Profile.Level);
        Assert.Equal(1f, f.Profile.SkinProgress);
        // Full progress normally leads to the reward screen. Replay goes straight to the game and
        // leaves the progress at 1, so the offer is postponed and not lost.
        Assert.DoesNotContain("RewardSkin", f.Loads);
        Assert.Contains("Gameplay", f.Loads);
        // the next close offers it
        var next = f.OpenResult(win: false, earned: 0);
        next.Close();
        f.Host.Step();
        Assert.True(f.IsOpen(SceneID.RewardSkin));
    }

    [Fact]
    public void The_sixth_run_fills_the_progress_and_leads_to_the_reward_skin()
    {
        using var f = new ScreenFixture();
        for (int run = 1; run <= 6; run++)
        {
            // Even runs win and odd ones lose, which shows that a loss adds its sixth as well.
            var r = f.OpenResult(win: run % 2 == 0, earned: 1);
            f.Host.StepSeconds(1.6f);
            // Gives 17%, 33%, 50%, 67% and 83% for the first five runs; the sixth shows words in
            // place of a number.
            if (run < 6) Assert.Equal(MathF.Round(run / 6f * 100f) + "%", r.percentText!.Content);
            else Assert.Equal(Language.GetString("NewSkin"), r.percentText!.Content);
            r.Close();
            f.Host.Step();
            Assert.Equal(run == 6, f.IsOpen(SceneID.RewardSkin));
        }
        Assert.Equal(1f, f.Profile.SkinProgress);
        Assert.NotEqual("0", Language.GetString("NewSkin"));
    }

    [Fact]
    public void With_every_skin_owned_full_progress_says_coming_soon_and_reloads_gameplay()
    {
        using var f = new ScreenFixture();
        // The first skin is left out because a new record owns it already. Unlocking it again
        // would add a second entry to the owned list.
        foreach (var id in f.Shop.Data!.skinList.Skip(1)) f.Shop.Unlock(id, false);
        Assert.True(f.Shop.IsFullSkin);
        f.Profile.SkinProgress = 0.9f;
        var r = f.OpenResult(win: true, earned: 0);
        f.Host.StepSeconds(1.6f);
        Assert.Equal(Language.GetString("COMINGSOON"), r.percentText!.Content);
        Assert.NotEqual("0", r.percentText.Content);
        r.Close();
        f.Host.Step();
        Assert.False(f.IsOpen(SceneID.RewardSkin));
        Assert.Contains("Gameplay", f.Loads);
    }

    [Fact]
    public void The_skin_worked_towards_shows_its_preview()
    {
        using var f = new ScreenFixture();
        var r = f.OpenResult(win: true, earned: 0);
        // Index 0 is the default skin, which is already owned, so this gives the first skin still
        // free.
        var expected = f.Shop.GetSkinPreview(f.Shop.SkinInProgress(0));
        Assert.NotNull(expected);
        Assert.Same(expected, r.fillSkin!.Sprite);
        // The picture behind the fill must be the same sprite, or the filled part would not match
        // the outline under it.
        Assert.Same(expected, r.fillSkin.Transform.Parent!.SceneObject.GetComponent<Image>()!.Sprite);
    }
}
