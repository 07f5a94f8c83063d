/*
 * Picks the place list view for the current app type, or the default one, and creates it when the
 * screen loads. Layout and preloading use the live view, and without one layout stops while
 * preloading turns to the prefab.
 */
using Tembrix.Engine;

/// <summary>The place list screen.</summary>
public class PlaceViewController : UIViewController
{
    static readonly HostSingleton<PlaceViewController> holder = new(() => new PlaceViewController());
    public static PlaceViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIPlaceBase? ui;

    PlaceViewController()
    {
        var key = GetPrefabName();
        uiPrefab = PrefabCache.main.Load("AppCommon/Prefab/Place/" + key) ?? PrefabCache.main.Load("Prefab/Place/UIPlaceController");
    }

    public string GetPrefabName()
    {
        // Naming the prefab also renames this controller, so a call is not a plain read.
        name = "UIPlace" + Common.appType;
        return name;
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIPlaceBase>(this, uiPrefab);
    }

    public override void ViewDidUnLoad()
    {
        base.ViewDidUnLoad();
        ui = null;
    }

    public override void LayOutView()
    {
        base.LayOutView();
        Log.Info("PlaceViewController LayOutView");
        if (!SceneObject.IsAlive(ui) || uiPrefab == null) return;
        // The prefab's rect is copied back before the view lays itself out, since that layout
        // works from the rect.
        ClonePrefabRectTransform(uiPrefab.Prototype, ui!.SceneObject);
        ui.LayOut();
    }

    public void PreLoadDataForWeb()
    {
        if (SceneObject.IsAlive(ui)) ui!.PreLoadDataForWeb();
        else uiPrefab?.GetComponent<UIPlaceBase>()?.PreLoadDataForWeb();
    }
}
