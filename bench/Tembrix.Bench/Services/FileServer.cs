/*
 * Runs a small loopback HTTP server that answers any path with the same bytes. The constructor
 * finds a free port, starts the listener and launches Loop, which hands each request to Serve on
 * its own task, so a long download does not hold up the next request. Dispose stops the listener,
 * and that ends Loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Tembrix.Bench.Services;

/// <summary>Serves one byte array on 127.0.0.1 with HEAD, ranges (206) and full answers, for the download benchmarks.</summary>
sealed class FileServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly byte[] content;

    public FileServer(byte[] content)
    {
        this.content = content;
        // Binding to port 0 makes the system pick a free port. The probe must be stopped before
        // the listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/pack.bin";

    async Task Loop()
    {
        while (listener.IsListening)
        {
            HttpListenerContext c;
            // Stopping the listener makes the pending wait throw, which is the normal way out of
            // this loop.
            try { c = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(HttpListenerContext c)
    {
        try
        {
            if (c.Request.HttpMethod == "HEAD")
            {
                c.Response.ContentLength64 = content.Length;
                c.Response.Close();
                return;
            }
            int from = 0;
            var range = c.Request.Headers["Range"];
            // Only the open-ended form counts: "bytes=33554432-" gives from = 33554432. For other
            // forms from stays 0 and the full content goes out with the default status.
            if (range != null && range.StartsWith("bytes=") && range.EndsWith('-') && int.TryParse(range[6..^1], out from))
            {
                c.Response.StatusCode = 206;
                c.Response.Headers["Content-Range"] = $"bytes {from}-{content.Length - 1}/{content.Length}";
            }
            c.Response.ContentLength64 = content.Length - from;
            // Writes in pieces of 1 MiB; Min shortens the last one.
            for (int at = from; at < content.Length; at += 1 << 20)
                await c.Response.OutputStream.WriteAsync(content.AsMemory(at, Math.Min(1 << 20, content.Length - at)));
            c.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException) { }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
