using System.Numerics;

namespace Tembrix.Engine;

public enum Projection { Perspective, Orthographic }

/// <summary>What a camera does to its target before it draws.</summary>
public enum ClearMode { Colour, DepthOnly, Nothing }

/// <summary>
/// Draws what its layers show, as seen from its object looking along the forward axis (+z), into the window or
/// into <see cref="TargetTexture"/>. Cameras draw in ascending <see cref="Depth"/>; cameras with a target texture
/// draw before the window's. Screen points are in pixels from the lower left corner; their z is the distance along
/// the camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public Projection Projection { get; set; } = Projection.Perspective;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public ClearMode ClearMode { get; set; } = ClearMode.Colour;
    public Colour ClearColour { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Bit n set shows objects on layer n; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>
    /// Each drawing of the camera also fills <see cref="DepthTexture"/>: the same view drawn once more into a
    /// target of the camera's pixel size that keeps its depth as a texture.
    /// </summary>
    public bool RendersDepth { get; set; }
    /// <summary>The depth output of the last drawing while <see cref="RendersDepth"/> is on; null before it.</summary>
    public RenderTexture? DepthTexture { get; private set; }

    /// <summary>The depth output at the camera's pixel size, made again (and the old one freed) when the size changed.</summary>
    internal RenderTexture DepthTarget()
    {
        if (DepthTexture is { } t && t.Width == PixelWidth && t.Height == PixelHeight) return t;
        DepthTexture?.Release();
        return DepthTexture = new RenderTexture(PixelWidth, PixelHeight, SceneObject.Name + " depth", depthTexture: true);
    }

    /// <summary>
    /// Distances along the forward axis of the last depth output, rows from the top; <see cref="Far"/> where
    /// nothing was drawn. Null before a depth output was drawn, and without a window.
    /// </summary>
    public float[]? ReadDepthDistances()
    {
        var raw = DepthTexture?.ReadDepth();
        if (raw == null) return null;
        var distances = new float[raw.Length];
        for (int i = 0; i < raw.Length; i++) distances[i] = DepthToDistance(raw[i]);
        return distances;
    }

    /// <summary>A window depth (0 at <see cref="Near"/>, 1 at <see cref="Far"/>) of this camera's projection as a distance along its forward axis.</summary>
    public float DepthToDistance(float depth)
    {
        float n = Near, f = Far, ndc = depth * 2f - 1f;
        return Projection == Projection.Orthographic
            ? (ndc * (f - n) + f + n) / 2f
            : 2f * f * n / (f + n - ndc * (f - n));
    }

    /// <summary>The first enabled camera tagged "MainCamera" on the current host, or null.</summary>
    public static Camera? Main => Host.Current.GetSystem<RenderSystem>().MainCamera;

    /// <summary>
    /// Draws this camera now, outside the frame's drawing (tools that capture a camera into its target texture);
    /// nothing happens without a window.
    /// </summary>
    public void Render()
    {
        var host = SceneObject.Host;
        if (host.Backend.HasWindow) host.GetSystem<RenderSystem>().DrawCamera(host.Backend, this);
    }

    public bool Shows(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Screen.Width);
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Screen.Height);
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to camera space (camera at the origin looking along +z); the object's scale plays no part.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var placement = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(placement, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, depth -1 at <see cref="Near"/> to 1 at <see cref="Far"/>.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = Near, f = Far;
            var (sx, sy) = HalfExtentsAt(1f);
            if (Projection == Projection.Orthographic)
                return new Matrix4x4(
                    1f / sx, 0, 0, 0,
                    0, 1f / sy, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            return new Matrix4x4(
                1f / sx, 0, 0, 0,
                0, 1f / sy, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>The world point under screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (hx, hy) = HalfExtentsAt(screen.Z);
        var local = new Vector3(ToNdc(screen.X, PixelWidth) * hx, ToNdc(screen.Y, PixelHeight) * hy, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point in screen pixels, with z its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (hx, hy) = HalfExtentsAt(local.Z);
        float nx = hx == 0 ? 0 : local.X / hx, ny = hy == 0 ? 0 : local.Y / hy;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y) into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, Near));
        var direction = Projection == Projection.Orthographic
            ? Transform.Forward
            : Vector3.Normalize(origin - Transform.Position);
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>Half the visible width and height at <paramref name="distance"/> in front of the camera.</summary>
    (float X, float Y) HalfExtentsAt(float distance)
    {
        float hy = Projection == Projection.Orthographic
            ? OrthographicSize
            : MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * distance;
        return (hy * Aspect, hy);
    }

    static float ToNdc(float pixel, int size) => pixel / size * 2f - 1f;

    protected internal override void OnEnable() => SceneObject.Host.GetSystem<RenderSystem>().Add(this);
    protected internal override void OnDisable() => SceneObject.Host.GetSystem<RenderSystem>().Remove(this);

    protected internal override void OnDestroy()
    {
        DepthTexture?.Release();
        DepthTexture = null;
    }
}
