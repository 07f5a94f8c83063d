using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The drop-in host for scenes without a scene root (the runner's): a shorter start-up (first-run defaults,
/// services, version check, launch video), the back key and the resume notice, and the runner's videos, side bar
/// and screen recording. Kept across scene loads once it woke.
/// </summary>
public sealed class KorvelSDK : UIView
{
    public const string STR_KEYNAME_VIEWALERT_EXIT_APP = AppExitAlert.STR_KEYNAME_VIEWALERT_EXIT_APP;

    static readonly HostValue<KorvelSDK?> registered = new(null);
    // the host it woke in: a new host (a test, a tool run) starts without one

    static readonly HostSingleton<bool[]> runFlags = new(() => new bool[1]);
    static readonly HostSingleton<int[]> resumeCount = new(() => new int[1]);

    public delegate void OnRecordVideoFinishCallback(string path);

    /// <summary>The registered host; without one, a bare instance whose requests do nothing.</summary>
    public static KorvelSDK main => HasMain ? registered.Value! : new KorvelSDK();

    public static bool HasMain => SceneObject.IsAlive(registered.Value);

    /// <summary>Set at the host's start; the settings screen then leaves out its music and sound rows.</summary>
    public static bool isRun { get => runFlags.Value[0]; set => runFlags.Value[0] = value; }

    /// <summary>Resume notices counted in this run.</summary>
    public static int runCount { get => resumeCount.Value[0]; set => resumeCount.Value[0] = value; }

    public bool isVideoRecording;
    public bool isVideoRecordFinish;
    public UIHomeSideBarKorvelSDK? uiHomeSideBar;
    public UIHomeCenterBarKorvelSDK? uiHomeCenterBar;
    public UIAdBanner? uiAdBannerPrefab, uiAdBanner;
    public AppVersion? appVersion;

    bool IsRegistered => ReferenceEquals(this, registered.Value) && HasMain;

    /// <summary>The canvas of the host's child object "Canvas".</summary>
    public Canvas? uiCanvas
    {
        get
        {
            if (!SceneObject.IsAlive(this)) return null;
            foreach (var c in Transform.Children)
                if (c.SceneObject.Name == "Canvas") return c.SceneObject.GetComponent<Canvas>();
            return null;
        }
    }

    /// <summary>The scene root's canvas size when there is one, else the host canvas's.</summary>
    public Vector2 sizeCanvas
    {
        get
        {
            var root = AppSceneBase.main;
            if (root != null) return root.sizeCanvas;
            return uiCanvas?.RectTransform.Rect.Size ?? Vector2.Zero;
        }
    }

    protected override void Wake()
    {
        Log.Info(Name + " KorvelSDK Awake");
        registered.Value = this;
        isVideoRecording = false;
        SceneObject.KeepAcrossLoads(SceneObject);
        Common.CleanCache();
        HostStartUp.ApplyDefaults(Common.GetBool(AppString.STR_KEY_NOT_FIRST_RUN));
        var ads = HostStartUp.AddServices(SceneObject);
        (AdKitCommon.main ?? ads).enableBanner = Platform2.isiOS || Config.main.channel == Source.XIAOMI;
        LoadUIAdBanner();
    }

    protected override void Start()
    {
        Log.Info("KorvelSDK Start enter");
        isRun = true;
        SceneObject.AddComponent<PopUpManager>();
        Log.Info("KorvelSDK Start 1");
        Common.QuanbyStartUpFinish();
        RunCheckApp();
        Log.Info("KorvelSDK Start 2");
        ShowUIAdBanner();
    }

    void RunCheckApp()
    {
        Log.Info("KorvelSDK RunCheckApp enter");
        appVersion = new AppVersion();
        if (AppVersion.appCheckHasFinished)
        {
            Log.Info("KorvelSDK RunCheckApp 2");
            appVersion.callbackFinished = null;
            OnLauncherApp();
        }
        else
        {
            Log.Info("KorvelSDK RunCheckApp 1");
            appVersion.callbackFinished = OnAppVersionFinished;
        }
        appVersion.StartParseVersion();
    }

    void OnAppVersionFinished(AppVersion app)
    {
        Log.Info("KorvelSDK StartScene OnAppVersionFinished");
        if (SceneObject.IsAlive(this)) OnLauncherApp();
    }

    void OnLauncherApp()
    {
        Log.Info("AdVideo OnLauncherApp enter");
        if (Platform2.isAndroid && Config.main.channel == Source.vivo) CallLater(nameof(ShowAdSplash), 1f);
        else ShowAdSplash();
    }

    /// <summary>The launch and resume ad: on the phone a rewarded video through every gate of the ad manager.</summary>
    public void ShowAdSplash()
    {
        Log.Info("AdVideo ShowAdSplash enter");
        if (Platform2.ish5_4399) return;
        var ads = AdKitCommon.main;
        if (ads == null || !ads.enableSplash) return;
        ads.callbackFinish = OnAdKitCallBack;
        ShowAdVideo(false);
    }

    protected override void OnPause(bool paused)
    {
        if (paused) return;
        if (runCount > 0 && !Platform2.isMiniProgram) ShowAdSplash();
        runCount++;
    }

    protected override void Update()
    {
        if (BackKey.ExitDue()) OnAppExit();
    }

    public void OnAppExit() => AppExitAlert.Run(OnUIViewAlertFinished);

    public void OnUIViewAlertFinished(UIViewAlert alert, bool isYes)
    {
        if (alert.keyName != STR_KEYNAME_VIEWALERT_EXIT_APP) return;
        AppExitAlert.OnAnswer(alert, isYes);
        Log.Info("OnUIViewAlertFinished 2");
    }

    public void ShowAdVideo(bool isAlwasyShow)
    {
        Log.Info("KorvelSDK ShowAdVideo endter");
        ShowAdVideoWithTime(isAlwasyShow);
    }

    public void ShowAdVideoWithTime(bool isAlwasyShow)
    {
        Log.Info("KorvelSDK ShowAdVideoWithTime endter");
        if (!IsRegistered)
        {
            Log.Info("KorvelSDK ShowAdVideoWithTime _main == null");
            return;
        }
        AdKitCommon.main?.ShowAdVideoWithTime(isAlwasyShow);
    }

    /// <summary>The banner, shown (nothing in this app asks for it).</summary>
    public void ShowAdBanner()
    {
        if (!IsRegistered) return;
        AdKitCommon.main?.InitAdBanner();
        AdKitCommon.main?.ShowAdBanner(true);
    }

    /// <summary>An interstitial at full rate (nothing in this app asks for it).</summary>
    public void ShowAdInsert()
    {
        if (!IsRegistered) return;
        Korvel.AdKit.AdInsert.AdInsert.InitAd(DataAd.main.mainSource);
        AdKitCommon.main?.ShowAdInsert(100);
    }

    public void ShowAdVideoSplashFail()
    {
        if (!IsRegistered) return;
        AdKitCommon.main?.ShowAdVideoWithSource(Config.main.isGP ? Source.ADMOB : Source.GDT);
    }

    /// <summary>A failed splash falls back to a video of a named source; other events are not the host's.</summary>
    public void OnAdKitCallBack(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str)
    {
        if (type == AdKitCommon.AdType.Splash && status == AdKitCommon.AdStatus.FAIL) ShowAdVideoSplashFail();
    }

    public void OnAdKitAdVideoFinish(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str) { }

    /// <summary>The home side bar on the host canvas, once.</summary>
    public void LoadSideBar(bool isLeft)
    {
        if (!IsRegistered || SceneObject.IsAlive(uiHomeSideBar) || Platform2.ish5_4399) return;
        var canvas = uiCanvas;
        if (canvas == null) return;
        uiHomeSideBar = LoadSideBarKorvel(canvas.SceneObject);
        if (isLeft) uiHomeSideBar?.SetLayoutLeft();
    }

    public UIHomeSideBarKorvelSDK? LoadSideBarKorvel(SceneObject objParent) =>
        CloneBar<UIHomeSideBarKorvelSDK>("UIHomeSideBarKorvelSDK", objParent);

    public void LoadCenterBar()
    {
        if (!IsRegistered || SceneObject.IsAlive(uiHomeCenterBar)) return;
        var canvas = uiCanvas;
        if (canvas != null) uiHomeCenterBar = CloneBar<UIHomeCenterBarKorvelSDK>("UIHomeCenterBarKorvelSDK", canvas.SceneObject);
    }

    public void SetCenterBarCallBackOnPlay(UIHomeCenterBarKorvelSDK.CallBackOnPlay callback)
    {
        if (IsRegistered && SceneObject.IsAlive(uiHomeCenterBar)) uiHomeCenterBar!.callBackOnPlay = callback;
    }

    static T? CloneBar<T>(string key, SceneObject parent) where T : UIView
    {
        var template = PrefabCache.main.LoadByKey(key);
        if (template == null) return null;
        var obj = template.Instantiate(parent.Transform);
        UI.ClonePrefabRectTransform(template.Prototype, obj);
        return obj.GetComponent<T>();
    }

    /// <summary>A 16-second recording; the phone's recording service does nothing, so the finish step never comes.</summary>
    public void StartRecordVideo(OnRecordVideoFinishCallback callBackFinish)
    {
        if (isVideoRecording) return;
        isVideoRecording = true;
        Log.Info("RecordVideo StartRecordVideo");
        Korvel.RecordVideo.RecordVideo.main.Start(16, path =>
        {
            Log.Info("完成录制");
            isVideoRecordFinish = true;
            isVideoRecording = false;
            UIHomeSideBarKorvelSDK.main?.OnRecordVideoFinish();
            callBackFinish(path);
        });
    }

    public void OnShareVideo() => Korvel.RecordVideo.RecordVideo.main.Share("分享视频", Config.main.shareTitle);

    /// <summary>
    /// The house-ad banner is used only when the "KEY_AdBannerEditor" preference asks for it, then always in the
    /// editor and otherwise only on iOS in review mode with banners and ads on: never on the phone build.
    /// </summary>
    public static bool EnableUIAdBanner()
    {
        if (!Common.GetBool(DataAd.KEY_AdBannerEditor)) return false;
        if (Platform2.isEditor) return true;
        if (AdKitCommon.main?.enableBanner != true || Platform2.isPelmoPlayer) return false;
        return Platform2.isiOS && !AppVersion.appCheckHasFinished && !Common.noad;
    }

    public void LoadUIAdBanner()
    {
        if (!IsRegistered || !EnableUIAdBanner()) return;
        uiAdBannerPrefab = PrefabCache.main.Load(UIAdBanner.PREFAB_UIAdBanner)?.GetComponent<UIAdBanner>();
    }

    public void ShowUIAdBanner()
    {
        var canvas = uiCanvas;
        if (!IsRegistered || !EnableUIAdBanner() || canvas == null) return;
        uiAdBanner = PrefabCache.main.Load(UIAdBanner.PREFAB_UIAdBanner)?.Instantiate(canvas.Transform).GetComponent<UIAdBanner>();
    }

    public void DestroyUIAdBanner()
    {
        if (!IsRegistered || !EnableUIAdBanner() || !SceneObject.IsAlive(uiAdBanner)) return;
        SceneObject.DestroyNow(uiAdBanner!.SceneObject);
        uiAdBanner = null;
    }

    public void PauseGame() => Time.TimeScale = 0;
    public void ResumeGame() => Time.TimeScale = 1;
}
