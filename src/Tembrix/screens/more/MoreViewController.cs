/*
 * Holds the single shared controller, which loads the view template once on construction and makes
 * a new UIMoreAppController from it at each ViewDidLoad; UIMoreAppCellItem checks its isActive
 * before showing a picture that arrives late.
 */
using Tembrix.Engine;

/// <summary>The more-apps pop-up controller; its view is built each time it is shown.</summary>
public class MoreViewController : PopViewController
{
    public const string PREFAB = "Prefab/MoreApp/UIMoreAppController";

    static readonly HostSingleton<MoreViewController> holder = new(() => new MoreViewController());
    public static MoreViewController main => holder.Value;

    public ObjectTemplate? uiMoreAppPrefab;
    public UIMoreAppController? uiMoreApp;

    MoreViewController() => uiMoreAppPrefab = PrefabCache.main.Load(PREFAB);

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        uiMoreApp = ScreenTemplate.Create<UIMoreAppController>(this, uiMoreAppPrefab);
    }
}
