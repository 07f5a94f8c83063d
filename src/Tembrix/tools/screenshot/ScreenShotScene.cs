/// <summary>A scene root for screenshot scenes: after the usual first-screen step the tool becomes the root.</summary>
public class ScreenShotScene : AppSceneBase
{
    public override void RunApp()
    {
        base.RunApp();
        SetRootViewController(ScreenShotViewController.main);
    }
}
