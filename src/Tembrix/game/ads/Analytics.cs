using System.Collections;
using Tembrix.Engine;

/// <summary>The game's analytics facade: named custom events, level events and ad events.</summary>
public sealed class Analytics : Singleton<Analytics>
{
    public bool Initialized;
    bool initStarted;

    public void Init()
    {
        if (Initialized || initStarted) return;
        initStarted = true;
        StartRoutine(InitRoutine());
    }

    IEnumerator InitRoutine()
    {
        yield return null;
        Initialized = true;
    }

    protected override void Start() => Log.Info("SubscribeIronSourceImpressions");

    public void LogEvent(string name) => AnalyticsService.CustomEvent(name);

    public void LogEvent(string name, string param, object value) =>
        AnalyticsService.CustomEvent(name, new Dictionary<string, object> { [param] = value });

    public void LevelStart() => LogEvent(LevelEvent("start"));
    public void LevelComplete() => LogEvent(LevelEvent("win"));
    public void LevelFail() => LogEvent(LevelEvent("lose"));
    public void LevelRevive() => LogEvent(LevelEvent("revive"));
    public void LevelTimeout() => LogEvent(LevelEvent("timeout"));

    /// <summary>Sends the action and type names joined by "_"; the SDK name and placement are not sent.</summary>
    public void AdEvent(GAAdAction action, GAAdType type, string sdkName, string placement) => LogEvent(action + "_" + type);

    static string LevelEvent(string what) => $"level_{Profile.Instance?.Level ?? 0}_{what}";
}
