using Tembrix.Engine;

/// <summary>
/// Directory and file operations. Every delete is confined to the app's own folders (user data, cache,
/// temporary folder, and the roots tool mode adds); links are removed, never followed.
/// </summary>
public static partial class FileUtil
{
    /// <summary>Folders outside the app's own in which deletes are allowed (the developer tools add their output folders).</summary>
    public static List<string> extraWritableRoots => extraRoots.Value;
    static readonly HostSingleton<List<string>> extraRoots = new(() => new());

    static IEnumerable<string> WritableRoots =>
        new[] { AppFolders.UserData, AppFolders.Cache, AppFolders.Temp }.Concat(extraWritableRoots);

    /// <summary>Whether <paramref name="path"/>, with every link along it resolved, lies in one of the app's folders.</summary>
    public static bool IsInsideAppFolders(string path) => InsideRoots(RealPath(path));

    static bool InsideRoots(string realPath) => WritableRoots.Any(r => IsInside(realPath, RealPath(r)));

    /// <summary>Whether <paramref name="path"/> is <paramref name="root"/> or lies below it.</summary>
    public static bool IsInside(string path, string root)
    {
        var p = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
        var r = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        return p == r || p.StartsWith(r + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The full path with every link along it resolved; parts that do not exist are kept as given.</summary>
    public static string RealPath(string path) => RealPath(path, 0);

    static string RealPath(string path, int depth)
    {
        if (depth > 40) throw new IOException($"too many links along {path}");
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full)!;
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            var target = new FileInfo(current).LinkTarget;
            if (target != null) current = RealPath(Path.GetFullPath(target, Path.GetDirectoryName(current)!), depth + 1);
        }
        return current;
    }

    /// <summary>Where removing the entry acts: its folder with links resolved and its own name, since a link is removed itself.</summary>
    static string EntryLocation(string path)
    {
        var full = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
        var parent = Path.GetDirectoryName(full);
        return parent == null ? full : Path.Combine(RealPath(parent), Path.GetFileName(full));
    }

    static void RequireDeletable(string path, string realPath)
    {
        if (!InsideRoots(realPath))
            throw new UnauthorizedAccessException($"refusing to delete {path}: it is not inside the app's own folders");
    }

    static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>Removes a link after checking where it lies; what it points to stays.</summary>
    static void RemoveLink(string link)
    {
        RequireDeletable(link, EntryLocation(link));
        File.Delete(link);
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
        if (IsLink(f)) { RemoveLink(f); return; }
        if (!File.Exists(f)) return;
        var real = EntryLocation(f);
        RequireDeletable(f, real);
        File.Delete(real);
    }

    /// <summary>Deletes everything inside the directory; the directory stays.</summary>
    public static void DeleteDirContent(string dir)
    {
        if (!Directory.Exists(dir)) return;
        var real = RealPath(dir);
        RequireDeletable(dir, real);
        var info = new DirectoryInfo(real);
        info.Attributes = FileAttributes.Normal;
        foreach (var entry in info.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub && entry.LinkTarget == null) DeleteDir(sub.FullName);
            else
            {
                // attributes of a link would be set on its target, which may lie outside
                if (entry.LinkTarget == null) entry.Attributes = FileAttributes.Normal;
                entry.Delete();
            }
        }
    }

    /// <summary>Deletes the directory and what it holds; a link to a directory is removed, its target stays.</summary>
    public static void DeleteDir(string dir)
    {
        if (IsLink(dir)) { RemoveLink(dir); return; }
        if (!Directory.Exists(dir)) return;
        DeleteDirContent(dir);
        Directory.Delete(RealPath(dir));
    }

    public static void DeleteDir2(string dir)
    {
        if (IsLink(dir)) { RemoveLink(dir); return; }
        if (!Directory.Exists(dir)) return;
        var real = RealPath(dir);
        RequireDeletable(dir, real);
        Directory.Delete(real, recursive: true);
    }

    /// <summary>
    /// Appends, depth-first, the files whose extension is exactly <paramref name="ext"/> (no dot): a folder's files,
    /// then its subfolders, each in ordinal order of their names, so every machine lists the same way.
    /// </summary>
    public static void GetFileList(string dir, string ext, List<string> list)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var f in Ordinal(Directory.EnumerateFiles(dir)))
            if (GetFileExt(f.Replace('\\', '/')) == ext) list.Add(f);
        foreach (var d in Ordinal(Directory.EnumerateDirectories(dir)))
            if (new DirectoryInfo(d).LinkTarget == null) GetFileList(d, ext, list);
    }

    static IEnumerable<string> Ordinal(IEnumerable<string> paths) => paths.Order(StringComparer.Ordinal);

    public static void DeleteMetaFiles(string dir)
    {
        if (!Directory.Exists(dir)) return;
        var real = RealPath(dir);
        RequireDeletable(dir, real);
        var metas = new List<string>();
        GetFileList(real, "meta", metas);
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
