/*
 * Picks the level list prefab for the app type once, when the shared controller is first used, and
 * builds a fresh view from it at each ViewDidLoad. Callers set indexPlace before that, since it is
 * copied to the view only then.
 */
using Tembrix.Engine;

/// <summary>The level list screen of the current place.</summary>
public class GuankaViewController : UIViewController
{
    static readonly HostSingleton<GuankaViewController> holder = new(() => new GuankaViewController());
    public static GuankaViewController main => holder.Value;

    public int indexPlace;
    public ObjectTemplate? uiGuankaPrefab;
    public UIGuankaBase? uiGuanka;

    GuankaViewController()
    {
        var key = GetPrefabName();
        // The general prefab is used when the app type has none of its own.
        uiGuankaPrefab = PrefabCache.main.Load("AppCommon/Prefab/Guanka/" + key) ?? PrefabCache.main.Load("Prefab/Guanka/UIGuankaController");
    }

    public string GetPrefabName()
    {
        // Also renames the controller, so calling this is not a pure read.
        name = "UIGuanka" + Common.appType;
        return name;
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        uiGuanka = ScreenTemplate.Create<UIGuankaBase>(this, uiGuankaPrefab);
        if (uiGuanka != null) uiGuanka.indexPlace = indexPlace;
    }

    public override void ViewDidUnLoad()
    {
        base.ViewDidUnLoad();
        uiGuanka = null;
    }

    public override void LayOutView()
    {
        base.LayOutView();
        Log.Info("GuankaViewController LayOutView");
        if (SceneObject.IsAlive(uiGuanka)) uiGuanka!.LayOut();
    }

    public void PreLoadDataForWeb()
    {
        // Without a live view the call runs on the template's component, whose indexPlace is not
        // set here.
        if (SceneObject.IsAlive(uiGuanka)) uiGuanka!.PreLoadDataForWeb();
        else uiGuankaPrefab?.GetComponent<UIGuankaBase>()?.PreLoadDataForWeb();
    }
}
