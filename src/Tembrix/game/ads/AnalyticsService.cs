using Tembrix.Engine;

/// <summary>
/// Where the game's custom events go: every event is logged and handed to the listeners of <see cref="Sent"/>.
/// </summary>
public static class AnalyticsService
{
    /// <summary>Raised with the event name and its parameters (empty when it has none).</summary>
    public static event Action<string, IReadOnlyDictionary<string, object>>? Sent
    {
        add => listeners.Value += value;
        remove => listeners.Value -= value;
    }
    // a run's listeners hear that run's events only
    static readonly HostValue<Action<string, IReadOnlyDictionary<string, object>>?> listeners = new(null);

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        parameters ??= new Dictionary<string, object>();
        Log.Info("Analytics " + name + (parameters.Count == 0 ? "" : " " + string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value))));
        listeners.Value?.Invoke(name, parameters);
    }
}
