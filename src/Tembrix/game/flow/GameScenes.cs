using Tembrix.Engine;

/// <summary>The runner's scenes: Gameplay, Result and RewardSkin are scene files; this makes their level assets reachable.</summary>
public static class GameScenes
{
    public const string HudTemplate = "GameUI/GameplayHUD";

    /// <summary>Lets the scene files of <paramref name="scenes"/> name level files as assets ({"asset": "Levels/Level01"}).</summary>
    public static void Register(SceneSet scenes) => AssetReferences.Register(LevelTemplate.Load);

    /// <summary>The Gameplay scene file's objects in the current scene, playing <paramref name="levels"/> instead of its own.</summary>
    public static void BuildGameplay(LevelTemplate[] levels)
    {
        Register(Host.Current.Scenes);
        Host.Current.Scenes.PopulateFromFile(SceneID.Gameplay.ToString(), objects =>
        {
            foreach (var o in objects)
                if (o.GetComponent<Gameplay>() is { } gameplay) gameplay.levels = levels;
        });
    }
}
