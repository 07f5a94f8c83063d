using System.Net;
using System.Net.Http.Headers;

namespace Tembrix.Engine;

/// <summary>
/// One HTTP request of the engine: GET, POST with a raw body, or HEAD, with headers of the caller's choosing.
/// The body arrives in memory (<see cref="Data"/>) or goes straight to a file (<see cref="SaveToFile"/>).
/// Transfer runs on worker threads; <see cref="IsDone"/>, the result fields and <see cref="Completed"/> change
/// only on the main thread of the host that sent it, once. Every request has a time-out: no answer, or no byte
/// for <see cref="Timeout"/>, ends it with an error.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Time-out of new requests; the app sets it from its configuration.</summary>
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(10);

    // one client for the run: pooled connections, no proxy (loopback must stay loopback), time-outs are ours
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        AllowAutoRedirect = true,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    readonly List<KeyValuePair<string, string>> headers = new();
    readonly CancellationTokenSource abort = new();
    long bytesReceived;
    long expectedLength = -1;
    int completing;
    int progressQueued;
    MainThreadQueue? queue;

    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public static WebRequest Get(string url) => new("GET", url);
    public static WebRequest Head(string url) => new("HEAD", url);

    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        var r = new WebRequest("POST", url) { Body = body };
        r.SetRequestHeader("Content-Type", contentType);
        return r;
    }

    public string Method { get; }
    public string Url { get; }
    public byte[]? Body { get; set; }
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// Writes the body to this file instead of memory. With a "Range: bytes=N-" header the request resumes: a 206
    /// answer whose range starts at N is appended to the file, a 200 answer replaces the file, and anything else
    /// leaves the file as it was (a replacement that fails keeps the old file).
    /// </summary>
    public string? SaveToFile { get; set; }

    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => headers;

    public void SetRequestHeader(string name, string value) => headers.Add(new(name, value));

    /// <summary>Called once on the main thread when the request ends (success, error, time-out or abort).</summary>
    public Action<WebRequest>? Completed { get; set; }

    /// <summary>Called on the main thread, at most once a frame, while body bytes arrive.</summary>
    public Action<WebRequest>? Progress { get; set; }

    public bool IsSent { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>HTTP status of the answer; 0 when none came.</summary>
    public int ResponseCode { get; private set; }
    /// <summary>Empty on success; otherwise what went wrong (no answer, a status of 400 and above, a short body, a time-out).</summary>
    public string Error { get; private set; } = "";
    /// <summary>The body when it was kept in memory (also the error page of a failure status).</summary>
    public byte[]? Data { get; private set; }
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();
    /// <summary>Body bytes received so far by this request; readable every frame while it runs.</summary>
    public long BytesReceived => Interlocked.Read(ref bytesReceived);
    /// <summary>The answer's Content-Length once its headers came; null before or without one.</summary>
    public long? ExpectedLength => Interlocked.Read(ref expectedLength) is >= 0 and var n ? n : null;
    public bool IsAborted => abort.IsCancellationRequested;

    public string? GetResponseHeader(string name) =>
        ResponseHeaders.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;

    public void Send()
    {
        if (IsSent) throw new InvalidOperationException("a web request is sent once");
        IsSent = true;
        queue = Host.HasCurrent ? Host.Current.MainThread : null;
        _ = Task.Run(async () =>
        {
            var outcome = await Transfer().ConfigureAwait(false);
            if (queue != null) queue.Post(() => Complete(outcome));
            else Complete(outcome);
        });
    }

    /// <summary>Stops the transfer; the completion still comes, once, with an error.</summary>
    public void Abort() => abort.Cancel();

    sealed record Outcome(int Code, string Error, byte[]? Data, Dictionary<string, string> Headers);

    void Complete(Outcome o)
    {
        if (Interlocked.Exchange(ref completing, 1) != 0) return;
        ResponseCode = o.Code;
        Error = o.Error;
        Data = o.Data;
        ResponseHeaders = o.Headers;
        IsDone = true;
        Completed?.Invoke(this);
    }

    async Task<Outcome> Transfer()
    {
        var responseHeaders = new Dictionary<string, string>();
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        idle.CancelAfter(Timeout);
        int code = 0;
        try
        {
            using var message = BuildMessage();
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            foreach (var h in response.Headers.Concat(response.Content.Headers))
                responseHeaders[h.Key.ToLowerInvariant()] = string.Join(",", h.Value);
            long? expected = response.Content.Headers.ContentLength;
            if (expected.HasValue) Interlocked.Exchange(ref expectedLength, expected.Value);
            idle.CancelAfter(Timeout);

            if (Method == "HEAD")
                return new Outcome(code, StatusError(response), null, responseHeaders);
            if (SaveToFile != null && code < 400)
                return new Outcome(code, await ReceiveToFile(response, expected, idle).ConfigureAwait(false), null, responseHeaders);

            await using var stream = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var memory = new MemoryStream(expected is > 0 and < int.MaxValue ? (int)expected.Value : 0);
            await Pump(stream, memory, idle).ConfigureAwait(false);
            var error = StatusError(response);
            if (error == "" && expected.HasValue && memory.Length < expected.Value) error = ShortBody(memory.Length, expected.Value);
            return new Outcome(code, error, memory.ToArray(), responseHeaders);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(code, abort.IsCancellationRequested ? "Request aborted" : "Request timed out after " + Timeout.TotalSeconds + " s", null, responseHeaders);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UriFormatException or InvalidOperationException or NotSupportedException or UnauthorizedAccessException)
        {
            return new Outcome(code, "Cannot connect to destination host: " + e.Message, null, responseHeaders);
        }
    }

    HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        string? contentType = null;
        foreach (var (name, value) in headers)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) { contentType = value; continue; }
            message.Headers.TryAddWithoutValidation(name, value);
        }
        if (Body != null || contentType != null)
        {
            message.Content = new ByteArrayContent(Body ?? []);
            if (contentType != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }
        return message;
    }

    static string StatusError(HttpResponseMessage r) =>
        (int)r.StatusCode >= 400 ? $"HTTP/{r.Version} {(int)r.StatusCode} {r.ReasonPhrase}" : "";

    static string ShortBody(long got, long expected) => $"body ended after {got} of {expected} bytes";

    /// <summary>The first byte this request asked for with "Range: bytes=N-", or null without a range.</summary>
    long? RequestedStart()
    {
        foreach (var (name, value) in headers)
        {
            if (!name.Equals("Range", StringComparison.OrdinalIgnoreCase)) continue;
            var v = value.Trim();
            if (!v.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase) || !v.EndsWith('-')) return null;
            return long.TryParse(v.AsSpan(6, v.Length - 7), out var n) ? n : null;
        }
        return null;
    }

    async Task<string> ReceiveToFile(HttpResponseMessage response, long? expected, CancellationTokenSource idle)
    {
        long? start = RequestedStart();
        FileMode mode;
        if (response.StatusCode == HttpStatusCode.PartialContent)
        {
            // only a range that starts where the file ends may be appended
            var range = response.Content.Headers.ContentRange;
            long fileLength = File.Exists(SaveToFile) ? new FileInfo(SaveToFile!).Length : 0;
            if (start == null || range?.From != start || start != fileLength)
                return $"partial answer for bytes {range?.From}- does not continue the file at {fileLength}";
            mode = FileMode.Append;
        }
        else if (response.StatusCode == HttpStatusCode.OK) mode = FileMode.Create;
        else return $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase} is no body for a file";

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(SaveToFile!))!);
        // a restart goes to a side file first, so the bytes already kept survive a restart that fails
        string target = mode == FileMode.Append ? SaveToFile! : SaveToFile + ".restart";
        string error;
        try
        {
            await using var stream = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            await using (var file = new FileStream(target, mode, FileAccess.Write, FileShare.Read, 1 << 16, useAsync: true))
            {
                long got = await Pump(stream, file, idle).ConfigureAwait(false);
                error = expected.HasValue && got < expected.Value ? ShortBody(got, expected.Value) : "";
            }
        }
        catch when (mode != FileMode.Append)
        {
            File.Delete(target);
            throw;
        }
        if (mode == FileMode.Append) return error;
        if (error == "") File.Move(target, SaveToFile!, overwrite: true);
        else File.Delete(target);
        return error;
    }

    async Task<long> Pump(Stream from, Stream to, CancellationTokenSource idle)
    {
        var buffer = new byte[1 << 16];
        long total = 0;
        while (true)
        {
            int n = await from.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
            if (n == 0) return total;
            await to.WriteAsync(buffer.AsMemory(0, n), idle.Token).ConfigureAwait(false);
            total += n;
            Interlocked.Add(ref bytesReceived, n);
            idle.CancelAfter(Timeout);
            if (Progress != null && queue != null && Interlocked.Exchange(ref progressQueued, 1) == 0)
                queue.Post(() =>
                {
                    Interlocked.Exchange(ref progressQueued, 0);
                    if (!IsDone) Progress?.Invoke(this);
                });
        }
    }
}
