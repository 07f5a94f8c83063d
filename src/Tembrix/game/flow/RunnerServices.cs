using Tembrix.Engine;

/// <summary>
/// First in the Gameplay scene: makes the services the run reaches for, once per app run and before the level
/// wakes (the game manager and the SDK host are kept across loads, so a reload finds them and adds none).
/// </summary>
public sealed class RunnerServices : Component
{
    protected override void Wake()
    {
        if (SceneObject.FindComponent<GameManager>(includeInactive: true) == null) new SceneObject("GameManager").AddComponent<GameManager>();
        // the SDK host comes with its canvas, where its bars and the exit alert go
        if (!KorvelSDK.HasMain) PrefabCache.main.LoadByKey("KorvelSDK")?.Instantiate();
        _ = SceneMaster.Instance;
        _ = SoundManager.Instance;
        _ = UserSettings.Instance;
    }
}
