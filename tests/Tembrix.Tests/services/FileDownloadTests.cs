/*
 * Exercises two downloaders against a loopback server: FileDownloadQuanby, which resumes a partial
 * file with range requests, and FileDownload, which starts from zero. ServeFile answers HEAD with
 * length and ETag and lets a test replace the GET. Download puts the first bytes of Content on
 * disk as a kept part, starts the component and steps frames until Notices records an end. Tests
 * then compare the file, the callbacks and the requests the server saw. One further test aborts a
 * bare WebRequest.
 */
using System.Net;
using Tembrix.Engine;
using WebRequest = Tembrix.Engine.WebRequest;

namespace Tembrix.Tests.Services;

public class FileDownloadTests
{
    sealed class Notices : IFileDownloadQuanbyDelegate
    {
        public readonly List<int> percents = new();
        /// <summary>
        /// A count and not a flag, so that a second report of the same end shows up.
        /// </summary>
        public int finished;
        public readonly List<string> failures = new();
        public void OnFileDownloadQuanbyProgress(FileDownloadQuanby d) => percents.Add(d.downloadPercent);
        public void OnFileDownloadQuanbyDidFinish(FileDownloadQuanby d) => finished++;
        public void OnFileDownloadQuanbyDidFail(FileDownloadQuanby d, string error) => failures.Add(error);
        public bool Ended => finished + failures.Count > 0;
    }

    /// <summary>
    /// Each byte is seven times its index modulo 256, so the pattern repeats every 256 bytes.
    /// Neither 100,000 nor 60,000 is a multiple of 256 (remainders 160 and 96), so bytes joined at
    /// the wrong offset differ: index 100,000 holds 96 where index 0 holds 0.
    /// </summary>
    static readonly byte[] Content = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>A file server: HEAD gives length and ETag, a range GET answers 206 from the asked byte.</summary>
    static void ServeFile(LoopbackServer s, string path, Func<HttpListenerContext, Task>? get = null) =>
        s.Route(path, async c =>
        {
            c.Response.Headers["ETag"] = "\"v1\"";
            // HEAD is answered before the custom handler is looked at, so a test that passes one
            // spoils the GET alone.
            if (c.Request.HttpMethod == "HEAD")
            {
                c.Response.ContentLength64 = Content.Length;
                c.Response.Close();
                return;
            }
            if (get != null) { await get(c); return; }
            var range = c.Request.Headers["Range"];
            // Only the open-ended form is understood: "bytes=100000-" loses its prefix and its
            // final dash and parses as 100000. A range with an end would throw in int.Parse.
            int from = range == null ? 0 : int.Parse(range["bytes=".Length..^1]);
            if (range != null)
            {
                c.Response.StatusCode = 206;
                c.Response.Headers["Content-Range"] = $"bytes {from}-{Content.Length - 1}/{Content.Length}";
            }
            c.Response.ContentLength64 = Content.Length - from;
            await c.Response.OutputStream.WriteAsync(Content.AsMemory(from));
            c.Response.Close();
        });

    static (Notices n, string file) Download(ServiceFixture f, string path, int alreadyThere)
    {
        var file = Path.Combine(f.Host.Folder, "CloudRes.zip");
        // Zero leaves no file at all, not an empty one.
        if (alreadyThere > 0) File.WriteAllBytes(file, Content[..alreadyThere]);
        var n = new Notices();
        var d = new SceneObject("download").AddComponent<FileDownloadQuanby>();
        d.iDelegate = n;
        d.Download(f.Server.Base + path, file);
        f.StepUntil(() => n.Ended);
        // Steps past the end so a second callback would still be counted.
        f.Host.Step(3);
        return (n, file);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100_000)]
    public void A_download_resumes_with_a_range_from_the_end_of_the_file(int alreadyThere)
    {
        using var f = new ServiceFixture();
        ServeFile(f.Server, "/pack.zip");
        var (n, file) = Download(f, "/pack.zip", alreadyThere);
        Assert.Equal(1, n.finished);
        Assert.Empty(n.failures);
        Assert.Equal(Content, File.ReadAllBytes(file));
        var get = f.Server.Requests.Single(r => r.Method == "GET");
        // A fresh download sends a range as well: nothing kept gives "bytes=0-".
        Assert.Equal("bytes=" + alreadyThere + "-", get.Headers["Range"]);
        // Progress counts the kept bytes: 100,000 of 200,000 is already 50 percent before the
        // first new byte.
        if (alreadyThere > 0) Assert.All(n.percents, p => Assert.InRange(p, 50, 100));
    }

    [Fact]
    public void A_file_that_is_already_whole_finishes_without_a_get()
    {
        using var f = new ServiceFixture();
        ServeFile(f.Server, "/pack.zip");
        // HEAD reports 200,000 bytes, the size on disk, so nothing is left to ask for.
        var (n, _) = Download(f, "/pack.zip", Content.Length);
        Assert.Equal(1, n.finished);
        Assert.DoesNotContain(f.Server.Requests, r => r.Method == "GET");
    }

    [Fact]
    public void A_full_answer_to_a_range_request_restarts_the_file()
    {
        using var f = new ServiceFixture();
        // Status 200 means the body starts at byte 0 despite the range. Appending it to the kept
        // half would give 300,000 bytes.
        ServeFile(f.Server, "/pack.zip", c => LoopbackServer.Reply(c, 200, Content));
        var (n, file) = Download(f, "/pack.zip", 100_000);
        Assert.Equal(1, n.finished);
        Assert.Equal(Content, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Each row replaces the GET for a client that holds 100,000 bytes and asks for the rest. The
    /// name in front is shown when the assertion on finished fails.
    /// </summary>
    public static TheoryData<string, Func<HttpListenerContext, Task>> Failures => new()
    {
        { "500", c => LoopbackServer.Reply(c, 500, "<html>server error</html>"u8.ToArray()) },
        { "416", c => LoopbackServer.Reply(c, 416, []) },
        { "206 from elsewhere", c =>
            {
                c.Response.StatusCode = 206;
                // The answer starts at 0 though byte 100,000 was asked for; appended, it would
                // corrupt the file.
                c.Response.Headers["Content-Range"] = $"bytes 0-{Content.Length - 1}/{Content.Length}";
                return LoopbackServer.Reply(c, 206, Content);
            } },
        { "short range", async c =>
            {
                c.Response.StatusCode = 206;
                c.Response.Headers["Content-Range"] = $"bytes 100000-{Content.Length - 1}/{Content.Length}";
                // Promises 100,000 bytes, sends 1,000 and breaks the connection.
                c.Response.ContentLength64 = Content.Length - 100_000;
                await c.Response.OutputStream.WriteAsync(Content.AsMemory(100_000, 1000));
                c.Response.Abort();
            } },
        { "short restart", async c =>
            {
                // A restart that breaks after 1,000 of 200,000 bytes. Emptying the file as soon as
                // the 200 arrived would lose the kept half.
                c.Response.ContentLength64 = Content.Length;
                await c.Response.OutputStream.WriteAsync(Content.AsMemory(0, 1000));
                c.Response.Abort();
            } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_error_page_a_wrong_range_or_a_short_body_fails_and_leaves_the_kept_bytes(string what, Func<HttpListenerContext, Task> get)
    {
        using var f = new ServiceFixture();
        ServeFile(f.Server, "/pack.zip", get);
        var (n, file) = Download(f, "/pack.zip", 100_000);
        Assert.True(n.finished == 0, what);
        Assert.Single(n.failures);
        // Only the first 100,000 bytes are compared, which leaves room for bytes a short range may
        // have added behind them.
        Assert.Equal(Content[..100_000], File.ReadAllBytes(file)[..100_000]);
        // A file of full length would pass for whole on the next try and finish without a GET, so
        // a failure must not leave one.
        Assert.NotEqual(Content.Length, new FileInfo(file).Length);
    }

    static async Task Endless(HttpListenerContext c, int from)
    {
        // Chunked encoding announces no length, so the excess shows only by counting bytes. The
        // loop has no exit of its own: it ends when a write throws on the closed connection, which
        // LoopbackServer.Serve catches.
        c.Response.SendChunked = true;
        await c.Response.OutputStream.WriteAsync(Content.AsMemory(from));
        while (true) await c.Response.OutputStream.WriteAsync(Content);
    }

    static void RangeFrom100000(HttpListenerContext c)
    {
        c.Response.StatusCode = 206;
        c.Response.Headers["Content-Range"] = $"bytes 100000-{Content.Length - 1}/{Content.Length}";
    }

    public static TheoryData<string, Func<HttpListenerContext, Task>> Overlong => new()
    {
        { "an endless whole answer", c => Endless(c, 0) },
        { "an endless range", c => { RangeFrom100000(c); return Endless(c, 100_000); } },
        { "a range announced past the end", async c =>
            {
                RangeFrom100000(c);
                // Content-Range covers the last 100,000 bytes while the announced length is
                // 200,000, twice what is missing.
                c.Response.ContentLength64 = Content.Length;
                await c.Response.OutputStream.WriteAsync(Content);
                c.Response.Close();
            } },
    };

    [Theory]
    [MemberData(nameof(Overlong))]
    public void An_answer_longer_than_the_file_fails_once_at_its_end_and_is_not_fetched_again(string what, Func<HttpListenerContext, Task> get)
    {
        using var f = new ServiceFixture();
        ServeFile(f.Server, "/pack.zip", get);
        var (n, file) = Download(f, "/pack.zip", 100_000);
        // Thirty frames leave time for an unwanted retry, which would appear as a second failure
        // or a second GET.
        f.Host.Step(30);
        Assert.True(n.finished == 0, what);
        Assert.Contains("runs past", Assert.Single(n.failures));
        Assert.Single(f.Server.Requests, r => r.Method == "GET");
        // the kept half stays and nothing of the overlong answer is added to it
        Assert.Equal(Content[..100_000], File.ReadAllBytes(file));
    }

    [Fact]
    public void A_missing_resource_or_a_silent_server_fails()
    {
        using var f = new ServiceFixture(timeoutSeconds: 0.3);
        var (missing, _) = Download(f, "/nothing.zip", 0);
        // With no route registered the server answers 404, which is reported as this constant.
        Assert.Equal([FileDownloadQuanby.ERROR_NO_RESOURCE], missing.failures);

        // HEAD still answers here, so it is the GET that hangs, until the 0.3 second limit set
        // above ends it.
        ServeFile(f.Server, "/slow.zip", _ => f.Server.Stopped);
        var (silent, _) = Download(f, "/slow.zip", 0);
        Assert.Contains("timed out", Assert.Single(silent.failures));
    }

    [Fact]
    public void An_aborted_request_reports_once_with_an_error()
    {
        using var f = new ServiceFixture();
        f.Server.Route("/never", _ => f.Server.Stopped);
        var req = WebRequest.Get(f.Server.Base + "/never");
        int calls = 0;
        req.Completed = _ => calls++;
        req.Send();
        req.Abort();
        f.StepUntil(() => req.IsDone);
        // More frames after the abort would expose a second Completed call from the transfer's own
        // end.
        f.Host.Step(3);
        Assert.Equal(1, calls);
        Assert.Equal("Request aborted", req.Error);
    }

    /// <summary>
    /// The limit of 50,000 is passed by a first answer of 60,000 bytes, so that request is cut and
    /// reported as a failure. The component then restarts by itself with a new HEAD and a GET from
    /// byte 60,000, the bytes already written, and finishes. The repeated Download call in between
    /// must add nothing.
    /// </summary>
    [Fact]
    public void A_request_past_its_byte_limit_is_cut_reported_and_resumed_from_the_file_once_even_when_asked_again()
    {
        using var f = new ServiceFixture();
        int gets = 0;
        ServeFile(f.Server, "/pack.zip", async c =>
        {
            // Handlers run on pool threads, hence the interlocked count. From the second GET on,
            // the rest is served from a fixed 60,000, so a client resuming elsewhere would get a
            // wrong range.
            if (Interlocked.Increment(ref gets) > 1)
            {
                c.Response.StatusCode = 206;
                c.Response.Headers["Content-Range"] = $"bytes 60000-{Content.Length - 1}/{Content.Length}";
                await LoopbackServer.Reply(c, 206, Content[60_000..]);
                return;
            }
            // the first answer stalls after 60,000 bytes until the client lets go
            c.Response.StatusCode = 206;
            c.Response.Headers["Content-Range"] = $"bytes 0-{Content.Length - 1}/{Content.Length}";
            c.Response.ContentLength64 = Content.Length;
            await c.Response.OutputStream.WriteAsync(Content.AsMemory(0, 60_000));
            // Flushed so the 60,000 bytes reach the client while the response stays open.
            await c.Response.OutputStream.FlushAsync();
            await Task.WhenAny(f.Server.Stopped, Task.Delay(TimeSpan.FromSeconds(10)));
        });
        var file = Path.Combine(f.Host.Folder, "CloudRes.zip");
        var n = new Notices();
        var d = new SceneObject("download").AddComponent<FileDownloadQuanby>();
        d.iDelegate = n;
        d.loadedBytes = 50_000;
        d.Download(f.Server.Base + "/pack.zip", file);
        f.StepUntil(() => n.failures.Count > 0);
        // Raised before the restart transfers its data, or the remaining 140,000 bytes would meet
        // the old limit.
        d.loadedBytes = 1e9;
        // "again" tapped while the download restarts itself leaves the one transfer alone
        d.Download(f.Server.Base + "/pack.zip", file);
        f.StepUntil(() => n.finished > 0);
        f.Host.Step(10);
        Assert.Single(n.failures);
        Assert.Equal(1, n.finished);
        // One HEAD for the cut attempt and one for its restart; a third would mean the repeated
        // call had started its own transfer.
        Assert.Equal(2, f.Server.Requests.Count(r => r.Method == "HEAD"));
        Assert.Equal(Content, File.ReadAllBytes(file));
        Assert.Equal("bytes=60000-", f.Server.Requests.Last(r => r.Method == "GET").Headers["Range"]);
    }

    sealed class StreamNotices : IFileDownloadDelegate
    {
        public int finished, progress;
        public readonly List<string> failures = new();
        public void OnFileDownloadProgress(FileDownload d) => progress++;
        public void OnFileDownloadDidFinish(FileDownload d) => finished++;
        public void OnFileDownloadDidFail(FileDownload d, string error) => failures.Add(error);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(500, false)]
    public void The_streamed_download_starts_from_zero_and_announces_every_end(int status, bool ok)
    {
        using var f = new ServiceFixture();
        // With status 500 only the GET fails, as ServeFile answers HEAD normally in both rows.
        ServeFile(f.Server, "/pack.zip", status == 200 ? null : c => LoopbackServer.Reply(c, status, "<html>down</html>"u8.ToArray()));
        var file = Path.Combine(f.Host.Folder, "stream.zip");
        // Three foreign bytes tell the outcomes apart: success must replace them and not append,
        // failure must leave them as they are.
        File.WriteAllBytes(file, [9, 9, 9]);
        var n = new StreamNotices();
        var d = new FileDownload { iDelegate = n };
        d.Download(f.Server.Base + "/pack.zip", file);
        f.StepUntil(() => n.finished + n.failures.Count > 0);
        Assert.Equal(ok ? 1 : 0, n.finished);
        if (ok)
        {
            Assert.Equal(Content, File.ReadAllBytes(file));
            // After success the stored length stays while the progress key is gone.
            Assert.Equal(Content.Length, PreferenceStore.GetInt(FileDownload.KEY_LENGTH));
            Assert.False(PreferenceStore.HasKey(FileDownload.KEY_PROGRESS));
            Assert.Equal("Streaming finished!", d.status);
        }
        else
        {
            Assert.Contains("Status Code: 500", Assert.Single(n.failures));
            Assert.Equal([9, 9, 9], File.ReadAllBytes(file));
        }
    }
}
