namespace Tembrix.Engine;

/// <summary>
/// What one host keeps on disk and reads from it: its folders, its preference file and its resource tree. The app and
/// its tools use the process's own (<see cref="Process"/>); a headless host has one of its own in a temporary folder,
/// so hosts that run side by side never share a file.
/// </summary>
public sealed class HostStorage
{
    public HostStorage(ResourceTree resources)
    {
        Folders = new AppFolderSet();
        Preferences = new PreferenceFile(Folders);
        Resources = resources;
    }

    /// <summary>The process's own storage: the user's folders and the shipped resources.</summary>
    public static HostStorage Process { get; } = new(ResourceTree.Shipped());

    /// <summary>The storage of the current host, or the process's own without one.</summary>
    public static HostStorage Current => Host.CurrentOrNull?.Storage ?? Process;

    /// <summary>Storage kept below <paramref name="baseFolder"/> (data, cache, temp and the preference file).</summary>
    public static HostStorage InFolder(string baseFolder, ResourceTree resources)
    {
        var s = new HostStorage(resources);
        s.Folders.UseBaseFolder(baseFolder);
        s.Preferences.UseFile(Path.Combine(baseFolder, "data", PreferenceFile.DefaultFileName));
        return s;
    }

    public AppFolderSet Folders { get; }
    public PreferenceFile Preferences { get; }
    public ResourceTree Resources { get; }
}
