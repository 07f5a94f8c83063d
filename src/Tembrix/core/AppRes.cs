/*
 * Lets callers name a role, such as the button click or the locked cell, while this table decides
 * which asset fills it. Several roles share one picture, so a single role can be given another
 * path without touching the rest. The paths also act as cache keys: AudioPlay hands the click
 * sound's path to AudioCache, which stores the clip under it. The vectors are readonly fields
 * because C# allows no constants of a struct type like Vector4.
 */
using System.Numerics;

/// <summary>Gold amounts, sound, template and image paths (resource paths without extension), colours and borders.</summary>
public static class AppRes
{
    public const int GOLD_SHARE = 5;
    public const int GOLD_GUANKA = 3;
    public const int GOLD_COMMENT = 3;
    public const int GOLD_INIT_VALUE = 10;
    public const int GOLD_GUANKA_STEP = 4;

    /// <summary>
    /// The channels are 0-255 values scaled to 0-1, about 0.973, 0.533 and 0.086, with full alpha.
    /// The f suffix matters: integer division would turn all three into 0.
    /// </summary>
    public static readonly Vector4 colorTitle = new(248 / 255f, 136 / 255f, 22 / 255f, 1f);
    /// <summary>Nine-slice borders: left, bottom, right, top.</summary>
    public static readonly Vector4 borderUIViewAlertBgBoard = new(18, 18, 18, 18);
    /// <summary>
    /// The order of sides is the same as for the board. With four equal values a mix-up goes
    /// unnoticed and shows only once the sides differ.
    /// </summary>
    public static readonly Vector4 borderUIViewAlertBgBtn = new(18, 18, 18, 18);
    public static readonly Vector4 borderCellSettingBg = new(18, 18, 18, 18);

    public const string AUDIO_BG = "AppCommon/Audio/Bg";
    /// <summary>
    /// AudioPlay.PlayBtnSound plays this one through PlayFile, so it is heard only while the sound
    /// switch is on.
    /// </summary>
    public const string AUDIO_BTN_CLICK = "AppCommon/Audio/BtnClick";
    public const string AUDIO_WORD_OK = "AppCommon/Audio/word_ok";
    /// <summary>
    /// This path has a hyphen where word_ok has an underscore; the spelling is part of the lookup,
    /// so keep it in step with the asset.
    /// </summary>
    public const string AUDIO_WORD_FAIL = "AppCommon/Audio/word-failed";
    public const string AUDIO_LETTER_DRAG_1 = "AppCommon/Audio/letter-drag-1";
    public const string AUDIO_LETTER_DRAG_2 = "AppCommon/Audio/letter-drag-2";
    public const string AUDIO_LETTER_DRAG_3 = "AppCommon/Audio/letter-drag-3";
    public const string AUDIO_LETTER_DRAG_4 = "AppCommon/Audio/letter-drag-4";
    public const string AUDIO_SELECT = "AppCommon/Audio/select";
    public const string AUDIO_SUCCESS_1 = "AppCommon/Audio/success-1";
    public const string AUDIO_SUCCESS_2 = "AppCommon/Audio/success-2";
    public const string Audio_PopupOpen = "AppCommon/Audio/PopUp/PopupOpen";
    public const string Audio_PopupClose = "AppCommon/Audio/PopUp/PopupClose";

    public const string PREFAB_SETTING = "AppCommon/Prefab/Setting/UISettingController";
    public const string PREFAB_MOREAPP_CELL_ITEM = "AppCommon/Prefab/MoreApp/UIMoreAppCellItem";
    /// <summary>
    /// Equal to AppCommon.PREFAB_GUANKA_CELL_ITEM_APPCommon, so both names lead to one PrefabCache
    /// entry. Changing only one of them splits them into two templates.
    /// </summary>
    public const string PREFAB_GUANKA_CELL_ITEM = "AppCommon/Prefab/Guanka/UIGuankaCellItem";
    public const string PREFAB_MathFormulationCellItem = "AppCommon/Prefab/MathFormulation/UIMathFormulationCellItem";
    public const string PREFAB_UITIPS = "AppCommon/Prefab/TipsBar/UITips";
    public const string PREFAB_UIHowToPlayController = "AppCommon/Prefab/HowToPlay/UIHowToPlayController";
    public const string PREFAB_UIKaZhuLeController = "AppCommon/Prefab/KaZhuLe/UIKaZhuLeController";

    /// <summary>
    /// The alert board shares its picture with IMAGE_CELL_BG_BLUE, and the alert button shares one
    /// with IMAGE_CELL_BG_ORINGE. Redrawing the picture changes both roles, while pointing one
    /// constant elsewhere changes just that role.
    /// </summary>
    public const string IMAGE_UIVIEWALERT_BG_BOARD = "App/UI/Setting/SettingCellBgBlue";
    public const string IMAGE_CELL_BG_BLUE = "App/UI/Setting/SettingCellBgBlue";
    public const string IMAGE_UIVIEWALERT_BG_BTN = "App/UI/Setting/SettingCellBgOringe";
    public const string IMAGE_CELL_BG_ORINGE = "App/UI/Setting/SettingCellBgOringe";
    public const string IMAGE_CELL_BG_YELLOW = "App/UI/Setting/SettingCellBgYellow";
    public const string IMAGE_BtnMusicOn = "App/UI/Home/MusicButton";
    public const string IMAGE_BtnMusicOff = "App/UI/Home/MusicButtonGrey";
    public const string IMAGE_BtnSoundOn = "App/UI/Home/SoundButton";
    public const string IMAGE_BtnSoundOff = "App/UI/Home/SoundButtonGrey";
    public const string IMAGE_LOGO = "App/UI/Home/Logo";
    public const string IMAGE_GUANKA_ITEM_DOT0 = "App/UI/Guanka/dot0";
    public const string IMAGE_GUANKA_ITEM_DOT1 = "App/UI/Guanka/dot1";
    public const string IMAGE_GUANKA_CELL_BG = "App/UI/Guanka/guanka_cell_bg";
    public const string IMAGE_GUANKA_CELL_BG_LOCK = "App/UI/Guanka/guanka_cell_bg_lock";
    public const string IMAGE_GUANKA_CELL_ITEM_BG_UNLOCK = "App/UI/Guanka/guanka_item_unlock";
    public const string IMAGE_GUANKA_CELL_ITEM_BG_LOCK = "App/UI/Guanka/guanka_item_lock";
    public const string IMAGE_GUANKA_CELL_ITEM_BG_PLAY = "App/UI/Guanka/guanka_item_playing";
    /// <summary>
    /// The chip states are separate pictures, not tints of one, so a new chip style has to replace
    /// all four files or paths.
    /// </summary>
    public const string IMAGE_ITEM_PIC_NORMAL = "App/UI/Game/GameBox/chip2";
    public const string IMAGE_ITEM_PIC_ANIMATION = "App/UI/Game/GameBox/chipgreen2";
    public const string IMAGE_ITEM_PIC_SEL = "App/UI/Game/GameBox/chiporange2";
    public const string IMAGE_ITEM_PIC_ERROR = "App/UI/Game/GameBox/chipred2";
    public const string IMAGE_MATHFORMULATION_DOT_HEAD = "App/UI/Game/FormulationBar/head";
    public const string IMAGE_MATHFORMULATION_DOT_NUM = "App/UI/Game/FormulationBar/dot_num";
    public const string IMAGE_MATHFORMULATION_DOT_MATH = "App/UI/Game/FormulationBar/dot_math";
    /// <summary>
    /// The common, guanka and more-app backgrounds hold the same path; a screen gets its own
    /// picture by changing its constant alone.
    /// </summary>
    public const string IMAGE_COMMON_BG = "App/UI/Bg/GuankaBg";
    public const string IMAGE_GUANKA_BG = "App/UI/Bg/GuankaBg";
    public const string IMAGE_MOREAPP_BG = "App/UI/Bg/GuankaBg";
    public const string IMAGE_GAME_BG = "App/UI/Bg/GameBg";
    public const string IMAGE_PLACE_BG = "App/UI/Bg/PlaceBg";
    public const string IMAGE_LEARN_BG = "App/UI/Bg/LearnBg";
    public const string IMAGE_SETTING_BG = "App/UI/Bg/SettingBg";
}
