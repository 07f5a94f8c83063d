using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The result pop-ups demo (scene "GameResults"): the game frame as the root screen, the won-level pop-up over it,
/// and after <see cref="secondsPerPopUp"/> seconds the lost-level pop-up in its place.
/// </summary>
public class GameResultsDemo : Component
{
    public float secondsPerPopUp = 3f;
    UIViewPop? won;

    protected override void Start()
    {
        var root = AppSceneBase.main;
        if (root == null) return;
        root.InitUiScaler();
        var navi = new NaviViewController { title = "Game" };
        navi.Push(GameViewController.main);
        root.SetRootViewController(navi);
        navi.HideNavibar(true);
        PopUpManager.main?.ShowByKey<UIGameWin>("UIGameWin", p => won = p);
        CallLater(nameof(ShowFail), secondsPerPopUp);
    }

    public void ShowFail()
    {
        if (SceneObject.IsAlive(won)) won!.Close();
        PopUpManager.main?.ShowByKey<UIGameFail>("UIGameFail");
    }
}
