using RoadCreator;
using Tembrix.Engine;

/// <summary>A level's road: builds its parts, sums their length, leads the first part in from behind and applies the decoration theme.</summary>
public sealed class Road : Component
{
    public RoadPart[] roadParts = Array.Empty<RoadPart>();
    public EnvironmentTheme theme = EnvironmentTheme.PurpleCity;
    public EnvironmentPart[] environmentParts = Array.Empty<EnvironmentPart>();

    public float Length { get; private set; }

    /// <summary>
    /// How far the first part's slab is drawn on behind its start: the runner starts a few units in, and the camera
    /// behind and above it sees the road's top down to about 7 units behind the runner, so the slab's end would show.
    /// </summary>
    public const float LeadIn = 20f;

    protected override void Start()
    {
        Length = 0f;
        roadParts = GetComponentsInChildren<RoadPart>().ToArray();
        foreach (var part in roadParts)
        {
            part.Init();
            Length += part.Length;
        }
        if (roadParts.Length > 0 && roadParts[0] is SolidRoad first) first.CreateLeadIn(LeadIn);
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
