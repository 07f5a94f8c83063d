namespace Tembrix.Engine;

/// <summary>
/// The texts the platform layer shows itself (the desktop stand-in's ad panels, banner and notices), in the app's
/// language: the app hands over its text tables as a look-up; a key the look-up does not answer (or no look-up)
/// shows the English text the caller gives. Kept per host, so every run and test starts with none.
/// </summary>
public sealed class PlatformTexts : FrameSystem
{
    /// <summary>The text of a key in the app's current language, or null where the app has none.</summary>
    public Func<string, string?>? Lookup { get; set; }

    public static PlatformTexts Current => Host.Current.GetSystem<PlatformTexts>();

    /// <summary>The text of <paramref name="key"/>, else <paramref name="english"/>.</summary>
    public static string Get(string key, string english) => Current.Lookup?.Invoke(key) is { Length: > 0 } text ? text : english;

    /// <summary>The text of <paramref name="key"/> with "{0}" replaced by <paramref name="value"/>.</summary>
    public static string Format(string key, string english, string value) => Get(key, english).Replace("{0}", value);
}
