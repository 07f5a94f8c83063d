using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Services;

/// <summary>
/// The disk-cache hit of an HTTP GET, and a 64 MB download (whole, then its second half resumed) from a loopback
/// server against curl fetching the same bytes from the same server.
/// </summary>
public sealed class HttpBench : IBenchmark
{
    public string Name => "Services.Http";

    const int Size = 64 << 20;

    public void Run()
    {
        var quiet = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error;
        try
        {
            using var host = new HeadlessHost();
            CacheHit();
            var content = new byte[Size];
            new Random(7).NextBytes(content);
            using var server = new FileServer(content);
            var file = Path.Combine(host.Folder, "pack.bin");
            Compare(host, server, file, "64 MB download", 0);
            Compare(host, server, file, "second half resumed", Size / 2);
        }
        finally { Log.ConsoleLevel = quiet; }
    }

    static void CacheHit()
    {
        const string url = "http://127.0.0.1:9/applist.json";
        File.WriteAllBytes(Path.Combine(Common.GetCachePath(), MD5KorvelSDK.GetMD5(url)), new byte[4096]);
        int answers = 0;
        double ms = Program.MeanMs(2000, () => new HttpRequest((_, ok, _) => { if (ok) answers++; }).Get(url), warmup: 200);
        if (answers != 2200) Console.WriteLine("cache missed: " + answers + " hits of 2200");
        Program.Report("disk-cache hit answered", ms, "ms", 1);
    }

    static void Compare(HeadlessHost host, FileServer server, string file, string label, int keep)
    {
        double ours = double.MaxValue, curl = double.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            Prepare(file, keep);
            ours = Math.Min(ours, Ours(host, server.Url, file));
            Prepare(file, keep);
            curl = Math.Min(curl, Curl(server.Url, file, keep));
        }
        double mbps(double s) => (Size - keep) / s / (1 << 20);
        double ratio = curl / ours;
        Console.WriteLine($"{label}: {mbps(ours):0} MB/s, curl {mbps(curl):0} MB/s");
        Console.WriteLine($"{label} throughput against curl: {ratio:0.00} (target at least 0.8) {(ratio >= 0.8 ? "ok" : "UNDER")}");
    }

    static void Prepare(string file, int keep)
    {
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
        while (!done.ended && sw.Elapsed < TimeSpan.FromSeconds(60))
        {
            host.Step();
            Thread.Yield();
        }
        double s = sw.Elapsed.TotalSeconds;
        SceneObject.Destroy(d.SceneObject);
        if (!done.ok || new FileInfo(file).Length != Size) Console.WriteLine("download did not finish whole");
        return s;
    }

    static double Curl(string url, string file, int keep)
    {
        var start = new ProcessStartInfo("curl") { UseShellExecute = false };
        foreach (var a in new[] { "-s", "-f", "-o", file, "-C", keep.ToString(), url }) start.ArgumentList.Add(a);
        if (keep == 0) { start.ArgumentList.Remove("-C"); start.ArgumentList.Remove("0"); }
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.WaitForExit(60_000);
        return sw.Elapsed.TotalSeconds;
    }
}
