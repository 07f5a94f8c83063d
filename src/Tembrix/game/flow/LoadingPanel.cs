using System.Collections;
using Tembrix.Engine;

/// <summary>The loading overlay (template "LoadingPanel"): an indicator or an input shield, faded out as a whole.</summary>
public sealed class LoadingPanel : Component
{
    public const string ResourcePath = "LoadingPanel";

    public CanvasGroup? CanvasGroup;
    public SceneObject? loadingObject;
    public SceneObject? shieldObject;
    /// <summary>The strip that covers the banner area; its height is in pixels.</summary>
    public RectTransform? bannerShield;

    public static LoadingPanel? Instance { get => instance.Value; set => instance.Value = value; }
    static readonly HostValue<LoadingPanel?> instance = new(null);

    Routine? fade;

    /// <summary>The whole overlay's opacity, through its canvas group.</summary>
    public float Alpha
    {
        get => CanvasGroup?.Alpha ?? 1f;
        set { if (CanvasGroup != null) CanvasGroup.Alpha = value; }
    }

    protected override void Wake()
    {
        Instance = this;
        CanvasGroup ??= GetComponent<CanvasGroup>();
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void StopFade()
    {
        fade?.Stop();
        fade = null;
    }

    public void FadeOut(float seconds)
    {
        StopFade();
        fade = StartRoutine(Fade(seconds));
    }

    IEnumerator Fade(float seconds)
    {
        float from = Alpha, t = 0f;
        while (t < seconds)
        {
            yield return null;
            t += Time.DeltaTime;
            Alpha = from + (0f - from) * MathX.Clamp01(t / seconds);
        }
        fade = null;
        SceneObject.SetActive(false);
    }

    /// <summary>50 density-independent units high on screens up to 720 units wide, 90 on wider ones.</summary>
    public void ShowBannerShield()
    {
        if (bannerShield == null) return;
        bannerShield.SizeDelta = bannerShield.SizeDelta with { Y = BannerShieldHeight(Screen.Width, Screen.Dpi) };
        bannerShield.SceneObject.SetActive(true);
    }

    public static float BannerShieldHeight(int screenWidth, float dpi)
    {
        float density = dpi / 160f;
        return (screenWidth / density <= 720f ? 50f : 90f) * density;
    }
}
