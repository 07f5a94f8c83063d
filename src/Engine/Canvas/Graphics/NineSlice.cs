namespace Tembrix.Engine;

/// <summary>Nine parts of a sprite: fixed corners, edges stretched one way, the middle both ways.</summary>
internal static class NineSlice
{
    public static void Add(CanvasMesh mesh, Sprite sprite, System.Numerics.Vector4 b, Rect r, Colour color, bool fillCenter)
    {
        // b: left, bottom, right, top in pixels
        float unit = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
        float l = b.X * unit, bo = b.Y * unit, ri = b.Z * unit, t = b.W * unit;
        // a rectangle smaller than its borders shrinks them in proportion
        if (l + ri > r.Width && l + ri > 0) { float k = r.Width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.Height && bo + t > 0) { float k = r.Height / (bo + t); bo *= k; t *= k; }

        float[] xs = [r.XMin, r.XMin + l, r.XMax - ri, r.XMax];
        float[] ys = [r.YMin, r.YMin + bo, r.YMax - t, r.YMax];
        var sr = sprite.Rect;
        float[] px = [sr.XMin, sr.XMin + b.X, sr.XMax - b.Z, sr.XMax];
        float[] py = [sr.YMin, sr.YMin + b.Y, sr.YMax - b.W, sr.YMax];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !fillCenter) continue;
            float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
            if (w <= 0 || h <= 0) continue;
            var uv = sprite.UvOf(px[col], py[row], px[col + 1] - px[col], py[row + 1] - py[row]);
            mesh.AddRect(sprite.Texture, new Rect(xs[col], ys[row], w, h), uv, color);
        }
    }
}
