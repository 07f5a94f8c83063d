/*
 * Creates the splash view when the controller loads; that view later calls GotoGame, which picks
 * the next step by whether privacy consent is finished.
 */
using Tembrix.Engine;

/// <summary>The health-advice splash; after it, privacy consent or the launch steps.</summary>
public class GameSplashViewController : UIViewController
{
    static readonly HostSingleton<GameSplashViewController> holder = new(() => new GameSplashViewController());
    public static GameSplashViewController main => holder.Value;

    public ObjectTemplate? uiPrefab;
    public UIGameSplash? ui;

    GameSplashViewController() => uiPrefab = PrefabCache.main.LoadByKey("UIGameSplash");

    public override void ViewDidLoad()
    {
        base.ViewDidLoad();
        CreateUI();
    }

    void CreateUI()
    {
        naviController?.HideNavibar(true);
        ui = ScreenTemplate.Create<UIGameSplash>(this, uiPrefab);
    }

    public void GotoGame()
    {
        Log.Info("GameSplashViewController GotoGame");
        // With consent finished, OnPrivacyFinish runs before the app check, and the return keeps
        // the consent screen from becoming the root.
        if (DataPrivacy.main.isFinish)
        {
            Common.OnPrivacyFinish();
            AppPreLoad.main.RunCheckApp();
            return;
        }
        AppSceneBase.main?.SetRootViewController(PrivacyViewController.main);
    }
}
