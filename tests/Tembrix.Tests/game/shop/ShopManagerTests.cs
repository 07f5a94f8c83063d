/*
 * Checks the shop manager: the stored record of owned, new and worn skins, the choice of the next
 * skin, and the skin list with its models and pictures. A HeadlessHost must be open before
 * ShopManager.Instance is used, and stored preferences or coins are set before the shop is first
 * read. Rule tests swap in a short list through Shop, while the others use the shipped list or a
 * damaged copy. The tests that build the gameplay scene follow a skin through to the runner.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Shop;

public class ShopManagerTests
{
    /// <summary>
    /// Replaces the list but not the player's record, which on a first start already owns
    /// "Default"; lists therefore begin with that id. Call it only while a host is open.
    /// </summary>
    static ShopManager Shop(params string[] skins)
    {
        var shop = ShopManager.Instance!;
        shop.shopData = new ShopData { skinList = skins.ToList() };
        return shop;
    }

    [Fact]
    public void First_start_owns_and_wears_the_first_skin_and_stores_at_the_first_change()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var shop = ShopManager.Instance!;
        Assert.Equal("Default", shop.Data!.skinList[0]);
        Assert.True(shop.Data.skinList.Count >= 8);
        Assert.Equal(new[] { "Default" }, shop.data!.owned);
        Assert.Equal("Default", shop.CurrentSkin);
        Assert.True(log.Contains("Init shop data!"));
        // The first record lives in memory only. It is written at the first change, here the
        // unlock of "King".
        Assert.False(PreferenceStore.HasKey(ShopManager.SAVE_NAME));
        shop.Unlock("King", false);
        Assert.Contains("\"King\"", PreferenceStore.GetString(ShopManager.SAVE_NAME));
    }

    /// <summary>
    /// Covers text that does not parse and valid JSON that holds null. Both give an empty record,
    /// unlike a first start, which would own and wear "Default".
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    public void A_damaged_record_gives_an_empty_one(string stored)
    {
        using var h = new HeadlessHost();
        PreferenceStore.SetString(ShopManager.SAVE_NAME, stored);
        var shop = ShopManager.Instance!;
        Assert.Empty(shop.data!.owned);
        Assert.Null(shop.CurrentSkin);
    }

    [Fact]
    public void Equipping_clears_the_new_mark_and_logs_whether_it_is_still_there()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var shop = Shop("Default", "King", "Devil");
        shop.Unlock("King", false);
        Assert.True(shop.IsNew("King"));
        Assert.True(shop.HasNew());
        // With true the skin is also put on, which clears its new mark. With false, as above, it
        // is only owned and marked.
        shop.Unlock("King", true);
        Assert.False(shop.IsNew("King"));
        Assert.Equal("King", shop.CurrentSkin);
        // The text logged is whether the mark is still there after equipping, hence "False".
        Assert.Contains("False", log.Errors);
        shop.Unlock("Devil", false);
        // Setting the worn skin directly clears the mark too, without going through Unlock.
        shop.CurrentSkin = "Devil";
        Assert.Empty(shop.data!.newUnlocks);
        Assert.False(shop.HasNew());
    }

    /// <summary>
    /// Nothing is newly unlocked here, so the notice depends on the coins alone, and exactly 1500
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void The_notice_shows_from_the_price_on(int coins, bool notice)
    {
        using var h = new HeadlessHost();
        Profile.Instance!.Coins = coins;
        Assert.Equal(notice, ShopManager.Instance!.HasNew());
    }

    /// <summary>
    /// The index wraps round the six skins: 7 gives 1, "B", and -1 gives the last, "F". If that
    /// skin is owned, the first free one is taken: 6 wraps to 0, the owned "Default", so "B"
    /// follows. With all owned the result is an empty string.
    /// </summary>
    [Theory]
    [InlineData(7, new string[0], "B")]
    [InlineData(7, new[] { "B" }, "C")]
    [InlineData(6, new string[0], "B")]
    [InlineData(-1, new string[0], "F")]
    [InlineData(1, new[] { "B", "C", "D", "E", "F" }, "")]
    public void Skin_in_progress_takes_the_skin_at_the_index_or_the_first_free(int index, string[] owned, string expected)
    {
        using var h = new HeadlessHost();
        var shop = Shop("Default", "B", "C", "D", "E", "F");
        foreach (var id in owned) shop.Unlock(id, false);
        Assert.Equal(expected, shop.SkinInProgress(index));
    }

    /// <summary>
    /// The owned list keeps repeats: "Default", "B", "B", "C" and "D" make five entries for a list
    /// of five skins, so the shop counts as full while "E" is not owned.
    /// </summary>
    [Fact]
    public void Owning_one_skin_twice_counts_towards_full()
    {
        using var h = new HeadlessHost();
        var shop = Shop("Default", "B", "C", "D", "E");
        shop.Unlock("B", false);
        shop.Unlock("B", false);
        shop.Unlock("C", false);
        shop.Unlock("D", false);
        Assert.Equal(5, shop.data!.owned.Count);
        Assert.True(shop.IsFullSkin);
        Assert.False(shop.Owned("E"));
    }

    [Fact]
    public void Claim_and_random_reward_skin()
    {
        using var h = new HeadlessHost();
        var shop = Shop("Default", "B", "C");
        shop.Claim("B");
        Assert.Equal(new[] { "B" }, shop.data!.rvLocks);
        Assert.True(shop.IsNew("B"));
        shop.Unlock("B", true);
        // With "Default" and "B" owned, "C" is the one skin left, so the random draw has a single
        // possible result. Once that is owned too, the answer is an empty string.
        Assert.Equal("C", shop.RandomRewardSkin());
        shop.Unlock("C", true);
        Assert.Equal("", shop.RandomRewardSkin());
    }

    [Fact]
    public void Repeated_and_blank_ids_in_the_list_are_left_out()
    {
        var root = Directory.CreateTempSubdirectory("tembrix-shop-").FullName;
        File.WriteAllText(Path.Combine(root, "ShopData.json"), """{ "skinList": ["Default", "King", "King", "", "Devil"] }""");
        using var h = new HeadlessHost(root);
        using var log = Log.Capture();
        // The first "King" keeps its place, and the repeat and the blank id drop out without
        // shifting the order of the rest.
        Assert.Equal(new[] { "Default", "King", "Devil" }, ShopManager.Instance!.Data!.skinList);
        Assert.Contains(log.Errors, e => e.Contains("'King' twice"));
    }

    /// <summary>
    /// The cases are a missing file, text that is not JSON, a string where a list belongs, an empty
    /// list, and a key given twice. Each must fall back to the default skin and log one line that
    /// names the file and the cause.
    /// </summary>
    [Theory]
    [InlineData(null, "no such resource")]
    [InlineData("not json", "ShopData.json: '")]
    [InlineData("""{ "skinList": "Default" }""", "ShopData.json: ")]
    [InlineData("""{ "skinList": [] }""", "skinList names no skin")]
    [InlineData("""{ "skinList": ["King"], "skinList": ["Default"] }""", "'skinList'")]
    public void A_missing_or_damaged_skin_list_still_dresses_the_runner_in_the_default_skin(string? shopData, string error)
    {
        using var resources = new ResourceCopy();
        resources.Set("ShopData.json", shopData);
        using var h = new HeadlessHost(resources.Root);
        using var log = Log.Capture();
        Assert.Equal(new[] { ShopManager.DEFAULT_SKIN }, ShopManager.Instance!.Data!.skinList);
        Assert.Equal(ShopManager.DEFAULT_SKIN, ShopManager.Instance.CurrentSkin);
        Assert.Contains(log.Errors, e => e.StartsWith("ShopData.json: ") && e.Contains(error) && e.EndsWith("only the skin \"Default\" is offered"));
        // Goes on to the running game, since a correct fallback list would be of little use if the
        // runner had no model.
        GameScenes.BuildGameplay(LevelTemplate.LoadAll());
        h.Step(3);
        var player = Gameplay.Instance!.PlayerLoader!.Player!;
        Assert.Equal(ShopManager.DEFAULT_SKIN, player.Name);
        Assert.True(player.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_skin_of_the_list_has_a_model_and_a_preview()
    {
        using var h = new HeadlessHost();
        var shop = ShopManager.Instance!;
        foreach (var id in shop.Data!.skinList)
        {
            var model = shop.GetSkinModel(id)!.Instantiate();
            Assert.Equal(id, model.GetComponentInChildren<Player>()!.Name);
            Assert.NotNull(shop.GetSkinPreview(id));
        }
        // An unknown id gives null and no exception, so callers must check the result.
        Assert.Null(shop.GetSkinModel("Nobody"));
    }

    [Fact]
    public void The_worn_skin_becomes_the_runner_of_the_next_level()
    {
        using var h = new HeadlessHost();
        // Must come before the scene is built, because the runner's model is chosen while the
        // level starts.
        ShopManager.Instance!.Unlock("Robot", true);
        GameScenes.BuildGameplay(LevelTemplate.LoadAll());
        h.Step(3);
        var player = Gameplay.Instance!.PlayerLoader!.Player!;
        Assert.Equal("Robot", player.Name);
        Assert.True(player.SceneObject.ActiveInHierarchy);
        Assert.NotNull(player.Transform.Find("Spine/Head/Tip"));
        // The default model stays under the loader but is switched off, so two runners are never
        // visible together.
        Assert.False(Gameplay.Instance.PlayerLoader.Transform.Find("Default")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_preview_picture_is_filled_by_its_skin()
    {
        using var h = new HeadlessHost();
        foreach (var id in ShopManager.Instance!.Data!.skinList)
        {
            var file = Tembrix.Engine.Resources.FindFile("Skins/Preview/" + id, ResourceKind.Image)!;
            var image = ImageData.Load(file)!;
            // The bounds start inside out, so the first solid pixel sets all four. A picture
            // without any solid pixel leaves them that way; the differences are then negative and
            // the checks below fail.
            int top = image.Height, bottom = -1, left = image.Width, right = -1;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    // Pixels less than about half opaque do not count, so a soft edge or faint
                    // shadow cannot make the figure look larger.
                    if (image.GetPixel(x, y).A < 128) continue;
                    (top, bottom, left, right) = (Math.Min(top, y), Math.Max(bottom, y), Math.Min(left, x), Math.Max(right, x));
                }
            // the figure stands most of the picture's height and a third of its width
            Assert.True(bottom - top > image.Height * 0.75f, $"{id}: {bottom - top} of {image.Height} high");
            Assert.True(right - left > image.Width * 0.3f, $"{id}: {right - left} of {image.Width} wide");
        }
    }
}
