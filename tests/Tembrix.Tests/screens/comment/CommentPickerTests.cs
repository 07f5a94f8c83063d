/*
 * Checks the store picker shown for rating the app, on a Huawei build. Each test shows the picker,
 * directly or through AppVersion, steps two frames so that its view exists, and clicks a cell of
 * the first row. The effects are read from the callbacks and from the Android calls the fixture
 * records.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens.Comment;

public sealed class CommentPickerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's recorded
    /// calls.
    /// </summary>
    readonly FrameFixture fx = new("huawei");
    public void Dispose() => fx.Dispose();

    [Fact]
    public void Stores_of_the_configuration_get_their_titles_and_icons_in_place()
    {
        var c = CommentViewController.main;
        c.Show(null, null);
        fx.Step(2);
        var items = c.ui!.listItem.Cast<ItemInfo>().ToList();
        Assert.Equal(Config.main.listAppStore, items);
        Assert.Equal(["xiaomi", "huawei", "taptap", "gp", "oppo", "vivo", "4399"], items.Select(i => i.source));
        Assert.All(items, i => Assert.Equal("UI/Comment/icon_" + i.source, i.pic));
        Assert.Equal(global::Language.GetString("COMMENT_HUAWEI"), items[1].title);
        Assert.All(items, i => Assert.True(FileUtil.FileIsExist(i.pic!), i.pic));
        // Seven stores need a second row.
        Assert.Equal(2, c.ui.numRows);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pick_calls_the_handler_when_set_and_always_opens_the_review_page(bool withCallback)
    {
        var picked = new List<string?>();
        var c = CommentViewController.main;
        c.callBackClick = withCallback ? i => picked.Add(i?.source) : null;
        c.Show(null, null);
        fx.Step(2);
        var cell = (UICellBase)c.ui!.GetCellForRowInTableView(c.ui.tableView!, 0);
        // Index 1 of row 0 is the second store in the list, huawei, as the order checked in the
        // first test shows.
        cell.listItem[1].OnItemClick();
        Assert.Equal(withCallback ? ["huawei"] : [], picked);
        // Single makes the test fail when no activity was started as well as when more than one
        // was.
        var intent = fx.Calls("startActivity").Select(call => ((Tembrix.Native.IJavaObject)call.Args[0]!).Call("toString")!.ToString()).Single();
        Assert.Equal("android.intent.action.VIEW market://details?id=" + Common.GetAppPackage() + " package=com.huawei.appmarket", intent);
    }

    [Fact]
    public void Review_with_several_stores_opens_the_picker_and_hands_the_pick_to_the_version_service_listener()
    {
        var heard = new List<string?>();
        AppVersion.main.callBackCommentClick = i => heard.Add(i?.source);
        AppVersion.main.OnComment();
        fx.Step(2);
        var c = CommentViewController.main;
        Assert.True(SceneObject.IsAlive(c.ui));
        var cell = (UICellBase)c.ui!.GetCellForRowInTableView(c.ui.tableView!, 0);
        cell.listItem[1].OnItemClick();
        Assert.Contains("huawei", heard);
    }
}
