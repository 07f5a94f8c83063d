/*
 * Gives the frame one shared place for values that have to agree between screens, mostly
 * compile-time constants. Two members can change while the program runs: the rating step is read
 * and written through a host-held value, and scaleBase is worked out from the screen size at each
 * read.
 */
using Tembrix.Engine;

/// <summary>Template paths, scene names, day steps and the banner height of the frame.</summary>
public static class AppCommon
{
    public const string STR_LANGUAGE_REPLACE = "xxx";
    public const string PREFAB_UICELLBASE = "Prefab/TableView/UICellBase";
    public const string PREFAB_UISettingCellItem = "Prefab/Setting/UISettingCellItem";
    public const string PREFAB_UILanguageCellItem = "Prefab/Setting/UILanguageCellItem";
    /// <summary>
    /// The three guanka cell paths differ only in their root: Prefab, App/Prefab and
    /// AppCommon/Prefab. Go by the path and not the suffix, since the _APP name of the place cell
    /// carries the AppCommon root.
    /// </summary>
    public const string PREFAB_GUANKA_CELL_ITEM_COMMON = "Prefab/Guanka/UIGuankaCellItem";
    public const string PREFAB_GUANKA_CELL_ITEM_APP = "App/Prefab/Guanka/UIGuankaCellItem";
    public const string PREFAB_GUANKA_CELL_ITEM_APPCommon = "AppCommon/Prefab/Guanka/UIGuankaCellItem";
    public const string PREFAB_MOREAPP_CELL_ITEM = "Prefab/MoreApp/UIMoreAppCellItem";
    public const string PREFAB_PLACE_CELL_ITEM_COMMON = "Prefab/Place/UIPlaceCellItem";
    public const string PREFAB_PLACE_CELL_ITEM_APP = "AppCommon/Prefab/Place/UIPlaceCellItem";
    public const string PREFAB_SHOP_CELL_ITEM = "Prefab/Shop/UIShopCellItem";
    /// <summary>
    /// AppRes.PREFAB_SETTING has the same name but an AppCommon root, so the class in front decides
    /// which path is used.
    /// </summary>
    public const string PREFAB_SETTING = "Prefab/Setting/UISettingController";
    public const string PREFAB_UIImageText = "Prefab/UIKit/UIImageText";

    /// <summary>Days between two rating prompts; the screenshot tool raises it for its run, so it lives with the host.</summary>
    public static int USER_COMMENT_DAY_STEP { get => userCommentDayStep.Value; set => userCommentDayStep.Value = value; }
    static readonly HostValue<int> userCommentDayStep = new(2);
    public const int NO_APPCENTER_DAYS = 1;
    public const int NO_APPVERSION_UPDATE_DAYS = 3;

    public const string NAME_SCENE_PLACE = "PlaceScene";
    public const string NAME_SCENE_GUANKA = "GuankaScene";
    public const string NAME_SCENE_MAIN = "MainScene";
    public const string NAME_SCENE_GAME = "GameScene";
    public const string NAME_SCENE_SETTING = "SettingScene";
    public const string NAME_SCENE_MOREAPP = "MoreAppScene";
    public const string NAME_SCENE_APPSCENE = "AppScene";
    public const string NAME_SCENE_SCREENSHOT = "ScreenShotScene";
    public const string NAME_SCENE_INTRODUCE = "IntroduceScene";

    /// <summary>Banner height in canvas units.</summary>
    public const float HEIGHT_AD_BANNER_CANVAS = 128.0f;

    /// <summary>
    /// Landscape measures the width against 2048, anything else against 1536. A 1024 x 768 screen
    /// gives 1024 / 2048 = 0.5 and a 768 x 1024 one gives 768 / 1536 = 0.5; a square screen takes
    /// the 1536 branch. A stored copy does not follow a resize.
    /// </summary>
    public static float scaleBase => Screen.Width > Screen.Height ? Screen.Width / 2048f : Screen.Width / 1536f;

    /// <summary>No remote ad configuration in this build.</summary>
    public static string urlAdConfig => "";
}
