/*
 * Checks the share picker: the items it builds from the configured platforms, the grid they fill,
 * and where a pick goes. Open hands the caller's callback to the shared ShareViewController.main
 * and shows it; the cases then fetch cells from the table and click their items. A pick ends
 * either in the caller's handler or in a native ShareWeb call that the fixture records.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens.Share;

public sealed class SharePickerTests : IDisposable
{
    readonly FrameFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The callback is assigned even when it is null, which drops one left by an earlier opening,
    /// as the controller keeps its handler between openings.
    /// </summary>
    UIShare Open(OnUIShareDidClickDelegate? callback)
    {
        var c = ShareViewController.main;
        c.callBackClick = callback;
        c.Show(null, null);
        fx.Step(2);
        return c.ui!;
    }

    static List<ItemInfo> Items(UIPickerBase ui) => ui.listItem.Cast<ItemInfo>().ToList();

    /// <summary>
    /// Replaces the whole platform list, and the order given becomes the order of the items. Call
    /// it before Open, which builds the items from this list.
    /// </summary>
    static void SetPlatforms(params string[] sources)
    {
        Config.main.listSharePlatform.Clear();
        foreach (var s in sources) Config.main.listSharePlatform.Add(new SharePlatformInfo { source = s, appId = "1", appKey = "k" });
    }

    [Fact]
    public void Shipped_configuration_lists_mail_and_message()
    {
        var ui = Open(null);
        Assert.Equal(["email", "sms"], Items(ui).Select(i => i.source));
        Assert.Equal([global::Language.GetString("SHARE_TITLE_EMAIL"), global::Language.GetString("SHARE_TITLE_SMS")], Items(ui).Select(i => i.title));
        Assert.Equal(["UI/Share/share_icon_email", "UI/Share/share_icon_sms"], Items(ui).Select(i => i.pic));
        Assert.Equal((4, 1, 384), (ui.oneCellNum, ui.numRows, ui.heightCell));
        // The view passes the name of its scene object to the native side, and does so once per
        // opening.
        Assert.Equal([ui.SceneObject.Name], fx.Calls("SetObjectInfo").Select(c => (string)c.Args[0]!));
    }

    [Fact]
    public void Every_platform_set_gives_two_rows_the_second_with_three_icons_shown()
    {
        // Seven platforms at four per row need two rows. Row 1 starts at index 4, which is weibo,
        // and its fourth cell is left over and hidden.
        SetPlatforms("weixin", "weixinfriend", "qq", "qqzone", "weibo", "email", "sms");
        var ui = Open(null);
        Assert.Equal(2, ui.numRows);
        var cell = (UICellBase)ui.GetCellForRowInTableView(ui.tableView!, 1);
        Assert.Equal([true, true, true, false], cell.listItem.Select(i => i.objContent!.ActiveSelf));
        // The number in the name is the view's count just after this cell was made, so fetching
        // another cell in between would break the match.
        Assert.Equal("UICellBase" + ui.numInstancesCreated, cell.SceneObject.Name);
        var item = (UIShareCellItem)cell.listItem[0];
        // 30 units come off the table width before it is split into four: a width of 1030 would
        // give 250 each.
        Assert.Equal((ui.tableView!.SceneObject.GetComponent<RectTransform>()!.Rect.Width - 30) / 4, item.width, 3);
        Assert.Equal("share_icon_weibo", Path.GetFileNameWithoutExtension(item.imageItem!.image!.Sprite!.Texture!.Name));
        Assert.Equal(global::Language.GetString("SHARE_TITLE_WEIBO"), item.textItem!.text);
    }

    [Fact]
    public void Title_key_takes_the_source_in_upper_case_and_the_picture_keeps_it()
    {
        // A source in mixed case tells the two rules apart, which a lower-case one could not do
        // for the picture path.
        SetPlatforms("WeiBo");
        var item = Items(Open(null)).Single();
        Assert.Equal(global::Language.GetString("SHARE_TITLE_WEIBO"), item.title);
        Assert.Equal("UI/Share/share_icon_WeiBo", item.pic);
    }

    /// <summary>
    /// The second item, sms, is clicked each time. With a caller it lands in picked and nothing is
    /// shared. With none, the controller's own handler takes the pick and neither list fills. With
    /// the view alone, a single ShareWeb call goes out.
    /// </summary>
    [Theory]
    [InlineData("caller")]
    [InlineData("none")]
    [InlineData("view alone")]
    public void A_pick_goes_to_the_handler_or_the_view_shares_the_template_link_itself(string handler)
    {
        var picked = new List<string?>();
        var ui = Open(handler == "caller" ? i => picked.Add(i.source) : null);
        // the controller binds its own handler; a view without any shares by itself
        if (handler == "view alone") ui.callBackClick = null;
        var cell = (UICellBase)ui.GetCellForRowInTableView(ui.tableView!, 0);
        cell.listItem[1].OnItemClick();
        var shares = fx.Calls("ShareWeb").Select(c => string.Join("|", c.Args)).ToList();
        Assert.Equal(handler == "caller" ? ["sms"] : [], picked);
        Assert.Equal(handler == "view alone" ? ["sms|" + ui.strShareTitle + "|" + ui.strShareDetail + "|" + ui.strShareUrl] : [], shares);
        Assert.True(SceneObject.IsAlive(ui));
    }

    [Fact]
    public void The_handler_stays_until_the_next_caller_replaces_it()
    {
        var first = new List<string?>();
        var ui = Open(i => first.Add(i.source));
        ui.OnClickBtnBack();
        fx.Step();
        Assert.False(SceneObject.IsAlive(ui));
        var again = ShareViewController.main;
        // Shows the controller directly because Open would overwrite the handler that this case
        // wants to find still in place.
        again.Show(null, null);
        fx.Step();
        again.ui!.OnCellItemDidClick(((UICellBase)again.ui.GetCellForRowInTableView(again.ui.tableView!, 0)).listItem[0]);
        Assert.Equal(["email"], first);
    }

    [Fact]
    public void Back_key_closes_the_picker_but_not_while_a_pop_up_lies_over_it()
    {
        var ui = Open(null);
        // The pop-up opens after the picker and lies on top, so the first Back must not reach the
        // picker. Once Yes has closed the pop-up, the second one does.
        ViewAlertManager.main.ShowFull("t", "m", "y", "n", false, "k", null);
        fx.Step(2);
        fx.Back();
        Assert.True(SceneObject.IsAlive(ui));
        ViewAlertManager.main.ui!.OnClickBtnYes();
        fx.Step();
        fx.Back();
        fx.Step();
        Assert.False(SceneObject.IsAlive(ui));
    }

    [Fact]
    public void Title_bar_fits_the_title()
    {
        var ui = Open(null);
        int size = ui.textTitle!.fontSize;
        // The bar is as wide as the text plus one font size: a text of 200 at size 40 gives 240.
        float expected = size + Common.GetStringLength(global::Language.GetString("SHARE_TITLE"), "Arial", size);
        Assert.Equal(expected, ui.imageBar!.rectTransform!.SizeDelta.X);
    }
}
