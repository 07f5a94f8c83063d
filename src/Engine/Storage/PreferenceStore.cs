using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings in one JSON file in the user data folder.
/// Changes are written atomically (temporary file, then rename) at the end of the frame that made them
/// and on quit. A damaged file is moved aside and logged, and the store starts empty.
/// </summary>
public static class PreferenceStore
{
    enum Kind { Int, Float, String }
    readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    static readonly object Gate = new();
    static Dictionary<string, Entry>? values;
    static string? filePath;
    static bool dirty;

    public const string DefaultFileName = "prefs.json";

    /// <summary>The file in use; defaults to prefs.json in <see cref="AppFolders.UserData"/>.</summary>
    public static string FilePath => filePath ??= Path.Combine(AppFolders.UserData, DefaultFileName);

    /// <summary>Switches to another file (tool mode, tests); what is unsaved goes to the old file first.</summary>
    public static void UseFile(string path)
    {
        lock (Gate)
        {
            if (values != null && dirty) WriteFile();
            filePath = path;
            values = null;
            dirty = false;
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

    /// <summary>Writes now if anything changed.</summary>
    public static void Save() => SaveIfChanged();

    internal static void SaveIfChanged()
    {
        lock (Gate)
        {
            if (!dirty || values == null) return;
            WriteFile();
        }
    }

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

    static Dictionary<string, Entry> ReadFile()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = FilePath;
        if (!File.Exists(path)) return result;
        string field = "(file)";
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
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
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { }
            Log.Error($"PreferenceStore: {path} is damaged at '{field}' ({e.Message}); moved to {aside}, starting empty");
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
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
            File.WriteAllText(tmp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, path, overwrite: true);
            dirty = false;
        }
        catch (IOException e) { Log.Error($"PreferenceStore: cannot write {path}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"PreferenceStore: cannot write {path}: {e.Message}"); }
    }
}
