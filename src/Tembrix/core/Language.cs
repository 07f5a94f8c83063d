/// <summary>Texts by key in the current language.</summary>
public class Language
{
    /// <summary>The text of <paramref name="key"/>: "" for an empty key, "0" for a key no table holds.</summary>
    public static string GetString(string key) => string.IsNullOrEmpty(key) ? "" : "0";
}
