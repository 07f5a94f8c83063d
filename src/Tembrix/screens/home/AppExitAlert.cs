/// <summary>
/// The exit step of home and of the SDK host: handed to the phone's layer on "oppo", "xiaomi" and "vivo",
/// otherwise an alert that asks first.
/// </summary>
public static class AppExitAlert
{
    public const string STR_KEYNAME_VIEWALERT_EXIT_APP = "STR_KEYNAME_VIEWALERT_EXIT_APP";

    public static bool HandsExitToNative =>
        !Platform2.isEditor && Config.main.channel is Source.oppo or Source.XIAOMI or Source.vivo;

    public static void Run(OnUIViewAlertFinishedDelegate answer)
    {
        var channel = Config.main.channel;
        if (HandsExitToNative)
        {
            Common.OnAppExit(channel);
            return;
        }
        bool wendle = DataApp.isWendle;
        ViewAlertManager.main.ShowFull(
            Language.GetString(wendle ? "UIVIEWALERT_TITLE_EXIT_WENDLE" : "STR_UIVIEWALERT_TITLE_APP_EXIT"),
            Language.GetString(wendle ? "UIVIEWALERT_MSG_EXIT_WENDLE" : "STR_UIVIEWALERT_MSG_APP_EXIT"),
            Language.GetString(wendle ? "UIVIEWALERT_YES_EXIT_WENDLE" : "STR_UIVIEWALERT_YES"),
            Language.GetString(wendle ? "UIVIEWALERT_NO_EXIT_WENDLE" : "STR_UIVIEWALERT_NO"),
            true, STR_KEYNAME_VIEWALERT_EXIT_APP, answer);
    }

    /// <summary>The exit alert's answer: yes quits.</summary>
    public static void OnAnswer(UIViewAlert alert, bool isYes)
    {
        if (alert.keyName != STR_KEYNAME_VIEWALERT_EXIT_APP) return;
        Tembrix.Engine.Log.Info("OnUIViewAlertFinished 1");
        if (isYes) Tembrix.Engine.Host.Current.Quit();
    }
}
