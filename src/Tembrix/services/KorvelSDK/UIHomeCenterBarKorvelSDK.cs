/*
 * Finds its two buttons by child name when it wakes and wires their clicks, while the play action
 * itself comes from the host through callBackOnPlay.
 */
using Tembrix.Engine;

/// <summary>The SDK host's centre bar: play (calls back and hides the bar) and a video button while ads may show.</summary>
public class UIHomeCenterBarKorvelSDK : UIView
{
    public delegate void CallBackOnPlay();

    public CallBackOnPlay? callBackOnPlay;
    public UIButton? btnPlay, btnAdVideo;

    protected override void Wake()
    {
        base.Wake();
        btnPlay = UIFind.FindChild(SceneObject, "btnPlay")?.GetComponent<UIButton>();
        btnAdVideo = UIFind.FindChild(SceneObject, "btnAdVideo")?.GetComponent<UIButton>();
        btnPlay?.SetClick(OnClickBtnPlay);
        btnAdVideo?.SetClick(OnClickBtnAdVideo);
        // Read once at wake; this class does not look again if the answer changes later.
        btnAdVideo?.SceneObject.SetActive(HomeVideoButton.IsShown);
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public void SetCallBackOnPlay(CallBackOnPlay callback) => callBackOnPlay = callback;

    public void OnClickBtnPlay()
    {
        // Without a callback the click does nothing and the bar stays, so play needs one set
        // first.
        if (callBackOnPlay == null) return;
        callBackOnPlay();
        SceneObject.SetActive(false);
    }

    public void OnClickBtnAdVideo() => AdKitCommon.main?.ShowAdVideo(false);
    public void OnClickBtnLearn() { }
    public void OnClickBtnAddLove() { }
}
