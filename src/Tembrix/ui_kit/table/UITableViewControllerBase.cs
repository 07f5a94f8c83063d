/*
 * Feeds a table view with rows of equally wide items. UpdateTable works out items per row, row
 * height and row count from the frame width and listItem, then attaches itself as data source; the
 * table asks back through the interface methods, which forward to virtual ones. CellForRow is
 * static and gets its settings in a RowSpec, so it can serve other data sources too. Set listItem
 * before calling UpdateTable, because the counts are taken there.
 */
using Tembrix.Engine;

/// <summary>The kit's table data source: square items, as many per row as fit the table's width.</summary>
public class UITableViewControllerBase : UIView, ITableViewDataSource
{
    public const string PREFAB_CELL = "Prefab/TableView/UICellBase";
    const float ItemGap = 10;

    public UICellItemBase? cellItemPrefab;
    public ObjectTemplate? cellPrefab;
    public TableView? tableView;
    public int numRows;
    public int numInstancesCreated;
    public int oneCellNum;
    public int heightCell;
    public int totalItem;
    public List<object> listItem = new();

    protected override void Wake()
    {
        LoadPrefab();
        // Starting value for the automatic fit: the largest item width wanted, replaced by the
        // fitted size in UpdateTable.
        heightCell = 512;
    }

    protected override void Start() { }

    public void LoadPrefab() => cellPrefab = PrefabCache.main.Load(PREFAB_CELL);

    public void UpdateTable(bool isReload, bool isAuto)
    {
        float w = frame.Width;
        // A zero width would give no items per row and a division by zero below; the earlier
        // counts stay as they are.
        if (w == 0) return;
        if (isAuto)
        {
            // Rounds up so that items shrink rather than leave a gap: width 1080 with 512 leaves a
            // remainder of 56, so n = 3 and heightCell becomes 360. That value is stored and is
            // the starting size of the next automatic call.
            int n = (int)w % heightCell != 0 ? (int)(w / heightCell) + 1 : (int)(w / heightCell);
            oneCellNum = n;
            heightCell = (int)(w / n);
        }
        totalItem = listItem.Count;
        Log.Info("uiplace total:" + totalItem + " oneCellNum=" + oneCellNum + " heightCell=" + heightCell + " width=" + w);
        // Rounds up for a partly filled last row: 10 records at 3 per row make 4 rows. Zero items
        // per row gives no rows instead of a division by zero.
        numRows = oneCellNum <= 0 ? 0 : totalItem / oneCellNum + (totalItem % oneCellNum != 0 ? 1 : 0);
        if (tableView == null) return;
        // A reload assigns the source even when it is already this object.
        if (isReload) tableView.DataSource = this;
        else if (tableView.DataSource != this) tableView.DataSource = this;
    }

    public virtual int GetNumberOfRowsForTableView(TableView table) => numRows;
    public virtual float GetHeightForRowInTableView(TableView table, int row) => heightCell;

    public virtual TableViewCell GetCellForRowInTableView(TableView table, int row) =>
        CellForRow(table, row, new RowSpec(cellPrefab, cellItemPrefab, oneCellNum, heightCell, totalItem, frame.Width, OnCellItemDidClick),
            listItem, ref numInstancesCreated);

    /// <summary>What a row cell is made of: templates, items per row, row height, total, fallback width, click.</summary>
    public readonly record struct RowSpec(ObjectTemplate? cellPrefab, UICellItemBase? cellItemPrefab, int oneCellNum, int heightCell,
        int totalItem, float width, OnUICellItemClickDelegate onClick);

    /// <summary>
    /// A reused row cell, or a new one named "UICellBase" and the running count with its items side by side, each as
    /// wide as the table's width shared out after a gap of 10 between items; then filled from <paramref name="list"/>.
    /// </summary>
    public static UICellBase CellForRow(TableView table, int row, RowSpec spec, List<object> list, ref int numInstancesCreated)
    {
        // The same identifier is used for the lookup and for new cells; if they differed, finished
        // cells would not be found again.
        var reuse = spec.cellPrefab?.GetComponent<UICellBase>()?.ReuseIdentifier ?? "UICellBase";
        var cell = table.Dequeue(reuse) as UICellBase;
        int n = spec.oneCellNum;
        if (cell == null)
        {
            var obj = spec.cellPrefab?.Instantiate() ?? new SceneObject("UICellBase");
            cell = obj.GetComponent<UICellBase>() ?? obj.AddComponent<UICellBase>();
            cell.ReuseIdentifier = reuse;
            numInstancesCreated++;
            obj.Name = "UICellBase" + numInstancesCreated;
            float tw = table.SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? spec.width;
            // Items are created only with a new cell. A reused one keeps the number and size of
            // items it was built with.
            for (int i = 0; i < n && spec.cellItemPrefab != null; i++)
            {
                var item = SceneObjectCloner.Clone(spec.cellItemPrefab);
                // With a table width of 1080 and 3 items, two gaps of 10 are taken off: (1080 -
                // 20) / 3 is about 353.3.
                item.width = (tw - (n - 1) * ItemGap) / n;
                item.height = spec.heightCell;
                item.Transform.SetParent(cell.Transform, false);
                item.index = i + row * n;
                item.totalItem = spec.totalItem;
                item.callbackClick = spec.onClick;
                cell.AddItem(item);
            }
        }
        // Set for new and reused cells alike, and before UpdateItem, which derives each record
        // index from them: row 2 with 3 per row shows records 6, 7 and 8, and indexes from the
        // total upwards are hidden.
        cell.totalItem = spec.totalItem;
        cell.rowIndex = row;
        cell.oneCellNum = n;
        cell.UpdateItem(list);
        return cell;
    }

    public virtual void OnCellItemDidClick(UICellItemBase item) { }

    public void TableViewCellVisibilityChanged(int row, bool isVisible) { }
    public void TableViewCellOnClik() => Log.Info("TableViewCellOnClik1111");

    int ITableViewDataSource.NumberOfRows(TableView table) => GetNumberOfRowsForTableView(table);
    float ITableViewDataSource.HeightOfRow(TableView table, int row) => GetHeightForRowInTableView(table, row);
    TableViewCell ITableViewDataSource.CellForRow(TableView table, int row) => GetCellForRowInTableView(table, row);
}
