using System.IO.Compression;
using System.IO.Hashing;
using Tembrix.Engine;

/// <summary>
/// Unpacks a resource pack safely: every entry name is checked before anything is written, entries go one at a
/// time into a staging folder with their CRC-32 checked, and only a pack that unpacked whole replaces the old
/// folder. Any failure leaves the old folder as it was and removes the staging folder. A pack is refused before
/// anything is written when it would unpack to more than <paramref name="maxBytes"/> or the free space of the target's
/// disk, to an absurd multiple of its packed size, or when its entries share bytes; an entry that writes more than its
/// header says is stopped at that byte.
/// </summary>
public sealed class ZipPackUnpacker(string rootFolder, Action onFileDone, Action<int> onBytes, long maxBytes)
{
    public const int OK = 0;
    public const int ERROR_NO_ZIP = 1;
    public const int ERROR_BAD_ZIP = 2;
    public const int ERROR_UNSAFE_NAME = 3;
    public const int ERROR_CRC = 4;
    public const int ERROR_WRITE = 5;
    public const int ERROR_TOO_LARGE = 6;

    /// <summary>Most unpacked bytes a packed byte may stand for; resource packs come nowhere near it.</summary>
    public const long MaxRatio = 200;

    const int BufferSize = 1 << 17;

    /// <summary>Files (not folders) in the zip; 0 when it cannot be read.</summary>
    public static int CountFiles(string zipPath)
    {
        try
        {
            using var zip = ZipFile.OpenRead(zipPath);
            return zip.Entries.Count(e => !IsFolder(NormalName(e)));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return 0; }
    }

    static string NormalName(ZipArchiveEntry e) => e.FullName.Replace('\\', '/');
    static string Quoted(string name) => "\"" + LogText.Name(name) + "\"";
    static bool IsFolder(string name) => name.EndsWith('/');

    /// <summary>Why the entry name may not be unpacked, or null when it lies safely inside the pack folder.</summary>
    public string? UnsafeReason(string name)
    {
        if (name.Length == 0) return "an empty name";
        if (name.StartsWith('/')) return "a rooted name";
        if (name.Length >= 2 && name[1] == ':' && char.IsAsciiLetter(name[0])) return "a drive letter";
        if (name.Contains('\0')) return "a NUL character";
        if (name.Split('/').Contains("..")) return "a \"..\" segment";
        if (!name.StartsWith(rootFolder + "/", StringComparison.Ordinal)) return "a place outside \"" + rootFolder + "/\"";
        return null;
    }

    public (int code, string error) Extract(string zipPath, string outPath)
    {
        if (!File.Exists(zipPath)) return (ERROR_NO_ZIP, "no zip at " + zipPath);
        string target = Path.GetFullPath(outPath);
        string staging = Path.Combine(target, "." + rootFolder + ".unpacking");
        try
        {
            var files = new List<(int index, long size, string path)>();
            using (var zip = ZipFile.OpenRead(zipPath))
            {
                var entries = zip.Entries;
                if (entries.Count == 0) return (ERROR_BAD_ZIP, "the zip holds no \"" + rootFolder + "/\" folder");
                foreach (var e in entries)
                    if (UnsafeReason(NormalName(e)) is { } why)
                        return (ERROR_UNSAFE_NAME, "entry " + Quoted(NormalName(e)) + " has " + why);
                if (TooLarge(zipPath, target, entries) is { } tooLarge) return (ERROR_TOO_LARGE, tooLarge);
                if (ZipLayout.FirstOverlap(zipPath) is var (a, b))
                    return (ERROR_BAD_ZIP, "entries " + Quoted(a) + " and " + Quoted(b) + " share their bytes");

                DeleteFolder(staging);
                Directory.CreateDirectory(staging);
                string stagingRoot = staging + Path.DirectorySeparatorChar;
                for (int i = 0; i < entries.Count; i++)
                {
                    string name = NormalName(entries[i]);
                    string path = Path.GetFullPath(Path.Combine(staging, name));
                    // the name checks above should make this impossible; the written path is checked all the same
                    if (!path.StartsWith(stagingRoot, StringComparison.Ordinal))
                        return Fail(staging, ERROR_UNSAFE_NAME, "entry " + Quoted(name) + " leads outside the target");
                    Directory.CreateDirectory(IsFolder(name) ? path : Path.GetDirectoryName(path)!);
                    if (!IsFolder(name)) files.Add((i, entries[i].CompressedLength, path));
                }
            }
            if (WriteAll(zipPath, files) is { } failure) return Fail(staging, failure.code, failure.error);
            Swap(staging, target);
            return (OK, "");
        }
        catch (InvalidDataException e) { return Fail(staging, ERROR_BAD_ZIP, "the zip cannot be read: " + e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(staging, ERROR_WRITE, "unpacking failed: " + e.Message);
        }
    }

    /// <summary>How many workers write the files: half the processors, one to four.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>
    /// Writes the files on a few workers, each reading the zip through its own handle (one archive reader is not
    /// shared between threads); the first failure stops them all. Null when every file was written and checked.
    /// </summary>
    (int code, string error)? WriteAll(string zipPath, List<(int index, long size, string path)> files)
    {
        int workers = Workers;
        // the largest first, each to the least loaded worker
        var shares = Enumerable.Range(0, workers).Select(_ => new List<(int index, string path)>()).ToArray();
        var load = new long[workers];
        foreach (var f in files.OrderByDescending(f => f.size))
        {
            int w = Array.IndexOf(load, load.Min());
            shares[w].Add((f.index, f.path));
            load[w] += f.size + 1;
        }
        (int code, string error)? failure = null;
        var gate = new object();
        int stopped = 0;
        void Failed(int code, string error)
        {
            lock (gate) failure ??= (code, error);
            Volatile.Write(ref stopped, 1);
        }
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            try
            {
                using var zip = ZipFile.OpenRead(zipPath);
                var entries = zip.Entries;
                var buffer = new byte[BufferSize];
                foreach (var (index, path) in shares[w])
                {
                    if (Volatile.Read(ref stopped) != 0) return;
                    var (ok, why) = WriteEntry(entries[index], path, buffer);
                    if (!ok)
                    {
                        Failed(ERROR_CRC, "entry " + Quoted(NormalName(entries[index])) + " " + why);
                        return;
                    }
                    onFileDone();
                }
            }
            catch (InvalidDataException e) { Failed(ERROR_BAD_ZIP, "the zip cannot be read: " + e.Message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failed(ERROR_WRITE, "unpacking failed: " + e.Message); }
        });
        return failure;
    }

    (bool ok, string why) WriteEntry(ZipArchiveEntry entry, string path, byte[] buffer)
    {
        var crc = new Crc32();
        long written = 0;
        using (var from = entry.Open())
        using (var to = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1))
        {
            int n;
            while ((n = from.Read(buffer, 0, buffer.Length)) > 0)
            {
                // the bytes are counted as they come: an entry that says less than it holds writes no more than it says
                if (n > entry.Length - written) return (false, "holds more than its " + entry.Length + " bytes");
                crc.Append(buffer.AsSpan(0, n));
                to.Write(buffer, 0, n);
                written += n;
                onBytes(n);
            }
        }
        if (written != entry.Length) return (false, "holds " + written + " bytes, not " + entry.Length);
        uint got = crc.GetCurrentHashAsUInt32();
        if (got != entry.Crc32)
        {
            Log.Warning("unzip: " + Quoted(entry.FullName) + " has CRC-32 " + got.ToString("x8") + ", its zip says " + entry.Crc32.ToString("x8"));
            return (false, "fails its CRC-32 check");
        }
        return (true, "");
    }

    /// <summary>Why the pack is too large to unpack, by its declared sizes; null when it may be unpacked.</summary>
    string? TooLarge(string zipPath, string target, IReadOnlyCollection<ZipArchiveEntry> entries)
    {
        long total = 0;
        foreach (var e in entries) total = e.Length > long.MaxValue - total ? long.MaxValue : total + e.Length;
        if (total > maxBytes) return "the pack unpacks to " + total + " bytes, more than the " + maxBytes + " a pack may hold";
        long free = FreeSpace(target);
        if (total > free) return "the pack unpacks to " + total + " bytes, more than the " + free + " free on the cache's disk";
        long packed = Math.Max(1, new FileInfo(zipPath).Length);
        if (total / packed > MaxRatio) return "the pack unpacks to " + total / packed + " times its packed size of " + packed + " bytes";
        return null;
    }

    static long FreeSpace(string folder)
    {
        try { return new DriveInfo(folder).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("unzip: the free space of " + folder + " is not known (" + e.Message + ")");
            return long.MaxValue;
        }
    }

    /// <summary>The unpacked folder takes the old one's place; the old one goes only after the new one is in.</summary>
    void Swap(string staging, string target)
    {
        string fresh = Path.Combine(staging, rootFolder);
        string live = Path.Combine(target, rootFolder);
        string old = Path.Combine(target, "." + rootFolder + ".old");
        if (!Directory.Exists(fresh)) Directory.CreateDirectory(fresh);
        DeleteFolder(old);
        bool hadOld = Directory.Exists(live);
        if (hadOld) Directory.Move(live, old);
        try { Directory.Move(fresh, live); }
        catch when (hadOld)
        {
            Directory.Move(old, live);
            throw;
        }
        DeleteFolder(old);
        DeleteFolder(staging);
    }

    static (int, string) Fail(string staging, int code, string error)
    {
        try { DeleteFolder(staging); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("unzip: cannot remove " + staging + ": " + e.Message); }
        return (code, error);
    }

    static void DeleteFolder(string dir)
    {
        if (Directory.Exists(dir)) FileUtil.DeleteDir(dir);
    }
}
