/*
 * Checks several small services: MD5, the game timer, sharing, the game centre, and speech with
 * the consent it waits for. Recorded swaps NativeBridge.Bridge for a recorder while an action runs
 * and returns the calls as text, so tests can compare what would reach the Android layer. Bridge,
 * clock, configuration and environment variables are shared by the whole process; belonging to the
 * ProcessEnvironment collection keeps these tests from running in parallel with others in it.
 */
using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Services;

[Collection(ProcessEnvironment.Name)]
public class SmallServicesTests
{
    /// <summary>Takes every call in place of the Android layer.</summary>
    sealed class RecordingBridge : IAndroidBridge
    {
        readonly List<BridgeCall> calls = new();
        public object? CallStatic(string className, string method, params object?[] args)
        {
            calls.Add(new BridgeCall(className, method, args));
            // Every static call yields null, so code run under the recorder sees no answer from
            // the platform.
            return null;
        }
        public IJavaObject New(string className, params object?[] args) => throw new JavaCallException("not served here");
        public IReadOnlyList<BridgeCall> Calls => calls;
        public void ClearCalls() => calls.Clear();
    }

    static List<string> Recorded(Action act)
    {
        var recorder = new RecordingBridge();
        var before = NativeBridge.Bridge;
        NativeBridge.Bridge = recorder;
        // The finally puts the former bridge back even when the action throws, so later tests do
        // not talk to this recorder.
        try { act(); }
        finally { NativeBridge.Bridge = before; }
        return recorder.Calls.Select(c => c.ToString()).ToList();
    }

    /// <summary>
    /// The two Chinese characters are six bytes in UTF-8; hashing them in another encoding would
    /// give another digest and fail that row.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("汉字", "8a97ee1fcddc24870fb66b4b58c41214")]
    [InlineData("27", "02e74f10e0327ad868d138f2b4fdd6f0")]
    public void Md5_is_32_lower_hex_digits_of_the_utf8_bytes(string text, string digest) =>
        Assert.Equal(digest, MD5KorvelSDK.GetMD5(text));

    [Fact]
    public void The_clock_counts_milliseconds_and_whole_seconds_from_year_one()
    {
        using var f = new CoreFixture();
        // A tick is 100 nanoseconds, so 10,000 make a millisecond and this clock stands at 5,999
        // ms. Whole seconds are cut, not rounded: 5, not 6.
        Common.nowTicks = () => 5999 * 10_000L;
        Assert.Equal(5999, Korvel.Game.Timer.main.curTime);
        Assert.Equal(5, Korvel.Game.Timer.main.curTimeSecond);
    }

    [Fact]
    public void Sharing_starts_with_one_init_and_one_platform_call_per_configured_platform_in_order()
    {
        using var f = new CoreFixture();
        f.WriteResource("ConfigData/config/config_android.json", """
            {"APPID":{},"SHARE":{"HAVE_SHARE":true,"platform":[{"source":"weibo","id":"wb","key":"bk"},{"source":"qq","id":"q1","key":"qk"}]}}
            """);
        // Has to follow the write, so that the configuration read next comes from the new file.
        CoreFixture.ForgetConfiguration();
        int platforms = Config.main.listSharePlatform.Count;
        var calls = Recorded(() =>
        {
            var share = Korvel.Game.Share.main;
            share.ShareText("weibo", "t", "u");
            share.ShareWeb("weibo", "t", "d", "u");
        });
        Assert.Equal("com.korvel.common.Share.ShareInit(umeng, 0, 0)", calls[0]);
        // Two shares were made, so a set-up repeated by the second would double this count. Index
        // 1 and the last index below pin the order: init, platforms as configured, then the
        // shares.
        Assert.Equal(platforms, calls.Count(c => c.Contains(".InitPlatform(")));
        Assert.StartsWith("com.korvel.common.Share.InitPlatform(weibo, wb, bk)", calls[1]);
        Assert.Equal("com.korvel.common.Share.ShareWeb(weibo, t, d, u)", calls[^1]);
    }

    [Fact]
    public void The_game_centre_logs_in_shows_more_games_and_ignores_a_success_without_a_pop_up()
    {
        using var f = new CoreFixture();
        var calls = Recorded(() =>
        {
            var gc = new SceneObject("GameCenter").AddComponent<GameCenterSDKCommon>();
            f.Host.Step();
            Assert.Same(gc, GameCenterSDKCommon.main);
            gc.OnLogin();
            gc.ShowMoreGame();
            gc.OnGameCenterSDKLoginSuccess();
            // The callback throws, so a recording that called it back during Start would fail the
            // test.
            Korvel.RecordVideo.RecordVideo.main.Start(16, _ => throw new InvalidOperationException("no recording on this platform"));
            Korvel.Tongji.Tongji.Init("key");
        });
        // The list is exact: the login success, the recording and Tongji.Init must add no bridge
        // call.
        Assert.Equal(["com.korvel.common.GameCenterSDK.OnLogin()", "com.korvel.common.GameCenterSDK.ShowMoreGame()"], calls);
    }

    [Fact]
    public void Speech_gets_a_token_once_then_asks_for_the_audio_of_the_latest_text_and_logs_no_secret()
    {
        // The extra text is appended inside the fixture's configuration object, hence its leading
        // comma.
        using var f = new ServiceFixture(extra: ",\"TTS_CLIENT_ID\":\"abcdefghijklmnopqrstuvwx\",\"TTS_CLIENT_SECRET\":\"SECRETSECRETSECRETSECRETSECRET12\"");
        Environment.SetEnvironmentVariable("TEMBRIX_TTS_TOKEN_URL", f.Server.Base);
        Environment.SetEnvironmentVariable("TEMBRIX_TTS_SYNTHESIS_URL", f.Server.Base);
        try
        {
            f.Server.Text("/oauth/2.0/token", "{\"access_token\":\"TTS-TOKEN-42\"}");
            int audio = 0;
            // The handler runs on pool threads while the test thread polls the count, hence
            // Interlocked here and Volatile.Read below.
            f.Server.Route("/text2audio", c => { Interlocked.Increment(ref audio); return LoopbackServer.Reply(c, 200, [0, 1, 2]); });
            new SceneObject("AudioPlayer").AddComponent<AudioPlay>();
            f.Host.Step();
            using var log = Log.Capture();
            var api = new TTSApiBaidu();
            // Both calls come before any frame, so neither finds a token and each asks for one.
            // When the answers arrive, both audio requests carry the later text, which is why two
            // tokens and one tex value are expected.
            api.SpeakWeb("你好");
            api.SpeakWeb("再见");
            f.StepUntil(() => Volatile.Read(ref audio) >= 2);
            f.Host.Step(5);

            var tokens = f.Server.Requests.Where(r => r.PathAndQuery.StartsWith("/oauth")).ToList();
            Assert.Equal(2, tokens.Count);
            Assert.Equal("/oauth/2.0/token?grant_type=client_credentials&client_id=abcdefghijklmnopqrstuvwx&client_secret=SECRETSECRETSECRETSECRETSECRET12",
                tokens[0].PathAndQuery);
            Assert.All(f.Server.Requests.Where(r => r.PathAndQuery.StartsWith("/text2audio")), r =>
                Assert.Equal("/text2audio?&lan=zh&cuid=drelm&ctp=1&tok=TTS-TOKEN-42&tex=" + Uri.EscapeDataString("再见"), r.PathAndQuery));

            api.SpeakWeb("again");
            Assert.Equal(2, f.Server.Requests.Count(r => r.PathAndQuery.StartsWith("/oauth")));
            var all = string.Join("\n", log.Entries.Select(e => e.Text));
            Assert.DoesNotContain("TTS-TOKEN-42", all);
            Assert.DoesNotContain("SECRETSECRET", all);
            // An empty cache folder shows that neither the token answer nor the audio was written
            // there.
            Assert.Empty(Directory.EnumerateFiles(Common.GetCachePath()));
        }
        finally
        {
            // Null deletes the variables, so later tests in this process do not call a server that
            // has stopped.
            Environment.SetEnvironmentVariable("TEMBRIX_TTS_TOKEN_URL", null);
            Environment.SetEnvironmentVariable("TEMBRIX_TTS_SYNTHESIS_URL", null);
        }
    }

    /// <summary>
    /// Stands in for the speech service, so a text that gets past the consent check is seen without
    /// a network.
    /// </summary>
    sealed class HeardApi : TTSApiBase
    {
        public readonly List<string> Heard = new();
        public override void SpeakWeb(string text) => Heard.Add(text);
    }

    /// <summary>
    /// The rows show that the stored consent decides, not the start-up flag: xiaomi without it
    /// stays silent though start-up is done, and with it speaks though start-up is not. On huawei
    /// speech goes out with neither.
    /// </summary>
    [Theory]
    [InlineData("xiaomi", false, true, false)]
    [InlineData("xiaomi", true, false, true)]
    [InlineData("huawei", false, false, true)]
    public void Speech_waits_for_the_stored_consent_where_the_channel_asks_for_it(string channel, bool consentStored, bool startUpDone, bool spoken)
    {
        using var f = new CoreFixture(channel);
        Common.SetBool(DataPrivacy.KEY_DISABLE_UIPRIVACY, consentStored);
        Common.isPrivacyFinish = startUpDone;
        new SceneObject("Music").AddComponent<MusicBgPlay>();
        var api = new HeardApi();
        TTS.main.ttsApi = api;
        TTS.main.Speak("hello");
        Assert.Equal(spoken ? ["hello"] : Array.Empty<string>(), api.Heard);
    }
}
