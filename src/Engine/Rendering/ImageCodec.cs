using StbImageSharp;
using StbImageWriteSharp;

namespace Tembrix.Engine;

/// <summary>Image decoding, encoding and resizing in managed code, so tools and tests need no window.</summary>
internal static class ImageCodec
{
    public static ImageData? Decode(byte[] encoded, string extensionHint)
    {
        if (encoded.Length == 0) return null;
        try
        {
            var img = ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new ImageData(img.Width, img.Height, img.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warning($"ImageCodec: the {encoded.Length} bytes are not a readable {extensionHint} image ({e.Message})");
            return null;
        }
    }

    public static void Save(ImageData data, string file)
    {
        var bytes = Encode(data, Path.GetExtension(file));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, bytes);
    }

    public const int JpgQuality = 90;

    public static byte[] Encode(ImageData data, string extension)
    {
        var ext = extension.ToLowerInvariant().TrimStart('.');
        using var ms = new MemoryStream();
        var writer = new ImageWriter();
        switch (ext)
        {
            case "png": writer.WritePng(data.Pixels, data.Width, data.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms); break;
            case "jpg" or "jpeg": writer.WriteJpg(data.Pixels, data.Width, data.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, JpgQuality); break;
            default: throw new ArgumentException($"cannot encode images as '{extension}' (png or jpg)");
        }
        return ms.ToArray();
    }

    /// <summary>Bilinear resampling, sampling pixel centres.</summary>
    public static ImageData Resize(ImageData src, int width, int height)
    {
        width = Math.Max(width, 0);
        height = Math.Max(height, 0);
        var dst = new ImageData(width, height);
        if (width == 0 || height == 0 || src.Width == 0 || src.Height == 0) return dst;
        float sx = (float)src.Width / width, sy = (float)src.Height / height;
        var s = src.Pixels;
        var d = dst.Pixels;
        for (int y = 0; y < height; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sy - 0.5f, 0, src.Height - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, src.Height - 1);
            float ty = fy - y0;
            for (int x = 0; x < width; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sx - 0.5f, 0, src.Width - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, src.Width - 1);
                float tx = fx - x0;
                int o = (y * width + x) * 4;
                int a = (y0 * src.Width + x0) * 4, b = (y0 * src.Width + x1) * 4;
                int c = (y1 * src.Width + x0) * 4, e = (y1 * src.Width + x1) * 4;
                for (int k = 0; k < 4; k++)
                {
                    float top = s[a + k] + (s[b + k] - s[a + k]) * tx;
                    float bottom = s[c + k] + (s[e + k] - s[c + k]) * tx;
                    d[o + k] = (byte)Math.Clamp(MathF.Round(top + (bottom - top) * ty), 0, 255);
                }
            }
        }
        return dst;
    }
}
