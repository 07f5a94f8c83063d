using System.Diagnostics;
using System.Text;
using Tembrix.Engine;

namespace Tembrix.Bench.Templates;

/// <summary>
/// Cost per object (median over copies) of instantiating templates of 800 and 12,800 objects (rows of ten pieces, each with a
/// component whose fields reference other objects of the copy), each copy destroyed before the next.
/// </summary>
public sealed class InstantiateScalingBench : IBenchmark
{
    public string Name => "templates.instantiate-scaling";

    public void Run()
    {
        var folder = Directory.CreateTempSubdirectory("tembrix-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        foreach (int objects in new[] { 800, 12_800 })
            File.WriteAllText(Path.Combine(folder, "templates", $"Scale{objects}.prefab"), TemplateText(rows: objects / 10));
        try
        {
            using var host = new HeadlessHost(folder);
            double small = MicrosecondsPerObject(800, copies: 64);
            double large = MicrosecondsPerObject(12_800, copies: 9);
            Console.WriteLine($"800 objects: {small:0.000} us an object, 12,800 objects: {large:0.000} us an object");
            Program.Report("cost per object at 12,800 / at 800", large / small, "x", 1.3);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The median time of a copy, per object: the machine's other work spoils single copies, not the median.</summary>
    static double MicrosecondsPerObject(int objects, int copies)
    {
        string name = $"Scale{objects}";
        var template = ObjectTemplate.Load("templates/" + name) ?? throw new InvalidOperationException($"{name} did not load");
        var parent = new SceneObject("Level").Transform;
        var times = new List<double>();
        long bytes = 0;
        int g0 = 0, g1 = 0;
        var paused = TimeSpan.Zero;
        // the first copies warm up code and caches and are not counted
        for (int i = -2; i < copies; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1);
            var p0 = GC.GetTotalPauseDuration();
            var sw = Stopwatch.StartNew();
            var copy = template.Instantiate(parent);
            sw.Stop();
            if (i >= 0)
            {
                times.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / (objects + 1));
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                g0 += GC.CollectionCount(0) - c0;
                g1 += GC.CollectionCount(1) - c1;
                paused += GC.GetTotalPauseDuration() - p0;
            }
            SceneObject.DestroyNow(copy);
            Host.Current.Step(1f / 60f);
        }
        // collections while a large copy is alive must move all of it: the figure that grows with size
        Console.WriteLine($"{objects} objects: {bytes / copies / (objects + 1)} bytes an object, {g0} gen-0 and {g1} gen-1 collections in {copies} copies, pausing {paused.TotalMilliseconds * 1000.0 / copies / (objects + 1):0.000} us an object");
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>A root over <paramref name="rows"/> row objects of nine pieces each: 1 + rows × 10 objects.</summary>
    static string TemplateText(int rows)
    {
        var sb = new StringBuilder("""{ "objects": [ { "name": "Road", "children": [""");
        for (int r = 0; r < rows; r++)
        {
            if (r > 0) sb.Append(',');
            sb.Append($$"""{ "name": "Row{{r}}", "transform": { "position": [0, 0, {{r}}] }, "children": [""");
            for (int p = 0; p < 9; p++)
            {
                if (p > 0) sb.Append(',');
                var next = p < 8 ? $$"""{ "ref": "Road/Row{{r}}/P{{p + 1}}" }""" : "null";
                sb.Append($$"""
                    { "name": "P{{p}}", "transform": { "position": [{{p}}, 0, 0] },
                      "components": [ { "type": "BenchPiece", "speed": {{p}}.5, "label": "piece", "next": {{next}}, "root": { "ref": "Road" } } ] }
                    """);
            }
            sb.Append("] }");
        }
        return sb.Append("] } ] }").ToString();
    }
}
