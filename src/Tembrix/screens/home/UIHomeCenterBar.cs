/// <summary>Home's centre bar: its play button does nothing in this app (the runner has its own scenes); video past the gates.</summary>
public class UIHomeCenterBar : UIView
{
    public UIButton? btnPlay, btnAdVideo;

    protected override void Wake()
    {
        base.Wake();
        btnPlay = UIFind.FindChild(SceneObject, "btnPlay")?.GetComponent<UIButton>();
        btnAdVideo = UIFind.FindChild(SceneObject, "btnAdVideo")?.GetComponent<UIButton>();
        btnPlay?.SetClick(OnClickBtnPlay);
        btnAdVideo?.SetClick(OnClickBtnAdVideo);
        btnAdVideo?.SceneObject.SetActive(HomeVideoButton.IsShown);
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
    }

    public void OnClickBtnPlay() { }
    public void OnClickBtnLearn() { }
    public void OnClickBtnAddLove() { }
    public void OnClickBtnAdVideo() => AdKitCommon.main?.ShowAdVideo(true);
}
