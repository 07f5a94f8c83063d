using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>The full-window ad showing, if any.</summary>
public enum AdPanel { None, Video, Insert }

/// <summary>
/// The ads of the desktop stand-in, one per host: a rewarded-video panel with a countdown, an interstitial
/// panel and a banner strip, drawn on a canvas of their own that is kept across scene loads and runs on
/// unscaled time. While a panel is up it takes every touch and key; the back key closes it once it can be closed. Answers go to their receiver by method
/// name through <see cref="NativeAnswers"/>.
/// </summary>
public sealed class AdSimulation : FrameSystem
{
    /// <summary>An interstitial can be closed after this long and closes itself after <see cref="InsertSeconds"/>.</summary>
    public const float InsertClosableAfter = 1f, InsertSeconds = 3f;
    /// <summary>The banner's size in points, scaled to the window width.</summary>
    const int BannerPointsW = 320, BannerPointsH = 50;

    /// <summary>Window-run defaults, read once.</summary>
    static readonly HostLocal<AdSimulationSettings> settings = new(AdSimulationSettings.FromEnvironment);
    public static AdSimulationSettings Settings => settings.Value;

    /// <summary>The simulation of the current host.</summary>
    public static AdSimulation Current => Host.Current.GetSystem<AdSimulation>();

    public AdScript Video { get; } = new() { Outcome = Settings.Outcome, FailFirst = Settings.FailFirst };
    public AdScript Insert { get; } = new() { Outcome = Settings.Outcome, FailFirst = Settings.FailFirst };
    public AdScript Banner { get; } = new() { Outcome = Settings.Outcome, FailFirst = Settings.FailFirst };
    /// <summary>Countdown of a rewarded video in seconds; 0 finishes on the next frame.</summary>
    public float VideoSeconds { get; set; } = Settings.VideoSeconds;

    public AdPanel Panel { get; private set; }
    public string PanelSource { get; private set; } = "";
    /// <summary>Unscaled seconds the panel has been up.</summary>
    public float PanelElapsed { get; private set; }
    public bool CloseVisible => Panel switch
    {
        AdPanel.Video => PanelElapsed >= VideoSeconds,
        AdPanel.Insert => PanelElapsed >= InsertClosableAfter,
        _ => false,
    };
    /// <summary>Shows asked for while a panel was up, and so ignored.</summary>
    public int IgnoredShows { get; private set; }

    public bool BannerShowing { get; private set; }
    public string BannerSource { get; private set; } = "";

    Func<SceneObject?> panelReceiver = () => null, bannerReceiver = () => null;
    int openedFrame = -1;
    bool lastHeld, lastBackHeld, pressOnClose, swallowUntilRelease;
    Vector2 screen = new(540, 960);
    AdSimulationView? view;

    public override int Order => 89;

    /// <summary>The close button in window pixels (y up from the bottom), where it is while it shows.</summary>
    public Rect CloseButtonRect => AdSimulationView.CloseButton(screen);

    /// <summary>The banner strip in window pixels (y up), above the emulated navigation bar.</summary>
    public Rect BannerRect
    {
        get
        {
            var (w, h) = BannerPixels();
            return new Rect((screen.X - w) / 2f, AndroidLayer.Settings.BottomBarHeight, w, h);
        }
    }

    (int w, int h) BannerPixels()
    {
        int w = Math.Max(1, (int)screen.X);
        return (w, Math.Max(BannerPointsH, w * BannerPointsH / BannerPointsW));
    }

    public void ShowVideo(string source, Func<SceneObject?> receiver) =>
        OpenPanel(AdPanel.Video, Video, source, receiver, "AdVideoDidStart", "AdVideoDidFail");

    public void ShowInsert(string source, Func<SceneObject?> receiver) =>
        OpenPanel(AdPanel.Insert, Insert, source, receiver, "AdInsertWillShow", "AdInsertDidFail");

    void OpenPanel(AdPanel kind, AdScript script, string source, Func<SceneObject?> receiver, string started, string failed)
    {
        if (Panel != AdPanel.None)
        {
            IgnoredShows++;
            Log.Info($"Android layer: {kind} show while the {Panel} panel is up, ignored");
            return;
        }
        switch (script.Next())
        {
            case AdOutcome.Silent: return;
            case AdOutcome.NoFill: NativeAnswers.Post(receiver, failed, source); return;
        }
        Panel = kind;
        PanelSource = source;
        PanelElapsed = 0;
        panelReceiver = receiver;
        openedFrame = Time.FrameCount;
        pressOnClose = false;
        NativeAnswers.Post(receiver, started, source);
        // no countdown: the video is over as soon as it starts
        if (kind == AdPanel.Video && VideoSeconds <= 0) ClosePanel();
        Refresh();
    }

    /// <summary>Shows the banner strip (answering its size) or removes it.</summary>
    public void ShowBanner(bool show, string source, Func<SceneObject?> receiver)
    {
        if (!show)
        {
            BannerShowing = false;
            Refresh();
            return;
        }
        switch (Banner.Next())
        {
            case AdOutcome.Silent: return;
            case AdOutcome.NoFill: NativeAnswers.Post(receiver, "AdBannerDidReceiveAdFail", source); return;
        }
        BannerShowing = true;
        BannerSource = source;
        bannerReceiver = receiver;
        var (w, h) = BannerPixels();
        NativeAnswers.Post(receiver, "AdBannerDidReceiveAd", $"{w}:{h}");
        Refresh();
    }

    void ClosePanel()
    {
        var kind = Panel;
        Panel = AdPanel.None;
        NativeAnswers.Post(panelReceiver, kind == AdPanel.Video ? "AdVideoDidFinish" : "AdInsertDidClose", PanelSource);
        Refresh();
    }

    protected override InputFrame FilterInput(InputFrame frame)
    {
        screen = new Vector2(frame.ScreenWidth, frame.ScreenHeight);
        bool pressed = frame.PointerHeld && !lastHeld, released = !frame.PointerHeld && lastHeld;
        lastHeld = frame.PointerHeld;
        bool backHeld = frame.KeysHeld.Contains(Key.Escape), backReleased = lastBackHeld && !backHeld;
        lastBackHeld = backHeld;
        bool take = false;
        if (Panel != AdPanel.None)
        {
            take = true;
            var close = CloseButtonRect;
            if (pressed) pressOnClose = CloseVisible && close.Contains(frame.PointerPosition);
            else if (released && pressOnClose && CloseVisible && close.Contains(frame.PointerPosition)) ClosePanel();
            // the back key closes the panel as its close button does, once that shows; before, it is swallowed
            if (backReleased && Panel != AdPanel.None && CloseVisible) ClosePanel();
        }
        else if (pressed && BannerShowing && BannerRect.Contains(frame.PointerPosition))
        {
            take = true;
            NativeAnswers.Post(bannerReceiver, "AdBannerDidClick", BannerSource);
        }
        // a press the ads took stays theirs until it is released
        if (!frame.PointerHeld) swallowUntilRelease = false;
        else if (take) swallowUntilRelease = true;
        if (!take && !swallowUntilRelease) return frame;
        return frame with { PointerHeld = false, KeysHeld = new HashSet<Key>(), TypedText = "", Scroll = 0 };
    }

    protected override void Tick(float dt, float unscaledDt)
    {
        if (Panel != AdPanel.None && Time.FrameCount != openedFrame) PanelElapsed += unscaledDt;
        if (Panel == AdPanel.Insert && PanelElapsed >= InsertSeconds) ClosePanel();
        Refresh();
    }

    void Refresh()
    {
        if (Panel == AdPanel.None && !BannerShowing && view == null) return;
        view ??= new AdSimulationView();
        view.Show(this, screen, BannerPixels());
    }
}
