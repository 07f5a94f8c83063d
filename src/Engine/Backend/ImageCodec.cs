/*
 * Converts between encoded image bytes and managed four-byte RGBA pixels, and resizes them, by
 * passing each job through a native Raylib image. Decoding loads the native image from the bytes,
 * while encoding and resizing first build one from managed pixels. Results are copied into managed
 * arrays before they are returned, so callers hold no native pointers. No state is kept between
 * calls.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>Image decoding, encoding and resizing through Raylib's CPU-side image functions (no window needed).</summary>
internal static unsafe class ImageCodec
{
    public static ImageData? Decode(byte[] encoded, string extensionHint)
    {
        if (encoded.Length == 0) return null;
        var ext = NormaliseExtension(extensionHint);
        Image img;
        fixed (byte* p = encoded)
        {
            // Raylib reads the extension as a C string, so the zero terminator is added by hand.
            var extBytes = System.Text.Encoding.ASCII.GetBytes(ext + "\0");
            fixed (byte* e = extBytes) img = Raylib.LoadImageFromMemory((sbyte*)e, p, encoded.Length);
        }
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            Log.Warning($"ImageCodec: the {encoded.Length} bytes are not a readable {ext} image");
            return null;
        }
        try { return ToImageData(img); }
        finally { Raylib.UnloadImage(img); }
    }

    public static void Save(ImageData data, string file)
    {
        // Encoding comes first, so an unsupported extension throws before any directory or file is
        // created.
        var bytes = Encode(data, Path.GetExtension(file));
        // The full path gives even a bare name such as "shot.png" a parent directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, bytes);
    }

    public static byte[] Encode(ImageData data, string extension)
    {
        var ext = NormaliseExtension(extension);
        if (ext != ".png" && ext != ".jpg")
            throw new ArgumentException($"cannot encode images as '{extension}' (png or jpg)");
        var img = FromImageData(data);
        try
        {
            int size = 0;
            var extBytes = System.Text.Encoding.ASCII.GetBytes(ext + "\0");
            byte* buf;
            fixed (byte* e = extBytes) buf = Raylib.ExportImageToMemory(img, (sbyte*)e, &size);
            if (buf == null || size <= 0) throw new IOException($"encoding a {data.Width}x{data.Height} image as {ext} failed");
            var result = new byte[size];
            Marshal.Copy((IntPtr)buf, result, 0, size);
            // Raylib allocated this buffer separately from the image, so unloading the image would
            // not free it.
            Raylib.MemFree(buf);
            return result;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public static ImageData Resize(ImageData data, int width, int height)
    {
        // Negative sizes count as zero: -3 by 10 gives an empty 0 by 10 image without calling
        // Raylib.
        if (width <= 0 || height <= 0) return new ImageData(Math.Max(width, 0), Math.Max(height, 0));
        var img = FromImageData(data);
        try
        {
            Raylib.ImageResize(&img, width, height);
            return ToImageData(img);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Reduces spellings to one form: "JPEG" becomes ".jpeg", then ".jpg", which Encode can compare
    /// directly.
    /// </summary>
    static string NormaliseExtension(string ext)
    {
        ext = ext.ToLowerInvariant();
        if (!ext.StartsWith('.')) ext = "." + ext;
        return ext == ".jpeg" ? ".jpg" : ext;
    }

    static ImageData ToImageData(Image img)
    {
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[img.Width * img.Height * 4];
        Marshal.Copy((IntPtr)img.Data, pixels, 0, pixels.Length);
        return new ImageData(img.Width, img.Height, pixels);
    }

    /// <summary>A Raylib image owning a native copy of the pixels; the caller unloads it.</summary>
    static Image FromImageData(ImageData data)
    {
        // An empty image becomes one transparent pixel, since each side is at least 1.
        var img = Raylib.GenImageColor(Math.Max(1, data.Width), Math.Max(1, data.Height), Color.Blank);
        Marshal.Copy(data.Pixels, 0, (IntPtr)img.Data, data.Pixels.Length);
        return img;
    }
}
