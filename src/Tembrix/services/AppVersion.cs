using Tembrix.Engine;

/// <summary>The review-mode flag, in the form the runner needs so far.</summary>
public sealed class AppVersion
{
    public const string KEY_APP_CHECK_FINISHED = "app_check_finished2";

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
