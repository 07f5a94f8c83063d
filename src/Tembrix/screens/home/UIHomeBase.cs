using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Base of every home view: the bars, the background, the update alert, the exit step on the back key and the
/// music and sound buttons.
/// </summary>
public class UIHomeBase : UIView, IPopViewControllerDelegate
{
    public const string STR_KEYNAME_VIEWALERT_UPDATE_VERSION = "STR_KEYNAME_VIEWALERT_UPDATE_VERSION";
    public const string STR_KEYNAME_VIEWALERT_EXIT_APP = AppExitAlert.STR_KEYNAME_VIEWALERT_EXIT_APP;
    public const string KEYNAME_MESSAGEBOX_VIDEO = "MessageBoxVideo";

    public UIHomeSideBar? uiHomeSideBar;
    public UIHomeCenterBar? uiHomeCenterBar;
    public UIHomeAppCenter? uiHomeAppCenter;
    public RawImage? imageBg;
    public Image? imageBgName;
    public UIImage? imageBg2, imageBgName2;
    public UIText? TextName, textTitle, textAppName;
    public UIImageText? uiPlay;
    public Button? btnMusic, btnSound, btnAdVideo;
    public float topBarHeight = 160;

    protected override void Wake()
    {
        base.Wake();
        Log.Info("UIHomeBase Awake");
        Init();
        UpdateBtnMusic(btnMusic);
        UpdateBtnSound(btnSound);
        LayOut();
    }

    protected override void Start()
    {
        base.Start();
        Common.QuanbyStartUpFinish();
        CheckAppVersion();
        LayOut();
    }

    public void Init()
    {
        Log.Info("UIMainBase Init");
        // the place count must be known when play is pressed
        LevelManager.main.ParsePlaceList();
        // the app centre wakes and loads its list, but home never shows it
        LoadAppCenter();
        if (uiHomeAppCenter != null && (Device.main.isScreenShot || Platform2.isiOS)) uiHomeAppCenter.visible = false;
        uiHomeAppCenter?.SceneObject.SetActive(false);
        btnAdVideo?.SceneObject.SetActive(HomeVideoButton.IsShown);
    }

    /// <summary>Per-frame step of the derived views: the back key on home starts the exit step.</summary>
    public void UpdateBase()
    {
        if (BackKey.ExitDue()) OnAppExit();
    }

    public void CheckAppVersion()
    {
        Log.Info("UIHomeBase CheckAppVersion");
        if (Platform2.isMiniProgram) return;
        if (Platform2.isAndroid && Config.main.channel == Source.XIAOMI && Common.GetDayIndexOfUse() < 4) return;
        Log.Info("UIHomeBase CheckAppVersion 1");
        if (!AppVersion.main.appNeedUpdate) return;
        Log.Info("UIHomeBase CheckAppVersion 2");
        ViewAlertManager.main.ShowFull(Language.GetString("STR_UIVIEWALERT_TITLE_UPDATE_VERSION"), AppVersion.main.strUpdateNote,
            Language.GetString("STR_UIVIEWALERT_YES"), Language.GetString("STR_UIVIEWALERT_NO"), false,
            STR_KEYNAME_VIEWALERT_UPDATE_VERSION, OnUIViewAlertFinished);
    }

    /// <summary>A video that failed says so in a message box (no ad listener in this app is set to it).</summary>
    public void OnAdKitCallBackVideo(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str)
    {
        if (type != AdKitCommon.AdType.VIDEO || status != AdKitCommon.AdStatus.FAIL) return;
        ViewAlertManager.main.ShowFull(Language.GetString("MessageBoxTitleVideo"), Language.GetString("MessageBoxMsgVideo"),
            Language.GetString("MessageBoxYesVideo"), Language.GetString("MessageBoxNoVideo"), true, KEYNAME_MESSAGEBOX_VIDEO, OnUIViewAlertFinished);
    }

    public void OnAppExit() => AppExitAlert.Run(OnUIViewAlertFinished);

    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes)
    {
        AppExitAlert.OnAnswer(alert, isYes);
        Log.Info("OnUIViewAlertFinished 2");
        if (alert.keyName != STR_KEYNAME_VIEWALERT_UPDATE_VERSION) return;
        Log.Info("OnUIViewAlertFinished 3");
        if (isYes && AppVersion.main.appNeedUpdate && !Common.isBlankString(AppVersion.main.strUrlAppstore)) SystemBrowser.Open(AppVersion.main.strUrlAppstore);
    }

    public void LoadCenterBar() => uiHomeCenterBar ??= LoadBar<UIHomeCenterBar>("UIHomeCenterBar");
    public void LoadSideBar() => uiHomeSideBar ??= LoadBar<UIHomeSideBar>("UIHomeSideBar");
    public void LoadAppCenter() => uiHomeAppCenter ??= LoadBar<UIHomeAppCenter>("UIHomeAppCenter");

    T? LoadBar<T>(string key) where T : UIView
    {
        var template = PrefabCache.main.LoadByKey(key);
        if (template == null) return null;
        var bar = template.Instantiate().GetComponent<T>();
        if (bar == null) return null;
        bar.SetParent(this);
        UI.ClonePrefabRectTransform(template.Prototype, bar.SceneObject);
        return bar;
    }

    public void UpdateBtnMusic(UIButton? btn) => HomeSound.UpdateBtnMusic(btn);
    public void UpdateBtnMusic(Button? btn) => HomeSound.UpdateBtnMusic(HomeSound.Of(btn));
    public void UpdateBtnSound(UIButton? btn) => HomeSound.UpdateBtnSound(btn);
    public void UpdateBtnSound(Button? btn) => HomeSound.UpdateBtnSound(HomeSound.Of(btn));

    public void OnClickBtnMusic()
    {
        HomeSound.ToggleMusic();
        UpdateBtnMusic(btnMusic);
    }

    public void OnClickBtnSound()
    {
        HomeSound.ToggleSound();
        UpdateBtnSound(btnSound);
    }

    public void OnClickBtnAdVideo() => AdKitCommon.main?.ShowAdVideo(false);
    public void OnClickBtnMore() => MoreViewController.main.Show(null, null);
    /// <summary>Closing settings comes back here, to refresh the music and sound buttons.</summary>
    public void OnClickBtnSetting() => SettingViewController.main.Show(null, this);
    public void OnClickBtnShare() => HomeShare.Show();

    /// <summary>A closed pop-up (the settings) may have switched music or sound.</summary>
    public void OnPopViewControllerDidClose(PopViewController controller)
    {
        UpdateBtnMusic(btnMusic);
        UpdateBtnSound(btnSound);
    }

    /// <summary>The background covers the canvas, centred on the screen; then the app centre lays itself out.</summary>
    public override void LayOut()
    {
        base.LayOut();
        LayOutBackground();
        uiHomeAppCenter?.LayOut();
    }

    void LayOutBackground()
    {
        var tex = imageBg?.Texture;
        if (imageBg == null || tex == null || tex.Width == 0 || tex.Height == 0) return;
        var canvas = AppSceneBase.main?.sizeCanvas ?? Vector2.Zero;
        float s = MathF.Max(canvas.X / tex.Width, canvas.Y / tex.Height);
        imageBg.Transform.LocalScale = new Vector3(s, s, 1);
        imageBg.Transform.Position = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
        Log.Info("imageBg size:w=" + tex.Width + " h=" + tex.Height);
    }
}
