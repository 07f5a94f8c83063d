/*
 * Drives the shop panel of the HUD template headlessly and checks binding, random unlocks, video
 * coins, tapping, paging, the shop button's notice and closing. A test builds a ScreenFixture,
 * sets coins and owned skins on it, then usually calls OpenShop, which instantiates the template
 * and shows the panel. What the panel binds depends on the state at that moment, so skins are
 * unlocked first where a test needs them owned on opening. Results are read from two sides: the
 * fixture's profile and shop data, and the objects the panel switches on or off.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Shop;

public class ShopSceneTests
{
    /// <summary>The Gameplay interface with its shop panel opened.</summary>
    static ShopScene OpenShop(ScreenFixture f)
    {
        var hud = ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate();
        // Inactive objects are included so that the lookup works before the panel holding the shop
        // has been shown.
        var shop = hud.GetComponentInChildren<ShopScene>(includeInactive: true)!;
        hud.GetComponentInChildren<PanelSwitch>()!.Show();
        f.Host.Step();
        return shop;
    }

    /// <summary>
    /// Switches the same shop instance off and on again, so its opening work runs once more over
    /// the views and previews it already has.
    /// </summary>
    static void Reopen(ScreenFixture f, ShopScene shop)
    {
        shop.SceneObject.SetActive(false);
        shop.SceneObject.SetActive(true);
        f.Host.Step();
    }

    [Fact]
    public void Opening_binds_an_item_and_a_preview_to_every_skin_and_shows_the_worn_one()
    {
        using var f = new ScreenFixture();
        var shop = OpenShop(f);
        var skins = f.Shop.Data!.skinList;
        // The sequences are compared in order, so item n must carry skin n of the list; the other
        // tests index itemViews on that basis.
        Assert.Equal(skins, shop.itemViews.Select(v => v.Id));
        Assert.Equal(skins.Count, shop.previewTransform!.ChildCount);
        Assert.Equal("1500", shop.priceText!.Content);
        Assert.True(shop.previewModels["Default"].ActiveSelf);
        // "Default" heads the skin list, which is why skipping one entry leaves exactly the skins
        // that must stay hidden.
        Assert.All(skins.Skip(1), s => Assert.False(shop.previewModels[s].ActiveSelf));
        // Passing true brings in the hidden previews too, and the check covers nested parts as
        // well as the model roots.
        Assert.All(shop.previewTransform.SceneObject.GetComponentsInChildren<Transform>(true), t => Assert.Equal(GameConstanst.UILayer, t.SceneObject.Layer));
        var first = shop.itemViews[0];
        // Worn and owned are separate marks: the worn skin shows both, while the second skin, not
        // owned yet, shows its lock.
        Assert.True(first.ownedObject!.ActiveSelf && first.selectedObject!.ActiveSelf && !first.lockedObject!.ActiveSelf);
        Assert.True(shop.itemViews[1].lockedObject!.ActiveSelf);
        Assert.NotNull(first.icon!.Sprite);
    }

    [Fact]
    public void Opening_twice_keeps_one_preview_per_skin()
    {
        using var f = new ScreenFixture();
        var shop = OpenShop(f);
        // With the first opening this makes three. If opening added previews without reusing or
        // clearing the old ones, the child count would be three times the number of skins.
        Reopen(f, shop);
        Reopen(f, shop);
        Assert.Equal(f.Shop.Data!.skinList.Count, shop.previewTransform!.ChildCount);
        Assert.Equal(f.Shop.Data.skinList.Count, shop.itemViews.Length);
        Assert.Single(shop.previewModels.Values, m => m.ActiveSelf);
    }

    /// <summary>
    /// Walks both sides of the price: 1499 coins buy nothing and stay untouched, 1500 buy one skin
    /// and leave 0.
    /// </summary>
    [Fact]
    public void The_random_unlock_costs_1500_coins_and_wears_the_new_skin()
    {
        using var f = new ScreenFixture();
        f.Profile.Coins = 1499;
        var shop = OpenShop(f);
        Assert.False(shop.unlockButton!.Interactable);
        // Calling the method directly goes past the disabled button, so the method has to refuse a
        // short balance by itself.
        shop.UnlockRandom();
        Assert.Equal(1499, f.Profile.Coins);
        f.Profile.Coins = 1500;
        // No frame is stepped after the coins change, so the button must already reflect the new
        // balance when it is read.
        Assert.True(shop.unlockButton.Interactable);
        shop.UnlockRandom();
        Assert.Equal(0, f.Profile.Coins);
        // The pick is random, so the test reads back which skin was worn and checks everything
        // else against that id.
        var worn = f.Shop.CurrentSkin!;
        Assert.NotEqual("Default", worn);
        Assert.True(f.Shop.Owned(worn));
        Assert.False(f.Shop.IsNew(worn));
        Assert.True(shop.previewModels[worn].ActiveSelf);
        Assert.False(shop.previewModels["Default"].ActiveSelf);
        Assert.False(shop.unlockButton.Interactable);
        var view = shop.itemViews.Single(v => v.Id == worn);
        Assert.True(view.selectedObject!.ActiveSelf && view.ownedObject!.ActiveSelf);
    }

    [Fact]
    public void With_every_skin_owned_the_random_unlock_takes_nothing()
    {
        using var f = new ScreenFixture();
        // The first skin is owned from the start. Unlocking the rest leaves nothing to pick, and
        // 2000 coins cover the price, so only the missing candidate can stop the charge.
        foreach (var id in f.Shop.Data!.skinList.Skip(1)) f.Shop.Unlock(id, false);
        f.Profile.Coins = 2000;
        var shop = OpenShop(f);
        shop.UnlockRandom();
        Assert.Equal(2000, f.Profile.Coins);
    }

    [Theory]
    [InlineData(AdKitCommon.AdStatus.SUCCESFULL, 500)]
    [InlineData(AdKitCommon.AdStatus.FAIL, 0)]
    public void A_video_gives_500_coins(AdKitCommon.AdStatus status, int coins)
    {
        using var f = new ScreenFixture();
        var shop = OpenShop(f);
        shop.GetCoin();
        // GetCoin only asks for the video; the coins depend on the status answered here. The
        // failed case also shows that the balance starts at 0.
        f.Answer(status);
        Assert.Equal(coins, f.Profile.Coins);
    }

    [Fact]
    public void An_unanswered_video_grants_nothing_and_a_late_answer_after_closing_neither()
    {
        using var f = new ScreenFixture();
        var shop = OpenShop(f);
        shop.GetCoin();
        // Two seconds without an answer must not count as a watched video.
        f.Host.StepSeconds(2f);
        Assert.Equal(0, f.Profile.Coins);
        shop.Close();
        f.Host.Step();
        Assert.False(SceneObject.IsAlive(shop));
        // The shop object is already destroyed when this success arrives, so the answer must
        // neither pay out nor fail on the dead shop.
        f.Answer(AdKitCommon.AdStatus.SUCCESFULL);
        Assert.Equal(0, f.Profile.Coins);
        Assert.Contains("Gameplay", f.Loads);
    }

    [Fact]
    public void Tapping_an_owned_skin_wears_it_and_clears_its_new_mark()
    {
        using var f = new ScreenFixture();
        f.Shop.Unlock("King", false);
        var shop = OpenShop(f);
        var king = shop.itemViews.Single(v => v.Id == "King");
        // The button sits on the owned object, so King has to be unlocked before the tap can mean
        // anything.
        ScreenFixture.Tap(king.ownedObject!.GetComponent<Button>());
        Assert.Equal("King", f.Shop.CurrentSkin);
        Assert.False(f.Shop.IsNew("King"));
        Assert.True(king.selectedObject!.ActiveSelf);
        Assert.False(shop.itemViews[0].selectedObject!.ActiveSelf);
        Assert.True(shop.previewModels["King"].ActiveSelf);
    }

    /// <summary>
    /// Two pages give an interval of 1, so the only resting positions are 0 and 1. A release at 0.3
    /// falls back to page 0, while 0.6 and 0.9 go on to page 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0, false, true)]
    [InlineData(0.6f, 1f, 1, true, false)]
    [InlineData(0.9f, 1f, 1, true, false)]
    public void The_list_snaps_to_whole_pages_of_five(float release, float settled, int page, bool previous, bool next)
    {
        using var f = new ScreenFixture();
        var shop = OpenShop(f);
        Assert.Equal(2, shop.pageCount);
        Assert.Equal(1f, shop.interval);
        shop.scroll!.HorizontalNormalizedPosition = release;
        f.Host.Step(2, 0.02f);
        Assert.Equal(settled, shop.scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(Enumerable.Range(0, 2).Select(i => i == page), shop.dots.Select(d => d.ActiveSelf));
        // navs[0] leads back and navs[1] leads on; each is hidden when there is no page in its
        // direction.
        Assert.Equal((previous, next), (shop.navs[0].ActiveSelf, shop.navs[1].ActiveSelf));
    }

    /// <summary>
    /// The taps are indexes into navs, 0 for back and 1 for on. For example, { 1, 0 } moves to
    /// position 1 and returns to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1f)]
    [InlineData(new[] { 1, 1 }, 1f)]         // the last page holds
    [InlineData(new[] { 1, 0 }, 0f)]
    [InlineData(new[] { 0 }, 0f)]            // the first page holds
    public void The_arrows_page_the_list(int[] taps, float settled)
    {
        using var f = new ScreenFixture();
        var shop = OpenShop(f);
        foreach (var arrow in taps)
        {
            ScreenFixture.Tap(shop.navs[arrow].GetComponent<Button>());
            // The list settles between taps, so each tap starts from a whole page.
            f.Host.Step(2, 0.02f);
        }
        Assert.Equal(settled, shop.scroll!.HorizontalNormalizedPosition, 3);
        // Turns the resting position back into a page index, for example 1 / 1 = page 1, to find
        // the dot that must be lit.
        int page = (int)MathF.Round(settled / shop.interval);
        Assert.Equal(Enumerable.Range(0, 2).Select(i => i == page), shop.dots.Select(d => d.ActiveSelf));
    }

    [Fact]
    public void After_a_random_unlock_the_list_shows_the_new_skin_with_the_only_tick()
    {
        List<string> skins;
        // This fixture serves only to copy the skin names and is disposed before the loop, so it
        // never overlaps with the fixture of a pick.
        using (var f0 = new ScreenFixture()) skins = f0.Shop.Data!.skinList.ToList();
        foreach (var pick in skins.Skip(1))
        {
            using var f = new ScreenFixture();
            // every other skin owned: the unlock can only pick this one
            foreach (var id in skins.Skip(1).Where(id => id != pick)) f.Shop.Unlock(id, false);
            // Starting from the first skin means a tick left behind on it would show up in the
            // last check.
            f.Shop.CurrentSkin = "Default";
            f.Profile.Coins = 1500;
            var shop = OpenShop(f);
            shop.UnlockRandom();
            f.Host.Step(3, 0.02f);
            var list = ScreenRect(shop.scroll!.Transform);
            var worn = shop.itemViews.Single(v => v.Id == pick);
            var shown = ScreenRect(worn.Transform);
            // Only the horizontal extent matters for paging; half a unit on each side absorbs
            // rounding.
            Assert.True(shown.XMin >= list.XMin - 0.5f && shown.XMax <= list.XMax + 0.5f, $"{pick} at {shown} is outside the list {list}");
            Assert.Equal([pick], shop.itemViews.Where(v => v.selectedObject!.ActiveSelf).Select(v => v.Id));
        }
    }

    /// <summary>
    /// Takes the smallest and largest X and Y of the four world corners, which gives an upright box
    /// whatever order the corners come in.
    /// </summary>
    static Rect ScreenRect(Transform t)
    {
        var c = t.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
        return Rect.MinMax(new(c.Min(p => p.X), c.Min(p => p.Y)), new(c.Max(p => p.X), c.Max(p => p.Y)));
    }

    [Fact]
    public void A_worn_skin_on_the_last_page_opens_the_list_there()
    {
        using var f = new ScreenFixture();
        var last = f.Shop.Data!.skinList[^1];
        // Passing true also wears the skin, so the opening list has a worn item on its second page
        // to go to.
        f.Shop.Unlock(last, true);
        var shop = OpenShop(f);
        Assert.Equal(1f, shop.scroll!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_list_of_one_page_stays_put_without_a_division_by_zero()
    {
        using var f = new ScreenFixture();
        // OpenShop is not used here because the extra pages must be gone before the panel is shown
        // and counts them.
        var hud = ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate();
        var shop = hud.GetComponentInChildren<ShopScene>(includeInactive: true)!;
        var content = shop.scroll!.Content!;
        // The copy made by ToList keeps the loop steady while destroying pages changes the child
        // collection.
        foreach (var page in content.Transform.Children.Skip(1).ToList()) SceneObject.DestroyNow(page.SceneObject);
        content.SizeDelta = content.SizeDelta with { X = 450 };
        hud.GetComponentInChildren<PanelSwitch>()!.Show();
        f.Host.Step(3, 0.02f);
        // Spacing pages by 1 / (pages - 1) would divide by zero for one page; the interval must be
        // 0 instead.
        Assert.Equal((1, 0f), (shop.pageCount, shop.interval));
        Assert.Equal(5, shop.itemViews.Length);
        // Previews follow the five item views that remain, not the full skin list.
        Assert.Equal(5, shop.previewTransform!.ChildCount);
        Assert.True(float.IsFinite(shop.scroll.HorizontalNormalizedPosition));
        Assert.True(shop.dots[0].ActiveSelf);
        Assert.False(shop.navs[0].ActiveSelf || shop.navs[1].ActiveSelf);
    }

    [Theory]
    [InlineData(1499, false, false)]
    [InlineData(1499, true, true)]
    [InlineData(1500, false, true)]
    public void The_shop_button_notice_shows_for_the_price_or_a_new_skin(int coins, bool newSkin, bool notice)
    {
        using var f = new ScreenFixture();
        if (newSkin) f.Shop.Unlock("King", false);
        var hud = ObjectTemplate.Load(GameScenes.HudTemplate)!.Instantiate();
        var button = hud.GetComponentInChildren<ShopButton>()!;
        // The coins are set after the button exists and no frame follows, so the notice has to
        // react to the change itself. Either reason is enough: 1500 coins, or a new skin at 1499.
        f.Profile.Coins = coins;
        Assert.Equal(notice, button.noticeAnimation!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_reloads_gameplay_wearing_the_new_skin()
    {
        using var f = new ScreenFixture();
        var shop = OpenShop(f);
        // The skin changes behind the open panel's back; closing must keep it while the scene
        // reloads.
        f.Shop.Unlock("Devil", true);
        shop.Close();
        f.Host.Step();
        Assert.Contains("Gameplay", f.Loads);
        Assert.Equal("Devil", f.Shop.CurrentSkin);
    }
}
