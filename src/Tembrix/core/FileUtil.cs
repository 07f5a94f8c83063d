using System.Text;
using Tembrix.Engine;

/// <summary>
/// Where the bytes of a named file come from: engine text resources first, then the streaming assets (through
/// the Android layer), then the raw file system. No data is null, never an empty array.
/// </summary>
public static partial class FileUtil
{
    public const string JAVA_CLASS_FILEUTIL = "com.korvel.common.FileUtil";

    static object? Java(string method, params object?[] args) => NativeBridge.Bridge.CallStatic(JAVA_CLASS_FILEUTIL, method, args);

    /// <summary>The name with its extension cut at the last "." anywhere in the text.</summary>
    public static string ResourceName(string file)
    {
        int dot = file.LastIndexOf('.');
        return dot < 0 ? file : file[..dot];
    }

    public static byte[]? ReadDataAuto(string filePath)
    {
        Log.Info("FileUtil ReadDataAuto file=" + filePath);
        var data = ReadDataFromResources(filePath);
        if (data == null && FileIsExistAsset(filePath)) data = ReadDataAsset(filePath);
        // A name found only as a non-text resource has no raw file behind it: no data rather than a not-found error.
        if (data == null && FileIsExist(filePath) && File.Exists(filePath)) data = ReadDataFromFile(filePath);
        return data;
    }

    public static string? ReadStringAuto(string filePath)
    {
        Log.Info("FileUtil ReadStringAuto file=" + filePath);
        return Decode(ReadDataAuto(filePath));
    }

    public static string? ReadStringAsset(string file)
    {
        Log.Info("FileUtil ReadStringAsset file=" + file);
        return ReadStringAuto(file);
    }

    public static string? ReadString2(string file) => ReadStringAsset(file);

    public static byte[]? ReadDataFromResources(string file) =>
        Common.isBlankString(file) ? null : Resources.LoadBytes(ResourceName(file), ResourceKind.Text);

    public static string? ReadStringFromResources(string file) => Decode(ReadDataFromResources(file));

    public static bool FileIsExistResource(string file) => !Common.isBlankString(file) && Resources.FindFile(ResourceName(file)) != null;

    public static bool FileIsExist(string file)
    {
        if (Common.isBlankString(file)) return false;
        // a cloud resource is a file on disk, which the first test already looked for
        return File.Exists(file) || FileIsExistResource(file) || AssetExists(file, orCloudRes: false);
    }

    public static bool FileIsExistAsset(string file) => AssetExists(file, orCloudRes: true);

    static bool AssetExists(string file, bool orCloudRes)
    {
        if (Platform2.isMiniProgram || Common.isBlankString(file)) return false;
        if (Platform2.isEditor && ConfigSellMyApp.main.isSellMyApp) return File.Exists(file);
        // the packaged assets first: deciding whether cloud resources are on costs more than asking for the asset
        return Java("FileIsExistAsset", file) is true || (orCloudRes && IsCloudResFile(file));
    }

    public static byte[]? ReadDataAsset(string file)
    {
        if (Platform2.isEditor && ConfigSellMyApp.main.isSellMyApp) return ReadDataFromFile(file);
        if (IsCloudResFile(file)) return ReadDataFromFile(file);
        return Java("ReadDataAsset", file) as byte[];
    }

    /// <summary>A downloaded cloud resource on disk; only paths inside the cloud-resource folder pass.</summary>
    static bool IsCloudResFile(string file) =>
        isCloudRes() && File.Exists(file) && IsInside(file, ResManager.dirCloudRes);

    public static byte[]? ReadDataAssetIos(string filePath) => ReadDataFromFile(filePath);

    /// <summary>The raw file's bytes, null when it is empty; a missing file is the file system's not-found error.</summary>
    public static byte[]? ReadDataFromFile(string filePath)
    {
        using var fs = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length <= 0) return null;
        var data = new byte[fs.Length];
        fs.ReadExactly(data);
        return data;
    }

    public static string? ReadStringFromFile(string filePath) => Decode(ReadDataFromFile(filePath));
    public static string? ReadStringFromRawFile(string file) => ReadStringFromFile(file);

    /// <summary>The platform's default encoding, UTF-8 without a byte-order mark, so the readers get the text back unchanged.</summary>
    public static void WriteStringToFile(string filePath, string strcontent) => File.WriteAllText(filePath, strcontent);

    public static bool isCloudRes() => Platform2.isEditor || Device.main.isScreenShot || CloudRes.enable;

    public static byte[]? ReadRGBDataFromByte(byte[] data) => Platform2.isAndroid ? Java("ReadRGBDataFromByte", data) as byte[] : null;

    public static byte[]? ReadRGBDataAsset(string file) =>
        Platform2.isAndroid ? Java("ReadRGBDataAsset", file) as byte[] : ReadDataFromFile(Resources.StreamingAssetsRoot + "/" + file);

    /// <summary>UTF-8 text without the byte-order mark an editor may have put in front.</summary>
    static string? Decode(byte[]? data)
    {
        if (data == null) return null;
        var bom = Encoding.UTF8.Preamble;
        return data.AsSpan().StartsWith(bom) ? Encoding.UTF8.GetString(data, bom.Length, data.Length - bom.Length) : Encoding.UTF8.GetString(data);
    }
}
