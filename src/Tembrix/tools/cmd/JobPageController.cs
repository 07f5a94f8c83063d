/*
 * Puts a command-mode job's page on screen. The shared base loads a template by key at
 * construction, builds the view from it in ViewDidLoad and passes layout on to that view. Each
 * concrete page supplies its view type, its template key and whether the navigation bar is hidden.
 * The controllers save no picture themselves: the view they create starts that from its own Start.
 */
using Tembrix.Engine;

/// <summary>A job's page: a controller pushed by the command view that makes its view from the template of its key.</summary>
public abstract class JobPageController<T> : UIViewController where T : UIView
{
    public ObjectTemplate? uiPrefab;
    public T? ui;
    readonly string templateKey;
    readonly bool hidesNavibar;

    protected JobPageController(string templateKey, bool hidesNavibar)
    {
        this.templateKey = templateKey;
        this.hidesNavibar = hidesNavibar;
        uiPrefab = PrefabCache.main.LoadByKey(templateKey);
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        // Without a navigation controller there is no bar to hide, and the page loads all the
        // same.
        if (hidesNavibar) naviController?.HideNavibar(true);
        ui = ScreenTemplate.Create<T>(this, uiPrefab);
        // a page that cannot be made would leave the job waiting for a picture that never comes
        if (ui == null) CmdToolData.main.Fail("type", "the page template " + templateKey + " could not be made");
    }

    public override void LayOutView()
    {
        // Until ViewDidLoad has made the view, or when making it failed, ui is null and only the
        // base layout runs.
        base.LayOutView();
        ui?.LayOut();
    }
}

public class AdHomeViewControllerCmd : JobPageController<UIAdHome>
{
    static readonly HostSingleton<AdHomeViewControllerCmd> holder = new(() => new AdHomeViewControllerCmd());
    public static AdHomeViewControllerCmd main => holder.Value;

    AdHomeViewControllerCmd() : base("UIAdHome", hidesNavibar: true) { }

    public override void LayOutView()
    {
        Log.Info("AdHomeViewControllerCmd LayOutView ");
        base.LayOutView();
    }
}

public class IconViewControllerCmd : JobPageController<UIIcon>
{
    static readonly HostSingleton<IconViewControllerCmd> holder = new(() => new IconViewControllerCmd());
    public static IconViewControllerCmd main => holder.Value;

    IconViewControllerCmd() : base("UIIcon", hidesNavibar: false) { }
}

public class CopyRightViewControllerCmd : JobPageController<UICopyRightHuaweiCmd>
{
    static readonly HostSingleton<CopyRightViewControllerCmd> holder = new(() => new CopyRightViewControllerCmd());
    public static CopyRightViewControllerCmd main => holder.Value;

    CopyRightViewControllerCmd() : base("UICopyRightHuaweiCmd", hidesNavibar: true) { }
}
