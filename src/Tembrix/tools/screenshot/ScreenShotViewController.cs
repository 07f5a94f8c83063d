using Tembrix.Engine;

/// <summary>
/// The screenshot tool's root: a navigation controller that holds the photographed page under the tool's own view.
/// Review mode is put back in the tool's preferences, so no ad, offer or prompt shows on the pictures.
/// </summary>
public class ScreenShotViewController : NaviViewController
{
    static readonly HostSingleton<ScreenShotViewController> holder = new(() =>
    {
        var c = new ScreenShotViewController();
        c.Init();
        return c;
    });
    public static ScreenShotViewController main => holder.Value;

    public const string PrefabPath = "Prefab/ScreenShot/UIScreenShotController";

    public ObjectTemplate? uiPrefab;
    public UIScreenShotController? ui;

    void Init()
    {
        PreferenceStore.SetInt(AppVersion.STRING_KEY_APP_CHECK_FINISHED, 0);
        AppCommon.USER_COMMENT_DAY_STEP = 100000;
        if (AdKitCommon.main != null) AdKitCommon.main.enableBanner = false;
        uiPrefab = PrefabCache.main.Load(PrefabPath);
        if (uiPrefab == null) Log.Error("ScreenShotViewController: no template " + PrefabPath);
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIScreenShotController>(this, uiPrefab);
        HideNavibar(true);
    }

    public override void ViewDidUnLoad()
    {
        base.ViewDidUnLoad();
        ui = null;
    }

    public override void LayOutView()
    {
        base.LayOutView();
        Log.Info("ScreenShotViewController LayOutView");
        if (uiPrefab != null && SceneObject.IsAlive(ui)) ClonePrefabRectTransform(uiPrefab.Prototype, ui!.SceneObject);
    }
}
