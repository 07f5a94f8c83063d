/*
 * Asks for consent to the data guide in a pop-up. Wake loads the text, and each button closes the
 * form first: yes stores its flag and reports the consent, no quits the app, and the link opens
 * UIPrivacy through the pop-up manager.
 */
using Tembrix.Engine;

/// <summary>The pop-up form of the consent (no caller in the app): data guide text, yes, no and a link to the policy.</summary>
public class UIPrivacyDataGuide : UIViewPop
{
    public const string KEY_DISABLE_UIPrivacyDataGuide = "KEY_DISABLE_UIPrivacyDataGuide";

    public SceneObject? objContent;
    public UIImage? imageBoard;
    public UITextView? textView;
    public UIText? textTitle;
    public UIButton? btnYes;
    public UIButton? btnNo;

    protected override void Wake()
    {
        base.Wake();
        if (textView != null) textView.text = PrivacyBoard.ReadText(Config.main.PrivacyDataGuide);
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
        // The flag is stored before Common.OnPrivacyFinish runs, so code started from there finds
        // it set.
        Common.SetBool(KEY_DISABLE_UIPrivacyDataGuide, true);
        Close();
        Common.OnPrivacyFinish();
    }

    public void OnClickBtnNo()
    {
        Close();
        // No flag is written on this path, so a refusal is not remembered as an answer.
        Host.Current.Quit();
    }

    public void OnClickBtnPrivacy()
    {
        Close();
        ShowPrivacy();
    }

    public void ShowPrivacy() =>
        PopUpManager.main?.Show<UIPrivacy>(ConfigPrefab.main.GetPrefab("UIPrivacy"), _ => Log.Info("UIViewAlert Open "), _ => { }, true);
}
