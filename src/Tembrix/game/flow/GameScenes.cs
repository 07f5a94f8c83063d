using Tembrix.Engine;

/// <summary>The runner's scenes are scene files (Gameplay, Result, RewardSkin); this plays Gameplay with other levels.</summary>
public static class GameScenes
{
    public const string HudTemplate = "GameUI/GameplayHUD";

    /// <summary>The Gameplay scene file's objects in the current scene, playing <paramref name="levels"/> instead of its own.</summary>
    public static void BuildGameplay(LevelTemplate[] levels)
    {
        Host.Current.Scenes.PopulateFromFile(SceneID.Gameplay.ToString(), objects =>
        {
            foreach (var o in objects)
                if (o.GetComponent<Gameplay>() is { } gameplay) gameplay.levels = levels;
        });
    }
}
