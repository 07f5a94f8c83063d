using Tembrix.Engine;

/// <summary>
/// A plain singleton that lives for one run: a new host (a test, a tool run) gets a fresh instance, so state such as
/// "the game scene was requested" never leaks from one run into the next.
/// </summary>
public sealed class HostSingleton<T>(Func<T> create) : HostLocal<T>(create) where T : class;
