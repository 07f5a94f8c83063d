using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Levels;

/// <summary>Headless: pushing the game frame from the level list and building its game view (one frame included).</summary>
public sealed class GameScreenBench : IBenchmark
{
    public string Name => "levels.game-screen";

    public void Run()
    {
        using var world = new LevelBenchWorld();
        var navi = world.Open(GuankaViewController.main);
        var sw = new Stopwatch();
        const int runs = 200;
        for (int i = 0; i < runs + 20; i++)
        {
            if (i == 20) sw.Reset();
            sw.Start();
            Korvel.Game.GameManager.main.GotoGame(GuankaViewController.main);
            world.Host.Step();
            sw.Stop();
            navi.Pop();
            world.Host.Step();
        }
        Program.Report("pushing and building the game screen", sw.Elapsed.TotalMilliseconds / runs, "ms", 5);
    }
}
