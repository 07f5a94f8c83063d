using Tembrix.Engine;

/// <summary>The app's scene root: its first screen is the health-advice splash, or straight on to privacy and launch.</summary>
public class AppScene : AppSceneBase
{
    public override void RunApp()
    {
        base.RunApp();
        Log.Info("AppScene RunApp");
        Log.Info("AppScene RunApp isEditor=" + Platform2.isEditor);
        // the desktop player shows the running tool's own first screen
        if (Platform2.isPelmoPlayer && Tembrix.ToolRun.Current?.Runner.FirstScreen() is { } toolScreen)
        {
            SetRootViewController(toolScreen);
            return;
        }
        if (DataGameSplash.main.isShow) SetRootViewController(GameSplashViewController.main);
        else GameSplashViewController.main.GotoGame();
    }
}
