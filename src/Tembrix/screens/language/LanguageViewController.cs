using Tembrix.Engine;

/// <summary>A pop-up controller around the language view (the settings screen opens the view as a pop-up instead).</summary>
public class LanguageViewController : PopViewController
{
    public const string PREFAB = "Prefab/Setting/UILanguage";

    static readonly HostSingleton<LanguageViewController> holder = new(() => new LanguageViewController());
    public static LanguageViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UILanguage? ui;

    LanguageViewController() => uiPrefab = PrefabCache.main.Load(PREFAB);

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        CreateUI();
    }

    void CreateUI() => ui = ScreenTemplate.Create<UILanguage>(this, uiPrefab);
}
