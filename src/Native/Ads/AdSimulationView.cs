/*
 * Builds the scene objects of the simulated ads once, in the constructor, and from then on only
 * updates them. AdSimulation creates the view when an ad first has something to show, and calls
 * Show from its Refresh, on each tick and after a state change. Show switches elements on or off,
 * sets their texts and places them from the window size, so a resize is picked up by the next
 * call. Touches are not handled here: AdSimulation tests them against CloseButton, the same
 * rectangle Show draws.
 */
using System.Globalization;
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// What the simulated ads draw: a pixel canvas (no scaler) above every app canvas, kept across scene loads,
/// holding the full-window panel, the banner strip and the emulated navigation bar. It only mirrors the
/// simulation's state.
/// </summary>
sealed class AdSimulationView
{
    const int TitleSize = 34, SourceSize = 52, CountSize = 30, ButtonTextSize = 30, BannerTextSize = 24;
    static readonly Colour PanelColour = new(0.07f, 0.08f, 0.12f, 0.97f);
    static readonly Colour Accent = new(1f, 0.76f, 0.2f);

    readonly SceneObject root;
    readonly Image panel, track, fill, closeButton, banner, navigationBar;
    readonly Text title, source, countdown, bannerLabel, closeLabel;

    public AdSimulationView()
    {
        root = new SceneObject("AdSimulation");
        SceneObject.KeepAcrossLoads(root);
        root.AddComponent<Canvas>().SortOrder = short.MaxValue - 1;

        navigationBar = Box(root, "NavigationBar", new Colour(0f, 0f, 0f));
        banner = Box(root, "Banner", new Colour(0.16f, 0.45f, 0.85f));
        bannerLabel = Label(banner, "Label", BannerTextSize, Colour.White);
        bannerLabel.RectTransform.Stretch();

        panel = Box(root, "Panel", PanelColour);
        // Stretched over the root and never given to Place, so the rectangles of its children can
        // be written in window pixels.
        panel.RectTransform.Stretch();
        title = Label(panel, "Title", TitleSize, new Colour(0.75f, 0.78f, 0.85f));
        source = Label(panel, "Source", SourceSize, Colour.White);
        countdown = Label(panel, "Countdown", CountSize, Accent);
        track = Box(panel, "Track", new Colour(0.25f, 0.27f, 0.33f));
        fill = Box(track, "Fill", Accent);
        closeButton = Box(panel, "Close", new Colour(0.95f, 0.95f, 0.97f));
        closeLabel = Label(closeButton, "Label", ButtonTextSize, PanelColour);
        closeLabel.RectTransform.Stretch();
    }

    /// <summary>The close button, centred in the lower third of the window.</summary>
    public static Rect CloseButton(Vector2 screen)
    {
        // In a 540×960 window 60% of the width is 324, so the cap of 260 holds and the button lies
        // at x 140, y 198. The percentage takes over below about 433 pixels. AdSimulation
        // hit-tests this rectangle too, so drawing and touch move together.
        float w = MathF.Min(260, screen.X * 0.6f), h = 84;
        return new Rect((screen.X - w) / 2f, screen.Y * 0.25f - h / 2f, w, h);
    }

    public void Show(AdSimulation sim, Vector2 screen, (int w, int h) bannerSize)
    {
        if (!SceneObject.IsAlive(root)) return;
        int navigation = AndroidLayer.Settings.BottomBarHeight;
        navigationBar.SceneObject.SetActive(navigation > 0);
        Place(navigationBar, new Rect(0, 0, screen.X, navigation));

        banner.SceneObject.SetActive(sim.BannerShowing);
        Place(banner, sim.BannerRect);
        if (sim.BannerShowing)
            bannerLabel.Content = PlatformTexts.Get("STANDIN_AD_BANNER", "Banner ad") + " · " + sim.BannerSource + $"  ({bannerSize.w}×{bannerSize.h})";

        panel.SceneObject.SetActive(sim.Panel != AdPanel.None);
        // The navigation bar and banner must be updated before this return, as they show without a
        // panel. The texts below may go stale meanwhile, since they sit under the inactive panel
        // and are set again when one opens.
        if (sim.Panel == AdPanel.None) return;
        bool video = sim.Panel == AdPanel.Video;
        title.Content = video ? PlatformTexts.Get("STANDIN_AD_VIDEO", "Rewarded video") : PlatformTexts.Get("STANDIN_AD_INSERT", "Interstitial");
        source.Content = sim.PanelSource;
        Place(title, new Rect(0, screen.Y * 0.68f, screen.X, TitleSize * 1.6f));
        Place(source, new Rect(0, screen.Y * 0.58f, screen.X, SourceSize * 1.6f));

        // Rounded up for display: 4.2 seconds left reads 5, and the last second reads 1 until
        // nothing remains. The text then changes at the moment CloseVisible turns true for a
        // video.
        float remaining = MathF.Max(0, sim.VideoSeconds - sim.PanelElapsed);
        countdown.SceneObject.SetActive(video);
        track.SceneObject.SetActive(video);
        countdown.Content = remaining > 0
            ? PlatformTexts.Format("STANDIN_AD_REWARD_IN", "Reward in {0} s", MathF.Ceiling(remaining).ToString("0", CultureInfo.InvariantCulture))
            : PlatformTexts.Get("STANDIN_AD_REWARD_EARNED", "Reward earned");
        Place(countdown, new Rect(0, screen.Y * 0.46f, screen.X, CountSize * 1.6f));
        var bar = new Rect(screen.X * 0.15f, screen.Y * 0.42f, screen.X * 0.7f, 14);
        Place(track, bar);
        // A zero countdown counts as full, which also avoids dividing by zero. Otherwise 2 of 5
        // seconds gives 0.4 of the track.
        float done = sim.VideoSeconds <= 0 ? 1 : Math.Clamp(sim.PanelElapsed / sim.VideoSeconds, 0, 1);
        // The fill is a child of the track, so its origin is the track's corner, not the window's.
        Place(fill, new Rect(0, 0, bar.Width * done, bar.Height));

        closeButton.SceneObject.SetActive(sim.CloseVisible);
        closeLabel.Content = PlatformTexts.Get("STANDIN_AD_CLOSE", "Close");
        Place(closeButton, CloseButton(screen));
    }

    /// <summary>Puts an element at a rectangle in its parent's pixels (y up from the bottom left).</summary>
    static void Place(Graphic g, Rect r)
    {
        var rt = g.RectTransform;
        // With anchors and pivot all at zero, SizeDelta is the plain size and AnchoredPosition the
        // lower left corner. The check saves setting them again on each tick.
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != Vector2.Zero)
            rt.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.SizeDelta = r.Size;
        rt.AnchoredPosition = r.Min;
    }

    static Image Box(Component parent, string name, Colour colour) => Box(parent.SceneObject, name, colour);

    static Image Box(SceneObject parent, string name, Colour colour)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var img = o.AddComponent<Image>();
        img.Colour = colour;
        // Keeps the ad graphics out of the UI's own hit testing; AdSimulation.FilterInput decides
        // which touches the ads take.
        img.RaycastTarget = false;
        return img;
    }

    static Text Label(Component parent, string name, int size, Colour colour)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Colour = colour;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
        return t;
    }
}
