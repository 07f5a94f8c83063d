/*
 * Checks how the start-up check decides whether the cloud resource pack must be fetched, and where
 * the pack's address comes from. Cloud builds a service with a pack address and a local version,
 * and each Verdicts row adds a server answer and an earlier state. The main test runs the check,
 * asks for the version again from its callback, and compares the verdict, the version kept and the
 * number of queries. The remaining tests cover a build with no pack address and a setting that
 * overrides the file.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tembrix.Engine;

namespace Tembrix.Tests.Services.Cloud;

public class CloudResCheckTests
{
    /// <summary>A build with cloud resources on: a pack address and the local version of its configuration file.</summary>
    static ServiceFixture Cloud(string local, double timeoutSeconds = 5)
    {
        var f = new ServiceFixture(timeoutSeconds: timeoutSeconds);
        f.Core.WriteResource("ConfigData/config/config_cloudres.json",
            new JsonObject { ["zip"] = new JsonObject { ["url"] = f.Server.Base + "/pack.zip" }, ["version"] = local }.ToJsonString());
        // Must follow the write: it drops the configuration already read, so that the next use of
        // Config.main finds the new file.
        Config.Reset();
        return f;
    }

    /// <summary>
    /// Markers, not server text: the test compares the answer with them to choose how the server
    /// misbehaves.
    /// </summary>
    const string Unreachable = "<unreachable>", Stalls = "<stalls>", Drips = "<drips>", BadAddress = "<bad address>";

    /// <summary>
    /// A check that ends with the verdict false is followed by a second query from the callback,
    /// hence 2; a true verdict stops at 1, and one set beforehand asks nothing. Versions are
    /// compared as text: "1.0.10" sorts before "1.0.9" because '1' is less than '9', so it is not
    /// newer. Without a usable answer the web version becomes "1.0.0", which still beats an empty
    /// local version.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool, bool, string, int> Verdicts => new()
    {
        // what, local, answer, pack folder there, verdict before, verdict after, web version, queries
        { "newer", "1.0.0", "1.0.1", true, false, true, "1.0.1", 1 },
        { "equal, trailing newline", "1.0.0", "1.0.0\n", true, false, false, "1.0.0", 2 },
        { "newer behind a byte-order mark", "1.0.0", "\uFEFF 1.0.1\r\n", true, false, true, "1.0.1", 1 },
        { "equal, folder missing", "1.0.0", "1.0.0", false, false, true, "1.0.0", 1 },
        { "as text, not as numbers", "1.0.9", "1.0.10", true, false, false, "1.0.10", 2 },
        { "unreachable", "1.0.0", Unreachable, true, false, false, "1.0.0", 2 },
        { "an error page served as 200", "1.0.0", "<html><body>moved</body></html>", true, false, false, "1.0.0", 2 },
        { "unreachable with no local version", "", Unreachable, true, false, true, "1.0.0", 1 },
        { "verdict already set", "1.0.0", "1.0.0", true, true, true, "", 0 },
        { "time-out", "1.0.0", Stalls, true, false, false, "1.0.0", 2 },
        { "a byte now and then, for ever", "1.0.0", Drips, true, false, false, "1.0.0", 2 },
        { "bad address", "1.0.0", BadAddress, true, false, false, "1.0.0", 0 },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_start_check_sets_the_verdict_and_calls_back_once(string what, string local, string answer, bool folder,
        bool before, bool after, string web, int queries)
    {
        // The limit of 0.3 seconds keeps the stalled rows short, yet is three times the 100 ms
        // between dripped bytes.
        using var f = Cloud(local, timeoutSeconds: 0.3);
        using var log = Log.Capture();
        if (answer == Unreachable) f.Server.Text("/AppVersion", "<html>gone</html>", 404);
        else if (answer == Stalls) f.Server.Route("/AppVersion", _ => f.Server.Stopped);
        else if (answer == Drips) f.Server.Route("/AppVersion", async c =>
        {
            // each byte comes well within the idle time-out, so only the overall deadline ends the wait
            c.Response.SendChunked = true;
            while (true)
            {
                await c.Response.OutputStream.WriteAsync("1"u8.ToArray());
                await c.Response.OutputStream.FlushAsync();
                await Task.Delay(100);
            }
        });
        else if (answer == BadAddress) ((JsonObject)Config.main.rootJsonCommon!)["VERSION_SERVICE_URL"] = "not an address";
        else f.Server.Text("/AppVersion", answer);
        if (folder) Directory.CreateDirectory(CloudRes.main.rootPath);
        if (before) Common.SetBool(DataCloudRes.Key_Need_Update_CloudRes, true);

        int calls = 0;
        var cloud = CloudRes.main;
        cloud.StartCheckNeedShow(() =>
        {
            calls++;
            cloud.StartParseVersion();
        });
        // Counts ended attempts by their log line, since an attempt with a bad address never
        // reaches the server: that row expects two answers but no requests.
        int Answers() => log.Entries.Count(e => e.Text.StartsWith("StartCheckVersion CloudRes ByteWrapper isSuccess", StringComparison.Ordinal));
        int expectedAnswers = answer == BadAddress ? 2 : queries;
        // Both conditions are needed, because the second answer arrives only after the callback
        // has run.
        f.StepUntil(() => calls > 0 && Answers() >= expectedAnswers);
        f.Host.Step(5);

        Assert.True(calls == 1, what);
        Assert.Equal(expectedAnswers, Answers());
        Assert.Equal(after, cloud.isNeedShow);
        Assert.Equal(web, cloud.resVersionWeb);
        Assert.Equal(queries, f.Server.Requests.Count(r => r.Method == "GET"));
        var q = f.Server.Requests.FirstOrDefault();
        if (q != null) Assert.Equal("/AppVersion?type=get_cloudres&channel=byte&appid=111", q.PathAndQuery);
    }

    [Fact]
    public void With_no_pack_address_nothing_is_asked_and_the_check_calls_back_at_once()
    {
        using var f = new ServiceFixture();
        // A version newer than any local one, so a stray query could not pass unnoticed as "no
        // update".
        f.Server.Text("/AppVersion", "9.9.9");
        int calls = 0;
        CloudRes.main.StartCheckNeedShow(() => calls++);
        CloudRes.main.StartParseVersion();
        // Checked before any host step: the callback has to run inside the call itself.
        Assert.Equal(1, calls);
        f.Host.Step(3);
        Assert.False(CloudRes.enable);
        Assert.False(CloudRes.main.isNeedShow);
        Assert.Empty(f.Server.Requests);
    }

    [Fact]
    public void The_setting_names_the_pack_in_place_of_the_configuration_file()
    {
        using var f = Cloud("1.0.0");
        Assert.Equal(f.Server.Base + "/pack.zip", Config.main.urlCloudRes);
        ((JsonObject)Config.main.rootJsonCommon!)["CLOUD_RES_ZIP_URL"] = "http://127.0.0.1:9/other.zip";
        // No reset is needed here, so the address is worked out from the settings at each read.
        Assert.Equal("http://127.0.0.1:9/other.zip", Config.main.urlCloudRes);
    }
}
