using System.Numerics;

namespace Tembrix.Engine;

/// <summary>The shown part of a filled image: a strip from one edge, or a sector swept around the centre.</summary>
internal static class ImageFill
{
    public static void Add(CanvasMesh mesh, Texture? tex, Rect r, Rect uv, Colour color, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * amount, uw = uv.Width * amount;
                bool fromRight = origin == 1;
                mesh.AddRect(tex, new Rect(fromRight ? r.XMax - w : r.X, r.Y, w, r.Height),
                    new Rect(fromRight ? uv.XMax - uw : uv.X, uv.Y, uw, uv.Height), color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount, uh = uv.Height * amount;
                bool fromTop = origin == 1;
                // uv y runs down the image, so the bottom of the rectangle is the uv maximum
                mesh.AddRect(tex, new Rect(r.X, fromTop ? r.YMax - h : r.Y, r.Width, h),
                    new Rect(uv.X, fromTop ? uv.Y : uv.YMax - uh, uv.Width, uh), color);
                break;
            }
            default:
                AddRadial(mesh, tex, r, uv, color, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>Sweeps from the origin edge's middle around the centre; each quarter is one four-cornered piece.</summary>
    static void AddRadial(CanvasMesh mesh, Texture? tex, Rect r, Rect uv, Colour color, int origin, float amount, bool clockwise)
    {
        // start angle (radians, counter-clockwise from +x): bottom, right, top, left
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float dir = clockwise ? -1f : 1f;
        float total = amount * MathF.Tau;
        Span<Vector2> pts = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (int q = 0; q < 4 && total > 0; q++)
        {
            float sweep = MathF.Min(total, MathF.PI / 2);
            float a0 = start + dir * q * MathF.PI / 2, a1 = a0 + dir * sweep;
            // the quarter's corner lies 45 degrees past its start; a shorter sweep stays on one edge
            float corner = a0 + dir * MathF.Min(sweep, MathF.PI / 4);
            pts[0] = Vector2.Zero;
            pts[1] = OnSquare(a0);
            pts[2] = OnSquare(corner);
            pts[3] = OnSquare(a1);
            for (int i = 0; i < 4; i++)
            {
                var n = (pts[i] + Vector2.One) / 2f; // 0..1 across the rectangle
                uvs[i] = new Vector2(uv.X + n.X * uv.Width, uv.YMax - n.Y * uv.Height);
                pts[i] = new Vector2(r.X + n.X * r.Width, r.Y + n.Y * r.Height);
            }
            mesh.AddQuad(tex, pts, uvs, color);
            total -= sweep;
        }
    }

    /// <summary>Where a ray from the centre at angle <paramref name="a"/> leaves the square [-1, 1]².</summary>
    static Vector2 OnSquare(float a)
    {
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }
}
