/*
 * Runs the more-apps screen against a local HTTP server. A test calls Serve to create the fixture
 * and the server, registers the app list and pictures it wants, then calls Open. Answers arrive
 * asynchronously, so the tests step frames until a condition holds before they look at the cells.
 * The fixture and server are kept in fields, which Open and Dispose share.
 */
using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Screens.AppCenter;
using Tembrix.Tests.Services;

namespace Tembrix.Tests.Screens.More;

public sealed class MoreAppsTests : IDisposable
{
    FrameFixture? fx;
    AppListServer? apps;

    public void Dispose()
    {
        // Both fields stay null until Serve has run, so a test failing before that can still be
        // disposed of.
        fx?.Dispose();
        apps?.Dispose();
    }

    AppListServer Serve(int width = 1080, int height = 1920)
    {
        fx = new FrameFixture("xiaomi", true, width, height);
        apps = new AppListServer(fx);
        fx.SetCommon("APP_FOR_KIDS", false);
        return apps;
    }

    UIMoreAppController Open()
    {
        MoreViewController.main.Show(null, null);
        fx!.Step();
        return MoreViewController.main.uiMoreApp!;
    }

    /// <summary>
    /// This counts cell slots and not apps. In portrait a row holds one app and the two agree,
    /// while in landscape a half-filled last row adds a hidden slot.
    /// </summary>
    List<UIMoreAppCellItem> Items(UIMoreAppController ui) =>
        ui.tableView!.VisibleCells.OrderBy(c => c.Key).SelectMany(c => ((UICellBase)c.Value).listItem).Cast<UIMoreAppCellItem>().ToList();

    [Fact]
    public void Landscape_puts_two_apps_a_row_and_five_make_three_rows()
    {
        var s = Serve(1920, 1080);
        s.ServeList("applist_moreapp_minigame.json", 5);
        s.ServePictures(5);
        var ui = Open();
        // The grid is known at once, but there are no rows until the list has arrived from the
        // server.
        Assert.Equal((2, 512, 0), (ui.oneCellNum, ui.heightCell, ui.numRows));
        fx!.StepUntil(() => ui.totalItem == 5);
        Assert.Equal(3, ui.numRows);
        // Five apps at two a row fill rows 0 and 1; row 2 has one app, and its second slot must be
        // hidden.
        var last = (UICellBase)ui.GetCellForRowInTableView(ui.tableView!, 2);
        Assert.Equal([true, false], last.listItem.Select(i => i.objContent!.ActiveSelf));
        Assert.Equal(global::Language.GetString("STR_APPCENTER"), ui.textTitle!.text);
    }

    [Fact]
    public void Pictures_arrive_fitted_and_the_loading_view_goes()
    {
        var s = Serve();
        s.ServeList("applist_moreapp_minigame.json", 2);
        s.ServePictures(2);
        var ui = Open();
        // The count is checked first because All is true for an empty list, which would end the
        // wait before a cell exists.
        fx!.StepUntil(() => Items(ui).Count > 0 && Items(ui).All(i => i.imageItem!.Texture != null));
        var item = Items(ui)[0];
        Assert.False(item.viewLoading!.SceneObject.ActiveSelf);
        var tex = item.imageItem!.Texture!;
        float scale = Common.GetBestFitScale(tex.Width, tex.Height, item.width, item.height);
        Assert.Equal(scale, item.imageItem.Transform.LocalScale.X, 3);
        Assert.Equal("https://apps.example/app0", item.strAppUrl);
        // The title is hidden but still filled in.
        Assert.False(item.textTitle!.SceneObject.ActiveSelf);
        Assert.Equal("App0", item.textTitle.text);
    }

    [Theory]
    [InlineData("404")]
    [InlineData("not json")]
    public void A_list_that_fails_leaves_the_screen_empty(string answer)
    {
        var s = Serve();
        // In the "404" case no route is registered for the list. The other answer parses as JSON,
        // but its "app" is a number where a list is expected.
        if (answer == "not json") s.Server.Text(AppListServer.Dir + "applist_moreapp_minigame.json", "{\"app\": 3}");
        var ui = Open();
        fx!.StepUntil(() => s.Server.Requests.Count == 1);
        // The request count only shows that the server was asked; the extra time lets the answer
        // reach the screen, so that emptiness is not checked too early.
        fx.StepSeconds(0.3f);
        Assert.Equal((0, 0), (ui.totalItem, ui.numRows));
        Assert.Empty(ui.tableView!.VisibleCells);
    }

    [Fact]
    public void A_picture_that_is_no_picture_keeps_the_loading_view()
    {
        var s = Serve();
        s.ServeList("applist_moreapp_minigame.json", 1);
        s.ServePictures(1, _ => "not an image"u8.ToArray());
        var ui = Open();
        fx!.StepUntil(() => s.Requests("/pic/0.png") == 1 && Items(ui).Count == 1);
        fx.StepSeconds(0.3f);
        Assert.True(Items(ui)[0].viewLoading!.SceneObject.ActiveSelf);
        Assert.Null(Items(ui)[0].imageItem!.Texture);
    }

    [Fact]
    public void A_picture_after_the_screen_closed_is_dropped()
    {
        var s = Serve();
        s.ServeList("applist_moreapp_minigame.json", 1);
        var release = new TaskCompletionSource();
        // The reply is held back until the test releases it, which guarantees that the picture
        // arrives after the screen has closed.
        s.Server.Route("/pic/0.png", async c => { await release.Task; await LoopbackServer.Reply(c, 200, AppListServer.Png); });
        var ui = Open();
        fx!.StepUntil(() => s.Requests("/pic/0.png") == 1);
        // The item is taken while the table is alive, so that its picture can still be examined
        // after the close.
        var item = Items(ui)[0];
        ui.OnClickBtnBack();
        release.SetResult();
        fx.StepSeconds(0.5f);
        Assert.False(SceneObject.IsAlive(ui));
        Assert.Null(item.imageItem!.Texture);
    }

    [Fact]
    public void A_tap_opens_the_store_page_and_the_back_key_closes()
    {
        var s = Serve();
        s.ServeList("applist_moreapp_minigame.json", 3);
        var ui = Open();
        fx!.StepUntil(() => Items(ui).Count == 3);
        // Calls recorded while the screen opened are cleared, so the single startActivity below
        // can only come from the tap.
        AndroidLayer.Bridge.ClearCalls();
        Items(ui)[2].OnItemClick();
        Assert.Single(fx.Calls("startActivity"));
        fx.Back();
        Assert.False(SceneObject.IsAlive(ui));
    }
}
