/*
 * Shows the icon picture with both overlays hidden, turns the HD badge on in Start for an HD
 * entry, then reports ready.
 */
using Tembrix.Engine;

/// <summary>The app-icon page: the icon picture, with the HD badge for the HD entry.</summary>
public class UIIconTembrix : UIShotBase
{
    public UIImage? imageBg, imageHD, imageBoard;

    protected override void Wake()
    {
        base.Wake();
        imageBg = FindChild<UIImage>(SceneObject, "imageBg");
        imageHD = FindChild<UIImage>(SceneObject, "ImageHD");
        imageBoard = FindChild<UIImage>(SceneObject, "ImageBoard");
        imageHD?.SceneObject.SetActive(false);
        imageBoard?.SceneObject.SetActive(false);
        imageBg?.UpdateImage(BackgroundPath("iconbg"), "");
    }

    protected override void Start()
    {
        base.Start();
        // OnGotoScrenShot sets the device entry before it pushes the page, so isHd is known here;
        // any other controller type leaves the badge hidden.
        if ((controller as IconViewController)?.isHd == true) imageHD?.SceneObject.SetActive(true);
        LayOut();
        OnUIDidFinish(1);
    }

    public override void LayOut()
    {
        FillPage(imageBg);
        base.LayOut();
    }
}
