/*
 * Checks the gold shop: which rows a channel offers, what a video, a share or a review earns, and
 * what the shop leaves behind when it closes. A case sets channel, flags, clock and gold first,
 * then calls Open and taps rows found by id. Videos run through the ad simulation and shares
 * through the picker, so most cases step the fixture before they read the gold, the label or the
 * recorded native calls. Several cases check answers that must not pay, such as repeated, failed
 * or late ones.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Screens.Shop;

public sealed class GoldShopTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart swaps it for a fixture on another channel.
    /// </summary>
    FrameFixture fx = new();
    /// <summary>
    /// The clock is a static delegate. It is saved here before a case can replace it and put back
    /// in Dispose, or a fixed time would reach later tests.
    /// </summary>
    readonly Func<long> previousClock = Common.nowTicks;

    public void Dispose()
    {
        Common.nowTicks = previousClock;
        fx.Dispose();
    }

    UIShop Open()
    {
        var c = ShopViewController.main;
        c.Show(null, null);
        fx.Step(2);
        return c.ui!;
    }

    static List<ShopItemInfo> Rows(UIShop ui) => ui.listItem.Cast<ShopItemInfo>().ToList();

    /// <summary>
    /// Looks up the row by id because positions differ by channel. The id must be on offer:
    /// FindIndex gives -1 for a missing one, which is no row.
    /// </summary>
    static UICellItemBase Row(UIShop ui, string id)
    {
        int row = Rows(ui).FindIndex(r => r.id == id);
        return ((UICellBase)ui.GetCellForRowInTableView(ui.tableView!, row)).listItem[0];
    }

    /// <summary>
    /// Disposes the old fixture before building the next, so the two never overlap. Dispose later
    /// acts on the new one.
    /// </summary>
    void Restart(string channel)
    {
        fx.Dispose();
        fx = new FrameFixture(channel);
    }

    /// <summary>
    /// Each row reads id:gold:tag, and the tag is the row's position, not a fixed number per id:
    /// the share row has tag 2 on xiaomi but 1 on huawei, where the comment row is missing.
    /// </summary>
    [Theory]
    [InlineData("xiaomi", true, "id_gold_video:10:0 id_gold_comment:5:1 id_gold_share:5:2")]
    [InlineData("xiaomi", false, "id_gold_video:10:0 id_gold_comment:5:1")]
    [InlineData("huawei", true, "id_gold_video:10:0 id_gold_share:5:1")]
    [InlineData("huawei", false, "id_gold_video:10:0")]
    public void Rows_follow_the_channel_and_the_share_flag(string channel, bool share, string expected)
    {
        Restart(channel);
        // The flag has to be set before Open, because the rows are built from it when the shop
        // opens.
        Config.main.jsonShare!["HAVE_SHARE"] = share;
        var ui = Open();
        Assert.Equal(expected, string.Join(" ", Rows(ui).Select(r => $"{r.id}:{r.gold}:{r.tag}")));
        Assert.Equal((1, Rows(ui).Count, 256), (ui.oneCellNum, ui.numRows, ui.heightCell));
        var video = Rows(ui)[0];
        Assert.Equal(global::Language.GetString("STR_SHOP_GOLD_VIDEO_TITLE").Replace("xxx", "10"), video.title);
        Assert.DoesNotContain("xxx", video.title);
    }

    [Fact]
    public void Rows_show_their_titles_on_backgrounds_that_cycle_blue_orange_yellow_with_the_row_button_hidden()
    {
        var ui = Open();
        var items = Enumerable.Range(0, ui.numRows)
            .Select(r => (UIShopCellItem)((UICellBase)ui.GetCellForRowInTableView(ui.tableView!, r)).listItem[0]).ToList();
        Assert.Equal(["SettingCellBgBlue", "SettingCellBgOringe", "SettingCellBgYellow"], items.Select(i => i.imageBg!.keyImage));
        Assert.Equal(Rows(ui).Select(r => r.title), items.Select(i => i.textTitle!.text));
        Assert.All(items, i => Assert.False(i.btnItem!.SceneObject.ActiveSelf));
        Assert.All(items, i => Assert.Equal(256, i.height));
        Assert.Equal(ui.tableView!.SceneObject.GetComponent<RectTransform>()!.Rect.Width, items[0].width, 3);
    }

    [Fact]
    public void A_watched_video_grants_ten_once_and_the_label_shows_the_new_gold()
    {
        Common.gold = 7;
        var ui = Open();
        Assert.Equal(global::Language.GetString("STR_GOLD") + ":7", ui.textGold!.text);
        // the rewarded kind and the first video source are set when the shop opens
        Assert.Equal(["1"], fx.Calls("setType").Select(c => c.Args[0]!.ToString()));
        // The filter on the class name keeps only the calls to the video wrapper, so a setAd made
        // on another class does not count.
        Assert.Equal([DataAd.main.mainSourceVideo], fx.Calls("setAd").Where(c => c.ClassName == Korvel.AdKit.AdVideo.AndroidWrapper.JAVA_CLASS_AD).Select(c => (string)c.Args[0]!));

        Row(ui, UIShop.ID_GOLD_VIDEO).OnItemClick();
        // Steps until the gold changes instead of a fixed number of frames, as the reward arrives
        // only after the simulated video has run.
        fx.StepUntil(() => Common.gold != 7);
        Assert.Equal(17, Common.gold);
        Assert.Equal(global::Language.GetString("STR_GOLD") + ":17", ui.textGold.text);
        int size = ui.textGold.fontSize;
        // The background is the text width plus one font size, so it must be measured again when
        // the label grows from 7 to 17.
        Assert.Equal(size + Common.GetStringLength(ui.textGold.text, "Arial", size), ui.imageGoldBg!.rectTransform!.SizeDelta.X);

        // a second answer for the same video, and a video another caller asked for, earn nothing more
        AdKitCommon.main!.AdVideoDidFinish("again");
        fx.Step(3);
        AdKitCommon.main.hasShowAdVideo = false;
        // This request goes straight to the ad kit and not through a row of the shop, so its
        // reward is not the shop's to grant.
        AdKitCommon.main.ShowAdVideo(true);
        fx.Step(3);
        Assert.Equal(17, Common.gold);
        // The stored value must match the one in memory, which shows that the grant was saved and
        // saved only once.
        Assert.Equal(17, PreferenceStore.GetInt("KEY_GAME_GOLD"));
    }

    [Fact]
    public void A_video_that_fails_grants_nothing()
    {
        Common.gold = 7;
        var ui = Open();
        AdSimulation.Current.Video.Outcome = AdOutcome.NoFill;
        Row(ui, UIShop.ID_GOLD_VIDEO).OnItemClick();
        fx.Step(6);
        Assert.Equal(7, Common.gold);
        // A finish that comes after the failure must not pay either, so the failed attempt has to
        // end the shop's claim to a reward.
        AdKitCommon.main!.AdVideoDidFinish("late");
        fx.Step(2);
        Assert.Equal(7, Common.gold);
    }

    /// <summary>
    /// The silent outcome gives no answer. In the tapped case the shop therefore closes while its
    /// request is still open, and in the other it closes without one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_shop_grants_nothing_for_a_later_video(bool tappedBeforeClosing)
    {
        Common.gold = 7;
        var ui = Open();
        AdSimulation.Current.Video.Outcome = AdOutcome.Silent;
        if (tappedBeforeClosing) Row(ui, UIShop.ID_GOLD_VIDEO).OnItemClick();
        ui.OnClickBtnBack();
        fx.Step();
        Assert.False(SceneObject.IsAlive(ui));
        Assert.Null(AdKitCommon.main!.callbackAdVideoFinish);

        // A video that does run after closing, followed by one more finish call, must leave the
        // gold at 7 now that the listener is gone.
        AdSimulation.Current.Video.Outcome = AdOutcome.Show;
        AdKitCommon.main.hasShowAdVideo = false;
        AdKitCommon.main.ShowAdVideo(true);
        fx.Step(4);
        AdKitCommon.main.AdVideoDidFinish("late");
        fx.Step(2);
        Assert.Equal(7, Common.gold);
    }

    [Fact]
    public void A_later_screen_s_video_listener_stays_when_the_shop_closes()
    {
        var ui = Open();
        // Kept in a variable because the last check compares references. On closing, the shop may
        // clear the listener only while it is its own; clearing it blindly would cut off the
        // screen that registered later.
        AdKitCommon.OnAdKitFinishDelegate other = (_, _, _) => { };
        AdKitCommon.main!.callbackAdVideoFinish = other;
        ui.OnClickBtnBack();
        fx.Step();
        Assert.Same(other, AdKitCommon.main.callbackAdVideoFinish);
    }

    [Fact]
    public void A_share_grants_five_at_the_pick_before_any_answer_of_the_share()
    {
        Common.gold = 7;
        var ui = Open();
        Row(ui, UIShop.ID_GOLD_SHARE).OnItemClick();
        fx.Step(2);
        var picker = ShareViewController.main.ui!;
        Assert.True(SceneObject.IsAlive(picker));
        ((UICellBase)picker.GetCellForRowInTableView(picker.tableView!, 0)).listItem[0].OnItemClick();
        // 7 + 5 = 12 is read right after the click with no step between, so the grant cannot be
        // waiting for an answer from the share.
        Assert.Equal(12, Common.gold);
        Assert.Equal(global::Language.GetString("STR_GOLD") + ":12", ui.textGold!.text);
        var share = fx.Calls("ShareWeb").Select(c => string.Join("|", c.Args)).Single();
        Assert.Equal(string.Join("|", "email", global::Language.GetString("UIMAIN_SHARE_TITLE"), global::Language.GetString("UIMAIN_SHARE_DETAIL"),
            Config.main.shareAppUrl), share);

        // the picker opened later by another screen no longer reaches the closed shop
        picker.OnClickBtnBack();
        ui.OnClickBtnBack();
        fx.Step();
        // The picker's controller keeps its handler between openings, so the shop has to remove
        // its own when it closes.
        Assert.Null(ShareViewController.main.callBackClick);
    }

    [Fact]
    public void The_review_row_stores_today_opens_the_store_and_grants_nothing()
    {
        // One minute before midnight makes a forward shift of the clock show up as the next day.
        // The stored text also needs month and day in two digits.
        Common.nowTicks = () => new DateTime(2026, 3, 9, 23, 59, 0).Ticks;
        Common.gold = 7;
        var ui = Open();
        Row(ui, UIShop.ID_GOLD_COMMENT).OnItemClick();
        fx.Step(2);
        Assert.Equal("2026-03-09", PreferenceStore.GetString(UIShop.KEY_HAS_COMMENT));
        Assert.Single(fx.Calls("startActivity"));
        Assert.Equal(7, Common.gold);
        Assert.Equal(global::Language.GetString("STR_GOLD") + ":7", ui.textGold!.text);
    }

    [Fact]
    public void Escape_closes_the_share_picker_over_the_shop_then_the_shop_and_nothing_below()
    {
        // The controller below makes it visible if one press of Back closes more than the top
        // layer: the first may take only the picker, the second only the shop.
        var root = new UIViewController { title = "below" };
        fx.Kit.Root.SetRootViewController(root);
        var ui = Open();
        Row(ui, UIShop.ID_GOLD_SHARE).OnItemClick();
        fx.Step(2);
        var picker = ShareViewController.main.ui!;
        fx.Back();
        fx.Step();
        Assert.False(SceneObject.IsAlive(picker));
        Assert.True(SceneObject.IsAlive(ui));
        fx.Back();
        fx.Step();
        Assert.False(SceneObject.IsAlive(ui));
        Assert.Same(root, fx.Kit.Root.rootViewController);
        Assert.True(SceneObject.IsAlive(root.objController));
    }

    [Fact]
    public void A_resume_reloads_the_rows_and_a_pause_alone_does_not()
    {
        var ui = Open();
        // Changes only the data behind the row. The label on screen keeps its old text until the
        // table reloads, so the label tells whether a reload took place.
        Rows(ui)[0].title = "changed";
        // Reads the item now in the scene instead of asking for the row's cell as Row does, and
        // searches again on each call, so it also finds a cell replaced by a reload.
        string First() => ui.tableView!.SceneObject.GetComponentsInChildren<UIShopCellItem>(false).First(i => i.index == 0).textTitle!.text;
        // Minimizing plays the part of a pause and restoring that of a resume; the with expression
        // leaves the rest of the input as it was.
        fx.Kit.Host.Input = fx.Kit.Host.Input with { Minimized = true };
        fx.Step();
        Assert.NotEqual("changed", First());
        fx.Kit.Host.Input = fx.Kit.Host.Input with { Minimized = false };
        fx.Step(2);
        Assert.Equal("changed", First());
    }
}
