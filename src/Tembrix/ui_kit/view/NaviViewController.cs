/*
 * Keeps a list of controllers and shows the last one inside a content object, with a bar for title
 * and back button. Push, Replace and Pop change the list and then go through UpdateController,
 * which destroys the shown controller's object and builds one for the new top. Covered controllers
 * stay in the list without an object and get a new one when they surface. The bar's back click
 * ends in Pop.
 */
using Tembrix.Engine;

/// <summary>A stack of controllers under a navigation bar; only the top one has an object.</summary>
public class NaviViewController : UIViewController
{
    public SceneObject? objContent;
    public ObjectTemplate? uiNaviBarPrefab;
    public UINaviBar? uiNaviBar;
    public List<UIViewController>? listController;
    public UIViewController? rootController;

    bool hasBar => SceneObject.IsAlive(uiNaviBar);

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        Log.Info("NaviViewController:ViewDidLoad");
        objContent = CreateContent(objController!);
        uiNaviBarPrefab = PrefabCache.main.Load("App/Prefab/NaviBar/UINaviBar") ?? PrefabCache.main.Load("Prefab/NaviBar/UINaviBar");
        uiNaviBar = CloneBar<UINaviBar>(uiNaviBarPrefab);
        if (uiNaviBar != null) uiNaviBar.callbackBackClick = OnUINaviBarClickBack;
        // Controllers pushed before the content object existed were only listed; this shows the
        // top one now.
        UpdateController();
    }

    public void Push(UIViewController? c)
    {
        listController ??= new();
        if (c == null) return;
        listController.Add(c);
        c.type = Type.NAVIBAR;
        // Set before UpdateController, because that call can run the ViewDidLoad of c, which may
        // already need its navigation controller.
        c.naviController = this;
        UpdateController();
    }

    public void Replace(UIViewController? c)
    {
        listController ??= new();
        if (c == null) return;
        // Only the list entry goes here; rootController still points to the old top, so
        // UpdateController can destroy its object.
        if (listController.Count > 0) listController.RemoveAt(listController.Count - 1);
        listController.Add(c);
        c.type = Type.NAVIBAR;
        c.naviController = this;
        UpdateController();
    }

    public void Pop()
    {
        if (listController == null || listController.Count == 0) return;
        // Needed here because UpdateController returns early on an empty list, so popping the last
        // controller would leave its object on screen.
        DestroyController();
        listController.RemoveAt(listController.Count - 1);
        UpdateController();
    }

    void UpdateController()
    {
        listController ??= new();
        if (listController.Count == 0) return;
        DestroyController();
        var top = listController[^1];
        // Without a live content object the top stays unshown and rootController stays null.
        if (SceneObject.IsAlive(objContent))
        {
            top.SetViewParent(objContent);
            rootController = top;
        }
        if (hasBar)
        {
            // The back button needs something to go back to: hidden with one controller, shown
            // from two on.
            uiNaviBar!.HideBtnBack(listController.Count < 2);
            uiNaviBar.UpdateTitle(top.title);
        }
    }

    public override void LayOutView()
    {
        base.LayOutView();
        if (SceneObject.IsAlive(objContent)) StretchOverParent(objContent!.GetOrAddComponent<RectTransform>());
        rootController?.LayOutView();
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        if (hasBar) uiNaviBar!.UpdateLanguage();
    }

    public void DestroyController()
    {
        rootController?.DestroyObjController();
        rootController = null;
    }

    public void HideNavibar(bool isHide)
    {
        if (hasBar) uiNaviBar!.SceneObject.SetActive(!isHide);
    }

    public void ShowTitle(bool isShow)
    {
        if (hasBar) uiNaviBar!.ShowTitle(isShow);
    }

    public void UpdateTitle(string title)
    {
        if (hasBar) uiNaviBar!.UpdateTitle(title);
    }

    public void OnUINaviBarClickBack(UINaviBar bar) => Pop();
}
