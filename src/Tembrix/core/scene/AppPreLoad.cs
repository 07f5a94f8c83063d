using Korvel.AdKit.AdConfig;
using Korvel.AdKit.AdVideo;
using Tembrix.Engine;

/// <summary>
/// The launch steps after privacy consent: the version check (waited for only while review mode lasts), then
/// the run count, statistics and ads, and either the runner's scene (build index 1) or, after the resource-pack
/// check, the pack download or the frame's home.
/// </summary>
public class AppPreLoad
{
    /// <summary>How long the launch waits for a version check that never answers; past the request's own time-out.</summary>
    public const float LaunchWaitSeconds = 15f;

    static readonly HostSingleton<AppPreLoad> holder = new(() => new AppPreLoad());
    public static AppPreLoad main => holder.Value;

    public AppVersion? appVersion;
    /// <summary>The runner's scene has been requested in this run.</summary>
    public bool isLoadGameScene;

    // the scene root that started the check: an answer arriving after its scene was replaced does nothing
    AppSceneBase? launchRoot;
    bool waiting;

    public void Init() => isLoadGameScene = false;

    public void RunCheckApp()
    {
        Log.Info("AppPreLoad RunCheckApp");
        appVersion = AppVersion.main;
        launchRoot = AppSceneBase.main;
        if (AppVersion.appCheckHasFinished)
        {
            appVersion.callbackFinished = null;
            Log.Info("AppPreLoad callbackFinished null");
            OnLauncherApp();
        }
        else
        {
            Log.Info("AppPreLoad callbackFinished OnAppVersionFinished");
            waiting = true;
            appVersion.callbackFinished = OnAppVersionFinished;
            launchRoot?.CallLater(OnLaunchWaitOver, LaunchWaitSeconds);
        }
        appVersion.StartParseVersion();
    }

    void OnAppVersionFinished(AppVersion app)
    {
        Log.Info("AppPreLoad OnAppVersionFinished");
        EndWait();
    }

    void OnLaunchWaitOver()
    {
        if (!waiting) return;
        Log.Warning("AppPreLoad version check gave no answer in " + LaunchWaitSeconds + " s; launching");
        EndWait();
    }

    /// <summary>The launch runs once per check, whichever of answer and wait limit comes first.</summary>
    void EndWait()
    {
        if (!waiting) return;
        waiting = false;
        if (!SceneObject.IsAlive(launchRoot))
        {
            Log.Info("AppPreLoad OnAppVersionFinished: its scene is gone; nothing to launch");
            return;
        }
        OnLauncherApp();
    }

    void OnLauncherApp()
    {
        Common.SetRunCount();
        Log.Info("AppPreLoad OnLauncherApp");
        if (AppVersion.appCheckHasFinished)
        {
            Korvel.Tongji.Tongji.Init(Config.main.GetString("APPTONGJI_ID", "0"));
            InitAd();
        }
        if (launchRoot != null && launchRoot.multiScene)
        {
            Log.Info("AppPreLoad OnLauncherAppByScene isLoadGameScene=" + isLoadGameScene);
            if (isLoadGameScene) return;
            isLoadGameScene = true;
            SceneManager.LoadScene(1);
            return;
        }
        CloudRes.main.StartCheckNeedShow(OnCloudResChecked);
    }

    public void InitAd()
    {
        AdConfig.main.InitSDK();
        if (!Common.noad)
        {
            AdVideo.main.SetType(1);
            foreach (var source in new[] { Source.QUANBY, Source.MOBVISTA, Source.VUNGLE, Source.ADMOB }) AdVideo.main.PreLoad(source);
        }
        AdKitCommon.main?.PreInit();
    }

    void OnCloudResChecked()
    {
        Log.Info("CloudRes StartCheckNeedShow finish isNeedShow =" + Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes));
        CloudRes.main.StartParseVersion();
        var root = AppSceneBase.main;
        if (root == null) return;
        if (CloudRes.main.isNeedShow)
        {
            Log.Info("CheckVersion AppScene CloudRes resVersionWeb=" + CloudRes.main.resVersionWeb + " resVersionLocal=" + CloudRes.main.resVersionLocal);
            root.SetRootViewController(CloudResViewController.main);
            return;
        }
        root.SetRootViewController(MainViewController.main);
    }
}
