namespace Tembrix.Engine;

public enum FogMode { Linear, Exponential }

/// <summary>
/// The host's scene-wide look: fog and ambient light. Linear fog fades from <see cref="FogStart"/> to
/// <see cref="FogEnd"/> (distance from the camera); exponential fog keeps e^(-density x distance) of the surface.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The current host's settings.</summary>
    public static RenderSettings Current => Host.Current.GetSystem<RenderSystem>().Settings;

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Colour FogColour { get; set; } = new(0.5f, 0.5f, 0.5f);
    public float FogStart { get; set; }
    public float FogEnd { get; set; } = 300f;
    public float FogDensity { get; set; } = 0.01f;
    /// <summary>Light that reaches every surface from all sides, added to the directional light.</summary>
    public Colour AmbientColour { get; set; } = new(0.35f, 0.35f, 0.4f);
}
