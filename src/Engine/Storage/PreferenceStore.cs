using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings in one JSON file in the user data folder.
/// Changes are written atomically (temporary file flushed to disk, then rename) at the end of the frame that
/// made them and on quit. A file that cannot be read as a whole is moved aside and logged, and the store
/// starts empty; a file the app may not read, or a profile another copy holds, is left as it is while the
/// store runs in memory. A failed write is retried with a growing pause and logged once per kind of failure.
/// </summary>
public static class PreferenceStore
{
    enum Kind { Int, Float, String }
    readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    static readonly object Gate = new();
    static Dictionary<string, Entry>? values;
    static string? filePath;
    static bool dirty;
    /// <summary>The file is left untouched this run (unreadable, or another copy holds the profile).</summary>
    static bool memoryOnly;
    static FileStream? profileLock;
    static double retryAt, retryDelay;
    static readonly HashSet<string> reportedFailures = new();

    public const string DefaultFileName = "prefs.json";
    public const double FirstRetryDelay = 1, MaxRetryDelay = 60;

    static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    /// <summary>The file in use; defaults to prefs.json in <see cref="AppFolders.UserData"/>.</summary>
    public static string FilePath => filePath ??= Path.Combine(AppFolders.UserData, DefaultFileName);

    /// <summary>The lock file beside the preference file that a running copy of the app holds.</summary>
    public static string LockPath => FilePath + ".lock";

    /// <summary>Switches to another file (tool mode, tests); what is unsaved goes to the old file first.</summary>
    public static void UseFile(string path)
    {
        lock (Gate)
        {
            if (values != null && dirty && !memoryOnly) WriteFile();
            profileLock?.Dispose();
            profileLock = null;
            filePath = path;
            values = null;
            dirty = false;
            memoryOnly = false;
            retryAt = retryDelay = 0;
            reportedFailures.Clear();
        }
    }

    /// <summary>
    /// Claims the profile for this process with a lock file the system releases when the process ends.
    /// When another copy holds it, this one says so and keeps its changes in memory; false then.
    /// </summary>
    public static bool LockProfile()
    {
        lock (Gate)
        {
            if (profileLock != null) return true;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(LockPath)!);
                profileLock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return true;
            }
            catch (IOException e) when (File.Exists(LockPath))
            {
                memoryOnly = true;
                Log.Error($"PreferenceStore: {FilePath} is in use by another copy of the app ({e.Message}); this copy plays without saving");
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unwritable folder: the writes will fail and say so themselves
                Log.Warning($"PreferenceStore: cannot create the lock file {LockPath}: {e.Message}");
                return true;
            }
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            if (!Store.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch { Kind.Int => (int)e.Int, Kind.Float => (int)e.Float, _ => defaultValue };
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            if (!Store.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch { Kind.Float => (float)e.Float, Kind.Int => e.Int, _ => defaultValue };
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
            return Store.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? "" : defaultValue;
    }

    public static bool HasKey(string key) { lock (Gate) return Store.ContainsKey(key); }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public static void DeleteKey(string key)
    {
        lock (Gate) if (Store.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        lock (Gate) { Store.Clear(); dirty = true; }
    }

    /// <summary>
    /// Moves the value of <paramref name="key"/> to a new key named after it and the time, so that a record
    /// its reader cannot use is kept for repair; answers the new key, or null when the key is absent.
    /// </summary>
    public static string? KeepAside(string key)
    {
        lock (Gate)
        {
            if (!Store.TryGetValue(key, out var e)) return null;
            var aside = UniqueName(key + ".damaged-", name => Store.ContainsKey(name));
            Store.Remove(key);
            Store[aside] = e;
            dirty = true;
            return aside;
        }
    }

    /// <summary>Writes now if anything changed, whatever pause a failed write asked for.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            if (!dirty || values == null || memoryOnly) return;
            WriteFile();
        }
    }

    /// <summary>Writes at the end of a frame if anything changed and no retry pause is running.</summary>
    internal static void SaveIfChanged()
    {
        lock (Gate)
        {
            if (!dirty || values == null || memoryOnly) return;
            if (retryDelay > 0 && Now < retryAt) return;
            WriteFile();
        }
    }

    static double Now => Host.HasCurrent ? Host.Current.Clock.UnscaledTime : 0;

    static void Set(string key, Entry e)
    {
        lock (Gate)
        {
            if (Store.TryGetValue(key, out var old) && old == e) return;
            Store[key] = e;
            dirty = true;
        }
    }

    static Dictionary<string, Entry> Store => values ??= ReadFile();

    /// <summary>A name from <paramref name="prefix"/> and the time to the tenth of a microsecond, numbered on if taken.</summary>
    internal static string UniqueName(string prefix, Func<string, bool> taken)
    {
        var name = prefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss.fffffff", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = name;
        for (int n = 2; taken(candidate); n++) candidate = name + "-" + n;
        return candidate;
    }

    static Dictionary<string, Entry> ReadFile()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = FilePath;
        string text;
        // a first start has no file: asking first spares the costly first exception of the process
        if (!File.Exists(path)) return result;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return result; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            memoryOnly = true;
            Log.Error($"PreferenceStore: cannot read {path} ({e.Message}); it is left as it is and this run keeps its changes in memory");
            return result;
        }
        if (!MayWrite(path))
        {
            memoryOnly = true;
            Log.Error($"PreferenceStore: {path} may not be written; it is left as it is and this run keeps its changes in memory");
        }
        string field = "(file)";
        try
        {
            var root = JsonNode.Parse(text, documentOptions: ReadOptions) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                field = key;
                var obj = node as JsonObject ?? throw new FormatException("not an object of type and value");
                var type = obj["t"]?.GetValue<string>();
                var v = obj["v"] ?? throw new FormatException("no value");
                result[key] = type switch
                {
                    "i" => new Entry(Kind.Int, v.GetValue<long>(), 0, null),
                    "f" => new Entry(Kind.Float, 0, v.GetValue<double>(), null),
                    "s" => new Entry(Kind.String, 0, 0, v.GetValue<string>()),
                    _ => throw new FormatException($"unknown type '{type}'"),
                };
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            MoveAside(path, field, e.Message);
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }
    }

    /// <summary>Whether this process may write the file: the rename of a save would replace it even where it may not.</summary>
    static bool MayWrite(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return true; }
    }

    static void MoveAside(string path, string field, string why)
    {
        var aside = UniqueName(path + ".damaged-", File.Exists);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Error($"PreferenceStore: {path} is damaged at '{field}' ({why}); moved to {aside}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            memoryOnly = true;
            Log.Error($"PreferenceStore: {path} is damaged at '{field}' ({why}) and cannot be moved aside ({e.Message}); " +
                      "it is left as it is and this run keeps its changes in memory");
        }
    }

    static void WriteFile()
    {
        var root = new JsonObject();
        foreach (var (key, e) in values!.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["t"] = "i", ["v"] = e.Int },
                Kind.Float => new JsonObject { ["t"] = "f", ["v"] = e.Float },
                _ => new JsonObject { ["t"] = "s", ["v"] = e.Text },
            };
        var path = FilePath;
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // on disk before the rename, so a power cut leaves the old file or the new one
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            dirty = false;
            if (retryDelay > 0) Log.Info($"PreferenceStore: {path} is written again");
            retryDelay = 0;
            reportedFailures.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveQuietly(tmp);
            retryDelay = retryDelay <= 0 ? FirstRetryDelay : Math.Min(retryDelay * 2, MaxRetryDelay);
            retryAt = Now + retryDelay;
            if (reportedFailures.Add(e.GetType().Name + ":" + e.HResult))
                Log.Error($"PreferenceStore: cannot write {path}: {e.Message}; trying again later, changes are kept in memory");
        }
    }

    static void RemoveQuietly(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
