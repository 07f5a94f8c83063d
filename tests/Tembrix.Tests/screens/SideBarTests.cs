/*
 * Places the side bar prefab on a frame canvas, clicks its buttons and checks what the settings
 * and share controllers then show or send to the native layer. Bar must run first in a test, as it
 * sets the SDK flag before the prefab is instantiated and steps a frame before handing the bar
 * out.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens;

/// <summary>The runner's way in: the SDK host's side bar opens settings and the share picker.</summary>
public sealed class SideBarTests : IDisposable
{
    readonly FrameFixture fx = new("huawei");
    public void Dispose() => fx.Dispose();

    UIHomeSideBarKorvelSDK Bar()
    {
        KorvelSDK.isRun = true;
        var bar = PrefabCache.main.LoadByKey("UIHomeSideBarKorvelSDK")!.Instantiate(fx.Kit.Canvas.Transform).GetComponent<UIHomeSideBarKorvelSDK>()!;
        fx.Step();
        return bar;
    }

    [Fact]
    public void Settings_opens_with_the_rows_of_the_runner()
    {
        var bar = Bar();
        Assert.NotNull(bar.btnSetting);
        bar.OnClickBtnSetting();
        fx.Step(2);
        var rows = SettingViewController.main.uiSetting!.listItem.Cast<ItemInfo>().Select(i => i.tag);
        // The comparison covers order as well as content, so moving a row in the settings breaks
        // it.
        Assert.Equal([SettingRow.PRIVACY, SettingRow.COMMENT, SettingRow.VERSION, SettingRow.LANGUAGE], rows);
    }

    [Fact]
    public void A_share_pick_shares_the_home_texts_and_link()
    {
        var bar = Bar();
        Assert.True(bar.btnShare!.SceneObject.ActiveSelf);
        bar.OnClickBtnShare();
        fx.Step(2);
        var ui = ShareViewController.main.ui!;
        ((UICellBase)ui.GetCellForRowInTableView(ui.tableView!, 0)).listItem[0].OnItemClick();
        // Single fails on no call as well as on two, so one pick must share exactly once.
        var call = fx.Calls("ShareWeb").Single();
        Assert.Equal(["email", global::Language.GetString("UIMAIN_SHARE_TITLE"), global::Language.GetString("UIMAIN_SHARE_DETAIL"), Config.main.shareAppUrl], call.Args);
    }
}
