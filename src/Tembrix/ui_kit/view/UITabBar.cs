/*
 * Builds one item view per tab from a template and passes item taps on to its owner. The owner
 * calls AddItem for each tab and SelectItem to recolour the titles; a tap alone selects nothing
 * here.
 */
using Tembrix.Engine;

public delegate void OnUITabBarClickDelegate(UITabBar bar, UITabBarItem item);

/// <summary>The tab bar view: background and one item per tab.</summary>
public class UITabBar : UIView
{
    public UIImage? imageBg;
    public UITabBarItem? uiTabBarItem;
    public ObjectTemplate? uiTabBarItemPrefab;
    public List<UITabBarItem> listItem = new();
    public OnUITabBarClickDelegate? callbackClick;

    protected override void Wake()
    {
        uiTabBarItemPrefab = PrefabCache.main.Load("App/Prefab/TabBar/UITabBarItem") ?? PrefabCache.main.Load("Prefab/TabBar/UITabBarItem");
    }

    public void AddItem(TabBarItemInfo info, int idx)
    {
        // Without a template the tab is left out of the bar and no error is raised.
        if (uiTabBarItemPrefab == null) return;
        var obj = uiTabBarItemPrefab.Instantiate(Transform);
        UI.ClonePrefabRectTransform(uiTabBarItemPrefab.Prototype, obj);
        var item = obj.GetComponent<UITabBarItem>();
        if (item == null) return;
        uiTabBarItem = item;
        item.callbackClick = OnUITabBarItemClick;
        // A tap reports this index, while SelectItem goes by position in listItem; the two agree
        // only if tabs are added in order from 0.
        item.index = idx;
        item.UpdateItem(info);
        listItem.Add(item);
    }

    public void SelectItem(int idx, bool isSel)
    {
        if (idx >= 0 && idx < listItem.Count) listItem[idx].SelectItem(isSel);
    }

    public float GetBarHeight() => frame.Height;

    public void OnUITabBarItemClick(UITabBarItem item) => callbackClick?.Invoke(this, item);
}
