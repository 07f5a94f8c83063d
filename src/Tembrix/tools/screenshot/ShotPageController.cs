using Tembrix.Engine;

/// <summary>
/// The icon and ad-home pages of the screenshot tool: a pop controller whose view comes from the template of
/// catalogue key <c>prefix + app type</c>, told which device it shows.
/// </summary>
public abstract class ShotPageController : PopViewController
{
    public ScreenShotInfo? infoScreenShot;
    public ObjectTemplate? uiPrefab;
    public UIShotBase? ui;

    protected void Init(string keyPrefix)
    {
        var key = keyPrefix + Config.main.GameTypeName();
        uiPrefab = PrefabCache.main.LoadByKey(key);
        if (uiPrefab == null) Log.Error(GetType().Name + ": no template under the catalogue key " + key);
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIShotBase>(this, uiPrefab);
    }

    public override void ViewDidUnLoad()
    {
        base.ViewDidUnLoad();
        ui = null;
    }

    public override void LayOutView()
    {
        base.LayOutView();
        if (SceneObject.IsAlive(ui)) ui!.LayOut();
    }

    public bool isHd => infoScreenShot?.isHd == true;
}
