/*
 * Forwards static resource lookups to one ResourceTree, which owns the roots and the file index;
 * no state is kept here.
 */
namespace Tembrix.Engine;

/// <summary>The current host's resource tree (<see cref="ResourceTree"/>), or the process's own without a host.</summary>
public static class Resources
{
    static ResourceTree Current => HostStorage.Current.Resources;

    public static string Root => Current.Root;
    public static string StreamingAssetsRoot => Current.StreamingAssetsRoot;
    /// <summary>
    /// A null streamingRoot keeps the present streaming folder; the index is dropped and rebuilt at
    /// the next lookup.
    /// </summary>
    public static void SetRoots(string resourcesRoot, string? streamingRoot = null) => Current.SetRoots(resourcesRoot, streamingRoot);
    public static void Rescan() => Current.Rescan();
    public static string? FindFile(string path, ResourceKind kind = ResourceKind.Any) => Current.FindFile(path, kind);
    public static string? LoadText(string path) => Current.LoadText(path);
    public static byte[]? LoadBytes(string path, ResourceKind kind = ResourceKind.Any) => Current.LoadBytes(path, kind);
    /// <summary>
    /// The tree is picked at the call, but its index is read only once the result is enumerated.
    /// </summary>
    public static IEnumerable<string> List(string folder, ResourceKind kind = ResourceKind.Any) => Current.List(folder, kind);
    public static string? StreamingAssetPath(string relative) => Current.StreamingAssetPath(relative);
}
