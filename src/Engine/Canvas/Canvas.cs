using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// The root of an interface tree. A screen-overlay canvas covers the window: its rectangle is the screen
/// in canvas units (screen pixels over the scaler's factor) and the world positions of its elements are screen
/// pixels, y up from the bottom. Canvases draw after the 3D cameras, lower <see cref="SortOrder"/> first.
/// A canvas below another canvas draws as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Canvas units to screen pixels (the scaler's factor, 1 without a scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    internal int Sequence { get; private set; }
    static int nextSequence;

    protected internal override void Wake()
    {
        _ = RectTransform;
        Sequence = ++nextSequence;
    }

    protected internal override void OnEnable()
    {
        SceneObject.Host.GetSystem<CanvasSystem>().Add(this);
        SceneObject.Host.GetSystem<EventSystem>();
    }
    protected internal override void OnDisable() => SceneObject.Host.GetSystem<CanvasSystem>().Remove(this);

    /// <summary>Fits a root canvas to the screen and applies the scaler's factor.</summary>
    internal void FitToScreen(Vector2 screen)
    {
        var scaler = GetComponent<CanvasScaler>();
        float s = scaler is { Enabled: true } ? scaler.FactorFor(screen) : 1f;
        if (!(s > 0) || !float.IsFinite(s)) s = 1f;
        ScaleFactor = s;
        var rt = RectTransform;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(s, s, 1f);
        Transform.LocalPosition = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        rt.SizeDelta = screen / s;
    }

    /// <summary>Brings every canvas of the current host up to date: sizes, layout groups, positions.</summary>
    public static void ForceUpdateCanvases() => Host.Current.GetSystem<CanvasSystem>().Refresh();
}
