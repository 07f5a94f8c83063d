/*
 * Offers a way on after a lost level: the inherited restart, or a revive earned by watching a
 * video. OnClickBtnRevive registers for the video's answer and shows it; OnAdKitAdVideoFinish then
 * closes the pop-up on success, or leaves it open under an alert on failure.
 */
using Tembrix.Engine;

/// <summary>The lost-level pop-up: restart the place, or watch a video to go on.</summary>
public class UIGameFail : GameResultPopUp
{
    public const string KEYNAME_VIEWALERT_VIDEO_FAIL = "KEYNAME_VIEWALERT_VIDEO_FAIL";

    public UIImage? imageBg;
    public UIText? textScore;
    public Button? btnRevive, btnRestart;

    protected override void Wake()
    {
        base.Wake();
        if (btnRevive != null && (!AppVersion.appCheckHasFinished || Common.noad)) btnRevive.SceneObject.SetActive(false);
        LayOut();
    }

    public void OnClickBtnRevive()
    {
        // In the editor, or before the app check has finished, the pop-up closes at once without a
        // video.
        if (!AppVersion.appCheckHasFinished || Platform2.isEditor)
        {
            Close();
            return;
        }
        var ads = AdKitCommon.main;
        if (ads == null) return;
        // Registered before the video is shown, so that an early answer is not missed.
        ads.callbackAdVideoFinish = OnAdKitAdVideoFinish;
        ads.ShowAdVideo(false);
    }

    /// <summary>The video may answer after the pop-up is gone; then there is nothing left to close.</summary>
    public void OnAdKitAdVideoFinish(AdKitCommon.AdType type, AdKitCommon.AdStatus status, string str)
    {
        if (IsDestroyed || type != AdKitCommon.AdType.VIDEO) return;
        if (status == AdKitCommon.AdStatus.FAIL)
            ViewAlertManager.main.ShowFull(
                Language.GetString("STR_UIVIEWALERT_TITLE_VIDEO_FAIL"),
                Language.GetString("STR_UIVIEWALERT_MSG_VIDEO_FAIL"),
                Language.GetString("STR_UIVIEWALERT_YES_VIDEO_FAIL"),
                Language.GetString("STR_UIVIEWALERT_NO_VIDEO_FAIL"),
                false, KEYNAME_VIEWALERT_VIDEO_FAIL, null);
        else if (status == AdKitCommon.AdStatus.SUCCESFULL) OnRevive();
    }

    /// <summary>
    /// Only closes the pop-up; it changes no level state.
    /// </summary>
    public void OnRevive() => Close();

    protected override void OnDestroy()
    {
        var ads = AdKitCommon.main;
        // Clears the slot only if it still points to this pop-up, leaving a later listener in
        // place.
        if (ads?.callbackAdVideoFinish is { } cb && cb.Target == this) ads.callbackAdVideoFinish = null;
    }
}
