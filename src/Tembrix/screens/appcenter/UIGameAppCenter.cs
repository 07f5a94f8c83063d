/// <summary>One promoted app inside a game view.</summary>
public class UIGameAppCenter : UIAppCenterBase
{
    public const string AD_JSON_FILE = "app_game_page.json";

    public UIButton? btnApp;

    /// <summary>
    /// A single slot, so the base requests one icon at most, however long the list is.
    /// </summary>
    protected override UIButton?[] iconButtons => new[] { btnApp };
    protected override string listUrl => AppCenterData.main.urlGame;
    protected override string fallbackFile => AD_JSON_FILE;
    protected override string logName => "UIGameAppCenter";

    protected override void Wake()
    {
        // Hidden first; the base shows the button once its icon has decoded.
        HideButtons();
        if (IsShown) StartLoad();
    }

    public void OnClickBtnApp() => DoClickBtnAppIcon(0);
}
