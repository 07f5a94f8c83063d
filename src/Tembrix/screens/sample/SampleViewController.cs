using Tembrix.Engine;

/// <summary>An empty sample screen (no screen opens it): its view hides the navigation bar and shows itself.</summary>
public class SampleViewController : UIViewController
{
    static readonly HostSingleton<SampleViewController> holder = new(() => new SampleViewController());
    public static SampleViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UISample? ui;

    SampleViewController() => uiPrefab = PrefabCache.main.LoadByKey("UISample");

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        naviController?.HideNavibar(true);
        ui = ScreenTemplate.Create<UISample>(this, uiPrefab);
    }
}

public class UISample : UIView
{
    protected override void Start()
    {
        base.Start();
        LayOut();
        OnUIDidFinish(0);
    }
}
