public delegate void OnUINaviBarClickBackDelegate(UINaviBar bar);

/// <summary>The navigation bar: background, title and back button.</summary>
public class UINaviBar : UIView
{
    public UIImage? imageBg;
    public UIText? textTitle;
    public UIButton? btnBack;
    public OnUINaviBarClickBackDelegate? callbackBackClick;

    // neither hides in review mode nor lays out at start
    protected override void Wake() { }
    protected override void Start() { }

    public void ShowTitle(bool isShow) => textTitle?.SceneObject.SetActive(isShow);

    public void UpdateTitle(string title)
    {
        if (textTitle == null) return;
        textTitle.text = title;
        textTitle.color = GetColorOfKey("NaviBarTitle");
    }

    public void HideBtnBack(bool isHide) => btnBack?.SceneObject.SetActive(!isHide);

    public void OnClickBtnBack() => callbackBackClick?.Invoke(this);
}
