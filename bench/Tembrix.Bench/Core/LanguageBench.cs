/*
 * Times two uses of the shared Language object on a HeadlessHost: changing the language, then
 * looking up texts in the one that was set last.
 */
using Tembrix.Engine;

namespace Tembrix.Bench.Core;

/// <summary>A language switch over the shipped five tables, and 1,000 text look-ups (the median of batches).</summary>
public sealed class LanguageBench : IBenchmark
{
    public string Name => "Core.Language";

    public void Run()
    {
        using var host = new HeadlessHost();
        var lang = Language.main;
        Console.WriteLine($"tables: {lang.listItem.Count}");
        int next = 10;
        // Alternating 10 and 6 keeps a call from asking for the language the previous one set.
        double switchMs = Program.MeanMs(200, () => { lang.SetLanguage(next, false); next = next == 10 ? 6 : 10; });
        Program.Report("language switch", switchMs, "ms", 5);
        string[] keys = ["STR_SETTING", "STR_UIVIEWALERT_YES", "APP_NAME", "Level", "NOT_A_KEY"];
        double lookupMs = Program.MedianMs(20, 100, () =>
        {
            // The five keys are taken in turn, so a batch looks each of them up 200 times.
            for (int i = 0; i < 1000; i++) Language.GetString(keys[i % keys.Length]);
        }, warmup: 500);
        Program.Report("1,000 look-ups", lookupMs, "ms", 0.1);
    }
}
