/*
 * Shows the background and the app name in the current language, then reports ready from Start so
 * the automatic run can save the picture.
 */
using Tembrix.Engine;

/// <summary>The store's ad-home banner: the background picture and the app name.</summary>
public class UIAdHomeTembrix : UIShotBase
{
    public UIImage? imageBg;
    public UIText? textTitle;

    protected override void Wake()
    {
        base.Wake();
        imageBg = FindChild<UIImage>(SceneObject, "imageBg");
        textTitle = FindChild<UIText>(SceneObject, "textTitle");
        imageBg?.UpdateImage(BackgroundPath("adhomebg"), "");
        UpdateTitle();
    }

    void UpdateTitle()
    {
        if (textTitle != null) textTitle.text = Language.main.GetAppName();
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        // Without a ready report the automatic run skips the page after PageReadySeconds and marks
        // the run as failed.
        OnUIDidFinish(1);
    }

    public override void UpdateLanguage()
    {
        base.UpdateLanguage();
        UpdateTitle();
    }

    public override void LayOut()
    {
        FillPage(imageBg);
        base.LayOut();
    }
}
