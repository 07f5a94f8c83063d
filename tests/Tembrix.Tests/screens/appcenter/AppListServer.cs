/*
 * Feeds the app centre screens from a loopback server instead of remote storage. The constructor
 * points CLOUD_STORAGE_URL at that server, so create it before the screen under test reads its
 * configuration. ServeList and ServePictures then add the routes, the list's picture addresses
 * lead back to the same server, and Requests counts what was fetched.
 */
using System.Text.Json.Nodes;
using Tembrix.Tests.Services;

namespace Tembrix.Tests.Screens.AppCenter;

/// <summary>Remote app lists and their pictures on a loopback server set as the maker's storage.</summary>
public sealed class AppListServer : IDisposable
{
    public const string Dir = "/korvel/app_center/";
    public LoopbackServer Server { get; } = new();
    public static readonly byte[] Png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "UI", "Share", "share_icon_sms.png"));

    public AppListServer(FrameFixture fx) => fx.SetCommon("CLOUD_STORAGE_URL", Server.Base);

    /// <summary>A list of <paramref name="n"/> apps "App0".. with packages com.example.app0.. and pictures at /pic/0.png..</summary>
    public static string List(int n, string picBase) => new JsonObject
    {
        ["app"] = new JsonArray(Enumerable.Range(0, n).Select(i => (JsonNode)new JsonObject
        {
            ["title"] = "App" + i,
            ["detail"] = "Detail " + i,
            ["pic"] = picBase + "/pic/" + i + ".png",
            ["APPID"] = new JsonObject { ["xiaomi"] = "1" + i, ["vivo"] = "2" + i, ["taptap"] = "3" + i, ["huawei"] = "4" + i, ["oppo"] = "5" + i },
            ["PACKAGE"] = new JsonObject { ["android"] = "com.example.app" + i, ["ios"] = "com.example.app" + i },
            ["URL"] = new JsonObject { ["android"] = "https://apps.example/app" + i, ["ios"] = "https://apps.example/app" + i },
        }).ToArray()),
    }.ToJsonString();

    public void ServeList(string file, int n) => Server.Text(Dir + file, List(n, Server.Base));

    /// <summary>
    /// The reply falls back to Png both when no bytes function is given and when the function
    /// returns null for that index.
    /// </summary>
    public void ServePictures(int n, Func<int, byte[]>? bytes = null)
    {
        for (int i = 0; i < n; i++)
        {
            // The handler runs after the loop has moved on, so it needs its own copy; capturing i
            // would give each picture the index n.
            int k = i;
            Server.Route("/pic/" + k + ".png", c => LoopbackServer.Reply(c, 200, bytes?.Invoke(k) ?? Png));
        }
    }

    public int Requests(string path) => Server.Requests.Count(r => r.PathAndQuery == path);

    public void Dispose() => Server.Dispose();
}
