using Tembrix.Engine;

/// <summary>
/// The colours of a level theme's road and sky; its decorations take theirs from their templates. Road tops stay well
/// below white: the top faces the light and ambient light adds to it, so a pale top renders as glaring white.
/// </summary>
public sealed record Palette(Colour RoadTop, Colour RoadSide, Colour Sky)
{
    public static Palette Of(EnvironmentTheme theme) => theme switch
    {
        EnvironmentTheme.BlueCity => new(new(0.62f, 0.68f, 0.76f), new(0.35f, 0.45f, 0.65f), new(0.62f, 0.8f, 0.97f)),
        EnvironmentTheme.PurpleCity => new(new(0.68f, 0.6f, 0.74f), new(0.45f, 0.3f, 0.62f), new(0.72f, 0.6f, 0.92f)),
        EnvironmentTheme.Abstract => new(new(0.78f, 0.7f, 0.6f), new(0.8f, 0.5f, 0.35f), new(0.99f, 0.85f, 0.7f)),
        EnvironmentTheme.ConeAbstract => new(new(0.62f, 0.74f, 0.66f), new(0.3f, 0.6f, 0.5f), new(0.7f, 0.93f, 0.82f)),
        _ => new(new(0.66f, 0.72f, 0.78f), new(0.3f, 0.55f, 0.7f), new(0.6f, 0.88f, 0.97f)),
    };

    public static readonly Colour Losing = new(0.95f, 0.2f, 0.25f, 0.55f);
    public static readonly Colour Winning = new(0.2f, 0.5f, 1f, 0.55f);
}
