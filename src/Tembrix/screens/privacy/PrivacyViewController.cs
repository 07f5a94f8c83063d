using Tembrix.Engine;

/// <summary>The privacy policy screen as a pop-up controller, its view made from the template keyed "UIPrivacy".</summary>
public class PrivacyViewController : PopViewController
{
    static readonly HostSingleton<PrivacyViewController> holder = new(() => new PrivacyViewController());
    public static PrivacyViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIView? ui;

    PrivacyViewController() => uiPrefab = PrefabCache.main.LoadByKey("UIPrivacy");

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        ui = ScreenTemplate.Create<UIView>(this, uiPrefab);
    }
}
