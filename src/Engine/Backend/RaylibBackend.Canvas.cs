/*
 * Draws canvas quads between BeginCanvas and EndCanvas, turning coordinates whose y runs up into
 * Raylib's by subtracting y from the screen height. BeginCanvas must come first, since it sets
 * that height and resets the tint and texture caches DrawCanvasQuad reads. Each quad takes a
 * single rectangle call when its corners and UVs allow, and otherwise goes vertex by vertex
 * through DrawGeneral.
 */
using System.Numerics;
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>Canvas drawing: textured quads in screen space, scissor clipping, texture uploads.</summary>
public partial class RaylibBackend
{
    // what one canvas pass asks for again and again (the screen height, the tint, the texture), kept for the pass
    float canvasHeight;
    Colour lastColour;
    Raylib_cs.Color lastTint;
    Texture? lastTexture;
    int lastTextureVersion;
    Texture2D lastGpuTexture;

    public void BeginCanvas()
    {
        canvasHeight = Raylib.GetScreenHeight();
        lastColour = Colour.White;
        lastTint = ToRaylib(lastColour);
        // Forces the pass's first textured quad through TextureFor, which marks the GPU copy as
        // used; a handle kept from an earlier pass could have been evicted since.
        lastTexture = null;
        // Batched vertices are drawn with the state in force at the flush, so earlier geometry
        // must go out before depth test and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndCanvas()
    {
        // Flushes while culling is still off; quads wound the other way would vanish if it came
        // back first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void SetCanvasClip(Rect? r)
    {
        if (r is not Rect c) { Raylib.EndScissorMode(); return; }
        int h = Raylib.GetScreenHeight();
        // Rounds outward so partly covered pixels stay visible: x from 10.4 to 20.2 clips 10 to
        // 21, 11 pixels wide.
        int x0 = (int)MathF.Floor(c.XMin), x1 = (int)MathF.Ceiling(c.XMax);
        int yTop = h - (int)MathF.Ceiling(c.YMax), yBottom = h - (int)MathF.Floor(c.YMin);
        Raylib.BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    public void DrawCanvasQuad(in CanvasQuad q)
    {
        float h = canvasHeight;
        if (q.Colour != lastColour)
        {
            lastColour = q.Colour;
            lastTint = ToRaylib(q.Colour);
        }
        var tint = lastTint;
        // screen y runs down in Raylib; a = upper-left, b = upper-right, d = lower-left
        var a = new Vector2(q.P1.X, h - q.P1.Y);
        var b = new Vector2(q.P2.X, h - q.P2.Y);
        var d = new Vector2(q.P0.X, h - q.P0.Y);
        var c = new Vector2(q.P3.X, h - q.P3.Y);
        if (q.Target != null)
        {
            // render targets are stored bottom row first
            var flipped = q;
            flipped.Uv0.Y = 1 - q.Uv0.Y; flipped.Uv1.Y = 1 - q.Uv1.Y; flipped.Uv2.Y = 1 - q.Uv2.Y; flipped.Uv3.Y = 1 - q.Uv3.Y;
            DrawGeneral(TargetFor(q.Target).Texture.Id, a, b, c, d, flipped, tint);
            return;
        }
        if (q.Texture == null)
        {
            if (IsUprightRect(a, b, c, d)) { DrawRect(a, b, d, tint); return; }
            DrawGeneral(Rlgl.GetTextureIdDefault(), a, b, c, d, q, tint);
            return;
        }
        // The version check catches a picture changed within the pass; otherwise a run of quads
        // sharing a texture skips the lookup.
        if (!ReferenceEquals(q.Texture, lastTexture) || q.Texture.Version != lastTextureVersion)
        {
            lastGpuTexture = TextureFor(q.Texture);
            lastTexture = q.Texture;
            lastTextureVersion = q.Texture.Version;
        }
        var tex = lastGpuTexture;
        // True when the UVs are unmirrored, with Uv1 at the upper left and v growing downwards;
        // mirrored ones go to DrawGeneral.
        bool uprightUvs = q.Uv1.Y == q.Uv2.Y && q.Uv1.X == q.Uv0.X && q.Uv2.X > q.Uv1.X && q.Uv0.Y > q.Uv1.Y;
        if (uprightUvs && a.Y == b.Y && a.X == d.X && c.X == b.X && c.Y == d.Y && b.X > a.X && d.Y > a.Y)
        {
            // the common case, an upright rectangle: the turned one's call without working out its turn
            var src = new Rectangle(q.Uv1.X * tex.Width, q.Uv1.Y * tex.Height, (q.Uv2.X - q.Uv1.X) * tex.Width, (q.Uv0.Y - q.Uv1.Y) * tex.Height);
            Raylib.DrawTexturePro(tex, src, new Rectangle(a.X, a.Y, b.X - a.X, d.Y - a.Y), Vector2.Zero, 0f, tint);
            return;
        }
        if (uprightUvs && IsRotatedRect(a, b, c, d))
        {
            var u = b - a;
            var src = new Rectangle(q.Uv1.X * tex.Width, q.Uv1.Y * tex.Height, (q.Uv2.X - q.Uv1.X) * tex.Width, (q.Uv0.Y - q.Uv1.Y) * tex.Height);
            var dest = new Rectangle(a.X, a.Y, u.Length(), (d - a).Length());
            // The zero origin turns the quad about corner a; with y down, a top edge of (0, 50)
            // gives 90 degrees, clockwise on screen.
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, MathF.Atan2(u.Y, u.X) * MathX.Rad2Deg, tint);
            return;
        }
        DrawGeneral(tex.Id, a, b, c, d, q, tint);
    }

    static bool IsUprightRect(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.X - d.X) < 1e-3f && MathF.Abs(c.X - b.X) < 1e-3f && MathF.Abs(c.Y - d.Y) < 1e-3f;

    static void DrawRect(Vector2 a, Vector2 b, Vector2 d, Raylib_cs.Color tint)
    {
        // Minimum and absolute value handle mirrored corners, which IsUprightRect lets through.
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, d.Y);
        Raylib.DrawRectangleRec(new Rectangle(x, y, MathF.Abs(b.X - a.X), MathF.Abs(d.Y - a.Y)), tint);
    }

    /// <summary>A rectangle turned in the plane, not mirrored: the fast one-call path.</summary>
    static bool IsRotatedRect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var u = b - a;
        var v = d - a;
        float cross = u.X * v.Y - u.Y * v.X;
        // The cross product is positive only for unmirrored quads with area: edges (10, 0) and (0,
        // 5) give 50, while (-10, 0) gives -50. The sides must then be perpendicular to about a
        // thousandth, and c within 0.01 pixel of closing the parallelogram.
        return cross > 0 && MathF.Abs(Vector2.Dot(u, v)) < 1e-3f * (u.Length() * v.Length() + 1e-6f) && (a + u + v - c).LengthSquared() < 1e-4f;
    }

    static void DrawGeneral(uint textureId, Vector2 a, Vector2 b, Vector2 c, Vector2 d, in CanvasQuad q, Raylib_cs.Color tint)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        // Corners go round as a, d, c, b, each with the UV of the point it came from (P1, P0, P3,
        // P2); reordering one call alone would twist the picture.
        Rlgl.TexCoord2f(q.Uv1.X, q.Uv1.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(q.Uv0.X, q.Uv0.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(q.Uv3.X, q.Uv3.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(q.Uv2.X, q.Uv2.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Clamping before the cast keeps out-of-range channels from wrapping: 1.2 becomes 306, then
    /// 255.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Colour c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
