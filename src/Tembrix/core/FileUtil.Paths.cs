/// <summary>Path helpers that work on "/" and "." only.</summary>
public static partial class FileUtil
{
    public static string GetFileName(string path)
    {
        int slash = path.LastIndexOf('/');
        var name = slash < 0 ? path : path[(slash + 1)..];
        // The folder is cut off first, so a dot in a folder name does not count: "a.b/c.tar.gz"
        // gives "c.tar".
        int dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    public static string GetFileExt(string path)
    {
        int dot = path.LastIndexOf('.');
        return dot < 0 ? "" : path[(dot + 1)..];
    }

    public static string GetFileBeforeExt(string path)
    {
        int dot = path.LastIndexOf('.');
        // The dot stays on the end, ready for another extension: "a/b.png" gives "a/b.", while a
        // path without a dot comes back unchanged.
        return dot < 0 ? path : path[..(dot + 1)];
    }

    public static string GetFileBeforeExtWithOutDot(string path)
    {
        int dot = path.LastIndexOf('.');
        return dot < 0 ? path : path[..dot];
    }

    public static string GetFileDir(string path)
    {
        int slash = path.LastIndexOf('/');
        // Without a slash the whole path comes back, not an empty string.
        return slash < 0 ? path : path[..slash];
    }

    public static string GetLastDir(string path) => GetFileDir(path);
}
