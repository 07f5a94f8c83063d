namespace Korvel.Game;

/// <summary>
/// The frame's game-navigation object: the controller that last opened the game, the banner height the game view
/// measured, and the screenshot tool's flags. Not the runner's own game manager.
/// </summary>
public class GameManager
{
    static readonly HostSingleton<GameManager> holder = new(() => new GameManager());
    public static GameManager main => holder.Value;

    public UIViewController? fromUIViewController;
    public int indexScreenshot;
    public bool isLoadGameScreenShot;
    public float heightAdWorld, heightAdScreen, heightAdCanvas;
    public bool isShowGameAdInsert;
    public string pathGamePrefab = "";

    /// <summary>Web builds only; nothing to do here.</summary>
    public void PreLoadDataForWeb() { }

    /// <summary>Pushes the game frame onto the caller's navigation stack.</summary>
    public void GotoGame(UIViewController? fromController)
    {
        fromUIViewController = fromController;
        fromController?.naviController?.Push(GameViewController.main);
    }

    /// <summary>Reloads the current level in the live game view; without one there is nothing to reload.</summary>
    public void GotoPlayAgain() => GameViewController.liveGameBase?.UpdateLevel(LevelManager.main.gameLevel);

    public int gameMode
    {
        get => GameViewController.gameBase != null ? UIGameBase.gameMode : 0;
        set
        {
            if (GameViewController.gameBase == null) return;
            UIGameBase.gameMode = value;
            Tembrix.Engine.Log.Info("GameScene.gameBase.gameMode = " + value);
        }
    }
}
