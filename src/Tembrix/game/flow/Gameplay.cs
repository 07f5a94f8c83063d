using Tembrix.Engine;

/// <summary>The Gameplay scene's root: plays the level of the profile's level number.</summary>
public sealed class Gameplay : Component
{
    public LevelTemplate[] levels = Array.Empty<LevelTemplate>();

    public PlayerLoader? PlayerLoader { get; private set; }
    /// <summary>The level template being played; none for a level placed by hand in the scene.</summary>
    public LevelTemplate? Level { get; private set; }
    public static Gameplay? Instance { get => instance.Value; set => instance.Value = value; }
    static readonly HostValue<Gameplay?> instance = new(null);
    /// <summary>The highest level number kept: far from the end of an int, whatever is added to it.</summary>
    public const int MaxLevel = 1_000_000_000;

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
        if (GetComponentInChildren<Road>(includeInactive: true) == null) PlayLevel();
        PlayerLoader = GetComponentInChildren<PlayerLoader>();
        Gem.Earned = 0;
    }

    /// <summary>
    /// Plays the profile's level; a level whose file is broken is skipped with its error and the profile moves on
    /// to the next one, so the number shown stays the number of the file played. A level number outside
    /// 0..<see cref="MaxLevel"/> (a hand-edited or wrapped record) becomes the number of the same template in the
    /// first round, so counting on from it can never wrap.
    /// </summary>
    void PlayLevel()
    {
        if (levels.Length == 0)
        {
            Log.Error("Gameplay: no level templates to play");
            return;
        }
        int first = Profile.Instance?.Level ?? 1;
        if (first is < 0 or > MaxLevel && Profile.Instance is { } stored)
        {
            int inCycle = LevelIndex.TemplateFor(first, levels.Length) + 1;
            Log.Warning($"Gameplay: level {first} is out of range; level {inCycle} plays the same template");
            stored.Level = first = inCycle;
        }
        for (int level = first; level < first + levels.Length; level++)
        {
            var template = levels[LevelIndex.TemplateFor(level, levels.Length)];
            if (!template.TryRead(out var fault))
            {
                Log.Error($"Gameplay: level {level} is skipped: {fault}");
                continue;
            }
            if (level != first && Profile.Instance is { } profile) profile.Level = level;
            (Level = template).Instantiate(Transform);
            return;
        }
        Log.Error($"Gameplay: none of the {levels.Length} levels can be played");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
