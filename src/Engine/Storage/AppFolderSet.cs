namespace Tembrix.Engine;

/// <summary>
/// Where one host keeps its files (<see cref="AppFolders"/> are the current host's), by the XDG rules: user data ($XDG_DATA_HOME or ~/.local/share),
/// cache ($XDG_CACHE_HOME or ~/.cache, private to the app because start-up empties it) and a temporary folder.
/// </summary>
public sealed class AppFolderSet
{
    string appName = "Tembrix";
    string? dataOverride, cacheOverride, tempOverride;

    /// <summary>Names the app's folders; call once before anything is stored.</summary>
    public void Configure(string name) => appName = name;

    /// <summary>Puts all three folders under <paramref name="baseFolder"/> (tests, tool mode).</summary>
    public void UseBaseFolder(string baseFolder)
    {
        dataOverride = Path.Combine(baseFolder, "data");
        cacheOverride = Path.Combine(baseFolder, "cache");
        tempOverride = Path.Combine(baseFolder, "temp");
    }

    public string UserData => Ensure(dataOverride ?? Path.Combine(XdgOr("XDG_DATA_HOME", ".local/share"), appName));
    public string Cache => Ensure(cacheOverride ?? Path.Combine(XdgOr("XDG_CACHE_HOME", ".cache"), appName));
    public string Temp => Ensure(tempOverride ?? Path.Combine(Path.GetTempPath(), appName + "-" + Environment.UserName));

    static string XdgOr(string variable, string homeRelative)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
    }

    // said once per process and folder, whichever host finds it
    static readonly HashSet<string> Unwritable = new();

    /// <summary>The folder, created when missing; one that cannot be made is said once and answered all the same,
    /// so the reads and writes in it fail and report on their own while the app plays on.</summary>
    string Ensure(string dir)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (Unwritable) first = Unwritable.Add(dir);
            if (first) Log.Error($"AppFolders: cannot create {dir} ({e.Message}); what would be kept there is not saved");
        }
        return dir;
    }
}
