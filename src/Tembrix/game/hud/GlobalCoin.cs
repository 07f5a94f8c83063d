/*
 * Shows the profile's coins on enable and again at each OnCoinChange, taking the figure from the
 * profile and not from the event. A preview only overwrites the text, so the next coin change or
 * enable brings the real total back.
 */
using Tembrix.Engine;

/// <summary>The coin counter: the total, or a previewed amount while coins fly in.</summary>
public sealed class GlobalCoin : Component
{
    public Text? coinText;

    protected override void OnEnable()
    {
        var events = EventManager.Instance;
        events?.AddListener(GameEvent.OnCoinChange, OnCoinChange);
        events?.AddListener(GameEvent.OnPreviewCoin, OnPreviewCoin);
        Show((Profile.Instance?.Coins ?? 0).ToString());
    }

    protected override void OnDisable()
    {
        // The manager can be gone before this object during teardown; there is then nothing to
        // unsubscribe from.
        if (!EventManager.HasInstance) return;
        EventManager.Instance!.RemoveEvent(GameEvent.OnCoinChange, OnCoinChange);
        EventManager.Instance!.RemoveEvent(GameEvent.OnPreviewCoin, OnPreviewCoin);
    }

    void OnCoinChange(GameEvent e, Component sender, object? param) => Show((Profile.Instance?.Coins ?? 0).ToString());

    void OnPreviewCoin(GameEvent e, Component sender, object? param) => Show(param?.ToString() ?? "");

    void Show(string text)
    {
        if (coinText != null) coinText.Content = text;
    }
}
