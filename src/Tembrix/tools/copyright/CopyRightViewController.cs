using Tembrix.Engine;

/// <summary>The screenshot tool's copyright page, a pop-up controller around <see cref="UICopyRightHuawei"/>.</summary>
public class CopyRightViewController : PopViewController
{
    static readonly HostSingleton<CopyRightViewController> holder = new(() => new CopyRightViewController());
    public static CopyRightViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UICopyRightHuawei? ui;
    /// <summary>The screenshot device shown; nothing sets it, so the page is never the HD one.</summary>
    public ScreenShotInfo? infoScreenShot;

    CopyRightViewController() => uiPrefab = PrefabCache.main.LoadByKey("UICopyRightHuawei");

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UICopyRightHuawei>(this, uiPrefab);
    }

    public override void LayOutView()
    {
        base.LayOutView();
        ui?.LayOut();
    }
}
