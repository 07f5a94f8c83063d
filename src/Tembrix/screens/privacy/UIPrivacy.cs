using Tembrix.Engine;

/// <summary>
/// The consent board: the policy text with "Yes" and "No". At start-up "Yes" stores the consent and starts the
/// launch once, however often it is pressed; "No" quits without storing anything.
/// </summary>
public class UIPrivacy : UIView
{
    public SceneObject? objContent;
    public UIImage? imageBoard;
    public UITextView? textView;
    public UIText? textTitle;
    public UIButton? btnYes;
    public UIButton? btnNo;

    bool isAccepted;

    protected override void Wake()
    {
        base.Wake();
        if (DataPrivacy.main.isShowInSetting) btnNo?.SceneObject.SetActive(false);
        var text = PrivacyBoard.ReadText(Config.main.PrivacyPolicy);
        Log.Info("ParsePrivacy text =" + text);
        if (textView != null) textView.text = text;
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        Common.QuanbyStartUpFinish();
    }

    public override void LayOut()
    {
        base.LayOut();
        PrivacyBoard.SizeContent(objContent, frame);
        base.LayOut();
    }

    public void OnClickBtnYes()
    {
        if (DataPrivacy.main.isShowInSetting)
        {
            PrivacyViewController.main.Close();
            return;
        }
        if (isAccepted) return;
        isAccepted = true;
        Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, true);
        objContent?.SetActive(false);
        Common.OnPrivacyFinish();
        AppPreLoad.main.RunCheckApp();
    }

    public void OnClickBtnNo()
    {
        if (DataPrivacy.main.isShowInSetting)
        {
            PrivacyViewController.main.Close();
            return;
        }
        Log.Info("UIPrivacy OnClickBtnNo: quit");
        Host.Current.Quit();
    }
}
