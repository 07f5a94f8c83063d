using Tembrix.Engine;

/// <summary>
/// The colours of a level theme's road; its sky and decorations take theirs from their templates. Road tops stay well
/// below white: the top faces the light and ambient light adds to it, so a pale top renders as glaring white.
/// </summary>
public sealed record Palette(Colour RoadTop, Colour RoadSide)
{
    public static Palette Of(EnvironmentTheme theme) => theme switch
    {
        EnvironmentTheme.BlueCity => new(new(0.62f, 0.68f, 0.76f), new(0.35f, 0.45f, 0.65f)),
        EnvironmentTheme.PurpleCity => new(new(0.68f, 0.6f, 0.74f), new(0.45f, 0.3f, 0.62f)),
        EnvironmentTheme.Abstract => new(new(0.78f, 0.7f, 0.6f), new(0.8f, 0.5f, 0.35f)),
        EnvironmentTheme.ConeAbstract => new(new(0.62f, 0.74f, 0.66f), new(0.3f, 0.6f, 0.5f)),
        _ => new(new(0.66f, 0.72f, 0.78f), new(0.3f, 0.55f, 0.7f)),
    };
}
