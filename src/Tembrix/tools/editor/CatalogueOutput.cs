using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>
/// Where the index writer's files go. A file named below the data folder lands at the same place below the
/// destination folder (the data folder itself replaces the catalogues in place), written atomically; in check
/// mode nothing is written and each file that would differ from what lies there is noted.
/// </summary>
public sealed class CatalogueOutput
{
    readonly string dataFolder;
    readonly string destination;

    public CatalogueOutput(string dataFolder, string destination, bool check)
    {
        this.dataFolder = Normal(dataFolder);
        this.destination = Normal(destination);
        isCheck = check;
    }

    public bool isCheck { get; }
    /// <summary>Files written (or compared), as paths relative to the data folder.</summary>
    public List<string> files { get; } = new();
    /// <summary>One line per file that differs from its counterpart, in check mode.</summary>
    public List<string> differences { get; } = new();

    static string Normal(string dir) => Path.GetFullPath(dir).Replace('\\', '/').TrimEnd('/');

    /// <summary>Where the catalogue named <paramref name="file"/> (a path below the data folder) goes.</summary>
    public string Destination(string file)
    {
        var full = Normal(file);
        if (!full.StartsWith(dataFolder + "/", StringComparison.Ordinal))
            throw new ArgumentException($"catalogue {file} lies outside the data folder {dataFolder}");
        return destination + full[dataFolder.Length..];
    }

    public void Write(string file, string text)
    {
        var target = Destination(file);
        var rel = target[(destination.Length + 1)..];
        files.Add(rel);
        if (isCheck)
        {
            var existing = File.Exists(target) ? File.ReadAllText(target) : null;
            if (existing != text) differences.Add(rel + ": " + Describe(existing, text));
            return;
        }
        WriteAtomically(target, text);
    }

    /// <summary>A temporary file beside the target, then a rename: a reader never sees half a catalogue.</summary>
    public static void WriteAtomically(string target, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>What differs, by member: those only the tree has, those only the file has, and those that changed.</summary>
    static string Describe(string? existing, string produced)
    {
        if (existing == null) return "missing";
        JsonObject? old, now;
        try
        {
            old = JsonText.Parse(existing, "the catalogue file") as JsonObject;
            now = JsonText.Parse(produced, "the new catalogue") as JsonObject;
        }
        catch (JsonException) { return "not valid JSON"; }
        if (old == null || now == null) return "not a JSON object";
        var added = now.Select(m => m.Key).Where(k => !old.ContainsKey(k)).ToList();
        var removed = old.Select(m => m.Key).Where(k => !now.ContainsKey(k)).ToList();
        var changed = now.Where(m => old.ContainsKey(m.Key) && !JsonNode.DeepEquals(m.Value, old[m.Key])).Select(m => m.Key).ToList();
        var parts = new List<string>();
        if (added.Count > 0) parts.Add("new " + Names(added));
        if (removed.Count > 0) parts.Add("gone " + Names(removed));
        if (changed.Count > 0) parts.Add("changed " + Names(changed));
        return parts.Count == 0 ? "same members, other order or layout" : string.Join("; ", parts);
    }

    static string Names(List<string> keys) =>
        string.Join(", ", keys.Take(5)) + (keys.Count > 5 ? $" and {keys.Count - 5} more" : "");
}
