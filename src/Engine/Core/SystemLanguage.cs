namespace Tembrix.Engine;

/// <summary>
/// The device's system language in the engine's numbering (0 Afrikaans ... 10 English ... 39 Vietnamese,
/// 42 unknown), read on the desktop from the POSIX locale: LC_ALL, else LC_MESSAGES, else LANG.
/// "C", "POSIX" or no locale count as English.
/// </summary>
public static class SystemLanguage
{
    public const int Chinese = 6, English = 10, Unknown = 42;

    // ISO 639-1 codes (and the old Hebrew, Indonesian and Norwegian ones) to the engine's numbering
    static readonly Dictionary<string, int> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = 0, ["ar"] = 1, ["eu"] = 2, ["be"] = 3, ["bg"] = 4, ["ca"] = 5, ["zh"] = 6, ["cs"] = 7, ["da"] = 8,
        ["nl"] = 9, ["en"] = 10, ["et"] = 11, ["fo"] = 12, ["fi"] = 13, ["fr"] = 14, ["de"] = 15, ["el"] = 16,
        ["he"] = 17, ["iw"] = 17, ["hu"] = 18, ["is"] = 19, ["id"] = 20, ["in"] = 20, ["it"] = 21, ["ja"] = 22,
        ["ko"] = 23, ["lv"] = 24, ["lt"] = 25, ["no"] = 26, ["nb"] = 26, ["nn"] = 26, ["pl"] = 27, ["pt"] = 28,
        ["ro"] = 29, ["ru"] = 30, ["sh"] = 31, ["sr"] = 31, ["hr"] = 31, ["bs"] = 31, ["sk"] = 32, ["sl"] = 33,
        ["es"] = 34, ["sv"] = 35, ["th"] = 36, ["tr"] = 37, ["uk"] = 38, ["vi"] = 39,
    };

    /// <summary>The language of this run's locale.</summary>
    public static int Current => FromLocale(Locale, null, null);

    /// <summary>The locale this run reads its language from: the process's, as it was when the run first asked, unless
    /// set for the run.</summary>
    public static string? Locale { get => locale.Value; set => locale.Value = value; }
    static readonly HostLocal<string?> locale = new(() => FirstSet(Environment.GetEnvironmentVariable("LC_ALL"),
        Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG")));

    static string? FirstSet(string? lcAll, string? lcMessages, string? lang) =>
        !string.IsNullOrEmpty(lcAll) ? lcAll : !string.IsNullOrEmpty(lcMessages) ? lcMessages : lang;

    /// <summary>The first set of the three, as POSIX orders them, decides.</summary>
    public static int FromLocale(string? lcAll, string? lcMessages, string? lang)
    {
        var locale = FirstSet(lcAll, lcMessages, lang);
        if (string.IsNullOrWhiteSpace(locale)) return English;
        // "zh_CN.UTF-8@modifier": the language is what comes before "_", "." or "@"
        var code = locale.Split('_', '.', '@', '-')[0];
        if (code is "" or "C" or "POSIX") return English;
        return ByCode.TryGetValue(code, out var v) ? v : Unknown;
    }
}
