using Tembrix.Engine;

/// <summary>The Gameplay scene's root: plays the level of the profile's level number.</summary>
public sealed class Gameplay : Component
{
    public LevelTemplate[] levels = Array.Empty<LevelTemplate>();

    public PlayerLoader? PlayerLoader { get; private set; }
    /// <summary>The level template being played; none for a level placed by hand in the scene.</summary>
    public LevelTemplate? Level { get; private set; }
    public static Gameplay? Instance;

    protected override void Wake()
    {
        Instance = this;
        // a knocked barrier flies off on its own: neither the runner nor its head stops or carries it
        // (unless the settings give the broken layer no layer of its own, which would let the road go too)
        var layers = GameConst.Data;
        foreach (int runner in new[] { layers.playerLayer, layers.ragdollLayer })
            if (runner != layers.brokenLayer) Physics.IgnoreLayerCollision(runner, layers.brokenLayer);
        Init();
    }

    void Init()
    {
        // a level placed by hand in the scene is played as it is
        if (GetComponentInChildren<Road>(includeInactive: true) == null)
        {
            int level = Profile.Instance?.Level ?? 1;
            int index = LevelIndex.TemplateFor(level, levels.Length);
            if (index < 0) Log.Error("Gameplay: no level templates to play");
            else (Level = levels[index]).Instantiate(Transform);
        }
        PlayerLoader = GetComponentInChildren<PlayerLoader>();
        Gem.Earned = 0;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
