/*
 * Shows the places in a table and opens the one that is clicked. Wake parses the places, works out
 * the grid and only then becomes the table's data source; the table asks for rows through
 * CellForRow, which hands cell building to CellGrid. A click comes back through
 * OnCellItemDidClick, which goes to GotoNext directly or, for an ad place, by way of the base
 * class.
 */
using Tembrix.Engine;

/// <summary>The place list: one picture cell per place in a grid of square cells.</summary>
public class UIPlaceController : UIPlaceBase, ITableViewDataSource
{
    public const string PREFAB_CELL_ITEM = "AppCommon/Prefab/Place/UIPlaceCellItem";
    public const string PREFAB_CELL_ITEM_DEFAULT = "Prefab/Place/UIPlaceCellItem";
    public const int CELL_SIZE = 512;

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

    protected override void Wake()
    {
        cellItemPrefab = PrefabCache.main.Load(PREFAB_CELL_ITEM) ?? PrefabCache.main.Load(PREFAB_CELL_ITEM_DEFAULT);
        cellPrefab = PrefabCache.main.Load(CellGrid.PREFAB_CELL);
        // The wanted size goes in here, and CellGrid.Compute replaces it with the height that goes
        // with the number of cells per row. numRows needs that number, so this order matters.
        heightCell = CELL_SIZE;
        listItem = LevelManager.main.ParsePlaceList();
        (oneCellNum, heightCell) = CellGrid.Compute(CellGrid.CanvasWidth, heightCell);
        totalItem = listItem.Count;
        numRows = CellGrid.Rows(totalItem, oneCellNum);
        Log.Info("uiplace total:" + totalItem + " oneCellNum=" + oneCellNum + " heightCell=" + heightCell);
        if (tableView != null) tableView.DataSource = this;
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        OnUIDidFinish(1);
    }

    public override void GotoNext(int idx)
    {
        // The chosen place is stored before the push, so the next screen can already read it while
        // it loads.
        LevelManager.main.placeLevel = idx;
        AudioPlay.main?.PlayBtnSound();
        var c = controller;
        if (c == null) return;
        // A toController set on this screen decides where a place leads; without one it is the
        // GuankaViewController, which also receives the index.
        UIViewController next = c.toController ?? GuankaViewController.main;
        if (next is GuankaViewController guanka) guanka.indexPlace = idx;
        next.fromController = c;
        c.naviController?.Push(next);
    }

    public void OnCellItemDidClick(UICellItemBase item)
    {
        if (item.IsLock()) return;
        // indexClick must be set before the ad branch, because OnUIAlertAdVideoFinished takes no
        // index and opens whatever indexClick holds.
        indexClick = item.index;
        var info = indexClick >= 0 && indexClick < listItem.Count ? listItem[indexClick] as ItemInfo : null;
        if (info == null) return;
        if (info.isAd) OnUIAlertAdVideoFinished(null, true);
        else GotoNext(indexClick);
    }

    public void OnClickBtnBack()
    {
        AudioPlay.main?.PlayBtnSound();
        controller?.naviController?.Pop();
    }

    public void ShowShop() { }

    public void TableViewCellVisibilityChanged(int row, bool isVisible) { }
    public void TableViewCellOnClik() => Log.Info("TableViewCellOnClik1111");

    public int NumberOfRows(TableView table) => numRows;
    public float HeightOfRow(TableView table, int row) => heightCell;

    public TableViewCell CellForRow(TableView table, int row) =>
        CellGrid.CellForRow(table, cellPrefab, cellItemPrefab, row, oneCellNum, heightCell, totalItem, listItem,
            OnCellItemDidClick, false, ref numInstancesCreated);
}
