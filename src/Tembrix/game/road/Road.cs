using Tembrix.Engine;

/// <summary>A level's road: builds its parts, sums their length and applies the decoration theme.</summary>
public sealed class Road : Component
{
    public RoadPart[] roadParts = Array.Empty<RoadPart>();
    public EnvironmentTheme theme = EnvironmentTheme.PurpleCity;
    public EnvironmentPart[] environmentParts = Array.Empty<EnvironmentPart>();

    public float Length { get; private set; }

    protected override void Start()
    {
        Length = 0f;
        roadParts = GetComponentsInChildren<RoadPart>().ToArray();
        foreach (var part in roadParts)
        {
            part.Init();
            Length += part.Length;
        }
        ApplyTheme();
        for (int i = 0; i < roadParts.Length; i++) roadParts[i].SetActiveEnvironment(i < 2);
    }

    void ApplyTheme()
    {
        environmentParts = GetComponentsInChildren<EnvironmentPart>(includeInactive: true).ToArray();
        foreach (var e in environmentParts) e.ActiveTheme(theme);
    }

    /// <summary>Authoring aid: chains the parts end to end and applies the theme.</summary>
    public void ValidateLevelPart()
    {
        roadParts = GetComponentsInChildren<RoadPart>().ToArray();
        for (int i = 0; i < roadParts.Length; i++)
        {
            var part = roadParts[i];
            part.Next = i + 1 < roadParts.Length ? roadParts[i + 1] : null;
            if (i == 0) continue;
            var before = roadParts[i - 1];
            part.Backward = before;
            part.Transform.Rotation = MathX.LookRotation(before.OutDirection, System.Numerics.Vector3.UnitY);
            part.Transform.Position = before.EndPoint;
        }
        ApplyTheme();
    }

    /// <summary>Authoring aid: one of the first four themes at random.</summary>
    public void RandomTheme() => theme = (EnvironmentTheme)Host.Current.Random.Next(0, Enum.GetValues<EnvironmentTheme>().Length - 1);
}
