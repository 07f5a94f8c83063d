using System.Globalization;
using Tembrix.Engine;
using AdVideoFacade = Korvel.AdKit.AdVideo.AdVideo;

/// <summary>
/// The gold shop: rows that earn the frame's gold by a rewarded video, a store review and a share, with the gold
/// shown at the top. A video grants only once per tap and only while the shop is open; a share grants whatever
/// its outcome; the review row grants nothing.
/// </summary>
public class UIShop : UITableViewControllerBase
{
    public const string ID_GOLD_VIDEO = "id_gold_video";
    public const string ID_GOLD_COMMENT = "id_gold_comment";
    public const string ID_GOLD_SHARE = "id_gold_share";
    public const string KEY_HAS_COMMENT = "KEY_HAS_COMMENT";
    public const int GOLD_VIDEO = 10;
    public const int GOLD_COMMENT = 5;
    public const int GOLD_SHARE = 5;
    public const string PREFAB_CELL_ITEM = "Prefab/Shop/UIShopCellItem";
    const int RowHeight = 256;

    public UIImage? imageBg;
    public UIImage? imageBar;
    public UIText? textTitle;
    public UIImage? imageGoldBg;
    public UIText? textGold;
    public int goldClickItem;
    // the last tap was the video row and its video has not answered yet: one finished video, one grant
    bool isWaitingVideo;
    bool hasShownShare;

    protected override void Wake()
    {
        heightCell = RowHeight;
        LoadPrefab();
        cellItemPrefab = PrefabCache.main.Load<UICellItemBase>(PREFAB_CELL_ITEM);
        InitAd();
        UpdateItem();
        oneCellNum = 1;
        totalItem = numRows = listItem.Count;
    }

    protected override void Start()
    {
        if (textTitle != null) UIPickerBase.FitBarToTitle(imageBar, textTitle);
        if (tableView != null) tableView.DataSource = this;
        UpdateGold();
        LayOut();
    }

    protected override void Update()
    {
        if (PopScreen.TakeBackKey(controller)) OnClickBtnBack();
    }

    /// <summary>The shop stops listening when it goes, so a video or a share finished elsewhere later grants it nothing.</summary>
    protected override void OnDestroy()
    {
        var ads = AdKitCommon.main;
        if (ads != null && ads.callbackAdVideoFinish == OnAdKitAdVideoFinish) ads.callbackAdVideoFinish = null;
        if (!hasShownShare) return;
        var share = ShareViewController.main;
        if (share.callBackClick == OnUIShareDidClick) share.callBackClick = null;
    }

    public void InitAd()
    {
        ListenToVideo();
        AdVideoFacade.main.SetType(AdVideoFacade.ADVIDEO_TYPE_REWARD);
        AdVideoFacade.main.InitAd(DataAd.main.mainSourceVideo);
    }

    void ListenToVideo()
    {
        var ads = AdKitCommon.main;
        if (ads != null) ads.callbackAdVideoFinish = OnAdKitAdVideoFinish;
        else Log.Warning("UIShop: no ad manager, a video cannot earn gold");
    }

    /// <summary>The rows of this build: video always, review except on Android's "huawei", share when sharing is on.</summary>
    public void UpdateItem()
    {
        listItem.Clear();
        Add(ID_GOLD_VIDEO, GOLD_VIDEO, "STR_SHOP_GOLD_VIDEO_TITLE");
        if (!(Platform2.isAndroid && Config.main.channel == Source.HUAWEI)) Add(ID_GOLD_COMMENT, GOLD_COMMENT, "STR_SHOP_GOLD_COMMENT_TITLE");
        if (Config.main.isHaveShare) Add(ID_GOLD_SHARE, GOLD_SHARE, "STR_SHOP_GOLD_SHARE_TITLE");
    }

    void Add(string id, int gold, string titleKey) => listItem.Add(new ShopItemInfo
    {
        id = id,
        gold = gold,
        tag = listItem.Count,
        title = Language.GetReplaceString(titleKey, "xxx", gold.ToString(CultureInfo.InvariantCulture)),
    });

    public void UpdateGold()
    {
        if (textGold == null) return;
        textGold.text = Language.GetString("STR_GOLD") + ":" + Common.gold.ToString(CultureInfo.InvariantCulture);
        UIPickerBase.FitBarToTitle(imageGoldBg, textGold);
    }

    public override void LayOut()
    {
        base.LayOut();
        UIPickerBase.CoverScreen(imageBg);
    }

    public override void OnCellItemDidClick(UICellItemBase cell)
    {
        if (cell.index < 0 || cell.index >= listItem.Count || listItem[cell.index] is not ShopItemInfo info) return;
        goldClickItem = info.gold;
        isWaitingVideo = info.id == ID_GOLD_VIDEO;
        switch (info.id)
        {
            case ID_GOLD_VIDEO:
                if (Platform2.isEditor)
                {
                    GrantVideo();
                    return;
                }
                ListenToVideo();
                AdKitCommon.main?.ShowAdVideo(true);
                break;
            case ID_GOLD_SHARE:
                ShowShare();
                break;
            case ID_GOLD_COMMENT:
                PreferenceStore.SetString(KEY_HAS_COMMENT, GetDateString());
                AppVersion.main.GotoComment();
                break;
        }
    }

    public void OnAdKitAdVideoFinish(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str)
    {
        if (type != AdKitCommon.AdType.VIDEO || !SceneObject.IsAlive(this)) return;
        if (status == AdKitCommon.AdStatus.SUCCESFULL) GrantVideo();
        else if (status == AdKitCommon.AdStatus.FAIL) isWaitingVideo = false;
    }

    void GrantVideo()
    {
        if (!isWaitingVideo) return;
        isWaitingVideo = false;
        AddGold();
    }

    public void ShowShare()
    {
        var share = ShareViewController.main;
        share.callBackClick = OnUIShareDidClick;
        hasShownShare = true;
        share.Show(null, null);
    }

    /// <summary>Shares the app through the picked service and grants the row's gold at once, whatever the share's outcome.</summary>
    public void OnUIShareDidClick(ItemInfo item)
    {
        if (!SceneObject.IsAlive(this)) return;
        Korvel.Game.Share.main.ShareWeb(item.source ?? "", Language.GetString("UIMAIN_SHARE_TITLE"),
            Language.GetString("UIMAIN_SHARE_DETAIL"), Config.main.shareAppUrl);
        AddGold();
    }

    /// <summary>Grants the tapped row's gold; nothing calls it, so the review row grants none.</summary>
    public void OnUICommentDidClick(ItemInfo item) => AddGold();

    void AddGold()
    {
        Common.gold += goldClickItem;
        UpdateGold();
    }

    public void OnClickBtnBack() => (controller as PopViewController)?.Close();

    public string GetDateString() => new DateTime(Common.nowTicks()).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes) { }

    protected override void OnPause(bool paused)
    {
        Log.Info("UIShop OnApplicationPause paused=" + paused);
        if (!paused) tableView?.ReloadData();
    }

    protected override void OnFocus(bool focused) => Log.Info("UIShop OnApplicationFocus focused=" + focused);
}
