/*
 * Builds the settings rows, sends each tap to its action and refreshes the list after a language
 * change. UpdateItem fills listItem, and Wake and OnUILanguageDidClose each copy its count into
 * totalItem and numRows for the table. Taps arrive in OnCellItemDidClick and are told apart by the
 * row's tag, since a row's position depends on which others are shown. Version and language open
 * pop-ups that answer later through OnUIViewAlertFinished and OnUILanguageDidClose.
 */
using Tembrix.Engine;

/// <summary>
/// The settings list: privacy, review, version, language, music and sound rows, each shown by its rule when the
/// view wakes; the rows are rebuilt only after the language pop-up closes.
/// </summary>
public class UISettingControllerBase : UITableViewControllerBase
{
    public const string STR_KEYNAME_VIEWALERT_UPDATE_VERSION = "STR_KEYNAME_VIEWALERT_UPDATE_VERSION";
    public const string PREFAB_CELL_ITEM = "Prefab/Setting/UISettingCellItem";
    public const string PREFAB_LANGUAGE_APP = "App/Prefab/Setting/UILanguage";
    public const string PREFAB_LANGUAGE = "Prefab/Setting/UILanguage";
    const int RowHeight = 160;

    public UIText? textTitle;
    public UIImage? imageBar;
    public UIButton? btnBack;
    public SceneObject? objTableViewTemplate;

    protected override void Wake()
    {
        heightCell = RowHeight;
        LoadPrefab();
        cellItemPrefab = PrefabCache.main.Load<UICellItemBase>(PREFAB_CELL_ITEM);
        // The rows must exist before the counts are taken and the table gets its data source. With
        // one cell per row, the number of rows equals the number of items.
        UpdateItem();
        oneCellNum = 1;
        totalItem = numRows = listItem.Count;
        if (tableView != null) tableView.DataSource = this;
    }

    protected override void Start()
    {
        // Inside a navigation stack the view's own back button is hidden; it stays for the pop-up
        // use, where OnClickBtnBack closes the controller.
        if (controller?.naviController != null) btnBack?.SceneObject.SetActive(false);
        LayOut();
        OnUIDidFinish(0.5f);
    }

    protected override void Update()
    {
        if (PopScreen.TakeBackKey(controller)) OnClickBtnBack();
        // Sizes depend on the frame, so a rotation while the list is open needs a new layout.
        if (Device.isDeviceDidRotation) LayOut();
    }

    /// <summary>The rows of this build, in their fixed order.</summary>
    public virtual void UpdateItem()
    {
        listItem.Clear();
        bool reviewOver = AppVersion.appCheckHasFinished;
        if (!Platform2.isMiniProgram) Add(SettingRow.PRIVACY, Language.GetString("STR_Privacy_Title"));
        // The comment row needs a finished app check and a channel outside these three. On XIAOMI
        // after the check, the list can hold privacy, version, language, music and sound, but no
        // comment row.
        if (reviewOver && Config.main.channel is not (Source.game4399 or Source.XIAOMI or Source.oppo))
            Add(SettingRow.COMMENT, Language.GetString("STR_SETTING_COMMENT"));
        if (reviewOver) Add(SettingRow.VERSION, Language.GetString("STR_SETTING_VERSION") + "(" + Common.GetAppVersion() + ")");
        Add(SettingRow.LANGUAGE, Language.GetString("STR_SETTING_LANGUAGE"));
        if (!KorvelSDK.isRun)
        {
            Add(SettingRow.BACKGROUND_MUSIC, Language.GetString("STR_SETTING_BACKGROUND_MUSIC"));
            Add(SettingRow.SOUND, Language.GetString("STR_SETTING_SOUND"));
        }
    }

    void Add(int tag, string title) => listItem.Add(new ItemInfo { tag = tag, title = title });

    public override void OnCellItemDidClick(UICellItemBase item)
    {
        switch (item.tagValue)
        {
            case SettingRow.PRIVACY:
                // Set before Show, because UIPrivacy reads the flag in Wake to hide its "No"
                // button, and later to make its buttons just close the screen. Without it, "Yes"
                // would run the start-up launch again.
                DataPrivacy.main.isShowInSetting = true;
                PrivacyViewController.main.Show(null, null);
                break;
            case SettingRow.COMMENT:
                AppVersion.main.GotoComment();
                break;
            case SettingRow.VERSION:
                ShowVersionAlert();
                break;
            case SettingRow.LANGUAGE:
                ShowLanguage(true);
                break;
        }
        OnClickItem(item);
    }

    /// <summary>For a derived settings view; this one does nothing more.</summary>
    public virtual void OnClickItem(UICellItemBase item) { }

    void ShowVersionAlert()
    {
        bool update = AppVersion.main.appNeedUpdate;
        var msg = update ? AppVersion.main.strUpdateNote : Language.GetString("STR_UIVIEWALERT_MSG_NEWEST_VERSION");
        // The alert carries a key name that OnUIViewAlertFinished compares, so the same handler
        // ignores answers to other alerts.
        ViewAlertManager.main.ShowFull(Language.GetString("STR_UIVIEWALERT_TITLE_UPDATE_VERSION"), msg,
            Language.GetString("STR_UIVIEWALERT_YES"), Language.GetString("STR_UIVIEWALERT_NO"), update,
            STR_KEYNAME_VIEWALERT_UPDATE_VERSION, OnUIViewAlertFinished);
    }

    /// <summary>A yes to the update opens the store page; the page comes from a store's answer, so only a web link opens.</summary>
    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes)
    {
        // A yes counts only while an update is needed; on the newest version the same alert merely
        // informs, and its yes opens nothing.
        if (alert.keyName != STR_KEYNAME_VIEWALERT_UPDATE_VERSION || !isYes || !AppVersion.main.appNeedUpdate) return;
        var url = AppVersion.main.strUrlAppstore;
        if (Common.isBlankString(url)) return;
        if (WebLink.IsWeb(url)) SystemBrowser.Open(url);
        else Log.Warning("UISettingControllerBase: store page is not a web link: " + url);
    }

    public void ShowLanguage(bool isShow)
    {
        if (!isShow) return;
        // The app's own language prefab is tried ahead of the shared one.
        var path = TemplateFallback.PathOf(PREFAB_LANGUAGE_APP, PREFAB_LANGUAGE);
        var manager = PopUpManager.main;
        if (manager == null)
        {
            Log.Error("UISettingControllerBase: no pop-up manager; language pop-up not shown");
            return;
        }
        manager.Show<UILanguage>(path, _ => Log.Info("UIViewAlert Open "), _ => OnUILanguageDidClose(), true);
    }

    /// <summary>Every close of the language pop-up, with or without a choice, applies the stored language and rebuilds the rows.</summary>
    public void OnUILanguageDidClose()
    {
        // The pop-up can outlive this list, and its close callback would then reach a destroyed
        // view.
        if (!SceneObject.IsAlive(this)) return;
        // The language is applied before any text below is fetched, or the title and rows would
        // come back in the old one. With nothing stored, 0 is used.
        Language.main.SetLanguage(PreferenceStore.GetInt(AppString.STR_KEY_LANGUAGE, 0), true);
        if (textTitle != null)
        {
            textTitle.text = Language.GetString("STR_SETTING");
            // The bar's width is measured from the title text, so it has to be fitted after the
            // new title is set.
            UIPickerBase.FitBarToTitle(imageBar, textTitle);
        }
        UpdateItem();
        // The count can differ from the one taken in Wake: if the app check finished meanwhile,
        // four rows can become six with comment and version. It is therefore renewed before the
        // table reloads.
        totalItem = numRows = listItem.Count;
        tableView?.ReloadData();
        LayOut();
    }

    public void OnClickBtnBack() => (controller as PopViewController)?.Close();
}
