/*
 * Shows a downloaded list of apps as a table of picture cells. Wake sets up the templates, column
 * count and an empty table, Start launches the parser, and OnMoreAppParserFinished swaps in the
 * received list and reloads the table. Cells and clicks both refer to listItem by index.
 */
using Tembrix.Engine;

/// <summary>
/// The more-apps grid: the remote list's pictures, one a row (two on a wide screen); empty when the list does not
/// come. A tap opens the app's store page, behind the parent gate in children's apps.
/// </summary>
public class UIMoreAppController : UITableViewControllerBase
{
    public const string PREFAB_CELL_ITEM_APP = "AppCommon/Prefab/MoreApp/UIMoreAppCellItem";
    public const string PREFAB_CELL_ITEM = "Prefab/MoreApp/UIMoreAppCellItem";
    const int RowHeight = 512;

    public SceneObject? objTopBar, objTableViewTemplate;
    public UIImage? imageBg, imageBarBg;
    public UIButton? btnBack;
    public UIText? textTitle;
    public MoreAppParser? moreAppParser;

    protected override void Wake()
    {
        listItem.Clear();
        LoadPrefab();
        cellItemPrefab = TemplateFallback.Load(PREFAB_CELL_ITEM_APP, PREFAB_CELL_ITEM)?.GetComponent<UICellItemBase>();
        // Must be set before RowsFor is called, which divides by it.
        oneCellNum = Screen.Width > Screen.Height ? 2 : 1;
        heightCell = RowHeight;
        totalItem = 0;
        numRows = RowsFor(listItem.Count);
        if (tableView != null) tableView.DataSource = this;
        if (textTitle != null)
        {
            textTitle.text = Language.GetString("STR_APPCENTER");
            textTitle.color = Colour.FromVector4(AppRes.colorTitle);
        }
    }

    /// <summary>
    /// Rounds up so that a part-filled last row still counts: 5 apps in 2 columns give (5 + 1) / 2
    /// = 3 rows, and no apps give 0.
    /// </summary>
    int RowsFor(int count) => (count + oneCellNum - 1) / oneCellNum;

    protected override void Start()
    {
        Log.Info("MoreAppParser StartParse 0");
        // The callback is in place before parsing starts, so even an immediate result reaches the
        // view.
        moreAppParser = new MoreAppParser { callback = OnMoreAppParserFinished };
        Log.Info("MoreAppParser StartParse 2");
        moreAppParser.startParserAppList(AppCenterData.main.urlMoreGame);
        Log.Info("MoreAppParser StartParse 3");
        LayOut();
    }

    protected override void Update()
    {
        if (PopScreen.TakeBackKey(controller)) OnClickBtnBack();
    }

    public void OnMoreAppParserFinished(MoreAppParser parser, List<ItemInfo> list)
    {
        // The answer may arrive after the view has been destroyed, when there is no table left to
        // fill.
        if (!SceneObject.IsAlive(this)) return;
        listItem = list.Cast<object>().ToList();
        totalItem = listItem.Count;
        // The counts are updated before ReloadData, so the table rebuilds with the new number of
        // rows.
        numRows = RowsFor(totalItem);
        tableView?.ReloadData();
        LayOut();
    }

    public override void OnCellItemDidClick(UICellItemBase item) => AppCenterLink.DoClick(listItem.Cast<ItemInfo>().ToList(), item.index);

    public void OnClickBtnBack() => (controller as PopViewController)?.Close();
}
