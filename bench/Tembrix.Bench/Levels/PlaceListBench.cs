using System.Text;

namespace Tembrix.Bench.Levels;

/// <summary>
/// Headless: reading a place list of 200 places whose pictures are packaged streaming assets, and the place count with
/// no list file; each the median of batches.
/// </summary>
public sealed class PlaceListBench : IBenchmark
{
    public string Name => "levels.place-list";

    public void Run()
    {
        using (var world = new LevelBenchWorld())
        {
            var data = Encoding.UTF8.GetBytes(LevelBenchWorld.PlaceList(200));
            int count = 0;
            double Parse() => Program.MedianMs(11, 20, () =>
            {
                var parser = new LevelParseBase();
                parser.ParsePlaceList(data, "place_list.json");
                count = parser.listPlace.Count;
            });
            // a place without a packaged picture costs three more file look-ups down the fall-back chain
            Console.WriteLine($"without any picture, every place down the whole fall-back chain: {Parse():0.0000} ms");
            for (int i = 0; i < 200; i++) world.Write("GameRes/place/image/p" + i + ".png", "png");
            double ms = Parse();
            Console.WriteLine($"places read: {count}");
            Program.Report("parsing a 200-place list with its pictures", ms, "ms", 2);
        }
        using (new LevelBenchWorld())
        {
            var lm = LevelManager.main;
            int total = 0;
            double ms = Program.MedianMs(21, 100, () => total += lm.placeTotal, warmup: 200);
            Console.WriteLine($"places without a list file: {total}");
            Program.Report("placeTotal with no list file, one call", ms * 1000, "µs", 20);
        }
    }
}
