using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Levels;

/// <summary>
/// Headless: the level list of a place with 1,000 levels at 1080 canvas units (6 cells a row): how many row objects
/// exist, and what one frame costs while the list scrolls through them.
/// </summary>
public sealed class LevelGridBench : IBenchmark
{
    public string Name => "levels.level-grid-1000";

    public void Run()
    {
        using var world = new LevelBenchWorld();
        world.Write("GameRes/place/place_list.json", LevelBenchWorld.PlaceList(1));
        world.Write("GameRes/guanka/item_p0.json",
            "{\"type\":\"t\",\"items\":[" + string.Join(",", Enumerable.Range(0, 1000).Select(i => "{\"id\":\"l" + i + "\"}")) + "]}");
        LevelManager.main.parser = new ItemLevelParse();
        world.Open(GuankaViewController.main);
        var view = (UIGuankaController)GuankaViewController.main.uiGuanka!;
        var content = view.tableView!.ScrollView.Content!;
        var sw = new Stopwatch();
        const int frames = 600;
        for (int i = 0; i < frames + 60; i++)
        {
            if (i == 60) sw.Reset();
            var p = content.AnchoredPosition;
            content.AnchoredPosition = p with { Y = p.Y + 37 };
            sw.Start();
            world.Host.Step();
            sw.Stop();
        }
        Console.WriteLine($"levels: {view.totalItem}, rows: {view.numRows}, row objects created: {view.numInstancesCreated}, visible: {view.tableView.VisibleCells.Count}");
        Console.WriteLine($"scrolled to {content.AnchoredPosition.Y:0} of {view.numRows * view.heightCell} units");
        Program.Report("one scroll frame of the level list", sw.Elapsed.TotalMilliseconds / frames, "ms", 1);
    }
}
