/*
 * Checks when a half-downloaded pack may be continued. Each Origins row describes the record kept
 * beside the half file and what the server now offers. The test plants both files, runs one
 * download to its notice, and reads the decision from the Range header, the resulting bytes and
 * the rewritten record.
 */
using System.Net;
using Tembrix.Engine;

namespace Tembrix.Tests.Services.Cloud;

public class PartialDownloadTests
{
    sealed class Notices : IFileDownloadQuanbyDelegate
    {
        public int finished, failed;
        public void OnFileDownloadQuanbyProgress(FileDownloadQuanby d) { }
        public void OnFileDownloadQuanbyDidFinish(FileDownloadQuanby d) => finished++;
        public void OnFileDownloadQuanbyDidFail(FileDownloadQuanby d, string error) => failed++;
    }

    /// <summary>
    /// The values depend on position, so bytes written at a wrong offset would generally not match.
    /// </summary>
    static readonly byte[] Content = Enumerable.Range(0, 50_000).Select(i => (byte)(i * 13)).ToArray();

    /// <summary>
    /// The record holds four lines: address, version tag, length and ETag. Any line that differs
    /// forces a fresh start, but a missing record or a blank current tag is no evidence against the
    /// kept bytes.
    /// </summary>
    public static TheoryData<string, string?, string, string, bool> Origins => new()
    {
        // what, origin kept beside the half file (null: none), tag now, ETag now, resumed
        { "same pack", "{url}\n1.0.1\n50000\n\"e1\"", "1.0.1", "\"e1\"", true },
        { "tag not known this start", "{url}\n1.0.1\n50000\n\"e1\"", "", "\"e1\"", true },
        { "no origin kept", null, "1.0.1", "\"e1\"", true },
        { "another version", "{url}\n1.0.1\n50000\n\"e1\"", "1.0.2", "\"e1\"", false },
        { "another ETag", "{url}\n1.0.1\n50000\n\"e1\"", "1.0.1", "\"e2\"", false },
        { "another length", "{url}\n1.0.1\n60000\n\"e1\"", "1.0.1", "\"e1\"", false },
        { "another address", "http://127.0.0.1:9/pack.zip\n1.0.1\n50000\n\"e1\"", "1.0.1", "\"e1\"", false },
    };

    [Theory]
    [MemberData(nameof(Origins))]
    public void Kept_bytes_are_resumed_only_for_the_file_they_came_from(string what, string? origin, string tag, string etag, bool resumed)
    {
        using var f = new ServiceFixture();
        f.Server.Route("/pack.zip", async c =>
        {
            c.Response.Headers["ETag"] = etag;
            if (c.Request.HttpMethod == "HEAD")
            {
                c.Response.ContentLength64 = Content.Length;
                c.Response.Close();
                return;
            }
            var range = c.Request.Headers["Range"]!;
            // Takes the start out of an open-ended range: "bytes=25000-" loses its prefix and its
            // final dash and gives 25000. A range with an end would not parse.
            int from = int.Parse(range["bytes=".Length..^1]);
            if (from > 0)
            {
                c.Response.StatusCode = 206;
                c.Response.Headers["Content-Range"] = $"bytes {from}-{Content.Length - 1}/{Content.Length}";
            }
            await LoopbackServer.Reply(c, from > 0 ? 206 : 200, Content[from..]);
        });
        string url = f.Server.Base + "/pack.zip";
        string file = Path.Combine(f.Host.Folder, "CloudRes.zip");
        // the kept half holds other bytes, so a wrong resume shows in the result
        File.WriteAllBytes(file, Enumerable.Repeat((byte)1, 25_000).ToArray());
        if (origin != null) File.WriteAllText(FileDownloadQuanby.PartInfoPath(file), origin.Replace("{url}", url));

        var n = new Notices();
        var d = new SceneObject("download").AddComponent<FileDownloadQuanby>();
        d.iDelegate = n;
        d.partTag = tag;
        d.Download(url, file);
        f.StepUntil(() => n.finished + n.failed > 0);

        Assert.True(n.finished == 1, what);
        var get = f.Server.Requests.Single(r => r.Method == "GET");
        Assert.Equal(resumed ? "bytes=25000-" : "bytes=0-", get.Headers["Range"]);
        // If-Range goes out only with a resume; it makes a server send the whole file if the ETag
        // no longer matches.
        Assert.Equal(resumed, get.Headers.ContainsKey("If-Range"));
        var bytes = File.ReadAllBytes(file);
        // After a resume the first half still holds the planted ones, so only the second half can
        // equal the content.
        if (resumed) Assert.Equal(Content[25_000..], bytes[25_000..]);
        else Assert.Equal(Content, bytes);
        var kept = File.ReadAllText(FileDownloadQuanby.PartInfoPath(file)).Split('\n');
        // The record is rewritten for the next start. A blank tag does not wipe out the known one,
        // so 1.0.1 stays.
        Assert.Equal([url, tag == "" ? "1.0.1" : tag, "50000", etag], kept);
    }
}
