using System.Net;
using System.Net.Http.Headers;

namespace Tembrix.Engine;

/// <summary>
/// One HTTP request of the engine: GET, POST with a raw body, or HEAD, with headers of the caller's choosing.
/// The body arrives in memory (<see cref="Data"/>) or goes straight to a file (<see cref="SaveToFile"/>).
/// Transfer runs on worker threads; <see cref="IsDone"/>, the result fields and <see cref="Completed"/> change
/// only on the main thread of the host that sent it, once. Every request has two time-outs: no answer, or no byte
/// for <see cref="Timeout"/>, ends it with an error, and so does a transfer still running at its <see cref="Deadline"/>.
/// Redirects are followed by hand: a few at most, to http and https only, and never to another origin for a request
/// that carries a credential.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Time-out of new requests; the app sets it from its configuration.</summary>
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Longest idle time-out or deadline a request takes; longer ones are refused, not clamped.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromDays(1);

    /// <summary>Most bytes an answer kept in memory may hold (versions, lists, records, icons).</summary>
    public const long DefaultMaxMemoryBytes = 4 << 20;

    public const int MaxRedirects = 5;

    // headers and query keys that make a request one that carries a credential
    static readonly string[] CredentialHeaders = ["Authorization", "Proxy-Authorization", "Cookie", "client_id", "client_secret"];
    static readonly string[] CredentialQueryKeys = ["client_id", "client_secret", "access_token", "token"];

    // one client for the run: pooled connections, no proxy (loopback must stay loopback), time-outs are ours
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        AllowAutoRedirect = false,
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
    TimeSpan timeout = DefaultTimeout;
    TimeSpan? deadline;

    /// <summary>How long the request waits for its answer or its next byte.</summary>
    public TimeSpan Timeout { get => timeout; set => timeout = CheckedWait(value); }

    /// <summary>How long the whole transfer may take; three times <see cref="Timeout"/> unless set.</summary>
    public TimeSpan Deadline
    {
        get => deadline ?? (timeout * 3 < LongestWait ? timeout * 3 : LongestWait);
        set => deadline = CheckedWait(value);
    }

    static TimeSpan CheckedWait(TimeSpan t) => t > TimeSpan.Zero && t <= LongestWait
        ? t : throw new ArgumentOutOfRangeException(nameof(t), t, "a request waits more than nothing and at most a day");

    /// <summary>Most bytes of an answer kept in memory; a longer one fails without being read further.</summary>
    public long MaxMemoryBytes { get; set; } = DefaultMaxMemoryBytes;

    /// <summary>
    /// The length <see cref="SaveToFile"/> must end at: an answer that would make the file longer fails at that byte.
    /// Null leaves the file's length to the answer.
    /// </summary>
    public long? WholeFileLength { get; set; }

    /// <summary>
    /// Set for a request that carries a credential the headers do not show (a secret in its body). Such a request,
    /// like one with an Authorization, Cookie or client id header or a secret query key, follows no redirect to
    /// another scheme, host or port.
    /// </summary>
    public bool CarriesCredential { get; set; }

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
            Outcome outcome;
            // whatever happens on the worker (out of memory among it), the request ends, once, as a failure
            try { outcome = await Transfer().ConfigureAwait(false); }
            catch (Exception e) { outcome = new Outcome(0, "Request failed: " + e.Message, null, new Dictionary<string, string>()); }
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
        using var overall = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        overall.CancelAfter(Deadline);
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(overall.Token);
        idle.CancelAfter(Timeout);
        var sent = new List<HttpRequestMessage>();
        int code = 0;
        try
        {
            using var response = await SendFollowingRedirects(sent, idle.Token).ConfigureAwait(false);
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

            // the buffer grows with the bytes that came, never to what the header promises
            if (expected > MaxMemoryBytes) return Refused(code, TooLarge(expected), responseHeaders);
            await using var stream = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var memory = new MemoryStream();
            var (got, over) = await Pump(stream, memory, idle, MaxMemoryBytes).ConfigureAwait(false);
            if (over) return Refused(code, TooLarge(null), responseHeaders);
            var error = StatusError(response);
            if (error == "" && expected.HasValue && got < expected.Value) error = ShortBody(got, expected.Value);
            return new Outcome(code, error, memory.ToArray(), responseHeaders);
        }
        catch (OperationCanceledException)
        {
            if (abort.IsCancellationRequested) return new Outcome(code, "Request aborted", null, responseHeaders);
            if (overall.IsCancellationRequested) return Refused(code, "Request timed out: not done within " + Deadline.TotalSeconds + " s", responseHeaders);
            return new Outcome(code, "Request timed out after " + Timeout.TotalSeconds + " s", null, responseHeaders);
        }
        catch (RefusedRedirect e)
        {
            return Refused(e.Code, e.Message, responseHeaders);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UriFormatException or InvalidOperationException or NotSupportedException or UnauthorizedAccessException)
        {
            return new Outcome(code, "Cannot connect to destination host: " + e.Message, null, responseHeaders);
        }
        finally
        {
            foreach (var m in sent) m.Dispose();
        }
    }

    /// <summary>An ending by one of this request's own limits, said in the log since callers see only a failure.</summary>
    Outcome Refused(int code, string error, Dictionary<string, string> responseHeaders)
    {
        Log.Warning(Method + " " + LogText.Name(Url) + ": " + error);
        return new Outcome(code, error, null, responseHeaders);
    }

    string TooLarge(long? announced) =>
        "answer larger than the " + MaxMemoryBytes + " bytes an answer in memory may hold" + (announced is { } n ? " (" + n + " announced)" : "");

    sealed class RefusedRedirect(int code, string message) : Exception(message)
    {
        public int Code => code;
    }

    async Task<HttpResponseMessage> SendFollowingRedirects(List<HttpRequestMessage> sent, CancellationToken token)
    {
        var uri = new Uri(Url);
        string method = Method;
        bool withBody = true;
        bool guarded = CarriesCredential || HasCredential(uri);
        for (int hop = 0; ; hop++)
        {
            var message = BuildMessage(method, uri, withBody);
            sent.Add(message);
            var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (code is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return response;
            response.Dispose();
            var next = new Uri(uri, location);
            string? refused = hop >= MaxRedirects ? "more than " + MaxRedirects + " redirects"
                : next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps ? "a redirect to a \"" + next.Scheme + "\" address"
                : guarded && !SameOrigin(uri, next) ? "a redirect of a request with a credential to another origin, " + next.GetLeftPart(UriPartial.Authority)
                : null;
            if (refused != null) throw new RefusedRedirect(code, "Request refused " + refused);
            // 301, 302 and 303 turn a request with a body into a GET, as browsers do; 307 and 308 repeat it as it was
            if (code is 301 or 302 or 303 && method is not ("GET" or "HEAD"))
            {
                method = "GET";
                withBody = false;
            }
            uri = next;
        }
    }

    static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase);

    bool HasCredential(Uri uri)
    {
        foreach (var (name, _) in headers)
            if (CredentialHeaders.Contains(name, StringComparer.OrdinalIgnoreCase)) return true;
        foreach (var pair in uri.Query.TrimStart('?').Split('&'))
        {
            var key = Uri.UnescapeDataString(pair.Split('=')[0]);
            if (CredentialQueryKeys.Contains(key, StringComparer.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    HttpRequestMessage BuildMessage(string method, Uri uri, bool withBody)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), uri);
        string? contentType = null;
        foreach (var (name, value) in headers)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) { contentType = value; continue; }
            message.Headers.TryAddWithoutValidation(name, value);
        }
        if (withBody && (Body != null || contentType != null))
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
        long fileLength = File.Exists(SaveToFile) ? new FileInfo(SaveToFile!).Length : 0;
        FileMode mode;
        if (response.StatusCode == HttpStatusCode.PartialContent)
        {
            // only a range that starts where the file ends may be appended
            var range = response.Content.Headers.ContentRange;
            if (start == null || range?.From != start || start != fileLength)
                return $"partial answer for bytes {range?.From}- does not continue the file at {fileLength}";
            mode = FileMode.Append;
        }
        else if (response.StatusCode == HttpStatusCode.OK) mode = FileMode.Create;
        else return $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase} is no body for a file";

        long kept = mode == FileMode.Append ? fileLength : 0;
        long room = WholeFileLength is { } whole ? whole - kept : long.MaxValue;
        if (expected > room) return $"answer of {expected} bytes runs past the file's end at {WholeFileLength} bytes";

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(SaveToFile!))!);
        // a restart goes to a side file first, so the bytes already kept survive a restart that fails
        string target = mode == FileMode.Append ? SaveToFile! : SaveToFile + ".restart";
        string error;
        try
        {
            await using var stream = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            await using (var file = new FileStream(target, mode, FileAccess.Write, FileShare.Read, 1 << 16, useAsync: true))
            {
                var (got, over) = await Pump(stream, file, idle, room).ConfigureAwait(false);
                error = over ? $"answer runs past the file's end at {WholeFileLength} bytes"
                    : expected.HasValue && got < expected.Value ? ShortBody(got, expected.Value) : "";
            }
            // nothing of an answer that ran past the end is kept
            if (mode == FileMode.Append && error.StartsWith("answer runs past", StringComparison.Ordinal))
                using (var file = new FileStream(target, FileMode.Open, FileAccess.Write)) file.SetLength(kept);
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

    /// <summary>Copies the body until it ends or would pass <paramref name="limit"/> bytes (then over, with exactly the limit copied).</summary>
    async Task<(long total, bool over)> Pump(Stream from, Stream to, CancellationTokenSource idle, long limit)
    {
        var buffer = new byte[1 << 16];
        long total = 0;
        while (true)
        {
            int n = await from.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
            if (n == 0) return (total, false);
            bool over = n > limit - total;
            if (over) n = (int)(limit - total);
            await to.WriteAsync(buffer.AsMemory(0, n), idle.Token).ConfigureAwait(false);
            total += n;
            Interlocked.Add(ref bytesReceived, n);
            if (over) return (total, true);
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
