using Tembrix.Engine;

public delegate void OnAppVersionFinishedDelegate(AppVersion app);
public delegate void OnUICommentDidClickDelegate(ItemInfo? item);

/// <summary>
/// The store version check and review mode: picks the checker of the platform and channel, starts it and passes
/// its end to <see cref="callbackFinished"/>. Owns the review-mode flag, the tablet test and the store links.
/// </summary>
public sealed partial class AppVersion
{
    public const string PACKAGE_APPSTORE_HUAWEI = "com.huawei.appmarket";
    public const string PACKAGE_APPSTORE_XIAOMI = "com.xiaomi.market";
    public const string PACKAGE_APPSTORE_TAPTAP = "com.taptap.market";
    public const string PACKAGE_APPSTORE_GP = "com.android.vending";
    public const string STRING_KEY_APP_CHECK_FINISHED = "app_check_finished2";
    /// <summary>The same key under the name earlier callers use.</summary>
    public const string KEY_APP_CHECK_FINISHED = STRING_KEY_APP_CHECK_FINISHED;
    /// <summary>The in-China flag stored by the IP lookup; absent means in China.</summary>
    public const string KEY_IP_IN_CHINA = "key_ip_in_china";

    static readonly HostSingleton<AppVersion> holder = new(() =>
    {
        Log.Info("AppVersion Init");
        return new AppVersion();
    });

    /// <summary>The scene root's instance; a new host (a test, a tool run) starts with a new one.</summary>
    public static AppVersion main => holder.Value;

    public AppVersionBase? appVersionBase;
    public OnAppVersionFinishedDelegate? callbackFinished;
    public OnUICommentDidClickDelegate? callBackCommentClick;

    public bool appNeedUpdate => appVersionBase?.appNeedUpdate ?? false;

    public string strUpdateNote
    {
        get
        {
            var note = appVersionBase?.strUpdateNote ?? "";
            return Common.isBlankString(note) ? Language.GetString("AppVersion_MSG_UpdateNote") : note;
        }
    }

    public string strUrlComment => appVersionBase?.strUrlComment ?? "";
    public string strUrlAppstore => appVersionBase?.strUrlAppstore ?? "";

    /// <summary>
    /// Whether review mode is over: always in the editor, never in the h5_4399 build or the desktop player,
    /// always on the "taptap" and "4399" channels, else once "app_check_finished2" is non-zero.
    /// </summary>
    public static bool appCheckHasFinished
    {
        get
        {
            if (Platform2.isEditor) return true;
            if (Platform2.ish5_4399 || Common.isPelmoPlayer) return false;
            var channel = Config.main.channel;
            if (Platform2.isAndroid && channel is Source.TAPTAP or Source.game4399) return true;
            bool ret = PreferenceStore.GetInt(STRING_KEY_APP_CHECK_FINISHED) != 0;
            Log.Info("Appversion appCheckHasFinished:ret=" + (ret ? "true" : "false") + " Config.main.channel=" + channel);
            return ret;
        }
    }

    /// <summary>
    /// The tablet build: the app package names a pad build (on the Windows store build also an "hd" app name);
    /// in the editor or in screenshot mode a landscape screen counts too.
    /// </summary>
    public static bool appForPad
    {
        get
        {
            var package = Common.GetAppPackage() ?? "";
            if (package.Contains(".pad") || package.Contains(".ipad")) return true;
            if (Platform2.isWinUWP && Common.GetAppName().ToLowerInvariant().Contains("hd")) return true;
            return (Platform2.isEditor || Device.main.isScreenShot) && Screen.IsLandscape;
        }
    }

    public static bool IsInChina => Common.GetBool(KEY_IP_IN_CHINA, true);

    public void StartParseVersion()
    {
        var channel = Config.main.channel;
        appVersionBase = PickChecker(channel);
        appVersionBase.callbackFinished = channel == Source.HUAWEI && appCheckHasFinished && !Platform2.isMiniProgram
            ? OnAppVersionBaseFinishedHuawei
            : OnAppVersionBaseFinished;
        Start(appVersionBase);
    }

    static AppVersionBase PickChecker(string channel)
    {
        if (Platform2.isMiniProgram) return new AppVersionServer();
        if (Platform2.isAndroid)
            return channel switch
            {
                Source.TAPTAP => new AppVersionTaptap(),
                Source.GP or Source.gp_aab or Source.gp_aab_noad => new AppVersionGP(),
                Source.HUAWEI => AppVersionHuawei.main,
                _ => new AppVersionServer(),
            };
        if (Platform2.isiOS) return new AppVersionAppstore();
        if (Platform2.isWinUWP) return new AppVersionWin();
        return new AppVersionBase();
    }

    static void Start(AppVersionBase checker)
    {
        checker.Init();
        checker.StartParseVersion();
    }

    void OnAppVersionBaseFinished(AppVersionBase app)
    {
        Log.Info("AppVersion OnAppVersionBaseFinished enter");
        if (callbackFinished != null)
        {
            Log.Info("AppVersion OnAppVersionBaseFinished 1");
            callbackFinished(this);
        }
        Log.Info("AppVersion OnAppVersionBaseFinished 2");
    }

    /// <summary>After review mode, a "huawei" check without an update is followed by the version service's taptap check.</summary>
    void OnAppVersionBaseFinishedHuawei(AppVersionBase app)
    {
        if (app.appNeedUpdate)
        {
            callbackFinished?.Invoke(this);
            return;
        }
        appVersionBase = new AppVersionTaptap { callbackFinished = OnAppVersionBaseFinished };
        Start(appVersionBase);
    }
}
