using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Tembrix.Tests.Services;

/// <summary>A real HTTP server on 127.0.0.1 for one test: handlers by path, every request recorded.</summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Seen(string Method, string PathAndQuery, Dictionary<string, string> Headers, string Body);

    readonly HttpListener listener;
    readonly Dictionary<string, Func<HttpListenerContext, Task>> routes = new(StringComparer.Ordinal);
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentQueue<Seen> seen = new();

    public LoopbackServer()
    {
        // a port found free may be taken by a test beside this one before the listener binds it: try another,
        // on a new listener, as a listener that failed to start cannot be given other prefixes
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                candidate.Start();
                listener = candidate;
                break;
            }
            catch (HttpListenerException) when (attempt < 20) { }
        }
        _ = Task.Run(Loop);
    }

    public int Port { get; }
    public string Base => $"http://127.0.0.1:{Port}";
    public IReadOnlyList<Seen> Requests => seen.ToArray();
    /// <summary>Ends when the server stops; a handler that awaits it never answers.</summary>
    public Task Stopped => Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { });

    public void Route(string path, Func<HttpListenerContext, Task> handler) => routes[path] = handler;

    public void Text(string path, string body, int status = 200) => Route(path, c => Reply(c, status, System.Text.Encoding.UTF8.GetBytes(body)));

    public static async Task Reply(HttpListenerContext c, int status, byte[] body)
    {
        c.Response.StatusCode = status;
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
        c.Response.Close();
    }

    async Task Loop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext c;
            try { c = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(HttpListenerContext c)
    {
        var headers = c.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => c.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
        string body = await new StreamReader(c.Request.InputStream).ReadToEndAsync();
        seen.Enqueue(new Seen(c.Request.HttpMethod, c.Request.Url!.PathAndQuery, headers, body));
        try
        {
            if (routes.TryGetValue(c.Request.Url.AbsolutePath, out var handler)) await handler(c);
            else await Reply(c, 404, System.Text.Encoding.UTF8.GetBytes("<html>not here</html>"));
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
    }

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        // closing looks the port up again, which a test beside this one may hold by now
        try { listener.Stop(); listener.Close(); } catch (Exception e) when (e is ObjectDisposedException or HttpListenerException) { }
    }
}
