using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A short notice near the bottom of the screen above every other canvas: a dark strip with a centred text
/// that stays about two seconds (unscaled time) and fades out. A new notice replaces the one showing.
/// </summary>
public sealed class Toast : FrameSystem
{
    public const float DefaultSeconds = 2f;
    const float FadeSeconds = 0.3f;
    const int FontSize = 26;
    static readonly Vector2 Padding = new(32, 18);

    SceneObject? root;
    CanvasGroup? group;
    Image? panel;
    Text? label;
    float remaining;

    public override int Order => 90;

    /// <summary>The text showing now, or null.</summary>
    public string? Showing => remaining > 0 ? label?.Content : null;

    /// <summary>Shows <paramref name="text"/> on the current host's screen for <paramref name="seconds"/>.</summary>
    public static void Show(string text, float seconds = DefaultSeconds) => Host.Current.GetSystem<Toast>().Present(text, seconds);

    public void Present(string text, float seconds = DefaultSeconds)
    {
        Build();
        label!.Content = text ?? "";
        remaining = MathF.Max(FadeSeconds, seconds);
        group!.Alpha = 1f;
        root!.SetActive(true);
        Fit();
    }

    void Build()
    {
        if (SceneObject.IsAlive(root)) return;
        root = new SceneObject("Toast");
        SceneObject.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = short.MaxValue;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.MatchWidthOrHeight = 1f;
        group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var panelObject = new SceneObject("Panel");
        panelObject.Transform.SetParent(root.Transform, false);
        panel = panelObject.AddComponent<Image>();
        panel.Colour = new Colour(0.1f, 0.1f, 0.1f, 0.85f);
        panel.RectTransform.SetAnchors(new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.5f));

        var labelObject = new SceneObject("Text");
        labelObject.Transform.SetParent(panelObject.Transform, false);
        label = labelObject.AddComponent<Text>();
        label.FontSize = FontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.Stretch(Padding.X, Padding.Y, Padding.X, Padding.Y);
    }

    /// <summary>Sizes the strip to the text, wrapping at most 80% of the canvas width.</summary>
    void Fit()
    {
        var canvas = root!.GetComponent<Canvas>()!;
        Host.GetSystem<CanvasSystem>().Refresh();
        float maxText = canvas.Size.X * 0.8f - 2 * Padding.X;
        float width = MathF.Min(label!.PreferredWidth, maxText);
        // the text wraps at the width it gets, so set the width before asking for the height
        panel!.RectTransform.SizeDelta = new Vector2(width + 2 * Padding.X, 100);
        float height = label.PreferredHeight;
        panel.RectTransform.SizeDelta = new Vector2(width + 2 * Padding.X, height + 2 * Padding.Y);
    }

    protected internal override void Tick(float dt, float unscaledDt)
    {
        if (remaining <= 0 || !SceneObject.IsAlive(root)) return;
        remaining -= unscaledDt;
        group!.Alpha = Math.Clamp(remaining / FadeSeconds, 0f, 1f);
        if (remaining <= 0) root!.SetActive(false);
    }
}
