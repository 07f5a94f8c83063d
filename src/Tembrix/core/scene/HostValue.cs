using Tembrix.Engine;

/// <summary>
/// One value for one run, behind a static property: a new host starts again from <paramref name="initial"/>, so a
/// run's flags and counters never leak into the next.
/// </summary>
public sealed class HostValue<T>(T initial) : HostLocal<T>(() => initial);
