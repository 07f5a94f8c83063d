using Tembrix.Engine;

/// <summary>The review-mode flag, in the form the runner needs so far.</summary>
public sealed class AppVersion
{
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
