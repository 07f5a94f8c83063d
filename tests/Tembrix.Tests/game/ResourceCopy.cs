namespace Tembrix.Tests.Game;

/// <summary>A private copy of the shipped resource tree in a temporary folder, for tests that damage a file of it.</summary>
public sealed class ResourceCopy : IDisposable
{
    public ResourceCopy()
    {
        Root = Directory.CreateTempSubdirectory("tembrix-res-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Root { get; }

    /// <summary>Replaces the file at <paramref name="relative"/> with <paramref name="text"/>, or removes it for null.</summary>
    public void Set(string relative, string? text)
    {
        var file = Path.Combine(Root, relative);
        if (text == null) File.Delete(file);
        else File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
