/*
 * Sends requests to loopback servers to test two limits: how many bytes an answer held in memory
 * may have, and which redirects are followed. Two tables supply the cases, each with a text that
 * names it in the failure message. Send starts a request and steps the fixture's frames until it
 * is done; the tests then read its error and data and what the servers recorded. A refused request
 * ends with an error text instead of an exception.
 */
using System.Net;
using System.Text;
using WebRequest = Tembrix.Engine.WebRequest;

namespace Tembrix.Tests.Services;

/// <summary>What the engine's request does with answers that are too large, redirects and credentials.</summary>
public class WebRequestTests
{
    static WebRequest Send(ServiceFixture f, WebRequest req)
    {
        req.Send();
        // A request finishes while frames are stepped, so Error and Data may be read only after
        // this returns.
        f.StepUntil(() => req.IsDone);
        return req;
    }

    /// <summary>
    /// Sends the given number of bytes without a Content-Length header, so the receiver can learn
    /// the size only by counting.
    /// </summary>
    static async Task Chunked(HttpListenerContext c, long bytes)
    {
        c.Response.SendChunked = true;
        var block = new byte[64 * 1024];
        // The last write is cut to what is left: 65537 bytes go out as one block of 65536 and one
        // of 1.
        for (long sent = 0; sent < bytes; sent += block.Length)
            await c.Response.OutputStream.WriteAsync(block.AsMemory(0, (int)Math.Min(block.Length, bytes - sent)));
        c.Response.Close();
    }

    public static TheoryData<string, Func<HttpListenerContext, Task>, bool> MemoryAnswers => new()
    {
        // what, the answer, kept
        { "two billion bytes announced, three sent", async c =>
            {
                // The announced size alone must cause the refusal, as only three bytes follow
                // before the connection is dropped.
                c.Response.ContentLength64 = 2_000_000_000;
                await c.Response.OutputStream.WriteAsync("abc"u8.ToArray());
                await c.Response.OutputStream.FlushAsync();
                c.Response.Abort();
            }, false },
        { "no length, more than the cap", c => Chunked(c, WebRequest.DefaultMaxMemoryBytes + 1), false },
        { "no length, exactly the cap", c => Chunked(c, WebRequest.DefaultMaxMemoryBytes), true },
    };

    [Theory]
    [MemberData(nameof(MemoryAnswers))]
    public void An_answer_in_memory_is_held_to_the_cap_whatever_its_header_says(string what, Func<HttpListenerContext, Task> answer, bool kept)
    {
        using var f = new ServiceFixture();
        f.Server.Route("/big", answer);
        using var log = Tembrix.Engine.Log.Capture();
        var req = Send(f, WebRequest.Get(f.Server.Base + "/big"));
        if (kept)
        {
            Assert.True(req.Error == "", what + ": " + req.Error);
            Assert.Equal(WebRequest.DefaultMaxMemoryBytes, req.Data!.Length);
        }
        else
        {
            // The text must name the cap, so the dropped connection in the first case cannot pass
            // as the expected refusal.
            Assert.Contains("larger than the " + WebRequest.DefaultMaxMemoryBytes + " bytes", req.Error);
            // A refused answer leaves no partial data behind.
            Assert.Null(req.Data);
            Assert.Contains(log.Entries, e => e.Level == Tembrix.Engine.LogLevel.Warning && e.Text.Contains(req.Error));
        }
    }

    /// <summary>
    /// Marks replaced by the two servers' addresses inside the test, because the table is built
    /// without access to the running servers.
    /// </summary>
    const string Same = "<same>", Other = "<other>";

    public static TheoryData<string, string, string, int, string, bool> Redirects => new()
    {
        // what, credential ("post": a secret in the body), where to, status, followed to, answered
        { "a secret in the body to another host", "post", Other + "/t", 307, "", false },
        { "an Authorization header to another host", "Authorization", Other + "/t", 302, "", false },
        { "a client id header to another host", "client_id", Other + "/t", 302, "", false },
        { "a secret query key to another host", "?client_secret=s", Other + "/t", 302, "", false },
        { "another port is another origin", "Authorization", "http://127.0.0.1:{otherPort}/t", 308, "", false },
        { "a secret in the body to its own host", "post", Same + "/t", 307, "same", true },
        { "a plain request to another host", "", Other + "/t", 302, "other", true },
        { "a plain request to a file", "", "file:///etc/passwd", 302, "", false },
        { "a plain request to another scheme", "", "ftp://127.0.0.1/t", 301, "", false },
        { "a plain request round in circles", "", Same + "/start", 302, "", false },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void A_redirect_is_followed_a_few_times_over_http_and_never_elsewhere_with_a_credential(
        string what, string credential, string to, int status, string followedTo, bool answered)
    {
        using var f = new ServiceFixture();
        using var other = new LoopbackServer();
        string target = to.Replace(Same, f.Server.Base).Replace(Other, other.Base).Replace("{otherPort}", other.Port.ToString());
        f.Server.Route("/start", c =>
        {
            c.Response.RedirectLocation = target;
            return LoopbackServer.Reply(c, status, []);
        });
        // Both targets answer with their name and the method they received, which shows where a
        // redirect ended and whether it kept the method.
        f.Server.Route("/t", c => LoopbackServer.Reply(c, 200, Encoding.UTF8.GetBytes("same:" + c.Request.HttpMethod)));
        other.Route("/t", c => LoopbackServer.Reply(c, 200, Encoding.UTF8.GetBytes("other:" + c.Request.HttpMethod)));

        string url = f.Server.Base + "/start" + (credential.StartsWith('?') ? credential : "");
        var req = credential == "post" ? WebRequest.Post(url, "secret=s"u8.ToArray(), "application/x-www-form-urlencoded") : WebRequest.Get(url);
        // The credential column has three forms. "post" marks the request itself, since a secret
        // in a body cannot be told from other data; text beginning with a question mark is already
        // in the address; other non-empty text is a header name.
        if (credential == "post") req.CarriesCredential = true;
        else if (credential is { Length: > 0 } and not ['?', ..]) req.SetRequestHeader(credential, "s3cr3t");
        Send(f, req);

        Assert.True(answered == (req.Error == ""), what + ": " + req.Error);
        // A 307 keeps the method, so the posted secret arrives as "same:POST"; the 302 row that is
        // answered arrives as "other:GET".
        if (answered) Assert.Equal(followedTo + ":" + (status == 307 ? req.Method : "GET"), Encoding.UTF8.GetString(req.Data!));
        else Assert.Contains("refused", req.Error);
        // Refusing the answer is not enough: the other server must not have been contacted at all.
        if (followedTo != "other") Assert.Empty(other.Requests);
        if (credential == "post" && answered) Assert.Equal("secret=s", f.Server.Requests.Last().Body);
        // The upper bound matters for the row where /start redirects to itself, which would
        // otherwise go on without end.
        Assert.InRange(f.Server.Requests.Count, 1, WebRequest.MaxRedirects + 2);
    }
}
