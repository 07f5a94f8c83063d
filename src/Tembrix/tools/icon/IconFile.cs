using Tembrix.Engine;

/// <summary>
/// Writes tool pictures by their extension. A JPEG has no alpha, so a picture with transparent pixels (rounded
/// corners) is first laid over <see cref="jpgBackdrop"/> instead of keeping whatever colour hides under them.
/// </summary>
public static class IconFile
{
    public static readonly Colour jpgBackdrop = Colour.White;

    public static void Save(Texture tex, string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        TextureUtil.SaveTextureToFile(IsJpg(path) ? OverBackdrop(tex) : tex, path);
    }

    static bool IsJpg(string path) => FileUtil.GetFileExt(path) == "jpg";

    public static Texture OverBackdrop(Texture tex)
    {
        var src = tex.Image.Pixels;
        var px = new byte[src.Length];
        byte br = ToByte(jpgBackdrop.R), bg = ToByte(jpgBackdrop.G), bb = ToByte(jpgBackdrop.B);
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            px[i] = (byte)((src[i] * a + br * (255 - a) + 127) / 255);
            px[i + 1] = (byte)((src[i + 1] * a + bg * (255 - a) + 127) / 255);
            px[i + 2] = (byte)((src[i + 2] * a + bb * (255 - a) + 127) / 255);
            px[i + 3] = 255;
        }
        return new Texture(new ImageData(tex.Width, tex.Height, px));
    }

    static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255), 0, 255);
}
