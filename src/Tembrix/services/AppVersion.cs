using Tembrix.Engine;

public delegate void OnAppVersionFinishedDelegate(AppVersion app);

/// <summary>The review-mode flag and the version check, in the form the start-up needs so far.</summary>
public sealed class AppVersion
{
    static readonly HostSingleton<AppVersion> holder = new(() => new AppVersion());
    public static AppVersion main => holder.Value;

    /// <summary>Called once when a check ends.</summary>
    public OnAppVersionFinishedDelegate? callbackFinished;
    public bool appNeedUpdate => false;
    public string strUrlAppstore => "";
    public string strUpdateNote => "";

    /// <summary>
    /// Without a version service the check fails on a later frame, which ends review mode for good; the remote
    /// checkers join with the HTTP layer.
    /// </summary>
    public void StartParseVersion()
    {
        Host.Current.MainThread.Post(() =>
        {
            PreferenceStore.SetInt(KEY_APP_CHECK_FINISHED, 1);
            var cb = callbackFinished;
            callbackFinished = null;
            cb?.Invoke(this);
        });
    }

    public const string KEY_APP_CHECK_FINISHED = "app_check_finished2";

    /// <summary>
    /// The tablet build: the app package names a pad build; in the editor or in screenshot mode a landscape
    /// screen counts too.
    /// </summary>
    public static bool appForPad
    {
        get
        {
            var package = Common.GetAppPackage() ?? "";
            if (package.Contains(".pad") || package.Contains(".ipad")) return true;
            return (Platform2.isEditor || Device.main.isScreenShot) && Screen.IsLandscape;
        }
    }

    /// <summary>Review mode is over once the preference "app_check_finished2" is non-zero.</summary>
    public static bool appCheckHasFinished
    {
        get
        {
            bool ret = PreferenceStore.GetInt(KEY_APP_CHECK_FINISHED) != 0;
            Log.Info("Appversion appCheckHasFinished:ret=" + (ret ? "true" : "false") + " Config.main.channel=");
            return ret;
        }
    }
}
