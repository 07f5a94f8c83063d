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
        heightCell = 512;
    }

    protected override void Start() { }

    public void LoadPrefab() => cellPrefab = PrefabCache.main.Load(PREFAB_CELL);

    public void UpdateTable(bool isReload, bool isAuto)
    {
        float w = frame.Width;
        if (w == 0) return;
        if (isAuto)
        {
            int n = (int)w % heightCell != 0 ? (int)(w / heightCell) + 1 : (int)(w / heightCell);
            oneCellNum = n;
            heightCell = (int)(w / n);
        }
        totalItem = listItem.Count;
        Log.Info("uiplace total:" + totalItem + " oneCellNum=" + oneCellNum + " heightCell=" + heightCell + " width=" + w);
        numRows = oneCellNum <= 0 ? 0 : totalItem / oneCellNum + (totalItem % oneCellNum != 0 ? 1 : 0);
        if (tableView == null) return;
        if (isReload) tableView.DataSource = this;
        else if (tableView.DataSource != this) tableView.DataSource = this;
    }

    public virtual int GetNumberOfRowsForTableView(TableView table) => numRows;
    public virtual float GetHeightForRowInTableView(TableView table, int row) => heightCell;

    public virtual TableViewCell GetCellForRowInTableView(TableView table, int row)
    {
        var reuse = cellPrefab?.GetComponent<UICellBase>()?.ReuseIdentifier ?? "UICellBase";
        var cell = table.Dequeue(reuse) as UICellBase;
        int n = oneCellNum;
        if (cell == null)
        {
            var obj = cellPrefab?.Instantiate() ?? new SceneObject("UICellBase");
            cell = obj.GetComponent<UICellBase>() ?? obj.AddComponent<UICellBase>();
            cell.ReuseIdentifier = reuse;
            numInstancesCreated++;
            obj.Name = "UICellBase" + numInstancesCreated;
            float tw = table.SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? frame.Width;
            for (int i = 0; i < n && cellItemPrefab != null; i++)
            {
                var item = SceneObjectCloner.Clone(cellItemPrefab);
                item.width = (tw - (n - 1) * ItemGap) / n;
                item.height = heightCell;
                item.Transform.SetParent(cell.Transform, false);
                item.index = i + row * n;
                item.totalItem = totalItem;
                item.callbackClick = OnCellItemDidClick;
                cell.AddItem(item);
            }
        }
        cell.totalItem = totalItem;
        cell.rowIndex = row;
        cell.oneCellNum = n;
        cell.UpdateItem(listItem);
        return cell;
    }

    public virtual void OnCellItemDidClick(UICellItemBase item) { }

    public void TableViewCellVisibilityChanged(int row, bool isVisible) { }
    public void TableViewCellOnClik() => Log.Info("TableViewCellOnClik1111");

    int ITableViewDataSource.NumberOfRows(TableView table) => GetNumberOfRowsForTableView(table);
    float ITableViewDataSource.HeightOfRow(TableView table, int row) => GetHeightForRowInTableView(table, row);
    TableViewCell ITableViewDataSource.CellForRow(TableView table, int row) => GetCellForRowInTableView(table, row);
}
