using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The levels demo (scene "Levels"): the place list as the root screen, with levels read from the level item files
/// and the first place's first three levels finished, so its level grid shows open, current and locked cells. Run it
/// with TEMBRIX_ASSET_OVERLAY pointing at a folder that holds a place list.
/// </summary>
public class LevelsDemo : Component
{
    public int finishedLevels = 3;

    protected override void Start()
    {
        var lm = LevelManager.main;
        lm.parser = new ItemLevelParse();
        lm.placeLevel = 0;
        if (!PreferenceStore.HasKey(LevelManager.KEY_GAME_LEVEL_PLACE_FINISH + 0)) lm.gameLevelFinish = finishedLevels - 1;
        var root = AppSceneBase.main;
        if (root == null) return;
        // the place list sizes its grid once, when it wakes: the canvas size must be known by then
        root.InitUiScaler();
        var navi = new NaviViewController { title = "Levels" };
        navi.Push(PlaceViewController.main);
        root.SetRootViewController(navi);
        navi.HideNavibar(true);
    }
}
