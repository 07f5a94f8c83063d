using Tembrix.Engine;

/// <summary>
/// The level list of the current place: one numbered cell per level. Every layout computes the grid again from
/// the cell height of the last one, so a width that is no multiple of it gives more, smaller cells until it is.
/// </summary>
public class UIGuankaController : UIGuankaBase, ITableViewDataSource
{
    public static readonly string[] PREFAB_CELL_ITEMS =
        ["App/Prefab/Guanka/UIGuankaCellItem", "AppCommon/Prefab/Guanka/UIGuankaCellItem", "Prefab/Guanka/UIGuankaCellItem"];
    public const int CELL_SIZE = 192;

    public Button? btnBack;
    public UIText? textTitle;
    public ObjectTemplate? cellItemPrefab;
    public ObjectTemplate? cellPrefab;
    public TableView? tableView;
    public UIImage? imageBar;
    public int numRows;
    public int numInstancesCreated;
    public int oneCellNum;
    public int heightCell;
    public int totalItem;
    public List<object> listItem = new();
    public int indexClick;
    public HttpRequest? httpReqLanguage;

    /// <summary>When the last level click was taken, in milliseconds.</summary>
    static readonly HostValue<long> lastClick = new(0);
    public static long tick { get => lastClick.Value; set => lastClick.Value = value; }

    protected override void Wake()
    {
        foreach (var path in PREFAB_CELL_ITEMS)
            if ((cellItemPrefab = PrefabCache.main.Load(path)) != null) break;
        cellPrefab = PrefabCache.main.Load(CellGrid.PREFAB_CELL);
        int own = cellItemPrefab?.GetComponent<UICellItemBase>()?.GetCellHeight() ?? 0;
        heightCell = own == 0 ? CELL_SIZE : own;
        if (Platform2.isWeb) PreLoadDataForWeb();
        else OnGetLanguageFileDidFinish();
        LevelManager.main.ParseGuanka();
        listItem = LevelManager.main.parser.listGuanka ?? new();
        UpdateTable(false);
        if (tableView != null) tableView.DataSource = this;
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        OnUIDidFinish(0.5f);
    }

    public override void LayOut()
    {
        base.LayOut();
        UpdateTable(true);
    }

    /// <summary>The web build reads the place texts over HTTP; the title is set once they answer.</summary>
    public override void PreLoadDataForWeb()
    {
        httpReqLanguage = new HttpRequest(OnHttpRequestFinished);
        httpReqLanguage.Get(HttpRequest.GetWebUrlOfAsset(ResManager.dirGameRes + "/place/language/language.csv"));
    }

    public void OnHttpRequestFinished(HttpRequest req, bool isSuccess, byte[]? data)
    {
        if (SceneObject.IsAlive(this)) OnGetLanguageFileDidFinish();
    }

    /// <summary>The title: the place's own title key, else "STR_PLACE_" and it, else the word for levels.</summary>
    public void OnGetLanguageFileDidFinish()
    {
        var lm = LevelManager.main;
        int total = lm.placeTotal;
        Log.Info("LevelManager.main.placeTotal=" + total + " idx=" + lm.placeLevel);
        if (lm.placeLevel < 0 || lm.placeLevel >= total) return;
        var info = lm.GetPlaceItemInfo(lm.placeLevel);
        if (info == null) return;
        var title = info.title ?? "";
        Log.Info("LevelManager info.title=" + title);
        string key = Language.main.IsContainsKey(title) ? title
            : Language.main.IsContainsKey("STR_PLACE_" + title) ? "STR_PLACE_" + title
            : "STR_GUANKA";
        // by key, so that a language refresh keeps the place's title
        if (textTitle != null) textTitle.keyText = key;
    }

    public void UpdateTable(bool isLoad)
    {
        int n = LevelManager.main.maxGuankaNum;
        var (k, h) = CellGrid.Compute(CellGrid.CanvasWidth, heightCell);
        oneCellNum = k;
        // a width of 0 leaves the base size for the next layout
        if (h > 0) heightCell = h;
        totalItem = n;
        numRows = CellGrid.Rows(n, k);
        Log.Info("uiguanka total:" + n + " oneCellNum=" + oneCellNum + " heightCell=" + heightCell);
        if (isLoad) tableView?.ReloadData();
    }

    public void OnCellItemDidClick(UICellItemBase item)
    {
        if (item.IsLock()) return;
        tick = Common.GetCurrentTimeMs();
        int index = item.index;
        if (index >= 0 && index < listItem.Count)
        {
            indexClick = index;
            if (listItem[index] is ItemInfo { isAd: true }) ShowLevelAd();
        }
        GotoGame(index);
    }

    /// <summary>A rewarded video past the review and ads-off gates, or an interstitial where the main source has no video key.</summary>
    static void ShowLevelAd()
    {
        var ads = AdKitCommon.main;
        if (ads == null) return;
        var key = Korvel.AdKit.AdConfig.AdConfig.main.GetAdKey(DataAd.main.mainSource, AdConfigParser.SOURCE_TYPE_VIDEO);
        if (Platform2.isAndroid && (Common.isBlankString(key) || key == "0"))
        {
            ads.InitAdInsert();
            ads.ShowAdInsert(100);
        }
        else ads.ShowAdVideo(true);
    }

    public void GotoGame(int idx)
    {
        LevelManager.main.gameLevel = idx;
        var list = controller;
        var to = GuankaViewController.main.toController;
        if (to == null) Korvel.Game.GameManager.main.GotoGame(list);
        else list?.naviController?.Push(to);
    }

    public void OnClickBtnBack() => controller?.naviController?.Pop();

    public void ShowShop() { }

    public void TableViewCellVisibilityChanged(int row, bool isVisible) { }
    public void TableViewCellOnClik() => Log.Info("TableViewCellOnClik1111");

    public int NumberOfRows(TableView table) => numRows;
    public float HeightOfRow(TableView table, int row) => heightCell;

    public TableViewCell CellForRow(TableView table, int row) =>
        CellGrid.CellForRow(table, cellPrefab, cellItemPrefab, row, oneCellNum, heightCell, totalItem, listItem,
            OnCellItemDidClick, true, ref numInstancesCreated);
}
