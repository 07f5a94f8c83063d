using Tembrix.Engine;

/// <summary>The root controller of the resource-pack download, shown instead of home while a pack is due.</summary>
public class CloudResViewController : UIViewController
{
    public const string PREFAB = "Prefab/CloudRes/UICloudResController";

    static readonly HostSingleton<CloudResViewController> holder = new(() => new CloudResViewController());
    public static CloudResViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UICloudResController? ui;

    CloudResViewController() => uiPrefab = PrefabCache.main.Load(PREFAB);

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        naviController?.HideNavibar(true);
        ui = ScreenTemplate.Create<UICloudResController>(this, uiPrefab);
    }
}
