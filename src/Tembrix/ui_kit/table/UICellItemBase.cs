using Tembrix.Engine;

public delegate void OnUICellItemClickDelegate(UICellItemBase item);

/// <summary>Base of the item views of a table row; the item shows the record at its <see cref="UIView.index"/>.</summary>
public class UICellItemBase : UIView
{
    public SceneObject? objContent;
    public float width;
    public float height;
    public int totalItem;
    public int tagValue;
    public bool isItemLock;
    public OnUICellItemClickDelegate? callbackClick;

    public virtual int GetCellHeight() => 0;
    public virtual void UpdateItem(List<object> list) => Log.Info("UICellItemBase UpdateItem");
    public virtual bool IsLock() => false;

    public void ShowContent(bool isShow) => objContent?.SetActive(isShow);

    public void OnItemClick() => callbackClick?.Invoke(this);
}

/// <summary>A row of the table view holding a fixed number of items.</summary>
public class UICellBase : TableViewCell
{
    public int totalItem;
    public int rowIndex;
    public int oneCellNum;
    public List<UICellItemBase> listItem = new();

    /// <summary>Gives each item its record index; slots past the last record are hidden, not removed.</summary>
    public void UpdateItem(List<object> list)
    {
        Log.Info("UICellBase UpdateItem count=" + listItem.Count);
        for (int i = 0; i < listItem.Count; i++)
        {
            var item = listItem[i];
            item.index = i + rowIndex * oneCellNum;
            if (item.index < totalItem)
            {
                item.ShowContent(true);
                item.UpdateItem(list);
            }
            else item.ShowContent(false);
        }
    }

    public void ClearAllItem()
    {
        foreach (var it in listItem) SceneObject.DestroyNow(it.SceneObject);
        listItem.Clear();
    }

    public void AddItem(UICellItemBase item) => listItem.Add(item);

    public UICellItemBase? GetItem(int idx) => idx >= 0 && idx < listItem.Count ? listItem[idx] : null;
}
