using Tembrix.Engine;

/// <summary>
/// Where the game's custom events go: every event is logged and handed to the listeners of <see cref="Sent"/>.
/// </summary>
public static class AnalyticsService
{
    /// <summary>Raised with the event name and its parameters (empty when it has none).</summary>
    public static event Action<string, IReadOnlyDictionary<string, object>>? Sent;

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        parameters ??= new Dictionary<string, object>();
        Log.Info("Analytics " + name + (parameters.Count == 0 ? "" : " " + string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value))));
        Sent?.Invoke(name, parameters);
    }
}
