/*
 * Checks the settings list: which rows appear for a channel, review state and SDK host, and what
 * their switches and taps do. Open builds the fixture and sets the global state before the
 * controller shows, so each case calls it before touching fx. The cases then fetch rows from the
 * table and read the outcome from stored preferences, the alert, recorded native calls or the list
 * of opened pages.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Screens.Setting;

public sealed class SettingTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs, which is why Dispose allows for a case that fails before that.
    /// </summary>
    FrameFixture? fx;
    /// <summary>
    /// Takes the addresses that would go to the system browser, so no real page opens.
    /// </summary>
    readonly List<string> pages = new();

    public void Dispose() => fx?.Dispose();

    /// <summary>
    /// The state has to be in place before Show, because the rows and their titles depend on it.
    /// The language goes both into the live object and into the preferences, so that a read from
    /// either gives the same one. The SDK flag is static and is set on each call, so a value from
    /// an earlier case does not carry over.
    /// </summary>
    UISettingControllerBase Open(string channel = "xiaomi", bool reviewOver = true, bool sdkRun = false, int language = 10, string? appVersion = null)
    {
        fx = new FrameFixture(channel, reviewOver);
        SystemBrowser.Opener = pages.Add;
        if (appVersion != null) AndroidLayer.Settings.AppVersion = appVersion;
        KorvelSDK.isRun = sdkRun;
        global::Language.main.SetLanguage(language, false);
        PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, language);
        SettingViewController.main.Show(null, null);
        fx.Step(2);
        return SettingViewController.main.uiSetting!;
    }

    static List<int> Tags(UISettingControllerBase ui) => ui.listItem.Cast<ItemInfo>().Select(i => i.tag).ToList();

    /// <summary>
    /// Asks for the cell of each row by number instead of reading what is on screen, so the result
    /// does not depend on scrolling. With one cell per row, item 0 is the whole row.
    /// </summary>
    List<UISettingCellItem> Rows(UISettingControllerBase ui) =>
        Enumerable.Range(0, ui.numRows).Select(r => (UISettingCellItem)((UICellBase)ui.GetCellForRowInTableView(ui.tableView!, r)).listItem[0]).ToList();

    /// <summary>
    /// Finds a row by tag because its position shifts with channel and review state. Single throws
    /// when the tag is missing or appears twice.
    /// </summary>
    UISettingCellItem Row(UISettingControllerBase ui, int tag) => Rows(ui).Single(r => r.tagValue == tag);

    /// <summary>
    /// Tags 7 and 2 stay in each case, 3 and 4 drop out under the SDK host, and 0 and 1 depend on
    /// channel and review state. Xiaomi with the review not over and the SDK host running is
    /// therefore down to 7 and 2.
    /// </summary>
    [Theory]
    [InlineData("xiaomi", false, false, new[] { 7, 2, 3, 4 })]
    [InlineData("huawei", true, false, new[] { 7, 0, 1, 2, 3, 4 })]
    [InlineData("xiaomi", true, false, new[] { 7, 1, 2, 3, 4 })]
    [InlineData("oppo", true, false, new[] { 7, 1, 2, 3, 4 })]
    [InlineData("4399", false, false, new[] { 7, 1, 2, 3, 4 })]
    [InlineData("vivo", true, true, new[] { 7, 0, 1, 2 })]
    [InlineData("xiaomi", false, true, new[] { 7, 2 })]
    public void Rows_follow_review_mode_channel_and_sdk_host(string channel, bool reviewOver, bool sdkRun, int[] tags)
    {
        var ui = Open(channel, reviewOver, sdkRun);
        Assert.Equal(tags, Tags(ui));
        Assert.Equal((1, tags.Length, tags.Length, 160), (ui.oneCellNum, ui.numRows, ui.totalItem, ui.heightCell));
    }

    [Fact]
    public void Version_row_reads_its_text_and_the_app_version_without_a_space()
    {
        var ui = Open(appVersion: "1.0.2");
        Assert.Equal("Version(1.0.2)", ui.listItem.Cast<ItemInfo>().Single(i => i.tag == SettingRow.VERSION).title);
    }

    [Fact]
    public void Backgrounds_cycle_by_row_and_only_music_and_sound_have_switches()
    {
        // With the review not over the default channel has four rows, just enough to see the three
        // colours start again at blue.
        var ui = Open(reviewOver: false);
        var rows = Rows(ui);
        Assert.Equal(["SettingCellBgBlue", "SettingCellBgOringe", "SettingCellBgYellow", "SettingCellBgBlue"], rows.Select(r => r.imageBg!.keyImage));
        Assert.Equal([false, false, true, true], rows.Select(r => r.btnSwitch!.SceneObject.ActiveSelf));
        // Compares the loaded texture too, since the key alone would not show that the picture was
        // found.
        Assert.Equal("SettingCellBgOringe", Path.GetFileName(rows[1].imageBg!.image!.Sprite!.Texture!.Name).Replace(".png", ""));
    }

    [Fact]
    public void Music_switch_twice_returns_preference_and_music_to_their_first_state()
    {
        var ui = Open(reviewOver: false);
        // the app ships no music: a click sound stands in for it
        AudioCache.main.dicItem[AppRes.AUDIO_BG] = AudioCache.main.Load("AppCommon/Audio/BtnClick")!;
        var music = new SceneObject("Music").AddComponent<MusicBgPlay>();
        fx!.Step();
        // Starting from off fixes the direction: the first click must turn music on and the second
        // must turn it off.
        Common.SetBool(AppString.STR_KEY_BACKGROUND_MUSIC, false);
        var row = Row(ui, SettingRow.BACKGROUND_MUSIC);
        row.CellSwitchDidClick();
        Assert.True(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.True(row.btnSwitch!.isSwicthSelect);
        Assert.True(music.audioSource!.IsPlaying);
        row.CellSwitchDidClick();
        Assert.False(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.False(music.audioSource.IsPlaying);
    }

    [Fact]
    public void Switches_store_their_state_without_a_music_component()
    {
        var ui = Open(reviewOver: false);
        // Removes a music component if there is one, so the switch has to store its state with
        // nothing to play.
        SceneObject.DestroyNow(MusicBgPlay.main?.SceneObject);
        Common.SetBool(AppString.STR_KEY_BACKGROUND_MUSIC, false);
        // The two switches start from opposite states, so one is turned on and the other off in a
        // single case.
        Common.SetBool(AppString.KEY_ENABLE_PLAYSOUND, true);
        Row(ui, SettingRow.BACKGROUND_MUSIC).CellSwitchDidClick();
        var sound = Row(ui, SettingRow.SOUND);
        sound.CellSwitchDidClick();
        Assert.True(Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.False(Common.GetBool(AppString.KEY_ENABLE_PLAYSOUND));
        Assert.False(sound.btnSwitch!.isSwicthSelect);
    }

    [Theory]
    [InlineData(false, "", false)]
    [InlineData(true, "https://store.invalid/app", true)]
    [InlineData(true, "file:///etc/passwd", false)]
    [InlineData(true, " ", false)]
    public void Version_alert_offers_the_update_and_opens_only_a_web_page(bool needUpdate, string url, bool opens)
    {
        var ui = Open();
        // The alert takes its message and the page to open from this object, so it must be set
        // before the row is tapped.
        AppVersion.main.appVersionBase = new AppVersionBase { appNeedUpdate = needUpdate, strUrlAppstore = url, strUpdateNote = "Faster runs" };
        Row(ui, SettingRow.VERSION).OnItemClick();
        fx!.Step(2);
        var alert = ViewAlertManager.main.ui!;
        Assert.Equal(UISettingControllerBase.STR_KEYNAME_VIEWALERT_UPDATE_VERSION, alert.keyName);
        Assert.Equal(needUpdate, alert.btnNo!.SceneObject.ActiveSelf);
        Assert.Equal(needUpdate ? "Faster runs" : global::Language.GetString("STR_UIVIEWALERT_MSG_NEWEST_VERSION"), alert.textMsg!.text);
        // Yes is pressed in each case, also when there is no update, so a page opened wrongly
        // would show up in pages.
        alert.OnClickBtnYes();
        Assert.Equal(opens ? [url] : [], pages);
    }

    [Fact]
    public void Review_row_opens_the_store_review_page()
    {
        // Huawei with the review over has the longest list in the row theory, so the review row is
        // there to be found.
        var ui = Open("huawei");
        Row(ui, SettingRow.COMMENT).OnItemClick();
        Assert.Single(fx!.Calls("startActivity"));
    }

    [Fact]
    public void Privacy_row_opens_the_policy_marked_as_from_settings()
    {
        var ui = Open();
        Row(ui, SettingRow.PRIVACY).OnItemClick();
        Assert.True(DataPrivacy.main.isShowInSetting);
        Assert.True(SceneObject.IsAlive(PrivacyViewController.main.objController));
        // the policy lies over settings: the back key is the policy's, not the list's
        fx!.Back();
        Assert.True(SceneObject.IsAlive(ui));
    }

    [Fact]
    public void Back_key_closes_settings_once()
    {
        var ui = Open();
        fx!.Back();
        Assert.False(SceneObject.IsAlive(ui));
    }
}
