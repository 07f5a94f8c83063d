using System.Numerics;

namespace Tembrix.Engine;

/// <summary>What a table view asks of its owner: how many rows, how high each is, and a cell for a row.</summary>
public interface ITableViewDataSource
{
    int NumberOfRows(TableView table);
    float HeightOfRow(TableView table, int row);
    /// <summary>A cell showing the row: one from <see cref="TableView.Dequeue"/>, or a new one.</summary>
    TableViewCell CellForRow(TableView table, int row);
}

/// <summary>A row object of a table view; cells with the same reuse identifier are recycled for other rows.</summary>
public class TableViewCell : Component
{
    public string ReuseIdentifier { get; set; } = "Cell";
    /// <summary>The row shown, -1 while the cell waits for reuse.</summary>
    public int Row { get; internal set; } = -1;
    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();
}

/// <summary>
/// A vertical list over a <see cref="ScrollView"/> on the same object: rows stacked from the top of the content,
/// cells only for the rows in view. Cells scrolled out are deactivated and kept for <see cref="Dequeue"/>.
/// </summary>
public sealed class TableView : Component
{
    readonly Dictionary<int, TableViewCell> visible = new();
    readonly Dictionary<string, Stack<TableViewCell>> pool = new();
    readonly List<float> rowTops = new();
    float totalHeight;
    ITableViewDataSource? dataSource;

    public ITableViewDataSource? DataSource
    {
        get => dataSource;
        set { dataSource = value; ReloadData(); }
    }

    /// <summary>Raised when a row's cell appears (true) or goes (false).</summary>
    public event Action<int, bool>? CellVisibilityChanged;

    public ScrollView ScrollView => SceneObject.GetOrAddComponent<ScrollView>();
    public int RowCount => rowTops.Count;
    public IReadOnlyDictionary<int, TableViewCell> VisibleCells => visible;

    /// <summary>A waiting cell with this reuse identifier (activated), or null.</summary>
    public TableViewCell? Dequeue(string reuseIdentifier)
    {
        if (!pool.TryGetValue(reuseIdentifier, out var stack)) return null;
        while (stack.Count > 0)
        {
            var cell = stack.Pop();
            if (cell.IsDestroyed) continue;
            cell.SceneObject.SetActive(true);
            return cell;
        }
        return null;
    }

    /// <summary>Asks the data source again for the row count and heights and refills the visible rows.</summary>
    public void ReloadData()
    {
        foreach (var row in visible.Keys.ToList()) Recycle(row);
        rowTops.Clear();
        totalHeight = 0;
        int n = dataSource == null ? 0 : Math.Max(0, dataSource.NumberOfRows(this));
        for (int r = 0; r < n; r++)
        {
            rowTops.Add(totalHeight);
            totalHeight += MathF.Max(0, dataSource!.HeightOfRow(this, r));
        }
        var content = ScrollView.Content;
        if (content != null)
        {
            content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            content.SizeDelta = new Vector2(0, totalHeight);
        }
        Refresh();
    }

    /// <summary>Rows that overlap the viewport now.</summary>
    public (int First, int Last) VisibleRange()
    {
        var content = ScrollView.Content;
        if (content == null || rowTops.Count == 0) return (0, -1);
        var view = ScrollView.Viewport ?? SceneObject.GetOrAddComponent<RectTransform>();
        // the content's top edge sits this far above the viewport's top
        float scrolled = content.AnchoredPosition.Y;
        float top = MathF.Max(0, scrolled), bottom = scrolled + view.Rect.Height;
        // a row that only touches the bottom edge is not in view
        int first = LastRowAtOrAbove(top), last = LastRowAtOrAbove(bottom - 0.01f);
        if (bottom <= 0) return (0, -1);
        return (first, last);
    }

    int LastRowAtOrAbove(float y)
    {
        int lo = 0, hi = rowTops.Count - 1, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (rowTops[mid] <= y) { found = mid; lo = mid + 1; } else hi = mid - 1;
        }
        return found;
    }

    void Refresh()
    {
        var content = ScrollView.Content;
        if (dataSource == null || content == null) return;
        var (first, last) = VisibleRange();
        foreach (var row in visible.Keys.ToList())
            if (row < first || row > last) Recycle(row);
        for (int r = first; r <= last; r++)
        {
            if (visible.ContainsKey(r)) continue;
            var cell = dataSource.CellForRow(this, r);
            if (!SceneObject.IsAlive(cell)) continue;
            cell.Transform.SetParent(content.Transform, keepWorldPlacement: false);
            cell.SceneObject.SetActive(true);
            var rt = cell.RectTransform;
            float h = (r + 1 < rowTops.Count ? rowTops[r + 1] : totalHeight) - rowTops[r];
            rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            rt.SizeDelta = new Vector2(0, h);
            rt.AnchoredPosition = new Vector2(0, -rowTops[r]);
            cell.Row = r;
            visible[r] = cell;
            CellVisibilityChanged?.Invoke(r, true);
        }
    }

    void Recycle(int row)
    {
        var cell = visible[row];
        visible.Remove(row);
        if (cell.IsDestroyed) return;
        cell.Row = -1;
        cell.SceneObject.SetActive(false);
        if (!pool.TryGetValue(cell.ReuseIdentifier, out var stack)) pool[cell.ReuseIdentifier] = stack = new();
        stack.Push(cell);
        CellVisibilityChanged?.Invoke(row, false);
    }

    protected internal override void LateUpdate() => Refresh();
}
