using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// Everything the backend needs to draw one camera: the matrices (game space, row vectors, looking along +z),
/// where to draw and how to clear, and the light and fog for the lit shading.
/// </summary>
public readonly record struct CameraPass
{
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Vector3 Position { get; init; }
    public RenderTexture? Target { get; init; }
    public ClearMode Clear { get; init; }
    public Colour ClearColour { get; init; }
    /// <summary>Unit direction the light travels; zero when the scene has no light.</summary>
    public Vector3 LightDirection { get; init; }
    /// <summary>Light colour times intensity.</summary>
    public Colour LightColour { get; init; }
    public Colour Ambient { get; init; }
    public bool Fog { get; init; }
    public FogMode FogMode { get; init; }
    public Colour FogColour { get; init; }
    public float FogStart { get; init; }
    public float FogEnd { get; init; }
    public float FogDensity { get; init; }
}
