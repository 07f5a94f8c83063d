/*
 * Runs three measurements in turn, each on a host of its own. Unpack writes a pack with MakePack
 * and extracts it alternately with ZipLib, which reports its end through Finished, and with
 * ZipFile. Download fetches a buffer from a local FileServer while its loop steps the host and
 * samples the working set. ProgressLine calls the screen's progress handler directly with made-up
 * figures.
 */
using System.Diagnostics;
using System.IO.Compression;
using Tembrix.Bench.Screens;
using Tembrix.Bench.Services;
using Tembrix.Engine;

namespace Tembrix.Bench.Cloud;

/// <summary>
/// The resource pack: unpacking a 200 MB pack (many small files, a few large; the unpacker's workers, up to four)
/// against the framework's one-thread extract-to-folder of the same zip in the same run, in wall time and per
/// second of processor time; a 100 MB loopback download's memory growth; the per-frame download line of the screen.
/// </summary>
public sealed class CloudResBench : IBenchmark
{
    public string Name => "cloud.pack";

    sealed class Finished : IZipLibDelegate
    {
        public readonly ManualResetEventSlim done = new();
        public void OnZipLibDidFinish(ZipLib z) => done.Set();
    }

    public void Run()
    {
        // Messages below Error would mix with the printed figures, so the level is raised for the
        // run and put back even when a part throws.
        var quiet = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error;
        try
        {
            Unpack();
            Download();
            ProgressLine();
        }
        finally { Log.ConsoleLevel = quiet; }
    }

    static void Unpack()
    {
        using var host = new HeadlessHost();
        string dir = Path.Combine(AppFolders.Cache, "bench");
        Directory.CreateDirectory(dir);
        string zip = Path.Combine(dir, "CloudRes.zip");
        long bytes = MakePack(zip);
        double ours = double.MaxValue, theirs = double.MaxValue, oursCpu = double.MaxValue, theirsCpu = double.MaxValue;
        using var self = Process.GetCurrentProcess();
        // best of five each, taking turns at going first, so neither always follows the other's deletions
        for (int run = 0; run < 10; run++)
        {
            string target = Path.Combine(dir, "out");
            Directory.CreateDirectory(target);
            // Process caches its figures, so Refresh has to come before each reading of the
            // processor time.
            self.Refresh();
            var cpu = self.TotalProcessorTime;
            var sw = Stopwatch.StartNew();
            if ((run & 1) == 0)
            {
                var z = new ZipLib();
                var finished = new Finished();
                // The delegate is set before the start, so an early finish still sets the event,
                // and the wait then returns at once.
                z.iDelegate = finished;
                z.UnZipFile(zip, target);
                finished.done.Wait(TimeSpan.FromMinutes(5));
                ours = Math.Min(ours, sw.Elapsed.TotalSeconds);
                self.Refresh();
                oursCpu = Math.Min(oursCpu, (self.TotalProcessorTime - cpu).TotalSeconds);
                if (!z.isSuccess) Console.WriteLine("unpacking failed: " + z.error);
            }
            else
            {
                ZipFile.ExtractToDirectory(zip, target);
                theirs = Math.Min(theirs, sw.Elapsed.TotalSeconds);
                self.Refresh();
                theirsCpu = Math.Min(theirsCpu, (self.TotalProcessorTime - cpu).TotalSeconds);
            }
            // Each run needs an empty folder: ExtractToDirectory throws when a file it would write
            // already exists.
            Directory.Delete(target, true);
        }
        double mb = bytes / (double)(1 << 20);
        // Throughput is size over time, so the ratio of speeds is the inverse ratio of times: 2.0
        // s for the framework against 2.5 s for ZipLib gives 0.80, just enough.
        double ratio = theirs / ours;
        int workers = ZipPackUnpacker.Workers;
        Console.WriteLine($"200 MB pack unpacked with CRC-32 on {workers} workers: {mb / ours:0} MB/s, {mb / oursCpu:0} MB a processor second");
        Console.WriteLine($"one-thread extract-to-folder (no check): {mb / theirs:0} MB/s, {mb / theirsCpu:0} MB a processor second");
        Console.WriteLine($"unpacking throughput against extract-to-folder: {ratio:0.00} (target at least 0.8) {(ratio >= 0.8 ? "ok" : "UNDER")}");
        Console.WriteLine($"unpacking per processor second against extract-to-folder: {theirsCpu / oursCpu:0.00}");
    }

    /// <summary>5,000 small files of 8 KB and four of 40 MB under "CloudRes/", deflated; returns the unpacked size.</summary>
    static long MakePack(string path)
    {
        var random = new Random(11);
        long total = 0;
        // The zip's directory is written when the archive is disposed on return, so the file is
        // complete once the caller has the size.
        using var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        void Add(string name, int size)
        {
            // half-compressible bytes, as images and tables are
            var data = new byte[size];
            random.NextBytes(data);
            // Even positions hold a value that changes every 512 bytes and wraps after 256 steps,
            // that is 128 KB; odd positions stay random.
            for (int i = 0; i < size; i += 2) data[i] = (byte)(i >> 9);
            using var s = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
            s.Write(data);
            total += size;
        }
        // 5,000 files of 8 KB make about 39 MB and the four large ones 160 MB, so the pack unpacks
        // to about 199 MB.
        for (int i = 0; i < 5000; i++) Add($"CloudRes/place/level{i / 100}/item{i}.json", 8 << 10);
        for (int i = 0; i < 4; i++) Add($"CloudRes/video/clip{i}.bin", 40 << 20);
        return total;
    }

    static void Download()
    {
        const int size = 100 << 20;
        using var host = new HeadlessHost();
        var content = new byte[size];
        new Random(5).NextBytes(content);
        using var server = new FileServer(content);
        string file = Path.Combine(host.Folder, "CloudRes.zip");
        // Garbage from earlier work is collected first, and the 100 MB buffer is already filled,
        // so the baseline includes the buffer and it does not show up as growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long before = Process.GetCurrentProcess().WorkingSet64, peak = before;
        var done = new DownloadOutcome();
        var d = new SceneObject("download").AddComponent<FileDownloadQuanby>();
        d.iDelegate = done;
        d.Download(server.Url, file);
        var sw = Stopwatch.StartNew();
        using var self = Process.GetCurrentProcess();
        // Nothing else steps the host here, so the loop does it between samples, and it gives up
        // after 120 seconds.
        while (!done.ended && sw.Elapsed < TimeSpan.FromSeconds(120))
        {
            host.Step();
            self.Refresh();
            peak = Math.Max(peak, self.WorkingSet64);
            Thread.Yield();
        }
        if (!done.ok || new FileInfo(file).Length != size) Console.WriteLine("download did not finish whole");
        Console.WriteLine($"100 MB loopback download to file in {sw.Elapsed.TotalSeconds:0.00} s");
        Program.Report("process memory growth during it", (peak - before) / (1024.0 * 1024.0), "MB", 20);
    }

    static void ProgressLine()
    {
        using var f = new FrameHost(540, 960);
        f.Root.SetRootViewController(CloudResViewController.main);
        f.Host.Step(5);
        var screen = SceneObject.FindComponent<UICloudResController>()!;
        var d = screen.fileDownloadQuanby!;
        int n = 0;
        double ms = Program.MeanMs(5000, () =>
        {
            // New figures on each call give the handler a different line to write: the percentage
            // runs from 0 to 100 and starts over, while the speed keeps rising.
            n++;
            d.downloadPercent = n % 101;
            d.downloadSpeed = 1000f * n;
            d.lengthByte = 200UL << 20;
            screen.OnFileDownloadQuanbyProgress(d);
        }, warmup: 200);
        Program.Report("per-frame download line update", ms, "ms", 0.2);
    }
}
