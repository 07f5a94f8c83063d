/*
 * Measures a cached GET and 64 MB downloads, with curl as the yardstick. Run plays two parts:
 * normally it starts the server and makes the comparisons, but with the marker variable set it is
 * the child process and does a single download. FirstOfAProcess passes the child its job as
 * "url|file" and picks the figure out of the child's printed lines by prefix. Prepare must come
 * before each download, because the bytes already on disk decide whether it is whole or resumed.
 */
using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Services;

/// <summary>
/// The disk-cache hit of an HTTP GET, and a 64 MB download (whole, then its second half resumed) from a loopback
/// server against curl fetching the same bytes from the same server: best of three in this warm process, and the
/// first download of a fresh process (the one a player's start pays for) against a fresh curl, in alternating pairs.
/// </summary>
public sealed class HttpBench : IBenchmark
{
    public string Name => "Services.Http";

    const int Size = 64 << 20, Pairs = 10;
    const string ChildMarker = "TEMBRIX_BENCH_FIRST_DOWNLOAD", FirstPrefix = "first-download-ms ";

    public void Run()
    {
        // Checked first, so that a child does its one download and does not start children of its
        // own.
        if (Environment.GetEnvironmentVariable(ChildMarker) is { Length: > 0 } job)
        {
            FirstDownloadHere(job);
            return;
        }
        var quiet = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error;
        try
        {
            using var host = new HeadlessHost();
            CacheHit();
            var content = new byte[Size];
            // The same seed as in Prepare, so a kept first half equals the first half of what the
            // server sends.
            new Random(7).NextBytes(content);
            using var server = new FileServer(content);
            var file = Path.Combine(host.Folder, "pack.bin");
            Compare(host, server, file, "64 MB download", 0);
            Compare(host, server, file, "second half resumed", Size / 2);
            FirstOfAProcess(server.Url, file);
        }
        finally { Log.ConsoleLevel = quiet; }
    }

    static void CacheHit()
    {
        const string url = "http://127.0.0.1:9/applist.json";
        // The cache names its files by the MD5 of the URL, so planting one here lets the GET
        // succeed without a server.
        File.WriteAllBytes(Path.Combine(Common.GetCachePath(), MD5KorvelSDK.GetMD5(url)), new byte[4096]);
        int answers = 0;
        double ms = Program.MeanMs(2000, () => new HttpRequest((_, ok, _) => { if (ok) answers++; }).Get(url), warmup: 200);
        // The 200 warm-up calls are counted too, hence 2200. The host is not stepped in between,
        // so a hit has to be answered during Get itself.
        if (answers != 2200) Console.WriteLine("cache missed: " + answers + " hits of 2200");
        Program.Report("disk-cache hit answered", ms, "ms", 1);
    }

    /// <summary>
    /// The keep argument is the number of bytes already on disk: 0 fetches everything, Size / 2
    /// leaves the last 32 MiB to fetch.
    /// </summary>
    static void Compare(HeadlessHost host, FileServer server, string file, string label, int keep)
    {
        double ours = double.MaxValue, curl = double.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            Prepare(file, keep);
            // The minimum of three runs drops those slowed by other work on the machine.
            ours = Math.Min(ours, Ours(host, server.Url, file));
            Prepare(file, keep);
            curl = Math.Min(curl, Curl(server.Url, file, keep));
        }
        // Counts only the bytes fetched: a resumed half in 0.1 s is 32 MiB / 0.1 = 320.
        double mbps(double s) => (Size - keep) / s / (1 << 20);
        // Both sides fetch the same bytes, so the inverse ratio of times is the ratio of speeds:
        // curl 0.08 s against 0.10 s gives 0.8.
        double ratio = curl / ours;
        Console.WriteLine($"{label}: {mbps(ours):0} MB/s, curl {mbps(curl):0} MB/s");
        Console.WriteLine($"{label} throughput against curl: {ratio:0.00} (target at least 0.8) {(ratio >= 0.8 ? "ok" : "UNDER")}");
    }

    /// <summary>The child's part: one download in a process that has made no request yet.</summary>
    static void FirstDownloadHere(string job)
    {
        // Splits at the first bar, so the URL must not contain one, while the path may.
        var (url, file) = (job[..job.IndexOf('|')], job[(job.IndexOf('|') + 1)..]);
        Log.ConsoleLevel = LogLevel.Error;
        using var host = new HeadlessHost();
        // Touched before the clock starts, so the cost of its first use stays out of the figure.
        _ = Config.main;
        double s = Ours(host, url, file);
        // Invariant culture on both ends keeps the decimal point readable to the parent under any
        // locale.
        Console.WriteLine(FirstPrefix + (s * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void FirstOfAProcess(string url, string file)
    {
        var inProcess = new List<double>();
        var whole = new List<double>();
        for (int i = 0; i < Pairs; i++)
        {
            Prepare(file, 0);
            // The child's line holds the download alone, while processMs covers the whole process;
            // each gets its own ratio.
            var (lines, processMs) = FreshProcess.Run("Services.Http", ChildMarker, url + "|" + file, precompiled: true);
            var first = lines.FirstOrDefault(l => l.StartsWith(FirstPrefix, StringComparison.Ordinal));
            Prepare(file, 0);
            double curlMs = Curl(url, file, 0) * 1000;
            if (first == null)
            {
                Console.WriteLine("first download of a fresh process: the child printed no figure");
                return;
            }
            // Divided within the pair, so a slow spell that hits both sides largely cancels out.
            inProcess.Add(double.Parse(first[FirstPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture) / curlMs);
            whole.Add(processMs / curlMs);
        }
        Console.WriteLine($"first 64 MB download of a fresh process, whole process over a fresh curl: {Median(whole):0.00} x (median of {Pairs} pairs)");
        Program.Report("first 64 MB download of a fresh process over a fresh curl (median of pairs)", Median(inProcess), "x", 1.2);
    }

    /// <summary>
    /// With an even count this is the upper of the two middle values: the sixth smallest of ten.
    /// </summary>
    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    static void Prepare(string file, int keep)
    {
        // Deleting a file that does not exist is no error, so the first call needs no check.
        File.Delete(file);
        if (keep == 0) return;
        var first = new byte[keep];
        new Random(7).NextBytes(first);
        File.WriteAllBytes(file, first);
    }

    static double Ours(HeadlessHost host, string url, string file)
    {
        var done = new DownloadOutcome();
        var d = new SceneObject("download").AddComponent<FileDownloadQuanby>();
        d.iDelegate = done;
        var sw = Stopwatch.StartNew();
        d.Download(url, file);
        // The download's callbacks set the outcome while the host is stepped here; the 60 s limit
        // ends the wait if neither comes.
        while (!done.ended && sw.Elapsed < TimeSpan.FromSeconds(60))
        {
            host.Step();
            Thread.Yield();
        }
        double s = sw.Elapsed.TotalSeconds;
        SceneObject.Destroy(d.SceneObject);
        // The length is compared with the full Size for a resumed download too, since the kept
        // half is part of the file.
        if (!done.ok || new FileInfo(file).Length != Size) Console.WriteLine("download did not finish whole");
        return s;
    }

    static double Curl(string url, string file, int keep)
    {
        var start = new ProcessStartInfo("curl") { UseShellExecute = false };
        foreach (var a in new[] { "-s", "-f", "-o", file, "-C", keep.ToString(), url }) start.ArgumentList.Add(a);
        // A whole fetch runs without the resume option, so both the flag and its value are taken
        // out.
        if (keep == 0) { start.ArgumentList.Remove("-C"); start.ArgumentList.Remove("0"); }
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.WaitForExit(60_000);
        return sw.Elapsed.TotalSeconds;
    }
}
