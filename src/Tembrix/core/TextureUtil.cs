using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Texture operations of the developer tools, on the CPU side of the engine's textures. Rectangles are
/// (x, y, width, height) with y counted from the bottom row.
/// </summary>
public partial class TextureUtil
{
    public static Texture ConvertSize(Texture tex, int w_new, int h_new) => ConvertSize(tex, w_new, h_new, TextureFormat.ARGB32);

    public static Texture ConvertSize(Texture tex, int w_new, int h_new, TextureFormat format) =>
        WithFormat(new Texture(tex.Image.Resized(w_new, h_new)), format);

    static Texture WithFormat(Texture tex, TextureFormat format)
    {
        LoadTexture.SetFormat(tex, format);
        return tex;
    }

    /// <summary>The rectangle read into a new texture; with <paramref name="flipY"/> its y is measured from the top.</summary>
    public static Texture GetSubTexture(Texture tex, Vector4 rc, bool flipY)
    {
        int w = (int)rc.Z, h = (int)rc.W, x0 = (int)rc.X;
        int y0 = flipY ? tex.Height - (int)rc.Y - h : (int)rc.Y;
        var src = tex.Image;
        var dst = new ImageData(w, h);
        for (int y = 0; y < h; y++)
        {
            int srcRow = src.Height - 1 - (y0 + y), dstRow = h - 1 - y;
            if (srcRow < 0 || srcRow >= src.Height) continue;
            for (int x = 0; x < w; x++)
            {
                int sx = x0 + x;
                if (sx < 0 || sx >= src.Width) continue;
                var p = src.GetPixel(sx, srcRow);
                dst.SetPixel(x, dstRow, p.R, p.G, p.B, p.A);
            }
        }
        return new Texture(dst);
    }

    /// <summary>JPG only when the extension is exactly "jpg"; PNG otherwise.</summary>
    public static void SaveTextureToFile(Texture tex, string filepath)
    {
        var bytes = FileUtil.GetFileExt(filepath) == "jpg" ? tex.Image.EncodeJpg() : tex.Image.EncodePng();
        File.WriteAllBytes(filepath, bytes);
    }

    /// <summary>
    /// Corners rounded with a radius of <paramref name="value"/> × the width: pixels outside the corner circles
    /// become transparent, and those the circle cuts keep the part of their alpha that lies inside it, so the
    /// edge is smooth.
    /// </summary>
    public static Texture RoundRectTexture(Texture tex, float value)
    {
        var img = new ImageData(tex.Width, tex.Height, (byte[])tex.Image.Pixels.Clone());
        float r = value * tex.Width;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cx = px < r ? r : px > img.Width - r ? img.Width - r : px;
                float cy = py < r ? r : py > img.Height - r ? img.Height - r : py;
                float d2 = (px - cx) * (px - cx) + (py - cy) * (py - cy);
                if (d2 <= (r - 0.5f) * (r - 0.5f)) continue;
                // the share of a pixel inside the circle, from its centre's distance to the edge
                float inside = Math.Clamp(r + 0.5f - MathF.Sqrt(d2), 0, 1);
                var p = img.GetPixel(x, y);
                img.SetPixel(x, y, p.R, p.G, p.B, (byte)MathF.Round(p.A * inside));
            }
        return new Texture(img);
    }

    /// <summary>
    /// The merge the graphics processor makes: the background stretched over W × W (its width twice), the
    /// foreground, fitted into the background, centred over it.
    /// </summary>
    public static Texture MergeTextureGPU(Texture texBg, Texture texFt)
    {
        int W = texBg.Width, H = texBg.Height;
        float scale = Math.Min((float)W / texFt.Width, (float)H / texFt.Height);
        float brushW = (int)(scale * texFt.Width) * 0.5f / W;
        float brushH = (int)(scale * texFt.Height) * 0.5f / H;
        Log.Info("scale:brush_w=" + brushW + " brush_h=" + brushH);
        var outImg = texBg.Image.Resized(W, W);
        int fw = Math.Max(1, (int)(2 * brushW * W)), fh = Math.Max(1, (int)(2 * brushH * W));
        var ft = texFt.Image.Resized(fw, fh);
        int ox = (W - fw) / 2, oy = (W - fh) / 2;
        for (int y = 0; y < fh; y++)
            for (int x = 0; x < fw; x++)
                Blend(outImg, ox + x, oy + y, ft.GetPixel(x, y));
        return new Texture(outImg);
    }

    static void Blend(ImageData img, int x, int y, (byte R, byte G, byte B, byte A) f)
    {
        if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) return;
        var b = img.GetPixel(x, y);
        float a = f.A / 255f;
        img.SetPixel(x, y, Mix(f.R, b.R, a), Mix(f.G, b.G, a), Mix(f.B, b.B, a), b.A);
    }

    static byte Mix(byte f, byte b, float a) => (byte)(int)(f * a + b * (1 - a));

    /// <summary>The foreground centred over the background, blended by its alpha; alpha stays the background's.</summary>
    public static Texture MergeTexture(Texture texBg, Texture texFt)
    {
        int W = texBg.Width, H = texBg.Height;
        var result = WithFormat(new Texture(new ImageData(W, H)), TextureFormat.ARGB32);
        var dst = new ColorImage(); dst.Init(result);
        var bg = new ColorImage(); bg.Init(texBg);
        var ft = new ColorImage(); ft.Init(texFt);
        for (int x = 0; x < W; x++)
            for (int y = 0; y < H; y++)
            {
                var c = bg.GetImageColorOrigin(new Vector2(x, y));
                int fx = x - W / 2 + texFt.Width / 2, fy = y - H / 2 + texFt.Height / 2;
                if (fx >= 0 && fy >= 0 && fx < texFt.Width && fy < texFt.Height)
                {
                    var f = ft.GetImageColorOrigin(new Vector2(fx, fy));
                    c = new Vector4(f.X * f.W + c.X * (1 - f.W), f.Y * f.W + c.Y * (1 - f.W), f.Z * f.W + c.Z * (1 - f.W), c.W);
                }
                dst.SetImageColor(new Vector2(x, y), c);
            }
        dst.UpdateTexture();
        return result;
    }

    /// <summary>Bounds of the fully opaque pixels: (left, bottom, right − left, top − bottom).</summary>
    public static Vector4 GetRectNotAlpha(Texture tex)
    {
        var img = new ColorImage();
        img.Init(tex);
        int left = tex.Width, right = 0, bottom = tex.Height, top = 0;
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
                if (img.GetImageColorOrigin(new Vector2(x, y)).W >= 1)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    bottom = Math.Min(bottom, y); top = Math.Max(top, y);
                }
        Log.Info("tex.width=" + tex.Width + " fillXLeft=" + left + " fillXRight=" + right);
        return new Vector4(left, bottom, right - left, top - bottom);
    }

    public static Texture ConvertJpg2AlphaPng(Texture tex)
    {
        var px = (byte[])tex.Image.Pixels.Clone();
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        return WithFormat(new Texture(new ImageData(tex.Width, tex.Height, px)), TextureFormat.ARGB32);
    }
}
