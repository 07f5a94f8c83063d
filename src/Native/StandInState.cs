using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// What the Java classes of the stand-in remember between calls (the source last set, the receiver last
/// named), kept per host so that every run, and every test, starts clean.
/// </summary>
sealed class StandInState : FrameSystem
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static StandInState Current => Host.Current.GetSystem<StandInState>();

    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";
    public void Set(string key, string? value) => values[key] = value ?? "";

    /// <summary>True the first time a key is asked for in this run.</summary>
    public bool First(string key) => values.TryAdd(key, "1");
}
