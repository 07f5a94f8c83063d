/*
 * Supplies the base loader with three button slots, the list address and a shipped list chosen by
 * audience; Wake decides whether loading starts at all.
 */
using Tembrix.Engine;

/// <summary>Up to three promoted apps on the home screen.</summary>
public class UIHomeAppCenter : UIAppCenterBase
{
    public const string AD_JSON_FILE_KIDS = "applist_home_kids.json";
    public const string AD_JSON_FILE_SMALL_GAME = "applist_home_minigame.json";

    public UIButton? btnAppIcon0, btnAppIcon1, btnAppIcon2;
    public int num_display = 3;

    /// <summary>
    /// The clamp keeps the slice inside the array: 5 still gives three buttons, -1 gives none.
    /// </summary>
    protected override UIButton?[] iconButtons => new[] { btnAppIcon0, btnAppIcon1, btnAppIcon2 }[..Math.Clamp(num_display, 0, 3)];
    protected override string listUrl => AppCenterData.main.urlHomeGame;
    protected override string fallbackFile => Config.main.APP_FOR_KIDS ? AD_JSON_FILE_KIDS : AD_JSON_FILE_SMALL_GAME;
    protected override string logName => "UIHomeAppCenter";

    /// <summary>In the editor the list loads even while the centre stays hidden.</summary>
    protected override void Wake()
    {
        // Off by default, so leaving early below keeps the whole centre hidden.
        SceneObject.SetActive(false);
        HideButtons();
        if (IsShown) SceneObject.SetActive(true);
        else if (!Platform2.isEditor) return;
        StartLoad();
    }

    /// <summary>
    /// The number is the button's place in iconButtons and so the list item whose icon it shows.
    /// </summary>
    public void OnClickBtnAppIcon0() => DoClickBtnAppIcon(0);
    public void OnClickBtnAppIcon1() => DoClickBtnAppIcon(1);
    public void OnClickBtnAppIcon2() => DoClickBtnAppIcon(2);
}
