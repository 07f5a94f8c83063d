using System.Diagnostics;
using System.Text;
using Tembrix.Engine;

namespace Tembrix.Bench.Templates;

/// <summary>
/// Cost per object (median over copies) of instantiating templates of 800 and 12,800 objects (rows of ten pieces, each
/// with a component whose fields reference other objects of the copy). Both sizes are measured alike: every round
/// starts from a full collection and makes 12,800 objects, as sixteen small copies or one large one, kept until the
/// round ends, so both write the same amount of fresh memory from the same heap state. The figure of one small copy
/// made again and again in the same few hundred kilobytes, which the processor keeps at hand, is printed beside it, and
/// that of one large copy made again and again, as a level is rebuilt in play.
/// </summary>
public sealed class InstantiateScalingBench : IBenchmark
{
    const int ObjectsPerRound = 12_800, Rounds = 31;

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
            var small = new CopyTimes(800);
            var large = new CopyTimes(12_800);
            // the sizes take turns round by round, so both see the same machine state; the first two rounds of each
            // warm up code and caches and are not counted
            for (int round = -2; round < Rounds; round++)
            {
                small.Round(counted: round >= 0);
                large.Round(counted: round >= 0);
            }
            small.Print();
            large.Print();
            Console.WriteLine($"800 objects: {small.Median:0.000} us an object, 12,800 objects: {large.Median:0.000} us an object");
            Program.Report("cost per object at 12,800 / at 800, same heap state and fresh memory", large.Median / small.Median, "x", 1.3);
            double hot = HotMicrosecondsPerObject(800, copies: 200);
            Console.WriteLine($"one 800-object copy made again and again in the same memory: {hot:0.000} us an object ({large.Median / hot:0.00} x below the 12,800 figure)");
            // as in play: each copy starts wherever the collector stands after the one before, in memory it hands
            // over afresh (the large copy's pages are new to the process each time)
            double again = HotMicrosecondsPerObject(12_800, copies: 30);
            Console.WriteLine($"one 12,800-object copy made again and again: {again:0.000} us an object");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static (ObjectTemplate Template, Transform Parent) Prepare(int objects)
    {
        string name = $"Scale{objects}";
        var template = ObjectTemplate.Load("templates/" + name) ?? throw new InvalidOperationException($"{name} did not load");
        return (template, new SceneObject("Level").Transform);
    }

    /// <summary>
    /// The time of each copy of one size, per object, round by round: a round starts from a full collection and makes
    /// <see cref="ObjectsPerRound"/> objects, kept until it ends. The median is the figure: the machine's other work
    /// spoils single copies, not the median.
    /// </summary>
    sealed class CopyTimes(int objects)
    {
        readonly (ObjectTemplate Template, Transform Parent) prepared = Prepare(objects);
        readonly List<double> times = new();
        readonly List<SceneObject> kept = new(ObjectsPerRound / objects);
        long bytes;
        int collections, copies;
        TimeSpan paused;

        public double Median => Program.Median(times);

        public void Round(bool counted)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            for (int k = 0; k < ObjectsPerRound / objects; k++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                int c0 = GC.CollectionCount(0);
                var p0 = GC.GetTotalPauseDuration();
                var sw = Stopwatch.StartNew();
                kept.Add(prepared.Template.Instantiate(prepared.Parent));
                sw.Stop();
                if (!counted) continue;
                times.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / (objects + 1));
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                collections += GC.CollectionCount(0) - c0;
                paused += GC.GetTotalPauseDuration() - p0;
                copies++;
            }
            foreach (var copy in kept) SceneObject.DestroyNow(copy);
            kept.Clear();
            Host.Current.Step(1f / 60f);
        }

        // a large copy runs in a region without collections (opened without collecting)
        public void Print() =>
            Console.WriteLine($"{objects} objects: {bytes / copies / (objects + 1)} bytes an object, {collections} collections in {copies} copies, " +
                $"pausing {paused.TotalMilliseconds * 1000.0 / copies / (objects + 1):0.000} us an object");
    }

    /// <summary>One copy at a time, destroyed before the next: a small copy stays in memory the processor keeps at hand.</summary>
    static double HotMicrosecondsPerObject(int objects, int copies)
    {
        var (template, parent) = Prepare(objects);
        var times = new List<double>();
        for (int i = -10; i < copies; i++)
        {
            var sw = Stopwatch.StartNew();
            var copy = template.Instantiate(parent);
            sw.Stop();
            if (i >= 0) times.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / (objects + 1));
            SceneObject.DestroyNow(copy);
            Host.Current.Step(1f / 60f);
        }
        return Program.Median(times);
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
