/*
 * Covers rewarded video requests, the weighted picker, analytics events and the setting of layers.
 * For the ads, Fixture starts the SDK host, sends a request whose callback adds to a list, and
 * plays the platform's part by invoking the video callback by hand. A request keeps its callback
 * until a final video answer arrives, and the tests follow that callback through success, failure,
 * other ad types and review mode. The remaining tests need a headless host at most.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Ads;

public class AdsTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly List<bool> Answers = new();

        public Fixture(bool reviewOver = true)
        {
            PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
            new SceneObject("KorvelSDK").AddComponent<KorvelSDK>();
            // the SDK host's start-up (its version check and launch video) is over before the test asks
            Host.StepSeconds(0.5f);
            // Set a second time because the start-up steps have run since; the test must begin
            // with the value it asked for.
            PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
        }

        /// <summary>
        /// Inside this namespace a plain Ads means the namespace itself, so the class needs
        /// global::.
        /// </summary>
        public void Request() => global::Ads.Instance!.ShowRewardedAd(Answers.Add, "");

        /// <summary>
        /// Calls the callback directly, so an answer arrives at once and no step is needed before
        /// checking the list.
        /// </summary>
        public void Answer(AdKitCommon.AdStatus status, AdKitCommon.AdType type = AdKitCommon.AdType.VIDEO) =>
            AdKitCommon.main!.callbackAdVideoFinish?.Invoke(type, status, "");

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(AdKitCommon.AdStatus.SUCCESFULL, true)]
    [InlineData(AdKitCommon.AdStatus.FAIL, false)]
    public void A_rewarded_request_hears_its_answer_once(AdKitCommon.AdStatus status, bool expected)
    {
        using var f = new Fixture();
        f.Request();
        // START is a progress report and not a final answer, so the request has to stay open.
        f.Answer(AdKitCommon.AdStatus.START);
        Assert.Empty(f.Answers);
        f.Answer(status);
        Assert.Equal(new[] { expected }, f.Answers);
        // A later video success must not reach the earlier request again: its callback was cleared
        // when it was answered, so the list stays at one.
        global::Ads.Instance!.ShowInterstitial("none");
        f.Answer(AdKitCommon.AdStatus.SUCCESFULL);
        Assert.Single(f.Answers);
        Assert.Null(global::Ads.Instance.RewardCallback);
    }

    [Fact]
    public void Answers_of_other_ad_types_are_ignored()
    {
        using var f = new Fixture();
        f.Request();
        f.Answer(AdKitCommon.AdStatus.SUCCESFULL, AdKitCommon.AdType.INSERT);
        Assert.Empty(f.Answers);
        Assert.NotNull(global::Ads.Instance!.RewardCallback);
    }

    [Fact]
    public void An_unanswered_request_waits_for_the_next_video_answer()
    {
        using var f = new Fixture();
        f.Request();
        // An interstitial does not drop the waiting callback, so the next video success answers
        // the rewarded request even though another ad was shown in between.
        global::Ads.Instance!.ShowInterstitial("none");
        f.Answer(AdKitCommon.AdStatus.SUCCESFULL);
        Assert.Equal(new[] { true }, f.Answers);
    }

    [Fact]
    public void In_review_mode_the_request_is_withheld_and_nothing_answers()
    {
        using var f = new Fixture(reviewOver: false);
        // the flag the SDK host's launch video left is not touched by a withheld request
        bool flag = AdKitCommon.main!.hasShowAdVideo;
        f.Request();
        Assert.Equal(flag, AdKitCommon.main!.hasShowAdVideo);
        // Leaves time for a late answer before the list is checked.
        f.Host.StepSeconds(1f);
        Assert.Empty(f.Answers);
    }

    [Fact]
    public void Weights_repeat_each_index_and_pick_by_share()
    {
        using var h = new HeadlessHost();
        // Each index is repeated as often as its weight: 0 once, 1 not at all, 2 three times.
        var pick = new zembula.RandomPercent([1, 0, 3]);
        Assert.Equal(new[] { 0, 2, 2, 2 }, pick.data);
        var counts = new int[3];
        // Of 4000 draws about 1000 should give 0 and 3000 give 2. The bounds leave 200 either way,
        // about seven standard deviations, so chance alone hardly ever fails the test.
        for (int i = 0; i < 4000; i++) counts[pick.RandomValue()]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], 800, 1200);
        Assert.InRange(counts[2], 2800, 3200);
        // With no weight above zero there is nothing to draw from, and the answer is -1.
        Assert.Equal(-1, new zembula.RandomPercent([0, -2]).RandomValue());
    }

    [Theory]
    [InlineData(GAAdAction.Clicked, GAAdType.Banner, "Clicked_Banner")]
    [InlineData(GAAdAction.Show, GAAdType.Interstitial, "Show_Interstitial")]
    public void Ad_events_are_named_by_action_and_type(GAAdAction action, GAAdType type, string name)
    {
        using var h = new HeadlessHost();
        var sent = new List<string>();
        void Record(string n, IReadOnlyDictionary<string, object> _) => sent.Add(n);
        // The event is static and outlives this test, so the handler has to come off in the
        // finally block even when a call throws.
        AnalyticsService.Sent += Record;
        try
        {
            Analytics.Instance!.AdEvent(action, type, "sdk", "placement");
            // The level is set before the win is reported because its number becomes part of the
            // event's name.
            Profile.Instance!.Level = 4;
            Analytics.Instance.LevelComplete();
        }
        finally { AnalyticsService.Sent -= Record; }
        Assert.Equal(new[] { name, "level_4_win" }, sent);
    }

    [Fact]
    public void Analytics_initialises_once_a_frame_later()
    {
        using var h = new HeadlessHost();
        var a = Analytics.Instance!;
        a.Init();
        a.Init();
        // Neither call sets the flag at once; it turns true after frames have passed.
        Assert.False(a.Initialized);
        h.Step(2);
        Assert.True(a.Initialized);
    }

    [Fact]
    public void Layers_are_set_depth_first_and_a_missing_object_is_skipped()
    {
        using var h = new HeadlessHost();
        var root = new SceneObject("A");
        var child = new SceneObject("B");
        child.Transform.SetParent(root.Transform);
        var grandchild = new SceneObject("C");
        grandchild.Transform.SetParent(child.Transform);
        zembula.Utils.SetLayerRecursively(root, GameConstanst.UILayer);
        // Passing null must return quietly; an exception here would fail the test.
        zembula.Utils.SetLayerRecursively(null, 3);
        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(5, o.Layer));
    }
}
