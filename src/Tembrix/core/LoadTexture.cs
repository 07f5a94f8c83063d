using System.Runtime.CompilerServices;
using Tembrix.Engine;

/// <summary>Pixel layouts a texture is said to have; the engine keeps RGBA, the layout decides how raw bytes are read.</summary>
public enum TextureFormat { ARGB32, RGBA32, RGB24 }

/// <summary>Textures from the engine resources, the streaming assets, raw files or bytes.</summary>
public static class LoadTexture
{
    static readonly ConditionalWeakTable<Texture, StrongBox<TextureFormat>> Formats = new();

    public static TextureFormat FormatOf(Texture tex) => Formats.TryGetValue(tex, out var f) ? f.Value : TextureFormat.ARGB32;
    internal static void SetFormat(Texture tex, TextureFormat format) => Formats.AddOrUpdate(tex, new StrongBox<TextureFormat>(format));

    public static Texture? LoadFromResource(string file)
    {
        var tex = Texture.LoadResource(FileUtil.ResourceName(file));
        if (tex == null) Log.Info("LoadFromResource file=" + file);
        return tex;
    }

    public static Texture? LoadFromAsset(string file)
    {
        var start = Common.GetCurrentTimeMs();
        var tex = LoadFromData(FileUtil.ReadDataAsset(file));
        Log.Info("LoadFromAsset time tick=" + (Common.GetCurrentTimeMs() - start) + "ms");
        return tex;
    }

    public static Texture? LoadFromFile(string filePath)
    {
        var data = FileUtil.ReadDataFromFile(filePath);
        return data == null ? null : LoadFromData(data);
    }

    /// <summary>A new texture of the decoded picture; a JPG gives an RGB24 texture. Bytes that are no picture give an empty texture.</summary>
    public static Texture? LoadFromData(byte[]? data) => LoadFromDataWithFormat(data, TextureFormat.ARGB32, log: false);

    public static Texture? LoadFromDataWithFormat(byte[]? data, TextureFormat format) => LoadFromDataWithFormat(data, format, log: true);

    static Texture? LoadFromDataWithFormat(byte[]? data, TextureFormat format, bool log)
    {
        if (data == null) return null;
        if (log) Log.Info("LoadFromDataWithFormat 1 format=" + format);
        bool jpg = data.Length > 2 && data[0] == 0xFF && data[1] == 0xD8;
        var img = ImageData.Decode(data, jpg ? ".jpg" : ".png") ?? new ImageData(0, 0);
        var tex = new Texture(img);
        SetFormat(tex, jpg ? TextureFormat.RGB24 : format);
        if (log) Log.Info("LoadFromDataWithFormat 2 format=" + FormatOf(tex));
        return tex;
    }

    /// <summary>An RGBA32 texture of w × h from the first w × h × 4 bytes.</summary>
    public static Texture LoadFromRGBData(byte[] data, int w, int h)
    {
        if (data.Length < w * h * 4) throw new ArgumentException($"LoadFromRGBData needs {w * h * 4} bytes for {w}x{h}, got {data.Length}");
        var tex = new Texture(new ImageData(w, h, data[..(w * h * 4)]));
        SetFormat(tex, TextureFormat.RGBA32);
        return tex;
    }

    public static Texture? LoadFileAuto(string filePath)
    {
        var tex = LoadFromResource(filePath);
        if (tex == null && FileUtil.FileIsExistAsset(filePath)) tex = LoadFromAsset(filePath);
        if (tex == null && FileUtil.FileIsExist(filePath) && File.Exists(filePath)) tex = LoadFromFile(filePath);
        return tex;
    }
}
