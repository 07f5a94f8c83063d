/*
 * Times IndexTool over the assets tree seven times, each run writing to a folder of its own. The
 * first run is reported apart from the rest, because it also pays for cold code and caches. The
 * console log level is lowered to errors only and put back in the finally block.
 */
using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Tools;

/// <summary>Headless: the index writer over the repository's assets tree, written into a temporary folder.</summary>
public sealed class ResourceIndexBench : IBenchmark
{
    public string Name => "tools.resource-index";

    /// <summary>
    /// Climbs from the program's folder to the one holding Tembrix.slnx; if none is found, the
    /// program's own folder is indexed.
    /// </summary>
    static string Assets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tembrix.slnx"))) return Path.Combine(dir.FullName, "assets");
        return AppContext.BaseDirectory;
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        var level = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error;
        try
        {
            var times = new List<double>();
            int files = 0;
            for (int run = 0; run < 7; run++)
            {
                var output = Path.Combine(host.Folder, "out" + run);
                var sw = Stopwatch.StartNew();
                IndexTool.Run(Assets(), output, check: false, TextWriter.Null);
                times.Add(sw.Elapsed.TotalMilliseconds);
                files = Directory.GetFiles(output, "*", SearchOption.AllDirectories).Length;
            }
            Program.Report($"the index of the assets tree ({files} catalogues), first run", times[0], "ms", 200);
            // Six later runs remain, so index 3 of the sorted times is the fourth, the upper of
            // the two middle ones.
            Program.Report("the same, median of the later runs", times.Skip(1).Order().ElementAt(3), "ms", 200);
        }
        finally
        {
            Log.ConsoleLevel = level;
        }
    }
}
