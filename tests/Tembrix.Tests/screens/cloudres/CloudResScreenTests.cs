/*
 * Drives the resource update screen from start-up to home against a PackServer on loopback.
 * Fixture starts the app, points the version and pack addresses at the server and records each new
 * status line while frames are stepped. The tests load AppHome, wait on the screen's text or on
 * the home controller, and then check the files on disk, the requests the server saw and the
 * stored flag that says an update is needed. Server behaviour has to be set before Launch, because
 * the first GET is the one that can fail. The last test checks the text of the progress line
 * alone.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tembrix.Engine;
using Tembrix.Tests.Services;
using Tembrix.Tests.Services.Cloud;

namespace Tembrix.Tests.Screens.CloudRes;

public sealed class CloudResScreenTests
{
    /// <summary>The frame's own scene on a build whose pack is served from loopback; the screen's lines are recorded.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly StartupFixture Start = new(channel: "huawei", consent: true, reviewOver: true);
        public readonly LoopbackServer Server = new();
        public readonly PackServer Pack;
        public readonly List<string> Titles = new();

        public Fixture(byte[] pack)
        {
            // Start is a field initializer, so the app's configuration already exists when this
            // body overwrites its addresses.
            Pack = new PackServer(Server, pack);
            var common = (JsonObject)Config.main.rootJsonCommon!;
            common["VERSION_SERVICE_URL"] = Server.Base;
            common["CLOUD_RES_ZIP_URL"] = Server.Base + "/pack.zip";
            // short enough for the stalled transfers, long enough for answers while other tests load the machine
            common["HTTP_TIMEOUT_SECONDS"] = "2";
        }

        public string PackFolder => AppFolders.Cache + "/CloudRes";
        public string Zip => PackFolder + ".zip";
        public UICloudResController? Screen => SceneObject.FindComponent<UICloudResController>();
        /// <summary>
        /// Empty while the screen is absent, which StepUntil relies on to record nothing once home
        /// has replaced it.
        /// </summary>
        public string Title => Screen?.textTitle?.text ?? "";

        public void Launch()
        {
            Start.Host.Host.Scenes.Load("AppHome");
            StepUntil(() => Screen != null);
        }

        /// <summary>Steps frames, recording the status line after each, until <paramref name="done"/> holds.</summary>
        public void StepUntil(Func<bool> done)
        {
            // The first check can come before a frame has run, so it records nothing; otherwise a
            // line left from an earlier wait could be noted again. Later checks add a line only
            // when it differs from the last one recorded, and do so before asking done(), so the
            // line that ends a wait is in the list too.
            bool stepped = false;
            Start.Host.StepUntil(() =>
            {
                if (stepped && Title != "" && (Titles.Count == 0 || Titles[^1] != Title)) Titles.Add(Title);
                stepped = true;
                return done();
            }, state: () => "status line: " + Title);
        }

        public bool AtHome => Start.Root.rootViewController is MainViewController;
        public bool AgainShown => Screen?.btnAgain?.SceneObject.ActiveSelf == true;

        public void Dispose()
        {
            Server.Dispose();
            Start.Dispose();
        }
    }

    [Fact]
    public void The_pack_downloads_unpacks_and_hands_over_to_home()
    {
        using var f = new Fixture(PackServer.PackOf("pack one"));
        f.Launch();
        var screen = f.Screen!;
        Assert.Equal("Resource version:1.0.0", screen.textVersionLocal!.text);
        Assert.Equal("Updating resources:1.0.1", screen.textVersionWeb!.text);
        // no back action: the key leaves the download where it is
        f.Start.PressEscape();
        Assert.Same(screen, f.Screen);
        Assert.Empty(f.Start.Root.listPopup);

        f.StepUntil(() => f.AtHome);
        // The pack's filler is 40,000 characters, so the size stays in K, while the speed may come
        // out in any of the three units.
        Assert.Contains(f.Titles, t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^\d+% \d+\.\d\d(K|M|G)B/s \d+\.\dK$"));
        // The screen is gone by now, but its last line was recorded on an earlier frame and is
        // still at the end of the list.
        Assert.Equal("Update finished", f.Titles[^1]);
        Assert.False(Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes));
        Assert.Equal("pack one", File.ReadAllText(f.PackFolder + "/place/a.txt"));
        Assert.False(File.Exists(f.Zip));
        Assert.False(File.Exists(FileDownloadQuanby.PartInfoPath(f.Zip)));
        Assert.NotNull(SceneObject.FindComponent<UIHomeTembrix>());

        // the next start finds the pack it has and fetches nothing
        int packRequests = f.Server.Requests.Count(r => r.PathAndQuery == "/pack.zip");
        // Counted before the reload so that the wait below needs a new check to end, not the one
        // logged by the first start.
        int checks = f.Start.Log.Entries.Count(e => e.Text.StartsWith("CheckVersion end CloudRes", StringComparison.Ordinal));
        f.Start.Host.Host.Scenes.Load("AppHome");
        f.StepUntil(() => f.Start.Log.Entries.Count(e => e.Text.StartsWith("CheckVersion end CloudRes", StringComparison.Ordinal)) > checks && f.AtHome);
        // Gives an update screen or a late download half a second to appear before both are ruled
        // out.
        f.Start.Host.StepSeconds(0.5f);
        Assert.Contains("CheckVersion end CloudRes resVersionWeb=1.0.1 resVersionLocal=1.0.1", f.Start.Log.Entries.Select(e => e.Text));
        Assert.Null(f.Screen);
        Assert.True(f.AtHome);
        Assert.Equal(packRequests, f.Server.Requests.Count(r => r.PathAndQuery == "/pack.zip"));
        Assert.False(Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes));
    }

    public static TheoryData<string, PackServer.FirstGet, bool, bool> Troubles => new()
    {
        // what, first GET, server ignores Range, pack changes before "again"
        { "dropped half-way", PackServer.FirstGet.DropsHalfWay, false, false },
        { "server ignores ranges", PackServer.FirstGet.DropsHalfWay, true, false },
        { "another pack behind the same address", PackServer.FirstGet.DropsHalfWay, false, true },
        { "stalls", PackServer.FirstGet.Stalls, false, false },
    };

    [Theory]
    [MemberData(nameof(Troubles))]
    public void A_failed_transfer_keeps_the_screen_and_again_ends_with_the_served_pack(string what, PackServer.FirstGet first, bool ignoresRange, bool newPack)
    {
        using var f = new Fixture(PackServer.PackOf("pack one"));
        // Read by the server when the first GET arrives, so it must be set before Launch. HEAD
        // requests are not counted, and the GET after "again" is answered in full.
        f.Pack.firstGet = first;
        f.Pack.ignoresRange = ignoresRange;
        f.Launch();
        // progress lines start with the percent; the failure notice puts the error there
        f.StepUntil(() => f.Title != "" && !char.IsAsciiDigit(f.Title[0]));
        f.Start.Host.Step(3);
        Assert.True(f.AgainShown, what);
        Assert.False(f.AtHome);
        Assert.True(Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes));
        // Measured before "again" is pressed, since this length is where the resumed request has
        // to begin. A transfer that left no file counts as 0.
        long kept = File.Exists(f.Zip) ? new FileInfo(f.Zip).Length : 0;

        if (newPack) f.Pack.Serve(PackServer.PackOf("pack two, somewhat longer"));
        f.Screen!.OnClickBtnAgain();
        f.StepUntil(() => f.AtHome);

        Assert.Equal(newPack ? "pack two, somewhat longer" : "pack one", File.ReadAllText(f.PackFolder + "/place/a.txt"));
        var lastGet = f.Server.Requests.Last(r => r.Method == "GET");
        // An unchanged pack resumes at the kept length, while a swapped one has another ETag and
        // must start over with "bytes=0-". With ignoresRange the client still asks for the rest
        // but receives the whole body, so the text check above shows that it did not append that
        // to the half it had.
        Assert.Equal("bytes=" + (newPack ? 0 : kept) + "-", lastGet.Headers["Range"]);
        if (first == PackServer.FirstGet.DropsHalfWay && !newPack && !ignoresRange) Assert.True(kept > 0, "the first half was kept");
        Assert.False(Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes));
    }

    [Fact]
    public void A_pack_that_fails_to_unpack_is_dropped_and_the_old_pack_and_verdict_stay()
    {
        var good = PackServer.PackOf("pack one");
        using var f = new Fixture(PackZip.Flipped(good, "pack one"));
        // The old pack is laid down before Launch so that the failed unpack has something it could
        // damage.
        Directory.CreateDirectory(f.PackFolder);
        File.WriteAllText(f.PackFolder + "/old.txt", "old pack");
        f.Launch();
        f.StepUntil(() => f.Title.StartsWith("Unpacking failed", StringComparison.Ordinal));
        f.Start.Host.StepSeconds(0.5f);

        Assert.Contains("CRC-32", f.Title);
        Assert.DoesNotContain("Update finished", f.Titles);
        Assert.True(f.AgainShown);
        Assert.False(f.AtHome);
        Assert.True(Common.GetBool(DataCloudRes.Key_Need_Update_CloudRes));
        Assert.Equal("old pack", File.ReadAllText(f.PackFolder + "/old.txt"));
        // Without the zip gone, a retry could take the complete but broken file for a finished
        // download.
        Assert.False(File.Exists(f.Zip));

        f.Pack.Serve(good);
        f.Screen!.OnClickBtnAgain();
        f.StepUntil(() => f.AtHome);
        // The new pack replaces the folder and is not merged into it, so files only the old pack
        // had disappear.
        Assert.False(File.Exists(f.PackFolder + "/old.txt"));
        Assert.Equal("pack one", File.ReadAllText(f.PackFolder + "/place/a.txt"));
    }

    /// <summary>
    /// Units change only above 1024: 1,048,576 bytes is exactly 1024 K and stays "1024.0K", while
    /// 1,049,600 is 1025 K and becomes "1.0M". Size drops the bytes below a whole K, so 500 gives
    /// "0.0K", but speed keeps its fraction, so 800 gives 0.78KB/s. A speed that is not finite
    /// reads as 0.00.
    /// </summary>
    [Theory]
    [InlineData(45, 2_000_000f, 5_000_000UL, "45% 1.91MB/s 4.8M")]
    [InlineData(3, 800f, 1_048_576UL, "3% 0.78KB/s 1024.0K")]
    [InlineData(0, float.NaN, 1_049_600UL, "0% 0.00KB/s 1.0M")]
    [InlineData(0, float.PositiveInfinity, 500UL, "0% 0.00KB/s 0.0K")]
    [InlineData(99, 3e9f, 5_000_000_000UL, "99% 2.79GB/s 4.7G")]
    public void The_download_line_shows_percent_speed_and_size_in_invariant_digits(int percent, float speed, ulong length, string line)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a formatter that followed the current culture would
        // fail here. The previous culture is put back even when the assertion throws.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal(line, CloudResText.Progress(percent, speed, length)); }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
