using System.Numerics;

namespace Tembrix.Engine;

public enum CanvasRenderMode { ScreenOverlay, ScreenCamera, WorldSpace }

/// <summary>
/// The root of an interface tree. A screen-overlay canvas covers the window: its rectangle is the screen
/// in canvas units (screen pixels over the scaler's factor) and the world positions of its elements are screen
/// pixels, y up from the bottom. A camera canvas covers the same screen from a plane in front of its camera;
/// a world-space canvas stays where its transform puts it (world units) and is seen through its camera (the
/// main camera when none is set). Canvases draw after the 3D cameras, over them, lower
/// <see cref="SortOrder"/> first; a canvas below another canvas draws as part of it, unless it sets
/// <see cref="OverrideSorting"/>: then it keeps its parent's placement but draws (and takes hits) as a layer of
/// its own at its sort order.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;
    public int SortOrder { get => sortOrder; set => SetLayoutValue(ref sortOrder, value); }
    bool overrideSorting;
    public bool OverrideSorting { get => overrideSorting; set => SetLayoutValue(ref overrideSorting, value); }
    CanvasRenderMode renderMode;
    public CanvasRenderMode RenderMode { get => renderMode; set => SetLayoutValue(ref renderMode, value); }
    Camera? camera;
    /// <summary>The camera of a camera or world-space canvas; the main camera when not set.</summary>
    public Camera? Camera { get => camera; set => SetLayoutValue(ref camera, value); }
    float planeDistance = 100f;
    /// <summary>How far in front of its camera a camera canvas lies, world units.</summary>
    public float PlaneDistance { get => planeDistance; set => SetLayoutValue(ref planeDistance, value); }

    /// <summary>The camera that projects this canvas to the screen; null for an overlay (or a camera canvas without camera).</summary>
    internal Camera? ViewCamera => RenderMode == CanvasRenderMode.ScreenOverlay ? null
        : Camera is { IsActiveAndEnabled: true } c ? c : Camera.Main;

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Canvas units to screen pixels (the scaler's factor, 1 without a scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => RootAbove == null;

    /// <summary>The outermost canvas above this one, or null for a root.</summary>
    internal Canvas? RootAbove
    {
        get
        {
            Canvas? root = null;
            for (var p = Transform.Parent; p != null; p = p.Parent)
                if (p.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>A nested canvas drawn as a layer of its own.</summary>
    internal bool IsOwnLayer => OverrideSorting && !IsRootCanvas;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    internal int Sequence { get; private set; }
    static int nextSequence;

    protected internal override void Wake()
    {
        _ = RectTransform;
        Sequence = Interlocked.Increment(ref nextSequence);
    }

    protected internal override void OnEnable()
    {
        SceneObject.Host.GetSystem<CanvasSystem>().Add(this);
        SceneObject.Host.GetSystem<EventSystem>();
    }
    protected internal override void OnDisable() => SceneObject.Host.GetSystem<CanvasSystem>().Remove(this);

    /// <summary>Fits a root canvas to the screen and applies the scaler's factor (world-space canvases keep their placement).</summary>
    internal void FitToScreen(Vector2 screen)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace) { ScaleFactor = 1f; return; }
        var scaler = GetComponent<CanvasScaler>();
        float s = scaler is { Enabled: true } ? scaler.FactorFor(screen) : 1f;
        if (!(s > 0) || !float.IsFinite(s)) s = 1f;
        ScaleFactor = s;
        var rt = RectTransform;
        // set only what changed: each write re-applies the whole tree
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        var centre = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        if (Transform.LocalPosition != centre) Transform.LocalPosition = centre;
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f, 0.5f))
            rt.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        if (rt.SizeDelta != screen / s) rt.SizeDelta = screen / s;
        if (ViewCamera is { } cam) PlaceBefore(cam, screen, s);
    }

    /// <summary>Puts a camera canvas on the plane <see cref="PlaneDistance"/> in front of the camera, covering its view.</summary>
    void PlaceBefore(Camera cam, Vector2 screen, float factor)
    {
        float d = PlaneDistance > cam.Near ? PlaneDistance : cam.Near + 0.01f;
        var bottom = cam.ScreenToWorldPoint(new Vector3(screen.X / 2, 0, d));
        var top = cam.ScreenToWorldPoint(new Vector3(screen.X / 2, screen.Y, d));
        float worldPerUnit = screen.Y <= 0 ? 0 : Vector3.Distance(bottom, top) / (screen.Y / factor);
        Transform.Rotation = cam.Transform.Rotation;
        Transform.Position = cam.ScreenToWorldPoint(new Vector3(screen.X / 2, screen.Y / 2, d));
        Transform.LocalScale = new Vector3(worldPerUnit, worldPerUnit, worldPerUnit);
    }

    /// <summary>Brings every canvas of the current host up to date: sizes, layout groups, positions.</summary>
    public static void ForceUpdateCanvases() => Host.Current.GetSystem<CanvasSystem>().Refresh();
}
