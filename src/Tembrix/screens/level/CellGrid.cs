using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The grid of the place and level lists: square cells, as many to a row as a base size needs to fill the canvas
/// width, in rows of a table view whose row objects are reused.
/// </summary>
public static class CellGrid
{
    public const string PREFAB_CELL = "Prefab/TableView/UICellBase";
    public const float ItemGap = 10;

    /// <summary>
    /// Cells per row and their height for width <paramref name="w"/> and base size <paramref name="c"/>: ⌈w / c⌉ cells
    /// of ⌊w / cells⌋. A width or base of 0 or less (a minimised window) gives no cells.
    /// </summary>
    public static (int oneCellNum, int heightCell) Compute(float w, int c)
    {
        if (w <= 0 || c <= 0) return (0, 0);
        int whole = (int)w;
        int k = whole % c != 0 ? (int)(w / c) + 1 : (int)(w / c);
        if (k <= 0) return (0, 0);
        return (k, (int)(w / k));
    }

    public static int Rows(int total, int oneCellNum) => oneCellNum <= 0 ? 0 : (total + oneCellNum - 1) / oneCellNum;

    public static float CanvasWidth => AppSceneBase.main?.sizeCanvas.X ?? 0;

    /// <summary>
    /// The row object for <paramref name="row"/>: a reused one, else a new one from the row template named by the
    /// running count; a row with no items (or, when <paramref name="rebuildOtherCount"/>, another item count) gets
    /// fresh items from the item template.
    /// </summary>
    public static TableViewCell CellForRow(TableView table, ObjectTemplate? cellPrefab, ObjectTemplate? itemPrefab, int row,
        int oneCellNum, int heightCell, int totalItem, List<object> listItem, OnUICellItemClickDelegate click,
        bool rebuildOtherCount, ref int numInstancesCreated)
    {
        var reuse = cellPrefab?.GetComponent<UICellBase>()?.ReuseIdentifier ?? "UICellBase";
        var cell = table.Dequeue(reuse) as UICellBase;
        bool isNew = cell == null;
        if (cell == null)
        {
            var obj = cellPrefab?.Instantiate() ?? new SceneObject("UICellBase");
            cell = obj.GetComponent<UICellBase>() ?? obj.AddComponent<UICellBase>();
            cell.ReuseIdentifier = reuse;
            numInstancesCreated++;
            obj.Name = "UICellBase" + numInstancesCreated;
        }
        if (isNew || (rebuildOtherCount && cell.oneCellNum != oneCellNum))
        {
            cell.ClearAllItem();
            AddItems(table, cell, itemPrefab, row, oneCellNum, heightCell, totalItem, click);
        }
        cell.totalItem = totalItem;
        cell.rowIndex = row;
        cell.oneCellNum = oneCellNum;
        cell.UpdateItem(listItem);
        return cell;
    }

    static void AddItems(TableView table, UICellBase cell, ObjectTemplate? itemPrefab, int row, int k, int heightCell,
        int totalItem, OnUICellItemClickDelegate click)
    {
        if (itemPrefab == null || k <= 0) return;
        float tableWidth = table.SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? 0;
        float w = (tableWidth - ItemGap * (k - 1)) / k;
        for (int i = 0; i < k; i++)
        {
            var item = itemPrefab.Instantiate(cell.Transform).GetComponent<UICellItemBase>();
            if (item == null) continue;
            item.width = w;
            item.height = heightCell;
            var rt = item.rectTransform;
            if (rt != null) rt.SizeDelta = new Vector2(w, heightCell);
            item.index = i + row * k;
            item.totalItem = totalItem;
            item.callbackClick = click;
            cell.AddItem(item);
        }
    }
}
