namespace Tembrix.Engine;

/// <summary>
/// Pixels in memory, RGBA 8 bits a channel, rows from the top. Loading, saving (PNG, JPG) and resizing
/// need no window.
/// </summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[]? rgba = null)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "image size cannot be negative");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {Pixels.Length}");
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>Decodes PNG, JPG, BMP or TGA bytes; null (and a warning) when they are not an image.</summary>
    public static ImageData? Decode(byte[] encoded, string extensionHint = ".png") => ImageCodec.Decode(encoded, extensionHint);

    public static ImageData? Load(string file)
    {
        if (!File.Exists(file)) return null;
        return Decode(File.ReadAllBytes(file), Path.GetExtension(file));
    }

    /// <summary>Writes PNG or JPG by the file's extension.</summary>
    public void Save(string file) => ImageCodec.Save(this, file);

    public byte[] EncodePng() => ImageCodec.Encode(this, ".png");
    public byte[] EncodeJpg() => ImageCodec.Encode(this, ".jpg");

    /// <summary>A copy scaled to the given size (bilinear).</summary>
    public ImageData Resized(int width, int height) => ImageCodec.Resize(this, width, height);
}
