/*
 * Packs loose files into a flat zip and unpacks a zip into a folder, each in one blocking call
 * with no shared state. The two report trouble differently: ZipFile logs file and argument errors
 * and returns normally, while UnZipFile logs only a missing zip and lets other exceptions reach
 * its caller.
 */
using System.IO.Compression;
using Tembrix.Engine;

/// <summary>A plain zip helper beside <see cref="ZipLib"/>: flat packing of files, and unpacking that skips escaping entries.</summary>
public static class ZipTool
{
    /// <summary>Packs each file as one entry named by its own file name, stamped now; level 0 stores, 1-3 favour speed.</summary>
    public static void ZipFile(string[] fileToZips, string outputFilePath, int compressLevel)
    {
        try
        {
            // Zero and below store, 2 gives Fastest, 6 gives Optimal.
            var level = compressLevel <= 0 ? CompressionLevel.NoCompression : compressLevel <= 3 ? CompressionLevel.Fastest : CompressionLevel.Optimal;
            using var zip = new ZipArchive(File.Create(outputFilePath), ZipArchiveMode.Create);
            var buffer = new byte[4096];
            foreach (var file in fileToZips)
            {
                var entry = zip.CreateEntry(Path.GetFileName(file), level);
                entry.LastWriteTime = DateTimeOffset.Now;
                using var from = File.OpenRead(file);
                // An archive being created allows one open entry stream at a time; this one closes
                // at the end of each pass, before the next CreateEntry.
                using var to = entry.Open();
                int n;
                while ((n = from.Read(buffer, 0, buffer.Length)) > 0) to.Write(buffer, 0, n);
            }
            Log.Info("压缩完成！");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("异常为：" + e.Message);
        }
    }

    public static void UnZipFile(string zipPath, string outPath)
    {
        if (!File.Exists(zipPath))
        {
            Log.Error("没有此文件路径：" + zipPath);
            return;
        }
        // The trailing separator keeps the prefix test exact: without it, a root of /data/out
        // would also match /data/outside/x.
        string root = Path.GetFullPath(outPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        // The full name is needed because plain ZipFile means this class's own method here.
        using var zip = System.IO.Compression.ZipFile.OpenRead(zipPath);
        var buffer = new byte[2048];
        foreach (var entry in zip.Entries)
        {
            string target = Path.GetFullPath(Path.Combine(root, entry.FullName.Replace('\\', '/')));
            if (!target.StartsWith(root, StringComparison.Ordinal)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // A folder entry ends in a slash and so has an empty Name; its directory was made just
            // above and there is no data to write.
            if (entry.Name.Length == 0) continue;
            using var from = entry.Open();
            using var to = File.Create(target);
            int n;
            while ((n = from.Read(buffer, 0, buffer.Length)) > 0) to.Write(buffer, 0, n);
        }
        Log.Info("解压完成！");
    }
}
