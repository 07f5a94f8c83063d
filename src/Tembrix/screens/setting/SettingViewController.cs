using Tembrix.Engine;

/// <summary>The settings pop-up controller; its view is made anew each time it is shown.</summary>
public class SettingViewController : PopViewController
{
    public const string PREFAB_APP = "App/Prefab/Setting/UISettingController";
    public const string PREFAB = "Prefab/Setting/UISettingController";

    static readonly HostSingleton<SettingViewController> holder = new(() => { var c = new SettingViewController(); c.Init(); return c; });
    public static SettingViewController main => holder.Value;

    public ObjectTemplate? uiTemplate;
    public UISettingControllerBase? uiSettingPrefab;
    public UISettingControllerBase? uiSetting;

    /// <summary>The app's own template when it ships one, else the frame's.</summary>
    public void Init()
    {
        uiTemplate = TemplateFallback.Load(PREFAB_APP, PREFAB);
        uiSettingPrefab = uiTemplate?.GetComponent<UISettingControllerBase>();
    }

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        CreateUI();
    }

    void CreateUI()
    {
        naviController?.HideNavibar(true);
        uiSetting = ScreenTemplate.Create<UISettingControllerBase>(this, uiTemplate);
    }
}
