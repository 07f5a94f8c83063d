/*
 * Lets the player pick one of two languages from a table in a pop-up. Wake loads the row
 * templates, Start fills listItem and its counts and then makes this view the table's data source,
 * and the table asks back for the row count, height and cells. Each row gets OnCellItemDidClick as
 * its click handler, which applies and stores the row's tag, tells the listener and closes.
 */
using System.Numerics;
using Tembrix.Engine;

public delegate void OnUILanguageDidCloseDelegate(UILanguage ui);

/// <summary>The language pop-up: 中文 and English; a choice is applied, stored and the pop-up closes.</summary>
public class UILanguage : UIViewPop, ITableViewDataSource
{
    public const string PREFAB_CELL_ITEM = "Prefab/Setting/UILanguageCellItem";
    const int RowHeight = 160;

    public UIImage? imageBg, imageBoard;
    public SceneObject? objContent;
    public TableView? tableView;
    public ObjectTemplate? cellPrefab;
    public UICellItemBase? cellItemPrefab;
    public List<object> listItem = new();
    /// <summary>
    /// The getters below answer the table from these fields; numInstancesCreated is passed by
    /// reference to the row builder, so its count carries over from one row to the next.
    /// </summary>
    public int numRows, totalItem, oneCellNum, heightCell, numInstancesCreated;
    OnUILanguageDidCloseDelegate? _callbackClose;

    public OnUILanguageDidCloseDelegate? callbackClose { get => _callbackClose; set => _callbackClose = value; }

    protected override void Wake()
    {
        base.Wake();
        heightCell = RowHeight;
        cellPrefab = PrefabCache.main.Load(UITableViewControllerBase.PREFAB_CELL);
        cellItemPrefab = PrefabCache.main.Load<UICellItemBase>(PREFAB_CELL_ITEM);
    }

    protected override void Start()
    {
        base.Start();
        listItem.Clear();
        // The tag is the language value itself: the row copies it to tagValue, and a click passes
        // it to SetLanguage and writes it to the preferences. Changing 6 or 10 would therefore
        // also change what an already stored choice means.
        listItem.Add(new ItemInfo { tag = 6, title = "中文" });
        listItem.Add(new ItemInfo { tag = 10, title = "English" });
        // With one cell a row, the row number equals the list index and no rounding up is needed:
        // 2 languages give 2 rows.
        oneCellNum = 1;
        totalItem = numRows = listItem.Count;
        // Comes after the list and counts are filled, so a table that queries its source at once
        // finds both rows.
        if (tableView != null) tableView.DataSource = this;
        LayOut();
    }

    protected override void Update()
    {
        if (PopScreen.TakeBackKey(this)) Close();
        if (Device.isDeviceDidRotation) LayOut();
    }

    public override void LayOut()
    {
        base.LayOut();
        UIPickerBase.CoverScreen(imageBg);
        var rt = objContent?.GetComponent<RectTransform>();
        if (rt != null)
        {
            // The board is a square of 80% of the shorter side, so it fits in either orientation:
            // a 1080 x 1920 frame gives 864 x 864.
            float side = 0.8f * MathF.Min(frame.Width, frame.Height);
            rt.SizeDelta = new Vector2(side, side);
        }
    }

    public void OnCellItemDidClick(UICellItemBase item)
    {
        Log.Info("UILanguage OnCellItemDidClick 1");
        Language.main.SetLanguage(item.tagValue, true);
        PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, item.tagValue);
        Log.Info("UILanguage OnCellItemDidClick 2");
        // The listener runs after the language is set and stored but before Close, so it can
        // already read the new language and gets a view that is not yet closed.
        if (_callbackClose != null)
        {
            Log.Info("UILanguage OnCellItemDidClick 3");
            _callbackClose(this);
            Log.Info("UILanguage OnCellItemDidClick 4");
        }
        Close();
        Log.Info("UILanguage OnCellItemDidClick end");
    }

    public void OnClickBtnBack() => Close();

    public int GetNumberOfRowsForTableView(TableView table) => numRows;
    public float GetHeightForRowInTableView(TableView table, int row) => heightCell;

    public TableViewCell GetCellForRowInTableView(TableView table, int row) =>
        UITableViewControllerBase.CellForRow(table, row,
            new UITableViewControllerBase.RowSpec(cellPrefab, cellItemPrefab, oneCellNum, heightCell, totalItem, frame.Width, OnCellItemDidClick),
            listItem, ref numInstancesCreated);

    public void TableViewCellVisibilityChanged(int row, bool isVisible) { }

    int ITableViewDataSource.NumberOfRows(TableView table) => GetNumberOfRowsForTableView(table);
    float ITableViewDataSource.HeightOfRow(TableView table, int row) => GetHeightForRowInTableView(table, row);
    TableViewCell ITableViewDataSource.CellForRow(TableView table, int row) => GetCellForRowInTableView(table, row);
}
