using Tembrix.Engine;

/// <summary>
/// Directory and file operations. Every delete is confined to the app's own folders (user data, cache,
/// temporary folder, and the roots tool mode adds); links are removed, never followed.
/// </summary>
public static partial class FileUtil
{
    /// <summary>Folders outside the app's own in which deletes are allowed (the developer tools add their output folders).</summary>
    public static readonly List<string> extraWritableRoots = new();

    static IEnumerable<string> WritableRoots =>
        new[] { AppFolders.UserData, AppFolders.Cache, AppFolders.Temp }.Concat(extraWritableRoots);

    public static bool IsInsideAppFolders(string path) => WritableRoots.Any(r => IsInside(path, r));

    /// <summary>Whether <paramref name="path"/> is <paramref name="root"/> or lies below it.</summary>
    public static bool IsInside(string path, string root)
    {
        var p = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
        var r = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        return p == r || p.StartsWith(r + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    static void RequireDeletable(string path)
    {
        if (!IsInsideAppFolders(path))
            throw new UnauthorizedAccessException($"refusing to delete {path}: it is not inside the app's own folders");
    }

    public static void CreateFile(string filepath)
    {
        if (FileIsExist(filepath)) return;
        CreateDirByFilePath(filepath);
        Log.Info("create file jsonfile=" + filepath);
        File.Create(filepath).Dispose();
    }

    public static void CreateDir(string dir) => Directory.CreateDirectory(dir);

    public static void CreateDirByFilePath(string filepath)
    {
        var dir = Path.GetDirectoryName(filepath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
    }

    public static bool DirIsExist(string dir) => Directory.Exists(dir);

    public static void Rename(string filepath, string filepathnew) => File.Move(filepath, filepathnew);

    public static void DeleteFile(string f)
    {
        if (!File.Exists(f)) return;
        RequireDeletable(f);
        File.Delete(f);
    }

    /// <summary>Deletes everything inside the directory; the directory stays.</summary>
    public static void DeleteDirContent(string dir)
    {
        if (!Directory.Exists(dir)) return;
        RequireDeletable(dir);
        var info = new DirectoryInfo(dir);
        if (info.LinkTarget == null) info.Attributes = FileAttributes.Normal;
        foreach (var entry in info.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub && entry.LinkTarget == null) DeleteDir(sub.FullName);
            else
            {
                // Attributes of a link would be set on its target, which may lie outside.
                if (entry.LinkTarget == null) entry.Attributes = FileAttributes.Normal;
                entry.Delete();
            }
        }
    }

    public static void DeleteDir(string dir)
    {
        if (!Directory.Exists(dir)) return;
        DeleteDirContent(dir);
        Directory.Delete(dir);
    }

    public static void DeleteDir2(string dir)
    {
        if (!Directory.Exists(dir)) return;
        RequireDeletable(dir);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Appends, depth-first, the files whose extension is exactly <paramref name="ext"/> (no dot).</summary>
    public static void GetFileList(string dir, string ext, List<string> list)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var f in Directory.EnumerateFiles(dir))
            if (GetFileExt(f.Replace('\\', '/')) == ext) list.Add(f);
        foreach (var d in Directory.EnumerateDirectories(dir))
            if (new DirectoryInfo(d).LinkTarget == null) GetFileList(d, ext, list);
    }

    public static void DeleteMetaFiles(string dir)
    {
        if (!Directory.Exists(dir)) return;
        RequireDeletable(dir);
        var metas = new List<string>();
        GetFileList(dir, "meta", metas);
        foreach (var f in metas)
        {
            if (new FileInfo(f).LinkTarget == null) File.SetAttributes(f, FileAttributes.Normal);
            File.Delete(f);
        }
    }

    public static void CopyOneFile(string src, string dst, bool rewrite) => File.Copy(src, dst, rewrite);

    /// <summary>Copies the files directly inside <paramref name="path"/> to the same names under <paramref name="desPath"/>.</summary>
    public static void CopyFile(string path, string desPath)
    {
        var full = Path.GetFullPath(path);
        foreach (var f in Directory.EnumerateFiles(path))
            File.Copy(f, Path.GetFullPath(f).Replace(full, desPath), true);
    }

    public static void CopyDir(string sPath, string dPath)
    {
        Directory.CreateDirectory(dPath);
        CopyFile(sPath, dPath);
        var full = Path.GetFullPath(sPath);
        foreach (var d in Directory.EnumerateDirectories(sPath))
        {
            var dest = Path.GetFullPath(d).Replace(full, dPath);
            Directory.CreateDirectory(dest);
            CopyDir(d, dest);
        }
    }

    public static void CopyDir2(string sPath, string dPath)
    {
        if (Directory.Exists(dPath)) DeleteDir2(dPath);
        CopyDir(sPath, dPath);
    }
}
