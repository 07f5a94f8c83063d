/*
 * Passes game events from senders to listeners that need not know each other. AddListener appends
 * to the event's list, and PostNotification calls that list synchronously, so the sender goes on
 * only after the listeners return. Each scene load runs RemoveRedundancies, which drops null
 * entries and events left without listeners.
 */
using Tembrix.Engine;

public enum GameEvent
{
    OnCoinChange = 0,
    OnLevelChange = 1,
    OnLevelWarmup = 2,
    OnLevelStart = 3,
    OnLevelEnd = 4,
    OnPreviewCoin = 5,
}

/// <summary>The game's event bus: listeners per event, called in the order they were added.</summary>
public sealed class EventManager : Singleton<EventManager>
{
    public delegate void OnEvent(GameEvent eventType, Component sender, object? param);

    public Dictionary<GameEvent, List<OnEvent?>> Listeners = new();
    SceneSet? scenes;

    protected override void Wake()
    {
        // The scene set is kept so that OnDestroy unsubscribes from the very one subscribed to
        // here.
        scenes = Host.Current.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (scenes != null) scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    void OnSceneLoaded(Scene scene, SceneLoadMode mode) => RemoveRedundancies();

    public void AddListener(GameEvent eventType, OnEvent listener)
    {
        // Duplicates are not filtered: a listener added twice is called twice per event.
        if (!Listeners.TryGetValue(eventType, out var list)) Listeners[eventType] = list = new List<OnEvent?>();
        list.Add(listener);
    }

    public void PostNotification(GameEvent eventType, Component sender, object? param)
    {
        if (!Listeners.TryGetValue(eventType, out var list)) return;
        // a listener may add or remove listeners: the length is read at every step
        for (int i = 0; i < list.Count; i++) list[i]?.Invoke(eventType, sender, param);
    }

    public void RemoveEvent(GameEvent eventType) => Listeners.Remove(eventType);

    public void RemoveEvent(GameEvent eventType, OnEvent listener)
    {
        if (!Listeners.TryGetValue(eventType, out var list)) return;
        // Delegates are equal when target and method match, so a fresh delegate for the same
        // method finds the entry. One match is removed per call.
        int i = list.FindIndex(l => l != null && l.Equals(listener));
        if (i >= 0) list.RemoveAt(i);
    }

    public void RemoveRedundancies()
    {
        var kept = new Dictionary<GameEvent, List<OnEvent?>>();
        foreach (var (type, list) in Listeners)
        {
            // A listener whose object was destroyed is not null and stays, so owners have to
            // remove their own.
            var live = list.Where(l => l != null).ToList();
            if (live.Count > 0) kept[type] = live;
        }
        Listeners = kept;
    }
}
