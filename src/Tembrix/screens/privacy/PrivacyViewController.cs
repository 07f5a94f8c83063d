using Tembrix.Engine;

/// <summary>The privacy consent screen: the root at start-up until accepted, a pop-up from the settings screen.</summary>
public class PrivacyViewController : PopViewController
{
    static readonly HostSingleton<PrivacyViewController> holder = new(() => new PrivacyViewController());
    public static PrivacyViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIPrivacy? ui;

    PrivacyViewController() => uiPrefab = PrefabCache.main.LoadByKey("UIPrivacy");

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        CreateUI();
    }

    void CreateUI()
    {
        naviController?.HideNavibar(true);
        ui = ScreenTemplate.Create<UIPrivacy>(this, uiPrefab);
    }
}
