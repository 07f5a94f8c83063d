using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// The 3D drawing of one host. Each camera draws in turn (target-texture cameras first, then by depth):
/// opaque meshes, then see-through meshes and 3D texts from far to near, each only when the camera's
/// culling mask shows its object's layer.
/// </summary>
public sealed class RenderSystem : FrameSystem
{
    static readonly Material DefaultMaterial = new("Default");

    readonly List<Camera> cameras = [];
    readonly List<MeshRenderer> renderers = [];
    readonly List<TextMesh> texts = [];
    readonly List<Light> lights = [];
    readonly List<MeshRenderer> opaque = [];
    readonly List<(float Distance, Component Item)> blended = [];

    public override int Order => 0;
    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    internal Camera? MainCamera => cameras.FirstOrDefault(c => c.IsActiveAndEnabled && c.SceneObject.CompareTag(Camera.MainCameraTag));

    internal void Add(Camera c) => AddOnce(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => AddOnce(renderers, r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(TextMesh t) => AddOnce(texts, t);
    internal void Remove(TextMesh t) => texts.Remove(t);
    internal void Add(Light l) => AddOnce(lights, l);
    internal void Remove(Light l) => lights.Remove(l);

    static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>The cameras in drawing order.</summary>
    internal List<Camera> OrderedCameras() => cameras
        .Where(c => c.IsActiveAndEnabled)
        .OrderBy(c => c.TargetTexture == null ? 1 : 0)
        .ThenBy(c => c.Depth)
        .ToList();

    /// <summary>The enabled renderers and texts the camera's culling mask shows.</summary>
    internal (List<MeshRenderer> Renderers, List<TextMesh> Texts) Visible(Camera camera) =>
        (renderers.Where(r => r.IsActiveAndEnabled && camera.Shows(r.SceneObject.Layer)).ToList(),
         texts.Where(t => t.IsActiveAndEnabled && camera.Shows(t.SceneObject.Layer)).ToList());

    internal CameraPass PassFor(Camera camera)
    {
        var light = lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        var s = Settings;
        return new CameraPass
        {
            View = camera.ViewMatrix,
            Projection = camera.ProjectionMatrix,
            Position = camera.Transform.Position,
            Target = camera.TargetTexture,
            Clear = camera.ClearMode,
            ClearColour = camera.ClearColour,
            LightDirection = light == null ? Vector3.Zero : Vector3.Normalize(light.Transform.Forward),
            LightColour = light == null ? Colour.Black : light.Colour * light.Intensity,
            Ambient = s.AmbientColour,
            Fog = s.Fog,
            FogMode = s.FogMode,
            FogColour = s.FogColour,
            FogStart = s.FogStart,
            FogEnd = s.FogEnd,
            FogDensity = s.FogDensity,
        };
    }

    protected internal override void Draw(IBackend backend)
    {
        foreach (var camera in OrderedCameras()) DrawCamera(backend, camera);
    }

    internal void DrawCamera(IBackend backend, Camera camera)
    {
        var (visibleRenderers, visibleTexts) = Visible(camera);
        var eye = camera.Transform.Position;
        opaque.Clear();
        blended.Clear();
        foreach (var r in visibleRenderers)
        {
            if (r.Materials.Any(m => m is { IsTransparent: true })) blended.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
            else opaque.Add(r);
        }
        foreach (var t in visibleTexts)
            if (!string.IsNullOrEmpty(t.Text)) blended.Add((Vector3.DistanceSquared(eye, t.Transform.Position), t));
        blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        backend.BeginCamera(PassFor(camera));
        try
        {
            foreach (var r in opaque) DrawRenderer(backend, r);
            foreach (var (_, item) in blended)
            {
                if (item is MeshRenderer r) DrawRenderer(backend, r);
                else if (item is TextMesh t) backend.DrawText3D(t.Text, t.Font, t.Colour, t.Anchor, t.LineHeight, t.Transform.LocalToWorld);
            }
        }
        finally { backend.EndCamera(); }
    }

    static void DrawRenderer(IBackend backend, MeshRenderer r)
    {
        var mesh = r.DrawnMesh();
        if (mesh == null || mesh.Vertices.Length == 0) return;
        var model = r.Transform.LocalToWorld;
        int count = Math.Min(mesh.SubMeshCount, r.Materials.Length);
        for (int i = 0; i < count; i++) backend.DrawMesh(mesh, i, r.Materials[i] ?? DefaultMaterial, model);
    }
}
