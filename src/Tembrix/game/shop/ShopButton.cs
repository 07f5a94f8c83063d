using Tembrix.Engine;

/// <summary>The Gameplay's shop button: a notice badge while something can be bought or is new.</summary>
public sealed class ShopButton : Component
{
    /// <summary>The notice badge's animator (its object is the badge).</summary>
    public Animator? noticeAnimation;

    protected override void OnEnable()
    {
        UpdateNotice();
        EventManager.Instance?.AddListener(GameEvent.OnCoinChange, OnCoinChange);
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance!.RemoveEvent(GameEvent.OnCoinChange, OnCoinChange);
    }

    void OnCoinChange(GameEvent e, Component sender, object? param) => UpdateNotice();

    public void UpdateNotice()
    {
        if (noticeAnimation == null) return;
        noticeAnimation.SceneObject.SetActive(ShopManager.Instance?.HasNew() == true);
    }

    /// <summary>Shields the screen while the shop opens.</summary>
    public void OpenShop() => SceneMaster.Instance?.ShowLoading(1.5f, true);
}
