/*
 * Answers HTTP requests on a free local port with content prepared in advance. The constructor
 * starts the listener, builds the app list, the link record and the pictures as byte arrays, and
 * only then starts Loop in the background. Loop accepts requests and hands each to its own Serve
 * task; the tasks share the arrays without a lock because nothing changes them after construction.
 * Use and UseLinkRecord put the server's address into environment variables, so call them before
 * the app reads those settings. Dispose stops the listener, which also ends Loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The maker's storage played on 127.0.0.1 for the demos and the bench: a more-apps list of any length whose
/// pictures are large copies of the store icons (drawn for it, so the list shrinks them), and the app-info service's
/// link record of the link bar.
/// Nothing leaves the machine.
/// </summary>
public sealed class DemoAppListServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly byte[] list, linkRecord;
    readonly byte[][] pictures;

    public DemoAppListServer(int apps)
    {
        var port = FreePort();
        // Set before the list and the link record are built, since both write this address into
        // their links.
        Base = "http://127.0.0.1:" + port;
        listener.Prefixes.Add(Base + "/");
        listener.Start();
        // Sorted because GetFiles promises no order, and a picture is chosen by its index.
        pictures = Directory.GetFiles(Path.Combine(Resources.Root, "UI", "MoreApp", "Demo"), "*.png").Order().Select(File.ReadAllBytes).ToArray();
        list = System.Text.Encoding.UTF8.GetBytes(List(apps));
        linkRecord = System.Text.Encoding.UTF8.GetBytes(LinkRecord());
        _ = Task.Run(Loop);
    }

    public string Base { get; }

    /// <summary>Points the app's storage setting at this server.</summary>
    public void Use() => Environment.SetEnvironmentVariable("TEMBRIX_CLOUD_STORAGE_URL", Base);

    /// <summary>Points the app-info setting at this server.</summary>
    public void UseLinkRecord() => Environment.SetEnvironmentVariable("TEMBRIX_APP_INFO_URL", Base);

    string LinkRecord() => new JsonObject
    {
        ["data"] = new JsonObject
        {
            ["appname"] = "Tembrix", ["id"] = 1, ["state"] = 1,
            ["link1"] = Base + "/guide", ["link1_title"] = "Game guide",
            ["link2"] = Base + "/forum", ["link2_title"] = "Player forum",
        },
    }.ToJsonString();

    string List(int n)
    {
        string[] names = ["Color Blocks", "Number Rally", "Bubble Bay", "Star Painter", "Cloud Hopper", "Tiny Farm", "Rocket Road", "Puzzle Pier"];
        var stores = new[] { "xiaomi", "huawei", "taptap", "gp", "oppo", "vivo", "4399", "appstore" };
        return new JsonObject
        {
            ["app"] = new JsonArray(Enumerable.Range(0, n).Select(i => (JsonNode)new JsonObject
            {
                // Names repeat with a number once they run out: with eight names, app 0 is "Color
                // Blocks" and app 8 is "Color Blocks 2".
                ["title"] = names[i % names.Length] + (i >= names.Length ? " " + (i / names.Length + 1) : ""),
                ["pic"] = Base + "/pic/" + i + ".png",
                ["APPID"] = new JsonObject(stores.Select(s => KeyValuePair.Create(s, (JsonNode?)("7" + i)))),
                ["PACKAGE"] = new JsonObject { ["android"] = "com.korvel.demo" + i, ["ios"] = "com.korvel.demo" + i },
                ["URL"] = new JsonObject { ["android"] = Base + "/app/" + i, ["ios"] = Base + "/app/" + i },
            }).ToArray()),
        }.ToJsonString();
    }

    async Task Loop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext c;
            // Stopping the listener makes the pending wait throw, which is the normal way out of
            // this loop.
            try { c = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a slow picture download does not hold up the next request.
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(HttpListenerContext c)
    {
        var path = c.Request.Url!.AbsolutePath;
        // The lists are matched by file name under any folder, the link record by its exact path.
        // Picture numbers wrap around: with 4 pictures, /pic/9.png gets index 1. Anything else, or
        // a picture when none were found, stays null and becomes an empty 404.
        byte[]? body = path.EndsWith("applist_moreapp_minigame.json") || path.EndsWith("applist_moreapp_kids.json") ? list
            : path == "/api/vornel/admin/app" ? linkRecord
            : path.StartsWith("/pic/") && int.TryParse(Path.GetFileNameWithoutExtension(path), out var i) && pictures.Length > 0 ? pictures[i % pictures.Length]
            : null;
        try
        {
            c.Response.StatusCode = body == null ? 404 : 200;
            body ??= [];
            c.Response.ContentLength64 = body.Length;
            await c.Response.OutputStream.WriteAsync(body);
            c.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
    }

    static int FreePort()
    {
        // Port 0 lets the system pick a free port; HttpListener needs the actual number in its
        // prefix, so it is read back here.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        // A listener that is already closed throws here; ignoring that lets Dispose be called
        // twice.
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}
