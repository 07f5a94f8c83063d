using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// com.korvel.common.FileUtil: the packaged streaming assets, read from the streaming-asset folder, and the
/// conversion of encoded pictures to raw RGBA pixels (rows from the top). Names that leave the asset folder
/// exist nowhere.
/// </summary>
static class FileUtilStandIn
{
    public const string ClassName = "com.korvel.common.FileUtil";

    [ThreadStatic] static int lastWidth, lastHeight;

    public static JavaClass Create() => new JavaClass(ClassName)
        .Static("FileIsExistAsset", a => AssetFile(JavaClass.Arg<string>(a, 0, "FileIsExistAsset")) != null)
        .Static("ReadDataAsset", a => ReadAsset(JavaClass.Arg<string>(a, 0, "ReadDataAsset")))
        .Static("ReadRGBDataFromByte", a => ToRgb(JavaClass.Arg<byte[]>(a, 0, "ReadRGBDataFromByte")))
        .Static("ReadRGBDataAsset", a => ToRgb(ReadAsset(JavaClass.Arg<string>(a, 0, "ReadRGBDataAsset"))))
        .Static("GetRGBDataWidth", _ => lastWidth)
        .Static("GetRGBDataHeight", _ => lastHeight);

    /// <summary>
    /// The full path of a streaming asset, from the overlay folder when it has the file, else from the packaged
    /// assets; null when it is missing or lies outside the asset folder.
    /// </summary>
    public static string? AssetFile(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var overlay = AndroidLayer.Settings.AssetOverlay;
        return (overlay == null ? null : FileIn(overlay, name)) ?? FileIn(Resources.StreamingAssetsRoot, name);
    }

    static string? FileIn(string folder, string name)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name.TrimStart('/')));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    static byte[]? ReadAsset(string name)
    {
        var f = AssetFile(name);
        return f == null ? null : File.ReadAllBytes(f);
    }

    static byte[]? ToRgb(byte[]? encoded)
    {
        var img = encoded == null ? null : ImageData.Decode(encoded);
        lastWidth = img?.Width ?? 0;
        lastHeight = img?.Height ?? 0;
        return img?.Pixels;
    }
}
