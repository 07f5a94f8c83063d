using Tembrix.Engine;

/// <summary>The app's scene root: its first screen is the health-advice splash, or straight on to privacy and launch.</summary>
public class AppScene : AppSceneBase
{
    public override void RunApp()
    {
        base.RunApp();
        Log.Info("AppScene RunApp");
        Log.Info("AppScene RunApp isEditor=" + Platform2.isEditor);
        if (DataGameSplash.main.isShow) SetRootViewController(GameSplashViewController.main);
        else GameSplashViewController.main.GotoGame();
    }
}
