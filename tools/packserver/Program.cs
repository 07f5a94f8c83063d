/*
 * Builds one pack in memory at start-up and serves it to a client over HTTP until the time limit
 * runs out. The top-level code parses the arguments, makes the pack and its tag, starts the
 * listener and publishes the address, in that order, then hands each request to Serve, which
 * passes pack downloads on to SendPack. Requests run concurrently and share the settings, pack and
 * tag, so these must be complete before the loop starts and stay unchanged after it.
 */
using System.Globalization;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;

// A resource-pack server on 127.0.0.1 for window runs: the version service's pack version and a generated pack
// zip, sent slowly enough that the download screen can be watched filling. HEAD, byte ranges and an ETag work as
// a storage service's do. Writes its base address to the file named by --url-file once it listens.
var settings = Args.Parse(args);
var pack = Pack.Build(settings.Bytes);
// one changed byte inside a stored file: the download succeeds, the unpacking must refuse the pack
if (settings.Corrupt) pack[pack.Length / 2] ^= 0x5a;
// The tag follows the version and length, not the content. Its quotes are part of the value, so
// If-Range must send them back too.
string etag = "\"pack-" + settings.Version + "-" + pack.Length + "\"";
var listener = new HttpListener();
int port = FreePort();
string baseUrl = "http://127.0.0.1:" + port;
listener.Prefixes.Add(baseUrl + "/");
listener.Start();
// Written under another name and then moved, so a process waiting for the file never reads half an
// address.
File.WriteAllText(settings.UrlFile + ".tmp", baseUrl);
File.Move(settings.UrlFile + ".tmp", settings.UrlFile, overwrite: true);
Console.WriteLine($"pack server: {baseUrl}/pack.zip ({pack.Length} bytes, version {settings.Version}, {settings.Rate} bytes/s)");

using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(settings.Seconds));
// Stopping the listener makes the pending GetContextAsync throw, which is what ends the loop
// below.
stop.Token.Register(listener.Stop);
while (listener.IsListening)
{
    HttpListenerContext c;
    try { c = await listener.GetContextAsync(); }
    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { break; }
    // Not awaited, so a slow download doesn't hold up other requests.
    _ = Task.Run(() => Serve(c));
}
return 0;

async Task Serve(HttpListenerContext c)
{
    try
    {
        var path = c.Request.Url!.AbsolutePath;
        if (path == "/AppVersion" && c.Request.QueryString["type"] == "get_cloudres")
        {
            var body = System.Text.Encoding.UTF8.GetBytes(settings.Version);
            c.Response.ContentLength64 = body.Length;
            await c.Response.OutputStream.WriteAsync(body);
        }
        else if (path == "/pack.zip") await SendPack(c);
        else c.Response.StatusCode = 404;
        c.Response.Close();
    }
    catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
}

async Task SendPack(HttpListenerContext c)
{
    c.Response.Headers["ETag"] = etag;
    c.Response.Headers["Accept-Ranges"] = "bytes";
    if (c.Request.HttpMethod == "HEAD")
    {
        c.Response.ContentLength64 = pack.Length;
        return;
    }
    long from = 0;
    var range = c.Request.Headers["Range"];
    var ifRange = c.Request.Headers["If-Range"];
    // Takes only the open-ended form: "bytes=1000-" has 11 characters, so the 4 from index 6 give
    // 1000. A closed range, a start at or past the end, or an If-Range with another tag falls
    // through to the whole pack with status 200.
    if (range != null && range.StartsWith("bytes=") && range.EndsWith('-') && (ifRange == null || ifRange == etag)
        && long.TryParse(range.AsSpan(6, range.Length - 7), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < pack.Length)
    {
        from = n;
        c.Response.StatusCode = 206;
        c.Response.Headers["Content-Range"] = $"bytes {from}-{pack.Length - 1}/{pack.Length}";
    }
    c.Response.ContentLength64 = pack.Length - from;
    // a tenth of a second's worth at a time
    int chunk = Math.Max(1024, settings.Rate / 10);
    // At 400000 bytes/s a chunk is 40000 bytes, followed by a 100 ms pause; time spent writing
    // comes on top, so the rate is an upper bound. Rates below 10240 still send 1024 bytes a step.
    for (long at = from; at < pack.Length; at += chunk)
    {
        int size = (int)Math.Min(chunk, pack.Length - at);
        await c.Response.OutputStream.WriteAsync(pack.AsMemory((int)at, size));
        await c.Response.OutputStream.FlushAsync();
        await Task.Delay(100);
    }
}

static int FreePort()
{
    // Port 0 lets the system choose; the listener's prefix needs the actual number.
    var l = new TcpListener(IPAddress.Loopback, 0);
    l.Start();
    int p = ((IPEndPoint)l.LocalEndpoint).Port;
    l.Stop();
    return p;
}

sealed record Args(string UrlFile, string Version, int Bytes, int Rate, int Seconds, bool Corrupt)
{
    public static Args Parse(string[] a)
    {
        string Get(string name, string fallback)
        {
            // The first occurrence counts, and a name with nothing after it gives the fallback.
            int i = Array.IndexOf(a, name);
            return i >= 0 && i + 1 < a.Length ? a[i + 1] : fallback;
        }
        var file = Get("--url-file", "");
        if (file == "") throw new ArgumentException("usage: PackServer --url-file FILE [--version V] [--bytes N] [--rate BYTES_PER_S] [--seconds S] [--corrupt]");
        return new Args(file, Get("--version", "1.0.1"), int.Parse(Get("--bytes", "3000000"), CultureInfo.InvariantCulture),
            int.Parse(Get("--rate", "400000"), CultureInfo.InvariantCulture), int.Parse(Get("--seconds", "300"), CultureInfo.InvariantCulture), a.Contains("--corrupt"));
    }
}

static class Pack
{
    /// <summary>A "CloudRes/" folder of a few texts and images' worth of seeded bytes, about <paramref name="bytes"/> long.</summary>
    public static byte[] Build(int bytes)
    {
        // The fixed seed gives the same file contents on each run with the same size.
        var random = new Random(17);
        using var memory = new MemoryStream();
        // This block must end before ToArray, since disposing the archive writes the zip's central
        // directory.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, "CloudRes/version.txt", System.Text.Encoding.UTF8.GetBytes("pack for window runs\n"), CompressionLevel.Optimal);
            int files = 6;
            for (int i = 0; i < files; i++)
            {
                var data = new byte[bytes / files];
                random.NextBytes(data);
                Write(zip, $"CloudRes/place/image/{i}.bin", data, CompressionLevel.NoCompression);
            }
        }
        return memory.ToArray();
    }

    static void Write(ZipArchive zip, string name, byte[] data, CompressionLevel level)
    {
        // Disposed before the next call, as an archive being created allows one open entry at a
        // time.
        using var s = zip.CreateEntry(name, level).Open();
        s.Write(data);
    }
}
