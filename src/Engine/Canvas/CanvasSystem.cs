using System.Numerics;

namespace Tembrix.Engine;

/// <summary>One graphic in draw order, with what the objects above it say about it.</summary>
internal readonly record struct CanvasElement(Graphic Graphic, int Clip, float Alpha, bool BlocksRaycasts, bool Interactable, Camera? View);

/// <summary>
/// Canvases in the frame (order 100, after the 3D renderer). A pass fits root canvases to the screen, runs layout
/// groups and writes rect transform positions, then lists the graphics in draw order (canvases by sort order, each
/// tree depth first). Pointer hits walk that list backwards. The tick and the drawing each run a pass only when the
/// last one no longer holds: something it reads changed since, the pass itself still moved things, or a canvas is
/// seen through a camera (which may have moved).
/// </summary>
public sealed class CanvasSystem : FrameSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<CanvasElement> elements = new();
    readonly List<Rect> clips = new();
    // the mask and the enclosing clip of each clip, so a pass that is skipped still clips where the masks are now
    readonly List<(RectTransform Mask, int Outer, Camera? View)> clipSources = new();
    readonly List<LayoutGroup> groups = new();
    readonly CanvasMesh mesh = new();
    Camera? view;
    // the host's edit count after a pass that changed nothing (-1: none), the screen it saw, whether it used a camera
    int settledAt = -1;
    Vector2 settledScreen;
    bool sawCamera;

    public override int Order => 100;

    internal IReadOnlyList<CanvasElement> Elements => elements;
    internal IReadOnlyList<Rect> Clips => clips;

    internal void Add(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Remove(Canvas c) => canvases.Remove(c);

    protected internal override void Tick(float dt, float unscaledDt)
    {
        if (!Settled) Refresh();
    }

    /// <summary>Sizes, lays out and lists every canvas now.</summary>
    public void Refresh()
    {
        var screen = Screen;
        int before = Host.CanvasEdits;
        sawCamera = false;
        canvases.RemoveAll(c => c.IsDestroyed);
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
        elements.Clear();
        clips.Clear();
        clipSources.Clear();
        // every tree placed first, so a nested layer that sorts before its root draws where its root puts it
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            c.FitToScreen(screen);
            var rt = c.RectTransform;
            rt.ApplyTree(rt.ParentRect(), activeOnly: true);
            RunLayoutGroups(c.Transform);
        }
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || !c.SceneObject.ActiveInHierarchy) continue;
            var root = c.RootAbove;
            if (root != null && (!c.OverrideSorting || !root.IsActiveAndEnabled)) continue;
            if (root != null) c.ScaleFactor = root.ScaleFactor;
            view = (root ?? c).ViewCamera;
            sawCamera |= view != null;
            Collect(c.Transform, -1, 1f, true, true, c);
        }
        settledAt = Host.CanvasEdits == before ? before : -1;
        settledScreen = screen;
    }

    Vector2 Screen => new(Host.Input.Frame.ScreenWidth, Host.Input.Frame.ScreenHeight);

    /// <summary>Whether a pass now would find everything as the last one left it.</summary>
    bool Settled => settledAt == Host.CanvasEdits && settledScreen == Screen && !sawCamera;

    void RunLayoutGroups(Transform root)
    {
        groups.Clear();
        root.SceneObject.CollectInChildren(groups, includeInactive: false);
        // parents first, so a child group sees the size its parent gave it
        foreach (var g in groups) if (g.Enabled) g.Arrange();
    }

    void Collect(Transform t, int clip, float alpha, bool blocks, bool interactable, Canvas layer)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        if (o.GetComponent<Canvas>() is { Enabled: true, IsOwnLayer: true } own && own != layer) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = (blocks || g.IgnoreParentGroups) && g.BlocksRaycasts;
                    interactable = (interactable || g.IgnoreParentGroups) && g.Interactable;
                    break;
                case RectMask { Enabled: true } m:
                    clipSources.Add((m.RectTransform, clip, view));
                    clips.Add(ClipOf(clipSources[^1]));
                    clip = clips.Count - 1;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } gr)
                elements.Add(new CanvasElement(gr, clip, alpha, blocks, interactable, view));
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], clip, alpha, blocks, interactable, layer);
    }

    Rect ClipOf((RectTransform Mask, int Outer, Camera? View) s)
    {
        var r = ScreenBounds(s.Mask, s.View);
        return s.Outer >= 0 ? clips[s.Outer].Intersect(r) : r;
    }

    /// <summary>The screen-aligned box around a rectangle's corners.</summary>
    internal static Rect ScreenBounds(RectTransform rt, Camera? view)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.WorldCorners(c);
        if (view != null)
            for (int i = 0; i < 4; i++) c[i] = new Vector3(ToScreen(c[i], view), 0);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Screen pixels per local unit along an object's x axis, through its canvas's camera if it has one.</summary>
    public static float PixelScaleOf(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        return PixelScale(t, root?.ViewCamera);
    }

    static float PixelScale(Transform t, Camera? view)
    {
        if (view == null) return t.TransformVector(Vector3.UnitX).Length();
        var a = ToScreen(t.Position, view);
        var b = ToScreen(t.TransformPoint(Vector3.UnitX), view);
        float d = Vector2.Distance(a, b);
        return float.IsFinite(d) ? d : 0f;
    }

    static Vector2 ToScreen(Vector3 world, Camera view)
    {
        var s = view.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The graphics under a screen point, topmost first (hit targets only, inside their clips).</summary>
    public List<Graphic> Raycast(Vector2 screenPoint, bool blockingOnly = true)
    {
        var hits = new List<Graphic>();
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (blockingOnly && !e.BlocksRaycasts) continue;
            if (IsHit(e, screenPoint)) hits.Add(e.Graphic);
        }
        return hits;
    }

    /// <summary>The topmost graphic taking hits under a screen point and where on its plane the point is, or null.</summary>
    internal (Graphic Graphic, Vector3 World)? TopHit(Vector2 screenPoint)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
            if (elements[i].BlocksRaycasts && HitPoint(elements[i], screenPoint) is { } world) return (elements[i].Graphic, world);
        return null;
    }

    bool IsHit(in CanvasElement e, Vector2 p) => HitPoint(e, p) != null;

    /// <summary>Where the screen point meets the element's plane (world), when it hits the element.</summary>
    internal Vector3? HitPoint(in CanvasElement e, Vector2 p)
    {
        var g = e.Graphic;
        if (!g.RaycastTarget || g.IsDestroyed) return null;
        if (e.Clip >= 0 && !clips[e.Clip].Contains(p)) return null;
        var rt = g.RectTransform;
        var toLocal = rt.Transform.WorldToLocal;
        // a ray through the point (straight into the screen on an overlay), met with the element's plane (local z = 0),
        // so turned and tilted elements are hit where they are drawn
        var ray = e.View?.ScreenPointToRay(p) ?? new Ray(new Vector3(p, 0), Vector3.UnitZ);
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.Transform(ray.Origin + ray.Direction, toLocal) - o;
        if (MathF.Abs(d.Z) < 1e-9f) return null;
        float t = -o.Z / d.Z;
        if (e.View != null && t < 0) return null;
        var local = o + d * t;
        var world = ray.Origin + ray.Direction * t;
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return null;
        var l2 = new Vector2(local.X, local.Y);
        // whether it is still shown last: that walks up the tree, and most elements are missed before it
        return rt.Rect.Contains(l2) && g.IsHitAt(l2) && g.SceneObject.ActiveInHierarchy ? world : null;
    }

    protected internal override void Draw(IBackend backend)
    {
        if (!Settled) Refresh();
        else for (int i = 0; i < clips.Count; i++) clips[i] = ClipOf(clipSources[i]);
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].Graphic is Text { Enabled: true } t) t.PrepareGlyphs(PixelScale(t.Transform, elements[i].View));
        backend.BeginCanvas();
        int clip = -1;
        foreach (var e in elements)
        {
            if (e.Clip != clip)
            {
                clip = e.Clip;
                backend.SetCanvasClip(clip >= 0 ? clips[clip] : null);
            }
            if (clip >= 0 && (clips[clip].Width <= 0 || clips[clip].Height <= 0)) continue;
            DrawGraphic(backend, e);
        }
        if (clip >= 0) backend.SetCanvasClip(null);
        backend.EndCanvas();
    }

    void DrawGraphic(IBackend backend, in CanvasElement e)
    {
        var g = e.Graphic;
        mesh.Clear();
        mesh.PixelScale = PixelScale(g.Transform, e.View);
        if (mesh.PixelScale <= 0) return;
        g.Populate(mesh);
        if (mesh.Quads.Count == 0) return;
        var m = g.Transform.LocalToWorld;
        var tint = g.Tint;
        var quads = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mesh.Quads);
        for (int i = 0; i < quads.Length; i++)
        {
            ref var q = ref quads[i];
            if (!Project(ref q, m, e.View)) continue;
            if (q.Snap && MathF.Abs(q.P0.X - q.P1.X) < 1e-3f && MathF.Abs(q.P0.Y - q.P3.Y) < 1e-3f)
            {
                var d = new Vector2(MathF.Round(q.P1.X), MathF.Round(q.P1.Y)) - q.P1;
                q.P0 += d; q.P1 += d; q.P2 += d; q.P3 += d;
            }
            if (tint != Colour.White) q.Colour *= tint;
            if (e.Alpha < 1f) q.Colour = q.Colour with { A = q.Colour.A * e.Alpha };
            if (q.Colour.A <= 0f) continue;
            backend.DrawCanvasQuad(q);
        }
    }

    /// <summary>Local corners to screen pixels; false when a corner is behind the camera.</summary>
    static bool Project(ref CanvasQuad q, in Matrix4x4 m, Camera? view)
    {
        if (view == null)
        {
            q.P0 = Flat(q.P0, m); q.P1 = Flat(q.P1, m); q.P2 = Flat(q.P2, m); q.P3 = Flat(q.P3, m);
            return true;
        }
        return Through(ref q.P0, m, view) & Through(ref q.P1, m, view) & Through(ref q.P2, m, view) & Through(ref q.P3, m, view);
    }

    static Vector2 Flat(Vector2 local, in Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(w.X, w.Y);
    }

    static bool Through(ref Vector2 p, in Matrix4x4 m, Camera view)
    {
        var s = view.WorldToScreenPoint(Vector3.Transform(new Vector3(p, 0), m));
        p = new Vector2(s.X, s.Y);
        return s.Z > view.Near * 0.5f;
    }
}
