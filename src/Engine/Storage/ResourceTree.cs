namespace Tembrix.Engine;

public enum ResourceKind { Any, Text, Image, Audio, Template, Scene, Font, Material }

/// <summary>
/// One resource tree and its streaming assets ("Resources" and "StreamingAssets" beside the binary when shipped);
/// <see cref="Resources"/> is the current host's.
/// Paths use "/" and carry no extension: the kind picks the extensions tried, in order.
/// A missing resource is null, never an exception.
/// </summary>
public sealed class ResourceTree(string root, string streaming)
{
    static readonly Dictionary<ResourceKind, string[]> Extensions = new()
    {
        [ResourceKind.Text] = [".txt", ".json", ".csv", ".bytes", ".xml", ".html", ".htm", ".md", ".yaml", ".shader", ".vs", ".fs"],
        [ResourceKind.Image] = [".png", ".jpg", ".jpeg", ".bmp", ".tga"],
        [ResourceKind.Audio] = [".wav", ".ogg", ".mp3"],
        [ResourceKind.Template] = [".prefab"],
        [ResourceKind.Scene] = [".scene"],
        [ResourceKind.Font] = [".ttf", ".otf"],
        [ResourceKind.Material] = [".mat"],
    };

    /// <summary>The tree shipped beside the binary.</summary>
    public static ResourceTree Shipped() =>
        new(Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));

    Dictionary<string, List<string>>? index;
    readonly object Gate = new();

    public string Root => root;
    public string StreamingAssetsRoot => streaming;

    /// <summary>Points the lookups at other folders (tests, tools).</summary>
    public void SetRoots(string resourcesRoot, string? streamingRoot = null)
    {
        lock (Gate)
        {
            root = resourcesRoot;
            if (streamingRoot != null) streaming = streamingRoot;
            index = null;
        }
    }

    /// <summary>Forgets the file index after files were added below the root.</summary>
    public void Rescan() { lock (Gate) index = null; }

    /// <summary>The full path of the resource <paramref name="path"/> (no extension) of the given kind, or null.</summary>
    public string? FindFile(string path, ResourceKind kind = ResourceKind.Any)
    {
        var files = Lookup(path);
        if (files == null) return null;
        if (kind == ResourceKind.Any) return files[0];
        foreach (var ext in Extensions[kind])
            foreach (var f in files)
                if (f.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    /// <summary>The text of a text resource, or null when there is none (a picture of the same name does not count).</summary>
    public string? LoadText(string path)
    {
        var f = FindFile(path, ResourceKind.Text);
        return f == null ? null : ReadOrNull(f, File.ReadAllText);
    }

    public byte[]? LoadBytes(string path, ResourceKind kind = ResourceKind.Any)
    {
        var f = FindFile(path, kind);
        return f == null ? null : ReadOrNull(f, File.ReadAllBytes);
    }

    /// <summary>Resources directly inside or below a folder of the tree, as extension-less paths.</summary>
    public IEnumerable<string> List(string folder, ResourceKind kind = ResourceKind.Any)
    {
        var prefix = folder.TrimEnd('/') + "/";
        lock (Gate) EnsureIndex();
        foreach (var (key, files) in index!)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && (kind == ResourceKind.Any || FindFile(key, kind) != null))
                yield return key;
    }

    /// <summary>A file under the streaming assets by relative path (with extension), or null.</summary>
    public string? StreamingAssetPath(string relative)
    {
        var p = Path.Combine(streaming, relative.Replace('\\', '/').TrimStart('/'));
        return File.Exists(p) ? p : null;
    }

    T? ReadOrNull<T>(string file, Func<string, T> read) where T : class
    {
        try { return read(file); }
        catch (IOException e) { Log.Warning($"Resources: cannot read {file}: {e.Message}"); return null; }
        catch (UnauthorizedAccessException e) { Log.Warning($"Resources: cannot read {file}: {e.Message}"); return null; }
    }

    List<string>? Lookup(string path)
    {
        var key = path.Replace('\\', '/').Trim('/');
        lock (Gate)
        {
            EnsureIndex();
            return index!.TryGetValue(key, out var list) ? list : null;
        }
    }

    void EnsureIndex()
    {
        if (index != null) return;
        index = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return;
        foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, f).Replace('\\', '/');
            if (rel.EndsWith(".meta", StringComparison.Ordinal)) continue;
            int dot = rel.LastIndexOf('.');
            int slash = rel.LastIndexOf('/');
            var key = dot > slash ? rel[..dot] : rel;
            if (!index.TryGetValue(key, out var list)) index[key] = list = new List<string>();
            list.Add(f);
        }
        foreach (var list in index.Values) list.Sort(StringComparer.Ordinal);
    }
}
