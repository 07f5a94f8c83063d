/*
 * Checks unpacking of resource packs at several levels: ZipLib with its worker thread and notice,
 * ZipPackUnpacker with its limits, ZipLayout on a very long directory, and the plain ZipTool. Most
 * packs come from PackZip, which makes good, damaged and deceptive archives in memory. The pack
 * tests lay an old pack in place first, because the main rule is all or nothing: a good pack
 * replaces the old folder whole, and a refused one leaves it untouched with no temporary files
 * beside it. The last tests cover the size setting, logging, the percentage and ZipTool's more
 * lenient handling.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Services.Cloud;

public class ZipLibTests
{
    /// <summary>
    /// The notice can come from the unpacking thread, so the count is raised with Interlocked and
    /// the test waits on an event.
    /// </summary>
    sealed class Finished : IZipLibDelegate
    {
        public readonly ManualResetEventSlim done = new();
        public int calls;
        public void OnZipLibDidFinish(ZipLib z)
        {
            Interlocked.Increment(ref calls);
            done.Set();
        }
    }

    /// <summary>Unpacks <paramref name="zip"/> over an old pack in a fresh folder and waits for the one notice.</summary>
    static (ZipLib z, string folder) Unpack(HeadlessHost host, byte[] zip)
    {
        string folder = Path.Combine(AppFolders.Cache, "unzip");
        Directory.CreateDirectory(Path.Combine(folder, "CloudRes"));
        File.WriteAllText(Path.Combine(folder, "CloudRes", "old.txt"), "old pack");
        string zipPath = Path.Combine(folder, "CloudRes.zip");
        File.WriteAllBytes(zipPath, zip);
        var z = new ZipLib();
        var finished = new Finished();
        z.iDelegate = finished;
        z.UnZipFile(zipPath, folder);
        Assert.True(finished.done.Wait(TimeSpan.FromSeconds(20)), "no finish notice");
        // The notice comes before the thread ends. Joining it first means that a second notice
        // from that thread would be in the count checked next.
        z.threadZip!.Join();
        Assert.Equal(1, finished.calls);
        return (z, folder);
    }

    [Fact]
    public void A_good_pack_replaces_the_old_folder_whole()
    {
        using var host = new HeadlessHost();
        var (z, folder) = Unpack(host, PackZip.Good);
        Assert.True(z.isSuccess, z.error);
        // Only files count: the pack also has a "CloudRes/" folder entry, which is left out.
        Assert.Equal(2, z.totalFile);
        Assert.Equal(100, z.GetPercent());
        // This counter holds unpacked bytes, here 10 + 10 = 20.
        Assert.Equal((ulong)"new pack anew pack b".Length, z.progress2[0]);
        Assert.False(File.Exists(Path.Combine(folder, "CloudRes", "old.txt")));
        Assert.Equal("new pack a", File.ReadAllText(Path.Combine(folder, "CloudRes", "place", "a.txt")));
        // a backslash is a folder separator, not part of a file name
        Assert.Equal("new pack b", File.ReadAllText(Path.Combine(folder, "CloudRes", "place", "b.txt")));
        // Nothing but the pack folder and the zip may remain, so any working folder must be gone
        // by now.
        Assert.Equal(["CloudRes", "CloudRes.zip"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Some rows put a valid entry before the bad one, so a pack that starts well must still leave
    /// the old folder alone. The flipped byte turns the stored "new" into "New" and leaves the
    /// headers readable, so only the checksum can catch it.
    /// </summary>
    public static TheoryData<string, byte[], int, string> BadPacks => new()
    {
        { "parent segment", PackZip.Make(("CloudRes/a.txt", "a"), ("../x", "x")), ZipPackUnpacker.ERROR_UNSAFE_NAME, "\"..\"" },
        { "rooted", PackZip.Make(("/abs", "x")), ZipPackUnpacker.ERROR_UNSAFE_NAME, "rooted" },
        { "climbs out", PackZip.Make(("CloudRes/a/../../x", "x")), ZipPackUnpacker.ERROR_UNSAFE_NAME, "\"..\"" },
        { "backslash climb", PackZip.Make(("CloudRes\\..\\..\\x", "x")), ZipPackUnpacker.ERROR_UNSAFE_NAME, "\"..\"" },
        { "drive letter", PackZip.Make(("C:/x", "x")), ZipPackUnpacker.ERROR_UNSAFE_NAME, "drive" },
        { "outside the pack folder", PackZip.Make(("CloudRes/a.txt", "a"), ("Other/x", "x")), ZipPackUnpacker.ERROR_UNSAFE_NAME, "outside \"CloudRes/\"" },
        { "flipped byte", PackZip.Flipped(PackZip.Good, "new pack b"), ZipPackUnpacker.ERROR_CRC, "CRC-32" },
        { "truncated", PackZip.Good[..(PackZip.Good.Length / 2)], ZipPackUnpacker.ERROR_BAD_ZIP, "cannot be read" },
        { "empty", PackZip.Make(), ZipPackUnpacker.ERROR_BAD_ZIP, "holds no" },
    };

    [Theory]
    [MemberData(nameof(BadPacks))]
    public void A_bad_pack_fails_by_name_and_leaves_the_old_pack_and_nothing_else(string what, byte[] zip, int code, string said)
    {
        using var host = new HeadlessHost();
        var (z, folder) = Unpack(host, zip);
        Assert.False(z.isSuccess, what);
        Assert.Equal(code, z.resultCode);
        Assert.Contains(said, z.error);
        Assert.Equal(["old.txt"], Directory.EnumerateFileSystemEntries(Path.Combine(folder, "CloudRes")).Select(Path.GetFileName));
        Assert.Equal("old pack", File.ReadAllText(Path.Combine(folder, "CloudRes", "old.txt")));
        Assert.Equal(["CloudRes", "CloudRes.zip"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order());
        // From the unzip folder "../x" would land here, one level up; the next check looks beside
        // the host's own folder.
        Assert.False(File.Exists(Path.Combine(AppFolders.Cache, "x")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(host.Folder)!, "x")));
    }

    /// <summary>
    /// One mebibyte, 1,048,576 bytes, small enough for the packs to be built in memory.
    /// </summary>
    const long Limit = 1 << 20;

    /// <summary>
    /// Each row is meant to trip one check. The first is a single byte over the limit. The zeros
    /// unpack to half of it, so only their ratio is wrong. Three records sharing 100,000 bytes
    /// claim 300,000 in all, also under the limit. The last holds 300,000 bytes but claims 1000, so
    /// it can be caught only while it is being unpacked.
    /// </summary>
    public static TheoryData<string, byte[], int, string> OversizedPacks => new()
    {
        { "more than the limit", PackZip.Of("CloudRes/big.bin", PackZip.Random((int)Limit + 1), System.IO.Compression.CompressionLevel.NoCompression),
            ZipPackUnpacker.ERROR_TOO_LARGE, "more than the " + Limit },
        { "an absurd ratio", PackZip.Of("CloudRes/zeros.bin", new byte[Limit / 2], System.IO.Compression.CompressionLevel.Optimal),
            ZipPackUnpacker.ERROR_TOO_LARGE, "times its packed size" },
        { "records sharing one entry's bytes", PackZip.SharedBytes(PackZip.Of("CloudRes/a.bin", PackZip.Random(100_000), System.IO.Compression.CompressionLevel.NoCompression), 3),
            ZipPackUnpacker.ERROR_BAD_ZIP, "share their bytes" },
        { "an entry holding more than it says", PackZip.Understated(PackZip.Of("CloudRes/a.bin", PackZip.Random(300_000), System.IO.Compression.CompressionLevel.NoCompression), 1000),
            ZipPackUnpacker.ERROR_CRC, "holds more than its 1000 bytes" },
    };

    [Theory]
    [MemberData(nameof(OversizedPacks))]
    public void A_pack_too_large_for_its_limit_its_size_or_its_headers_is_refused_by_what_is_written(string what, byte[] zip, int code, string said)
    {
        using var host = new HeadlessHost();
        string folder = Path.Combine(AppFolders.Cache, "unzip");
        Directory.CreateDirectory(Path.Combine(folder, "CloudRes"));
        File.WriteAllText(Path.Combine(folder, "CloudRes", "old.txt"), "old pack");
        string zipPath = Path.Combine(folder, "CloudRes.zip");
        File.WriteAllBytes(zipPath, zip);
        long written = 0;
        // The third argument receives the byte counts as they are written, which lets the test
        // measure real output and not just the result code.
        var unpacker = new ZipPackUnpacker("CloudRes", () => { }, n => Interlocked.Add(ref written, n), Limit);
        var (result, error) = unpacker.Extract(zipPath, folder);
        Assert.True(code == result, what + ": " + error);
        Assert.Contains(said, error);
        // the headers' own figures bound what is written: at most the one entry's claim
        Assert.InRange(written, 0, 1000);
        Assert.Equal(["CloudRes", "CloudRes.zip"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order());
        Assert.Equal("old pack", File.ReadAllText(Path.Combine(folder, "CloudRes", "old.txt")));
    }

    /// <summary>
    /// An empty setting gives the default of 1024 MB, which is 1 &lt;&lt; 30 bytes, and "0.5" gives
    /// 524,288. A negative number or one beyond the range of a double falls back to the default and
    /// logs an error that names the setting.
    /// </summary>
    [Theory]
    [InlineData("", 1L << 30, false)]
    [InlineData("0.5", 1L << 19, false)]
    [InlineData("-1", 1L << 30, true)]
    [InlineData("1e400", 1L << 30, true)]
    public void The_pack_limit_is_a_setting_in_megabytes(string setting, long bytes, bool said)
    {
        using var f = new Tembrix.Tests.Services.ServiceFixture();
        ((System.Text.Json.Nodes.JsonObject)Config.main.rootJsonCommon!)["CLOUD_RES_MAX_MB"] = setting;
        using var log = Log.Capture();
        Assert.Equal(bytes, ServiceUrls.cloudResMaxBytes);
        Assert.Equal(said, log.Errors.Any(e => e.Contains("CLOUD_RES_MAX_MB")));
    }

    [Fact]
    public void A_pack_of_more_entries_than_the_short_end_record_counts_is_laid_out_whole()
    {
        using var host = new HeadlessHost();
        string zipPath = Path.Combine(host.Folder, "many.zip");
        // The zip format's short end record counts entries in 16 bits, at most 65,535, so 70,000
        // need the Zip64 records. Disposing the archive writes the directory and closes the file,
        // which must happen before the layout is read.
        using (var zip = new System.IO.Compression.ZipArchive(File.Create(zipPath), System.IO.Compression.ZipArchiveMode.Create))
            for (int i = 0; i < 70_000; i++)
                using (var s = zip.CreateEntry("CloudRes/f" + i, System.IO.Compression.CompressionLevel.NoCompression).Open())
                    s.WriteByte((byte)i);
        var spans = ZipLayout.Read(zipPath);
        Assert.Equal(70_000, spans.Count);
        Assert.Equal("CloudRes/f69999", spans[^1].Name);
        // Null means that no two entries share bytes.
        Assert.Null(ZipLayout.FirstOverlap(zipPath));
    }

    [Fact]
    public void A_name_with_line_breaks_cannot_forge_log_lines()
    {
        using var host = new HeadlessHost();
        _ = Config.main; // read before the capture: its start-up lines quote whole files
        using var log = Log.Capture();
        // The ".." gets the entry refused, and the refusal quotes its name. The line break must
        // appear there as a backslash and an n, or the rest of the name would look like a log line
        // of its own.
        var (z, _) = Unpack(host, PackZip.Make(("CloudRes/../a\n[info] decompress: 0", "x")));
        Assert.Equal(ZipPackUnpacker.ERROR_UNSAFE_NAME, z.resultCode);
        Assert.Contains("a\\n[info] decompress: 0", z.error);
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains('\n'));
    }

    [Fact]
    public void Progress_asked_every_frame_is_logged_a_few_times_a_second()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var z = new ZipLib { totalFile = 100_000 };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 5000; i++)
        {
            z.progress[0] = i;
            z.GetPercent();
        }
        int lines = log.Entries.Count(e => e.Text.StartsWith("ZipLib progress=", StringComparison.Ordinal));
        // Allows one line at once and one more for each full interval that passed. The bound uses
        // the measured time, so a slow machine may log more without failing.
        Assert.InRange(lines, 1, 1 + (int)(clock.Elapsed / ZipLib.ProgressLogInterval));
    }

    /// <summary>
    /// 3 of 7 files is 42.86 percent and gives 42. A total of zero gives 0 and does not divide.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 42)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 100)]
    public void The_percent_is_whole_files_truncated(int total, int done, int percent)
    {
        using var host = new HeadlessHost();
        var z = new ZipLib { totalFile = total };
        z.progress[0] = done;
        Assert.Equal(percent, z.GetPercent());
    }

    [Fact]
    public void The_plain_zip_tool_packs_flat_and_skips_escaping_entries()
    {
        using var host = new HeadlessHost();
        string dir = Path.Combine(host.Folder, "tool");
        Directory.CreateDirectory(Path.Combine(dir, "in", "sub"));
        File.WriteAllText(Path.Combine(dir, "in", "sub", "a.txt"), "a");
        string zip = Path.Combine(dir, "flat.zip");
        // Only the file name is stored, not its folders, so a.txt comes out directly under "out".
        ZipTool.ZipFile([Path.Combine(dir, "in", "sub", "a.txt")], zip, 5);
        ZipTool.UnZipFile(zip, Path.Combine(dir, "out"));
        Assert.Equal("a", File.ReadAllText(Path.Combine(dir, "out", "a.txt")));

        // Unlike the pack unpacker, which refuses the whole archive, this tool passes over the
        // escaping entry and still unpacks the next one. Had it been followed, escaped.txt would
        // lie in the folder above "out".
        File.WriteAllBytes(zip, PackZip.Make(("../escaped.txt", "x"), ("kept/b.txt", "b")));
        ZipTool.UnZipFile(zip, Path.Combine(dir, "out"));
        Assert.False(File.Exists(Path.Combine(dir, "escaped.txt")));
        Assert.Equal("b", File.ReadAllText(Path.Combine(dir, "out", "kept", "b.txt")));
    }
}
