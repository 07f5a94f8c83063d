/*
 * Holds a list of tabs and shows the controller of the selected one in a content object, with a
 * bar to switch between them. AddItem fills the list and the bar in step, so one index addresses
 * both. A tap on a bar item arrives in OnUITabBarClick and ends in SelectItem, which destroys the
 * old controller's object and builds the new one.
 */
using Tembrix.Engine;

/// <summary>Switches between the controllers of a tab bar; the owner selects the first tab.</summary>
public class TabBarViewController : UIViewController
{
    public SceneObject? objContent;
    public ObjectTemplate? uiTabBarPrefab;
    public UITabBar? uiTabBar;
    public List<TabBarItemInfo>? listItem;
    /// <summary>
    /// Stays -1 until the first selection, so that selecting tab 0 is not taken for a repeat.
    /// </summary>
    public int selectIndex = -1;
    public UIViewController? rootController;

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        objContent = CreateContent(objController!);
        uiTabBarPrefab = PrefabCache.main.Load("Prefab/TabBar/UITabBar");
        uiTabBar = CloneBar<UITabBar>(uiTabBarPrefab);
        if (uiTabBar != null) uiTabBar.callbackClick = OnUITabBarClick;
    }

    public void AddItem(TabBarItemInfo info)
    {
        listItem ??= new();
        listItem.Add(info);
        // The bar gets its item only if it is already there, so add tabs after ViewDidLoad has
        // run. The third tab added gets index 2.
        uiTabBar?.AddItem(info, listItem.Count - 1);
    }

    public TabBarItemInfo? GetItem(int idx) =>
        idx < 0 || listItem == null || idx >= listItem.Count ? null : listItem[idx];

    public void SelectItem(int idx)
    {
        if (idx == selectIndex)
        {
            Log.Info("tabbar click the same item selectIndex=" + idx);
            return;
        }
        // Checked before anything changes: an index out of range leaves the current tab and its
        // colours as they are.
        var info = GetItem(idx);
        if (info == null)
        {
            Log.Info("SelectItem null,idx=" + idx);
            return;
        }
        if (uiTabBar != null)
            for (int i = 0; i < uiTabBar.listItem.Count; i++) uiTabBar.SelectItem(i, i == idx);
        // Must come before selectIndex changes, because DestroyController finds the old controller
        // through it.
        DestroyController();
        selectIndex = idx;
        // A tab without a controller can still be selected; the content is then empty and
        // rootController is null.
        info.controller?.SetViewParent(objContent);
        rootController = info.controller;
    }

    public void ShowImageBg(bool isShow) => uiTabBar?.imageBg?.SceneObject.SetActive(isShow);

    public void DestroyController()
    {
        if (!SceneObject.IsAlive(objController)) return;
        var c = GetItem(selectIndex)?.controller;
        // The normal case on the first selection, when selectIndex is -1 and there is nothing to
        // destroy.
        if (c == null)
        {
            Log.Info("DestroyController null,selectIndex=" + selectIndex);
            return;
        }
        c.DestroyObjController();
    }

    public float GetBarHeight() => uiTabBar == null ? 0 : uiTabBar.GetBarHeight();

    public void OnUITabBarClick(UITabBar bar, UITabBarItem item) => SelectItem(item.index);

    public override void LayOutView()
    {
        base.LayOutView();
        rootController?.LayOutView();
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        uiTabBar?.UpdateLanguage();
    }
}

/// <summary>Description of one tab.</summary>
public class TabBarItemInfo
{
    public UIViewController? controller;
    public string title = "";
    public string keyTitle = "";
    public string pic = "";
    public string keyColor = "";
    public string keyColorSel = "";
    public int fontsize;
}
