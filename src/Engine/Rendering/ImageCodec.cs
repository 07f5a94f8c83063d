/*
 * Converts between encoded image bytes and four-byte RGBA pixels, and rescales those pixels.
 * Decoding reports unreadable input as a logged warning and null, while encoding throws on a
 * format it does not know. Saving picks the format from the file's extension and goes through the
 * encoder. Resizing repeatedly halves a much larger source, then interpolates the remaining step.
 * No state is kept between calls.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Tembrix.Engine;

/// <summary>Image decoding, encoding and resizing in managed code, so tools and tests need no window.</summary>
internal static class ImageCodec
{
    public static ImageData? Decode(byte[] encoded, string extensionHint)
    {
        // Empty input returns null without a warning, unlike damaged data.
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
        // Encoding comes first, so an unsupported extension throws before a directory or file is
        // created.
        var bytes = Encode(data, Path.GetExtension(file));
        // The full path gives a bare file name such as "a.png" a parent directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, bytes);
    }

    public const int JpgQuality = 90;

    public static byte[] Encode(ImageData data, string extension)
    {
        // Accepts the extension with or without its dot and in either case: ".PNG" becomes "png".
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
        // Negative sizes become 0, and an empty target or source returns before the divisions
        // below.
        width = Math.Max(width, 0);
        height = Math.Max(height, 0);
        var dst = new ImageData(width, height);
        if (width == 0 || height == 0 || src.Width == 0 || src.Height == 0) return dst;
        // a large reduction first halves with 2 x 2 averages, so every source pixel counts (a 1024 icon
        // read at 16 would otherwise sample 4 pixels of each 64 x 64 block and alias)
        while (src.Width >= 2 * width || src.Height >= 2 * height)
            src = Halved(src, src.Width >= 2 * width, src.Height >= 2 * height);
        float sx = (float)src.Width / width, sy = (float)src.Height / height;
        var s = src.Pixels;
        var d = dst.Pixels;
        for (int y = 0; y < height; y++)
        {
            // Maps the centre of a target row to source rows. Growing 2 rows to 4 gives -0.25,
            // 0.25, 0.75 and 1.25; the clamp turns the ends into 0 and 1, keeping both row indices
            // inside the image.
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

    /// <summary>The image at half its width and/or height, each pixel the average of the two or four it covers.</summary>
    static ImageData Halved(ImageData src, bool halveX, bool halveY)
    {
        int w = halveX ? src.Width / 2 : src.Width, h = halveY ? src.Height / 2 : src.Height;
        var dst = new ImageData(w, h);
        var s = src.Pixels;
        var d = dst.Pixels;
        // Number of source pixels per result pixel: 2 or 4 as called from Resize.
        int n = (halveX ? 2 : 1) * (halveY ? 2 : 1);
        for (int y = 0; y < h; y++)
        {
            int y0 = halveY ? 2 * y : y, y1 = halveY ? 2 * y + 1 : y;
            for (int x = 0; x < w; x++)
            {
                int x0 = halveX ? 2 * x : x, x1 = halveX ? 2 * x + 1 : x;
                int a = (y0 * src.Width + x0) * 4, b = (y0 * src.Width + x1) * 4;
                int c = (y1 * src.Width + x0) * 4, e = (y1 * src.Width + x1) * 4;
                int o = (y * w + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    // On an axis that is not halved the second index equals the first, so its
                    // samples are left out rather than counted twice.
                    int sum = s[a + k] + (halveX ? s[b + k] : 0) + (halveY ? s[c + k] : 0) + (halveX && halveY ? s[e + k] : 0);
                    // Adding n / 2 rounds to nearest, halves upward: a sum of 10 over 4 pixels
                    // gives 12 / 4 = 3.
                    d[o + k] = (byte)((sum + n / 2) / n);
                }
            }
        }
        return dst;
    }
}
