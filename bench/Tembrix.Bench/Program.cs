using System.Diagnostics;
using System.Reflection;

namespace Tembrix.Bench;

/// <summary>One measured figure; every class implementing it under bench/ is run and printed.</summary>
public interface IBenchmark
{
    string Name { get; }
    /// <summary>Prints its figures (and the target) to the console.</summary>
    void Run();
}

public static class Program
{
    public static int Main(string[] args)
    {
        // the figures, not the app's running commentary
        Tembrix.Engine.Log.ConsoleLevel = Tembrix.Engine.LogLevel.Error;
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .Where(b => args.Length == 0 || args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase)))
            .ToList();
        foreach (var b in all)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run();
        }
        return 0;
    }

    /// <summary>Mean milliseconds of <paramref name="body"/> over <paramref name="runs"/> runs after a warm-up.</summary>
    public static double MeanMs(int runs, Action body, int warmup = 20)
    {
        for (int i = 0; i < warmup; i++) body();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) body();
        return sw.Elapsed.TotalMilliseconds / runs;
    }

    /// <summary>
    /// The median over <paramref name="batches"/> batches of the mean milliseconds of <paramref name="body"/> over
    /// <paramref name="runs"/> runs, after a warm-up: a batch the machine's other work slowed does not move it.
    /// </summary>
    public static double MedianMs(int batches, int runs, Action body, int warmup = 20)
    {
        var means = new double[batches];
        for (int b = 0; b < batches; b++) means[b] = MeanMs(runs, body, b == 0 ? warmup : 0);
        return Median(means);
    }

    /// <summary>The middle value (the upper one of an even count).</summary>
    public static double Median(IList<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Whether a window can open (a display is set, as under xvfb-run).</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void Report(string figure, double value, string unit, double target) =>
        Console.WriteLine($"{figure}: {value:0.0000} {unit} (target at most {target} {unit}) {(value <= target ? "ok" : "OVER")}");
}
