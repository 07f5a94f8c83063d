using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The Result scene's root: win or loss, the run's earnings, one sixth more skin progress and, on a win, the next
/// level. The player takes the coins, takes five times as many for a video, skips a level for a video or replays.
/// </summary>
public sealed class ResultScene : SceneTembrix, ILanguageText
{
    public const int X_GEM = 5;
    const float ProgressStep = 1f / 6f;
    // the fly-in's ten world units a second, on a canvas of a hundred units to a world unit
    const float XGemFlySpeed = 10f * Sprite.DefaultPixelsPerUnit;

    public Text? gemText, globalGemText, xGemText;
    public SceneObject? winGroup, loseGroup;
    public Button? gemButton, xGemButton;
    public Text? percentText;
    /// <summary>The key the full progress bar shows in place of its percentage, once it is full.</summary>
    string? percentKey;
    public SceneObject? gemFX;
    public CollectAnimation? collectAnimation;
    public Image? fillSkin;

    bool closed;

    /// <summary>Whether this screen still takes answers: a video answer after it closed does nothing.</summary>
    bool Live => IsActiveAndEnabled && !closed;

    protected override void OnEnable()
    {
        closed = false;
        EventManager.Instance?.AddListener(GameEvent.OnCoinChange, OnCoinChange);
        ShowCoins();
        int earned = Gem.Earned;
        if (gemText != null) gemText.Content = earned.ToString();
        if (xGemText != null) xGemText.Content = (earned * X_GEM).ToString();
        bool win = FinishLine.Finished;
        winGroup?.SetActive(win);
        loseGroup?.SetActive(!win);
        if (gemButton != null)
        {
            gemButton.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(gemButton.Transform, 1f, 0.2f).SetEase(Ease.OutBack).SetDelay(2f);
        }
        ShowSkinInProgress();
        RaiseSkinProgress();
        gemFX?.SetActive(false);
        SoundManager.Instance?.PlaySFX(win ? "win" : "lose", 1f);
        Profile.Instance?.PayRun(0, won: win);
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance!.RemoveEvent(GameEvent.OnCoinChange, OnCoinChange);
    }

    void OnCoinChange(GameEvent e, Component sender, object? param) => ShowCoins();

    void ShowCoins()
    {
        if (globalGemText != null) globalGemText.Content = (Profile.Instance?.Coins ?? 0).ToString();
    }

    void ShowSkinInProgress()
    {
        try
        {
            var shop = ShopManager.Instance;
            var id = shop?.SkinInProgress(Profile.Instance?.UnlockSkinIndex ?? 0);
            var preview = id == null ? null : shop!.GetSkinPreview(id);
            if (preview == null || fillSkin == null) return;
            fillSkin.Sprite = preview;
            if (fillSkin.Transform.Parent?.SceneObject.GetComponent<Image>() is { } back) back.Sprite = preview;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Log.Warning("ResultScene: skin preview: " + e.Message);
        }
    }

    void RaiseSkinProgress()
    {
        var profile = Profile.Instance;
        if (profile == null) return;
        float from = profile.SkinProgress;
        float to = MathF.Min(from + ProgressStep, 1f);
        profile.SkinProgress = to;
        float shown = from;
        ShowProgress(from);
        Tween.To(() => shown, v => { shown = v; ShowProgress(v); }, to, 1.5f).SetOwner(this).OnComplete(() =>
        {
            if (to < 1f) return;
            percentKey = ShopManager.Instance?.IsFullSkin == true ? "COMINGSOON" : "NewSkin";
            UpdateLanguage();
        });
    }

    public void UpdateLanguage()
    {
        if (percentKey != null && percentText != null) percentText.Content = Language.GetString(percentKey);
    }

    void ShowProgress(float value)
    {
        if (fillSkin != null) fillSkin.FillAmount = value;
        if (percentText != null) percentText.Content = MathF.Round(value * 100f, MidpointRounding.AwayFromZero) + "%";
    }

    void LockCoinButtons()
    {
        if (gemButton != null) gemButton.Interactable = false;
        if (xGemButton != null) xGemButton.Interactable = false;
    }

    /// <summary>Takes the run's coins and moves on.</summary>
    public void OnCloseClicked()
    {
        if (!Live) return;
        gemFX?.SetActive(true);
        LockCoinButtons();
        Tween.Delay(0.5f, () =>
        {
            Ads.Instance?.ShowInterstitial("none");
            Profile.Instance?.PayRun(Gem.Earned);
            Close();
        }, this).SetUnscaled();
    }

    /// <summary>Takes the coins and plays again; the skin reward waits for the next close.</summary>
    public void OnReplayClicked()
    {
        if (!Live) return;
        LockCoinButtons();
        Ads.Instance?.ShowInterstitial("none");
        Profile.Instance?.PayRun(Gem.Earned);
        closed = true;
        var master = SceneMaster.Instance;
        master?.ReloadScene(SceneID.Gameplay);
        master?.CloseScene(SceneID.Result);
    }

    /// <summary>Five times the earnings for a video, counted up as the coins fly in.</summary>
    public void OnXGemClicked()
    {
        if (!Live) return;
        Ads.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok || !Live) return;
            LockCoinButtons();
            int earned = Gem.Earned, reward = earned * X_GEM;
            int total = Profile.Instance?.Coins ?? 0;
            void Landed(float share)
            {
                if (globalGemText != null) globalGemText.Content = ((int)MathF.Ceiling(total + reward * share)).ToString();
            }
            void Done()
            {
                Profile.Instance?.PayRun(earned, video: true);
                Close();
            }
            if (collectAnimation != null) collectAnimation.Collect(Done, Landed, XGemFlySpeed);
            else Done();
        }, "");
    }

    /// <summary>The next level for a video.</summary>
    public void OnSkipLevelClicked()
    {
        if (!Live) return;
        Ads.Instance?.ShowRewardedAd(ok =>
        {
            if (!ok || !Live) return;
            if (Profile.Instance is { } p) p.Level += 1;
            Close();
        }, "");
    }

    /// <summary>On to the reward skin when the progress is full and a skin is left, else to the next run.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        var master = SceneMaster.Instance;
        if (master == null) return;
        if ((Profile.Instance?.SkinProgress ?? 0f) >= 1f && ShopManager.Instance?.IsFullSkin == false) master.OpenScene(SceneID.RewardSkin);
        else master.ReloadScene(SceneID.Gameplay);
        master.CloseScene(SceneID.Result);
    }
}
