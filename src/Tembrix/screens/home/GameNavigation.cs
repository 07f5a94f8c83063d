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
}
