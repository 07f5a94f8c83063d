using System.Net;
using Tembrix.Tests.Services;
using Tembrix.Tests.Services.Cloud;

namespace Tembrix.Tests.Screens.CloudRes;

/// <summary>
/// The version service and pack storage on a loopback server: the pack version, and a zip with HEAD, byte ranges
/// and an ETag. The first GET can be made to fail in the ways a network fails; the pack can be swapped mid-test.
/// </summary>
public sealed class PackServer
{
    public enum FirstGet { Whole, DropsHalfWay, Stalls }

    public string version = "1.0.1";
    public bool ignoresRange;
    public FirstGet firstGet = FirstGet.Whole;
    byte[] pack = [];
    string etag = "";
    int gets;

    public PackServer(LoopbackServer server, byte[] pack)
    {
        Serve(pack);
        server.Route("/AppVersion", c => c.Request.QueryString["type"] == "get_cloudres"
            ? LoopbackServer.Reply(c, 200, System.Text.Encoding.UTF8.GetBytes(version))
            : LoopbackServer.Reply(c, 404, []));
        server.Route("/pack.zip", c => Pack(c, server));
    }

    public int half => pack.Length / 2;

    public void Serve(byte[] zip)
    {
        pack = zip;
        etag = "\"" + Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(zip))[..12] + "\"";
    }

    /// <summary>A zip of one text file, whose content tells packs apart.</summary>
    public static byte[] PackOf(string text) => PackZip.Make(("CloudRes/", ""), ("CloudRes/place/a.txt", text), ("CloudRes/place/pad.bin", new string('p', 40_000)));

    async Task Pack(HttpListenerContext c, LoopbackServer server)
    {
        var body = pack;
        c.Response.Headers["ETag"] = etag;
        if (c.Request.HttpMethod == "HEAD")
        {
            c.Response.ContentLength64 = body.Length;
            c.Response.Close();
            return;
        }
        bool first = Interlocked.Increment(ref gets) == 1;
        var range = c.Request.Headers["Range"];
        int from = 0;
        if (range != null && !ignoresRange && (c.Request.Headers["If-Range"] is not { } ifRange || ifRange == etag))
        {
            from = int.Parse(range["bytes=".Length..^1]);
            c.Response.StatusCode = 206;
            c.Response.Headers["Content-Range"] = $"bytes {from}-{body.Length - 1}/{body.Length}";
        }
        c.Response.ContentLength64 = body.Length - from;
        if (first && firstGet == FirstGet.Stalls)
        {
            await c.Response.OutputStream.FlushAsync();
            await server.Stopped;
            return;
        }
        if (first && firstGet == FirstGet.DropsHalfWay)
        {
            await c.Response.OutputStream.WriteAsync(body.AsMemory(from, half - from));
            await c.Response.OutputStream.FlushAsync();
            c.Response.Abort();
            return;
        }
        await c.Response.OutputStream.WriteAsync(body.AsMemory(from));
        c.Response.Close();
    }
}
