/*
 * Tests the language pop-up together with the settings screen beneath it. OpenBoth sets the
 * language, shows settings and taps the language row, so the pop-up is opened the way a user would
 * open it. A choice or a close must then reach the preference store, the Language singleton and
 * the rows of settings. Language 6 is Chinese and 10 is English throughout.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens.Language;

public sealed class LanguagePopUpTests : IDisposable
{
    readonly FrameFixture fx = new("xiaomi", reviewOver: false);
    public void Dispose() => fx.Dispose();

    (UISettingControllerBase settings, UILanguage pop) OpenBoth(int stored)
    {
        // The applied and the stored language start out equal, so a later difference comes from
        // the test itself.
        global::Language.main.SetLanguage(stored, false);
        PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, stored);
        SettingViewController.main.Show(null, null);
        fx.Step(2);
        var settings = SettingViewController.main.uiSetting!;
        settings.OnCellItemDidClick(Row(settings, SettingRow.LANGUAGE));
        fx.Step(2);
        return (settings, fx.Kit.Root.listPopup.OfType<UILanguage>().Single());
    }

    /// <summary>
    /// Rows are found by tag because their number varies with the app's state. Single fails if the
    /// tag is missing or appears twice.
    /// </summary>
    static UICellItemBase Row(UITableViewControllerBase ui, int tag) =>
        Enumerable.Range(0, ui.numRows).Select(r => ((UICellBase)ui.GetCellForRowInTableView(ui.tableView!, r)).listItem[0]).Single(i => i.tagValue == tag);

    static List<string?> Titles(UISettingControllerBase ui) => ui.listItem.Cast<ItemInfo>().Select(i => i.title).ToList();

    [Fact]
    public void Pop_up_lists_chinese_then_english()
    {
        var (_, pop) = OpenBoth(6);
        Assert.Equal([(6, "中文"), (10, "English")], pop.listItem.Cast<ItemInfo>().Select(i => (i.tag, i.title)));
        var rows = Enumerable.Range(0, 2).Select(r => (UILanguageCellItem)((UICellBase)pop.GetCellForRowInTableView(pop.tableView!, r)).listItem[0]).ToList();
        // The row backgrounds alternate, blue for row 0 and orange for row 1.
        Assert.Equal(["SettingCellBgBlue", "SettingCellBgOringe"], rows.Select(r => r.imageBg!.keyImage));
        Assert.Equal("English", rows[1].textTitle!.text);
    }

    [Fact]
    public void A_tap_stores_and_applies_the_language_and_settings_follow_at_once()
    {
        var (settings, pop) = OpenBoth(6);
        Assert.Equal("隐私政策", Titles(settings)[0]);
        var english = ((UICellBase)pop.GetCellForRowInTableView(pop.tableView!, 1)).listItem[0];
        // No frame is stepped after the tap, so storing, applying, refreshing settings and
        // removing the pop-up must all be done inside this call.
        english.OnItemClick();
        Assert.Equal(10, PreferenceStore.GetInt(AppString.STR_KEY_LANGUAGE));
        Assert.True(global::Language.main.IsEnglish());
        Assert.Equal(["Privacy policy", "Language", "Background music", "Sound effects"], Titles(settings));
        Assert.Equal("Settings", settings.textTitle!.text);
        Assert.Empty(fx.Kit.Root.listPopup);
    }

    [Fact]
    public void Closing_by_back_button_reapplies_the_stored_language_and_rebuilds_the_rows()
    {
        var (settings, pop) = OpenBoth(6);
        // stored and shown differ: the close applies what is stored
        PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, 10);
        // With this flag set the list holds two rows instead of four, without the music and sound
        // rows. The shorter list proves that the rows were rebuilt and not merely retitled.
        KorvelSDK.isRun = true;
        pop.OnClickBtnBack();
        Assert.True(global::Language.main.IsEnglish());
        Assert.Equal(["Privacy policy", "Language"], Titles(settings));
        Assert.Equal(2, settings.numRows);
    }

    [Fact]
    public void One_back_key_closes_the_pop_up_only_and_the_next_closes_settings()
    {
        var (settings, pop) = OpenBoth(10);
        fx.Back();
        // The pop-up gets time to finish closing, so that the second key is meant for settings.
        fx.StepSeconds(0.6f);
        Assert.False(SceneObject.IsAlive(pop));
        Assert.True(SceneObject.IsAlive(settings));
        fx.Back();
        Assert.False(SceneObject.IsAlive(settings));
    }
}
