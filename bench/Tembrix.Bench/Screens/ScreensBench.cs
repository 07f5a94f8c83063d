/*
 * Times three app screens without a window: opening the settings, choosing a language and filling
 * the more-apps list. FrameHost builds the scene root and canvas the screens attach to, and each
 * benchmark then drives the view controllers through their shared main instances. Frames advance
 * only when a benchmark steps the host, so the place of Step inside or outside the stopwatch
 * decides what is measured. Early iterations are left out of the figures, and the console log
 * level is put back at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Tembrix.Demo;
using Tembrix.Engine;

namespace Tembrix.Bench.Screens;

/// <summary>A headless scene root with its main canvas, as the frame's screens expect.</summary>
sealed class FrameHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly AppSceneBase Root;

    /// <summary>
    /// The host comes first because the scene objects are created in it. The canvas is handed to
    /// Root before the first step, and InitUiScaler runs after that step.
    /// </summary>
    public FrameHost(int width, int height)
    {
        Host = new HeadlessHost(null, width, height);
        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Tembrix.Engine.Canvas>();
        // Reference and screen size are equal, so their ratio is 1.
        canvasObj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(width, height);
        Root = new SceneObject("AppScene").AddComponent<AppSceneBase>();
        Root.canvasMain = canvas;
        Host.Step();
        Root.InitUiScaler();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Headless: the settings screen from its show call to its first layout (the frame that wakes and starts it).</summary>
public sealed class SettingsOpenBench : IBenchmark
{
    public string Name => "screens.settings-open";

    public void Run()
    {
        var level = Log.ConsoleLevel;
        // Keeps lower-level log lines off the console, whose writing would otherwise be part of
        // the timing.
        Log.ConsoleLevel = LogLevel.Warning;
        using var f = new FrameHost(1080, 1920);
        var sw = new Stopwatch();
        const int runs = 300;
        for (int i = 0; i < runs + 30; i++)
        {
            // The first 30 openings only warm up. Reset drops their time, and the stopwatch then
            // adds up 300 openings, which is why the total is divided by runs.
            if (i == 30) sw.Reset();
            sw.Start();
            SettingViewController.main.Show(null, null);
            f.Host.Step();
            sw.Stop();
            SettingViewController.main.Close();
            // Lets the close run its frame untimed before the next opening.
            f.Host.Step();
        }
        Log.ConsoleLevel = level;
        Program.Report("settings shown to its first layout", sw.Elapsed.TotalMilliseconds / runs, "ms", 3.0);
    }
}

/// <summary>Headless: a tap on a language of the pop-up until the settings rows are rebuilt in that language.</summary>
public sealed class LanguageChoiceBench : IBenchmark
{
    public string Name => "screens.language-choice";

    public void Run()
    {
        var level = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning;
        using var f = new FrameHost(1080, 1920);
        SettingViewController.main.Show(null, null);
        f.Host.Step(2);
        var settings = SettingViewController.main.uiSetting!;
        var sw = new Stopwatch();
        const int runs = 200;
        for (int i = 0; i < runs + 20; i++)
        {
            settings.ShowLanguage(true);
            f.Host.Step(2);
            // Takes the newest pop-up, since the list may hold more than one.
            var pop = f.Root.listPopup.OfType<UILanguage>().Last();
            // Alternates between rows 0 and 1, so two taps in a row never pick the same language.
            var row = ((UICellBase)pop.GetCellForRowInTableView(pop.tableView!, i % 2)).listItem[0];
            if (i == 20) sw.Reset();
            sw.Start();
            // No step runs inside the stopwatch, so the figure is the work done within the click
            // call itself.
            row.OnItemClick();
            sw.Stop();
            f.Host.StepSeconds(0.3f);
        }
        Log.ConsoleLevel = level;
        Program.Report("language choice to settings rebuilt", sw.Elapsed.TotalMilliseconds / runs, "ms", 5.0);
    }
}

/// <summary>
/// Headless, on a screen tall enough to show every row: a 50-app more-apps list served from 127.0.0.1 until every
/// picture is on screen, each run with an empty disk cache.
/// </summary>
public sealed class MoreAppsLoadBench : IBenchmark
{
    public string Name => "screens.more-apps-50";

    public void Run()
    {
        var level = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning;
        using var server = new DemoAppListServer(50);
        server.Use();
        var times = new List<double>();
        for (int run = 0; run < 6; run++)
        {
            // A new host for each run, 50 * 512 + 400 = 26,000 units tall.
            using var f = new FrameHost(1080, 50 * 512 + 400);
            var sw = Stopwatch.StartNew();
            MoreViewController.main.Show(null, null);
            // A wall-clock limit, because the pictures arrive over a real connection and a missing
            // one would otherwise keep the loop going forever.
            var limit = DateTime.UtcNow.AddSeconds(10);
            while (!AllShown(MoreViewController.main.uiMoreApp) && DateTime.UtcNow < limit)
            {
                // Waits up to 2 ms for work queued to the main thread, then steps either way, so
                // frames go on while nothing has arrived.
                SpinWait.SpinUntil(() => f.Host.Host.MainThread.Count > 0, TimeSpan.FromMilliseconds(2));
                f.Host.Step();
            }
            sw.Stop();
            // The first run is warm-up; five are averaged.
            if (run > 0) times.Add(sw.Elapsed.TotalMilliseconds);
            if (!AllShown(MoreViewController.main.uiMoreApp)) Console.WriteLine("not every picture arrived within 10 s");
        }
        Log.ConsoleLevel = level;
        Console.WriteLine($"runs: {times.Count}, slowest {times.Max():0.0} ms");
        Program.Report("50 apps from loopback, every picture shown", times.Average(), "ms", 500);
    }

    /// <summary>
    /// False while the screen or its table does not exist yet. The count is checked as well because
    /// All is true for an empty list.
    /// </summary>
    static bool AllShown(UIMoreAppController? ui)
    {
        if (ui?.tableView == null || ui.totalItem != 50) return false;
        var items = ui.tableView.VisibleCells.Values.SelectMany(c => ((UICellBase)c).listItem).Cast<UIMoreAppCellItem>().ToList();
        return items.Count == 50 && items.All(i => i.imageItem?.Texture != null);
    }
}
