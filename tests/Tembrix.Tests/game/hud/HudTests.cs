/*
 * Checks the HUD built from its template: a damaged template file, the coin counter, the level
 * text, the language tables and the shop button. Most tests open a ScreenFixture first, then build
 * the HUD, change the profile or the language and read back the text on screen. The
 * damaged-template test instead runs a host over its own copy of the resources. Language.main is
 * shared by the tests, so those that change the language put the earlier one back in a finally
 * block.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Hud;

public class HudTests
{
    /// <summary>
    /// Builds a new HUD on each call, so a test that needs the same objects twice must keep the
    /// returned root. A template that fails to load ends in an exception here, not in a later
    /// assertion.
    /// </summary>
    static SceneObject Hud() => ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate();

    /// <summary>
    /// The first case cuts the JSON off in the middle of an object, and null stands for a file that
    /// is not there. Both must name the template in the error.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"HUD\", ", "template 'GameUI/GameplayHUD' is malformed")]
    [InlineData(null, "GameUI/GameplayHUD")]
    public void A_damaged_hud_puts_the_error_over_the_frame_until_a_scene_loads_again(string? hud, string error)
    {
        using var resources = new ResourceCopy();
        resources.Set("GameUI/GameplayHUD.prefab", hud);
        using var h = new HeadlessHost(resources.Root);
        // Loading is only requested here; the notice is read after two steps, when the scene has
        // been built and the damaged template met.
        h.Host.Scenes.Load("Gameplay");
        h.Step(2);
        var notice = h.Host.GetSystem<SceneLoadNotice>();
        Assert.Contains(error, notice.Error);
        Assert.StartsWith("scenes/Gameplay.scene: ", notice.Error);
        var lines = notice.Lines(30);
        Assert.All(lines, l => Assert.True(l.Length <= 30, l));
        // Wrapping at 30 characters may split the error over several lines, so the blank lines are
        // dropped and the rest joined with spaces before the whole text is searched.
        var shown = string.Join(" ", lines.Where(l => l != ""));
        Assert.StartsWith("This copy of the game is damaged", shown);
        Assert.Contains(error, shown);

        h.Host.Scenes.Load("Result");
        h.Step(2);
        Assert.Null(notice.Error);
    }

    [Fact]
    public void The_coin_counter_follows_the_total_and_shows_previews()
    {
        using var f = new ScreenFixture();
        f.Profile.Coins = 40;
        var coin = Hud().GetComponentInChildren<GlobalCoin>()!;
        Assert.Equal("40", coin.coinText!.Content);
        f.Profile.Coins = 75;
        Assert.Equal("75", coin.coinText.Content);
        // The event carries the number to show, so the counter reads 120 although the last total
        // set was 75.
        EventManager.Instance!.PostNotification(GameEvent.OnPreviewCoin, coin, 120);
        Assert.Equal("120", coin.coinText.Content);
        // An inactive counter ignores the total: it keeps the previewed 120 while the coins drop
        // to 5.
        coin.SceneObject.SetActive(false);
        f.Profile.Coins = 5;
        Assert.Equal("120", coin.coinText.Content);
    }

    [Fact]
    public void The_level_text_reads_the_language_table()
    {
        using var f = new ScreenFixture();
        f.Profile.Level = 7;
        var level = Hud().GetComponentInChildren<LevelText>()!;
        Assert.Equal(Language.GetString("Level") + " 7", level.levelText!.Content);
        // The tests take "0" as the table's answer for an unknown key. Without this check a
        // missing key would give "0 7" on both sides of the comparison above and pass.
        Assert.NotEqual("0", Language.GetString("Level"));
    }

    [Fact]
    public void Every_text_key_of_the_screens_is_in_the_language_tables()
    {
        using var f = new ScreenFixture();
        var roots = new List<SceneObject> { Hud(), f.OpenResult(true, 0).SceneObject, f.OpenRewardSkin().SceneObject };
        // Passing true takes in texts on inactive objects too, such as the win or lose group that
        // is hidden at the moment.
        var keys = roots.SelectMany(r => r.GetComponentsInChildren<LanguageText>(true)).Select(t => t.key).Distinct().ToList();
        // Assert.All passes on an empty list, so this lower bound keeps the check below from
        // succeeding with nothing collected.
        Assert.True(keys.Count >= 15);
        int before = Language.main.GetLanguage();
        try
        {
            foreach (var lan in new[] { 10, 6 })
            {
                Language.main.SetLanguage(lan, false);
                Assert.All(keys, k => Assert.NotEqual("0", Language.GetString(k)));
            }
            // The loop ended on language 6, so the Chinese table is still selected here; changing
            // the order of the loop would break this line.
            Assert.Equal("过关！", Language.GetString("ResultWin"));
            Language.main.SetLanguage(10, false);
            Assert.Equal("LEVEL COMPLETE!", Language.GetString("ResultWin"));
            Assert.Equal("No, thanks", Language.GetString("NoThanks"));
        }
        finally { Language.main.SetLanguage(before, false); }
    }

    [Fact]
    public void A_language_change_reaches_the_hud_and_every_world_label_at_once()
    {
        using var f = new ScreenFixture();
        int before = Language.main.GetLanguage();
        try
        {
            Language.main.SetLanguage(10, false);
            // Opening the result adds a sixth, so 5/6 becomes full and the percentage gives way to
            // the "New skin" text.
            f.Profile.SkinProgress = 5f / 6f;
            var result = f.OpenResult(true, 10);
            f.Host.StepSeconds(2f);
            Assert.Equal("New skin", result.percentText!.Content);
            f.Profile.Level = 7;
            var hud = Hud();
            var levels = LevelTemplate.LoadAll().Select(l => l.Instantiate(null)).ToList();
            f.Host.Step();
            var level = hud.GetComponentInChildren<LevelText>()!.levelText!;
            var shop = hud.GetComponentInChildren<ShopButton>()!.SceneObject.GetComponentInChildren<LanguageText>()!.GetComponent<Text>()!;
            var world = levels.SelectMany(l => l.GetComponentsInChildren<TextMesh>(true)).ToList();
            var finish = levels[0].GetComponentInChildren<FinishLine>()!.SceneObject.GetComponentsInChildren<TextMesh>().Single(t => t.SceneObject.Name == "Finish");
            // A function and not a stored string, because the label's text must be read again
            // after the language change.
            string Finish() => finish.Text;
            Assert.Equal(("Level 7", "Skins", "FINISH"), (level.Content, shop.Content, Finish()));
            Assert.Contains(world, t => t.Text == "HEIGHT");
            Assert.Contains(world, t => t.Text.StartsWith('H') && t.Text.Contains(" W"));

            // No step runs between this call and the reads below, so every text has to change
            // during the call itself and not on a later frame.
            Language.main.SetLanguage(6, true);
            Assert.Equal(("关卡 7", "皮肤", "终点", "新皮肤"), (level.Content, shop.Content, Finish(), result.percentText.Content));
            // the formulas' "x" aside, no world label keeps a Latin letter
            Assert.All(world, t => Assert.DoesNotMatch("[A-Za-wyz]", t.Text));
            Assert.Contains(world, t => t.Text == "高度");
        }
        finally { Language.main.SetLanguage(before, false); }
    }

    [Fact]
    public void The_shop_button_shields_the_screen_and_shows_the_panel()
    {
        using var f = new ScreenFixture();
        var hud = Hud();
        var button = hud.GetComponentInChildren<ShopButton>()!;
        // The panel starts inactive, so the search must include inactive objects to find it.
        var shop = hud.GetComponentInChildren<ShopScene>(true)!;
        Assert.False(shop.SceneObject.ActiveSelf);
        ScreenFixture.Tap(button.GetComponent<Button>());
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.Equal(1.5f, SceneMaster.Instance!.showLoadingTime);
    }
}
