using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// What the desktop stand-in reports as the device: app name, version, package, channel, a private cache
/// folder and the system bar heights (0, a desktop window has none, unless a phone is emulated).
/// Each can be set by an environment variable (TEMBRIX_APP_NAME, TEMBRIX_APP_VERSION, TEMBRIX_APP_PACKAGE,
/// TEMBRIX_CHANNEL_NAME, TEMBRIX_CACHE_DIR, TEMBRIX_PHONE_BARS as "top:bottom" in pixels, TEMBRIX_ASSET_OVERLAY).
/// </summary>
public sealed class NativeSettings
{
    public string AppName { get; set; } = "Tembrix";
    public string AppVersion { get; set; } = "1.0.0";
    public string AppPackage { get; set; } = "com.korvel.tembrix";
    public string ChannelName { get; set; } = "desktop";
    /// <summary>Null means the app's own cache folder.</summary>
    public string? CacheFolder { get; set; }
    /// <summary>A folder whose files the packaged streaming assets answer before their own (null: none).</summary>
    public string? AssetOverlay { get; set; }
    public int TopBarHeight { get; set; }
    public int BottomBarHeight { get; set; }

    public string ResolvedCacheFolder => CacheFolder ?? AppFolders.Cache;

    public static NativeSettings FromEnvironment()
    {
        var s = new NativeSettings();
        string? Env(string n) => Environment.GetEnvironmentVariable(n) is { Length: > 0 } v ? v : null;
        s.AppName = Env("TEMBRIX_APP_NAME") ?? s.AppName;
        s.AppVersion = Env("TEMBRIX_APP_VERSION") ?? s.AppVersion;
        s.AppPackage = Env("TEMBRIX_APP_PACKAGE") ?? s.AppPackage;
        s.ChannelName = Env("TEMBRIX_CHANNEL_NAME") ?? s.ChannelName;
        s.CacheFolder = Env("TEMBRIX_CACHE_DIR");
        s.AssetOverlay = ResolveOverlay(Env("TEMBRIX_ASSET_OVERLAY"));
        if (Env("TEMBRIX_PHONE_BARS") is { } bars)
        {
            var parts = bars.Split(':');
            if (parts.Length != 2 || !int.TryParse(parts[0], out var top) || !int.TryParse(parts[1], out var bottom) || top < 0 || bottom < 0)
                // read once when the stand-in starts: throwing here would fail every later call to it
                Log.Error($"TEMBRIX_PHONE_BARS must be \"top:bottom\" in pixels, got \"{bars}\"; the window has no system bars");
            else
            {
                s.TopBarHeight = top;
                s.BottomBarHeight = bottom;
            }
        }
        return s;
    }

    /// <summary>
    /// The overlay folder as a full path (a relative one is read from the current folder); a folder that is not
    /// there is said once, as its files would silently be missing from every screen that reads them.
    /// </summary>
    static string? ResolveOverlay(string? folder)
    {
        if (folder == null) return null;
        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
            Log.Warning($"TEMBRIX_ASSET_OVERLAY: there is no folder {full}" +
                (Path.IsPathRooted(folder) ? "" : $" ('{folder}' is read from the current folder {Environment.CurrentDirectory})") +
                "; only the packaged streaming assets answer");
        return full;
    }
}
