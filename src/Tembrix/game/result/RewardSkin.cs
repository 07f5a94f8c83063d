using Tembrix.Engine;

/// <summary>
/// The RewardSkin scene's root: offers the skin the progress filled up for, for a video (or free in review mode).
/// Every exit reloads Gameplay and starts the next skin's progress.
/// </summary>
public sealed class RewardSkin : SceneTembrix
{
    public Text? globalGemText;
    public Transform? skinWraper;
    public string skinInProgress = "";

    bool closed;

    protected override void OnEnable()
    {
        closed = false;
        EventManager.Instance?.AddListener(GameEvent.OnCoinChange, OnCoinChange);
        ShowCoins();
        var shop = ShopManager.Instance;
        skinInProgress = shop?.SkinInProgress(Profile.Instance?.UnlockSkinIndex ?? 0) ?? "";
        var model = shop?.GetSkinModel(skinInProgress);
        if (model != null && skinWraper != null)
            zembula.Utils.SetLayerRecursively(model.Instantiate(skinWraper), GameConstanst.UILayer);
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

    /// <summary>The skin for a video; in review mode at once.</summary>
    public void OnClaimClick()
    {
        if (closed) return;
        if (!AppVersion.appCheckHasFinished)
        {
            Grant();
            return;
        }
        Ads.Instance?.ShowRewardedAd(ok =>
        {
            // an answer after this screen closed does nothing
            if (ok && IsActiveAndEnabled && !closed) Grant();
        }, "");
    }

    void Grant()
    {
        if (!Common.isBlankString(skinInProgress)) ShopManager.Instance?.Unlock(skinInProgress, true);
        Close();
    }

    public void OnSkipClick()
    {
        if (closed) return;
        Ads.Instance?.ShowInterstitial("none");
        Close();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        var master = SceneMaster.Instance;
        master?.ReloadScene(SceneID.Gameplay);
        master?.CloseScene(SceneID.RewardSkin);
        Profile.Instance?.CreateNewSkinProgress();
    }
}
