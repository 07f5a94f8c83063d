using Tembrix.Engine;

/// <summary>
/// The step after a runner screen that cannot open: a Result or RewardSkin scene that is missing, unreadable or
/// without its root is said and closed, and the game goes on as that screen would have let it, so a finished or
/// lost run never stands still.
/// </summary>
public static class SceneFallback
{
    /// <summary>Answers the load of <paramref name="id"/>; <paramref name="scene"/> is null when it failed.</summary>
    public static void Opened(SceneMaster master, SceneID id, Scene? scene)
    {
        if (id is not (SceneID.Result or SceneID.RewardSkin)) return;
        if (scene != null)
        {
            if (HasRoot(id, scene)) return;
            Log.Error($"SceneMaster: scene '{id}' holds no {id} screen; it is closed and the game goes on without it");
            master.CloseScene(id);
        }
        else Log.Error($"SceneMaster: scene '{id}' could not open; the game goes on without it");

        // without the Result screen the run still pays its earnings and, on a win, moves to the next level
        if (id == SceneID.Result) Profile.Instance?.PayRun(Gem.Earned, won: FinishLine.Finished);
        master.ReloadScene(SceneID.Gameplay);
    }

    static bool HasRoot(SceneID id, Scene scene) => scene.Roots.Any(root => id == SceneID.Result
        ? root.GetComponentInChildren<ResultScene>(includeInactive: true) != null
        : root.GetComponentInChildren<RewardSkin>(includeInactive: true) != null);
}
