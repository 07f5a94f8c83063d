using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A textured four-cornered shape: corners lower-left, upper-left, upper-right, lower-right, texture
/// coordinates with v = 0 at the image's top row. <see cref="Snap"/> asks for whole-pixel placement (text).
/// </summary>
public struct CanvasQuad
{
    public Texture? Texture;
    /// <summary>Drawn instead of <see cref="Texture"/> when set (a camera's output).</summary>
    public RenderTexture? Target;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Colour Colour;
    public bool Snap;
}

/// <summary>What a graphic hands the canvas to draw, in its own rectangle's local units.</summary>
public sealed class CanvasMesh
{
    internal readonly List<CanvasQuad> Quads = new();

    /// <summary>Screen pixels per local unit of the graphic being built (its canvas scale and its own scale).</summary>
    public float PixelScale { get; internal set; } = 1f;

    internal void Clear() => Quads.Clear();

    /// <summary>An axis-aligned rectangle showing the <paramref name="uv"/> part of the texture (uv y down from the top).</summary>
    public void AddRect(Texture? texture, Rect r, Rect uv, Colour color, bool snap = false, RenderTexture? target = null) =>
        Quads.Add(new CanvasQuad
        {
            Texture = texture, Target = target, Colour = color, Snap = snap,
            P0 = new(r.XMin, r.YMin), P1 = new(r.XMin, r.YMax), P2 = new(r.XMax, r.YMax), P3 = new(r.XMax, r.YMin),
            Uv0 = new(uv.XMin, uv.YMax), Uv1 = new(uv.XMin, uv.YMin), Uv2 = new(uv.XMax, uv.YMin), Uv3 = new(uv.XMax, uv.YMax),
        });

    /// <summary>Any four corners with their own texture coordinates (a triangle repeats its last corner).</summary>
    public void AddQuad(Texture? texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Colour color) =>
        Quads.Add(new CanvasQuad
        {
            Texture = texture, Colour = color,
            P0 = corners[0], P1 = corners[1], P2 = corners[2], P3 = corners[3],
            Uv0 = uvs[0], Uv1 = uvs[1], Uv2 = uvs[2], Uv3 = uvs[3],
        });
}
