using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// One key-value preference store (<see cref="PreferenceStore"/> is the current host's): ints, floats and strings in one JSON file in the user data folder.
/// Changes are written atomically (temporary file flushed to disk, then rename) at the end of the frame that
/// made them and on quit. A file that is not a JSON object of records is moved aside and logged, and the store
/// starts empty; a single record that cannot be read is kept in the store under a key of its own, as it was,
/// while the others stay in use. A file the app may not read, or a profile another copy holds, is left as it is
/// while the store runs in memory. A failed write is retried with a growing pause and logged once per kind of failure.
/// </summary>
public sealed class PreferenceFile(AppFolderSet folders)
{
    /// <summary>Damaged: a record that could not be read, kept as its JSON text so that it is written back unchanged.</summary>
    enum Kind { Int, Float, String, Damaged }
    readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    readonly object Gate = new();
    Dictionary<string, Entry>? values;
    string? filePath;
    bool dirty;
    /// <summary>The file is left untouched this run (unreadable, or another copy holds the profile).</summary>
    bool memoryOnly;
    FileStream? profileLock;
    double retryAt, retryDelay;
    readonly HashSet<string> reportedFailures = new();

    public const string DefaultFileName = "prefs.json";
    public const double FirstRetryDelay = 1, MaxRetryDelay = 60;

    const string AsideMark = ".damaged-";

    /// <summary>The file in use; defaults to prefs.json in its folders' user data.</summary>
    public string FilePath => filePath ??= Path.Combine(folders.UserData, DefaultFileName);

    /// <summary>The lock file beside the preference file that a running copy of the app holds.</summary>
    public string LockPath => FilePath + ".lock";

    /// <summary>Switches to another file (tool mode, tests); what is unsaved goes to the old file first.</summary>
    public void UseFile(string path)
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
    public bool LockProfile()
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

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            if (!Store.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch { Kind.Int => (int)e.Int, Kind.Float => (int)e.Float, _ => defaultValue };
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            if (!Store.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch { Kind.Float => (float)e.Float, Kind.Int => e.Int, _ => defaultValue };
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
            return Store.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? "" : defaultValue;
    }

    public bool HasKey(string key) { lock (Gate) return Store.ContainsKey(key); }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    /// <summary>Stores a float; infinity and NaN have no JSON form, so they are refused with an error and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, new Entry(Kind.Float, 0, value, null));
        else Log.Error($"PreferenceStore: '{key}' is not set to {value}, a number the file cannot hold; it keeps its value");
    }
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        lock (Gate) if (Store.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        lock (Gate) { Store.Clear(); dirty = true; }
    }

    /// <summary>
    /// Moves the value of <paramref name="key"/> to a new key named after it and the time, so that a record
    /// its reader cannot use is kept for repair; answers the new key, or null when the key is absent.
    /// </summary>
    public string? KeepAside(string key)
    {
        lock (Gate)
        {
            if (!Store.TryGetValue(key, out var e)) return null;
            var aside = UniqueName(key + AsideMark, name => Store.ContainsKey(name));
            Store.Remove(key);
            Store[aside] = e;
            dirty = true;
            return aside;
        }
    }

    /// <summary>Writes now if anything changed, whatever pause a failed write asked for.</summary>
    public void Save()
    {
        lock (Gate)
        {
            if (!dirty || values == null || memoryOnly) return;
            WriteFile();
        }
    }

    /// <summary>Writes at the end of a frame if anything changed and no retry pause is running.</summary>
    internal void SaveIfChanged()
    {
        lock (Gate)
        {
            if (!dirty || values == null || memoryOnly) return;
            if (retryDelay > 0 && Now < retryAt) return;
            WriteFile();
        }
    }

    double Now => Host.HasCurrent ? Host.Current.Clock.UnscaledTime : 0;

    void Set(string key, Entry e)
    {
        lock (Gate)
        {
            if (Store.TryGetValue(key, out var old) && old == e) return;
            Store[key] = e;
            dirty = true;
        }
    }

    Dictionary<string, Entry> Store => values ??= ReadFile();

    /// <summary>A name from <paramref name="prefix"/> and the time to the tenth of a microsecond, numbered on if taken.</summary>
    internal static string UniqueName(string prefix, Func<string, bool> taken)
    {
        var name = prefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss.fffffff", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = name;
        for (int n = 2; taken(candidate); n++) candidate = name + "-" + n;
        return candidate;
    }

    Dictionary<string, Entry> ReadFile()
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
        List<KeyValuePair<string, JsonNode?>> records;
        try
        {
            var root = JsonText.Parse(text, path) as JsonObject ?? throw new FormatException("the top level is not an object");
            records = root.ToList();
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            MoveAside(path, e.Message);
            return result;
        }
        foreach (var (key, node) in records)
        {
            var why = ReadRecord(node, out var entry);
            if (why == null) { result[key] = entry; continue; }
            var kept = new Entry(Kind.Damaged, 0, 0, node?.ToJsonString() ?? "null");
            // a record kept aside before stays where it is
            if (key.Contains(AsideMark, StringComparison.Ordinal)) { result[key] = kept; continue; }
            var aside = UniqueName(key + AsideMark, name => result.ContainsKey(name) || records.Any(r => r.Key == name));
            result[aside] = kept;
            dirty = true;
            Log.Error($"PreferenceStore: {path}: the record '{key}' cannot be read ({why}); it is kept as '{aside}' and the other records are used");
        }
        return result;
    }

    /// <summary>Reads one record of type and value; null when it is good, else what is wrong with it.</summary>
    string? ReadRecord(JsonNode? node, out Entry entry)
    {
        entry = default;
        if (node is not JsonObject obj) return "not an object of type and value";
        if (obj["v"] is not JsonValue v) return "no value";
        var type = obj["t"] is JsonValue t && t.TryGetValue<string>(out var name) ? name : null;
        switch (type)
        {
            case "i" when v.TryGetValue<long>(out var i): entry = new Entry(Kind.Int, i, 0, null); return null;
            case "i": return "not a whole number";
            case "f" when v.TryGetValue<double>(out var f) && double.IsFinite(f): entry = new Entry(Kind.Float, 0, f, null); return null;
            case "f": return "not a finite number";
            case "s" when v.TryGetValue<string>(out var text): entry = new Entry(Kind.String, 0, 0, text); return null;
            case "s": return "not a text";
            default: return $"unknown type '{type}'";
        }
    }

    /// <summary>Whether this process may write the file: the rename of a save would replace it even where it may not.</summary>
    bool MayWrite(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return true; }
    }

    void MoveAside(string path, string why)
    {
        var aside = UniqueName(path + ".damaged-", File.Exists);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Error($"PreferenceStore: {path} is damaged ({why}); moved to {aside}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            memoryOnly = true;
            Log.Error($"PreferenceStore: {path} is damaged ({why}) and cannot be moved aside ({e.Message}); " +
                      "it is left as it is and this run keeps its changes in memory");
        }
    }

    void WriteFile()
    {
        var root = new JsonObject();
        foreach (var (key, e) in values!.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["t"] = "i", ["v"] = e.Int },
                Kind.Float => new JsonObject { ["t"] = "f", ["v"] = e.Float },
                Kind.String => new JsonObject { ["t"] = "s", ["v"] = e.Text },
                _ => JsonNode.Parse(e.Text!),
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
            if (retryDelay > 0)
            {
                Log.Info($"PreferenceStore: {path} is written again");
                reportedFailures.Clear();
            }
            retryDelay = 0;
            FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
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

    /// <summary>Makes the rename itself durable; the file is written all the same when the folder cannot be flushed.</summary>
    void FlushFolder(string folder)
    {
        if (FolderFlush.Flush(folder) is { } why && reportedFailures.Add("flush:" + why))
            Log.Warning($"PreferenceStore: cannot flush the folder {folder} after a save ({why}); a power cut may undo that save");
    }

    void RemoveQuietly(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
