/*
 * Paints a gradient icon, saves it as the source of both variants, and times ImageConvert making
 * the icon set from them. The sources are saved before the watch starts, so only creating the
 * converter and its OnConvertIcon call are counted. Console logging is set to Warning meanwhile
 * and put back in the finally block.
 */
using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Tools;

/// <summary>Headless: the whole icon set, normal and HD, from a 1024 × 1024 icon (files written to a temporary folder).</summary>
public sealed class IconSetBench : IBenchmark
{
    public string Name => "tools.icon-set";

    public void Run()
    {
        using var host = new HeadlessHost();
        var level = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning;
        try
        {
            string data = host.Folder + "/data", output = host.Folder + "/out";
            var icon = new ImageData(1024, 1024);
            for (int y = 0; y < 1024; y++)
                for (int x = 0; x < 1024; x++) icon.SetPixel(x, y, (byte)(x / 4), (byte)(y / 4), 128, 255);
            icon.Save(data + "/icon/icon.png");
            icon.Save(data + "/iconhd/icon.jpg");
            double best = double.MaxValue;
            int files = 0;
            for (int run = 0; run < 3; run++)
            {
                var sw = Stopwatch.StartNew();
                var writer = new ImageConvert(data, output);
                writer.OnConvertIcon();
                // The smallest of three times is kept, so a run slowed by first-call compilation
                // or other work on the machine does not set the figure.
                best = Math.Min(best, sw.Elapsed.TotalSeconds);
                files = writer.listWritten.Count;
            }
            Program.Report($"the icon set of both variants ({files} files), best of 3", best, "s", 5);
        }
        finally { Log.ConsoleLevel = level; }
    }
}
