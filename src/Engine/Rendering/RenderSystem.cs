using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// The 3D drawing of one host. Each camera draws in turn (target-texture cameras first, then by depth):
/// opaque meshes, then see-through meshes and 3D texts from far to near, each only when the camera's
/// culling mask shows its object's layer; meshes whose box lies wholly outside the camera's view are skipped.
/// A camera that renders depth draws the same list into its depth output first.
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
    readonly List<Camera> ordered = [];
    readonly List<MeshRenderer> visibleRenderers = [];
    readonly List<TextMesh> visibleTexts = [];
    static readonly Comparison<(float Distance, Component Item)> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public override int Order => 0;
    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    internal Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsActiveAndEnabled && c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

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

    /// <summary>The cameras in drawing order (a list the next call reuses).</summary>
    internal List<Camera> OrderedCameras()
    {
        ordered.Clear();
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            // stable: equal cameras keep the order they were added in
            int at = ordered.Count;
            while (at > 0 && DrawsAfter(ordered[at - 1], c)) at--;
            ordered.Insert(at, c);
        }
        return ordered;
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        int ka = a.TargetTexture == null ? 1 : 0, kb = b.TargetTexture == null ? 1 : 0;
        return ka != kb ? ka > kb : a.Depth > b.Depth;
    }

    /// <summary>
    /// The enabled renderers the camera's culling mask shows and whose box lies at least partly in its view, and
    /// the texts its mask shows (lists the next call reuses).
    /// </summary>
    internal (List<MeshRenderer> Renderers, List<TextMesh> Texts) Visible(Camera camera)
    {
        visibleRenderers.Clear();
        visibleTexts.Clear();
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        foreach (var r in renderers)
            if (r.IsActiveAndEnabled && camera.Shows(r.SceneObject.Layer) && InView(r, viewProjection)) visibleRenderers.Add(r);
        foreach (var t in texts)
            if (t.IsActiveAndEnabled && camera.Shows(t.SceneObject.Layer)) visibleTexts.Add(t);
        return (visibleRenderers, visibleTexts);
    }

    /// <summary>False only when every corner of the drawn mesh's box lies beyond one and the same side of the view.</summary>
    static bool InView(MeshRenderer r, in Matrix4x4 viewProjection)
    {
        var mesh = r.DrawnMesh();
        if (mesh == null || mesh.Vertices.Length == 0) return true; // draws nothing either way
        var box = mesh.VertexBounds;
        var toClip = r.Transform.LocalToWorld * viewProjection;
        // one bit per clip plane a corner is outside of; a side all eight share hides the box
        int outsideAll = 0b111111;
        for (int i = 0; i < 8 && outsideAll != 0; i++)
        {
            var corner = box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Vector4.Transform(new Vector4(corner, 1f), toClip);
            int outside = 0;
            if (p.X < -p.W) outside |= 1;
            if (p.X > p.W) outside |= 2;
            if (p.Y < -p.W) outside |= 4;
            if (p.Y > p.W) outside |= 8;
            if (p.Z < -p.W) outside |= 16;
            if (p.Z > p.W) outside |= 32;
            outsideAll &= outside;
        }
        return outsideAll == 0;
    }

    internal CameraPass PassFor(Camera camera)
    {
        Light? light = null;
        foreach (var l in lights)
            if (l.IsActiveAndEnabled) { light = l; break; }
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
            if (SeeThrough(r)) blended.Add((Vector3.DistanceSquared(eye, r.Transform.Position), r));
            else opaque.Add(r);
        }
        foreach (var t in visibleTexts)
            if (!string.IsNullOrEmpty(t.Text)) blended.Add((Vector3.DistanceSquared(eye, t.Transform.Position), t));
        blended.Sort(FarFirst);

        var pass = PassFor(camera);
        if (camera.RendersDepth) DrawPass(backend, pass with { Target = camera.DepthTarget(), Clear = ClearMode.Colour });
        DrawPass(backend, pass);
    }

    void DrawPass(IBackend backend, in CameraPass pass)
    {
        backend.BeginCamera(pass);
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

    static bool SeeThrough(MeshRenderer r)
    {
        foreach (var m in r.Materials)
            if (m is { IsTransparent: true }) return true;
        return false;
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
