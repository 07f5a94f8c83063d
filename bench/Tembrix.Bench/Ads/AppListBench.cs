/*
 * Builds one JSON document of 100 apps as UTF-8 bytes, then times MoreAppParser.parserJson over
 * those same bytes and reports the mean against a 2 ms target.
 */
using System.Text;
using Tembrix.Engine;

namespace Tembrix.Bench.Ads;

/// <summary>Parsing a remote app list of 100 apps (a few of them filtered out) into its rows.</summary>
public sealed class AppListBench : IBenchmark
{
    public string Name => "Ads.AppList";

    public void Run()
    {
        using var host = new HeadlessHost();
        // Apps 0, 10, 20 up to 90 get an empty xiaomi id, ten in all; app 7 gets 107, 207 and 307
        // as its three ids.
        var apps = Enumerable.Range(0, 100).Select(i =>
            "{\"pic\":\"https://img.invalid/" + i + ".png\",\"detail\":\"An app of the maker, number " + i + "\",\"title\":\"App " + i + "\"," +
            "\"PACKAGE\":{\"android\":\"com.maker.app" + i + "\",\"ios\":\"id" + i + "\"}," +
            "\"APPID\":{\"xiaomi\":\"" + (i % 10 == 0 ? "" : "10" + i) + "\",\"huawei\":\"20" + i + "\",\"appstore\":\"30" + i + "\"}," +
            "\"URL\":{\"android\":\"https://apps.invalid/" + i + "\",\"ios\":\"https://ios.invalid/" + i + "\"}}");
        var data = Encoding.UTF8.GetBytes("{\"app\":[" + string.Join(",", apps) + "]}");
        int kept = 0;
        double ms = Program.MeanMs(500, () =>
        {
            // A new list for each parse keeps rows from piling up, so kept ends as the row count
            // of the last parse alone.
            var list = new List<ItemInfo>();
            MoreAppParser.parserJson(data, list);
            kept = list.Count;
        });
        Console.WriteLine($"{data.Length} bytes, {kept} of 100 apps kept");
        Program.Report("parse a 100-app list", ms, "ms", 2);
    }
}
