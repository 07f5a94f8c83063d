/*
 * Keeps the raw bytes of one CSV table and a map from key to text for one chosen language. Load
 * and Init only store bytes; SetLanguage parses them and fills the map, so it must be called after
 * each load before look-ups see the new texts. Language merges several tables through AddMissingTo
 * and compares Version to learn when its merged copy is out of date.
 */
using System.Text;
using Tembrix.Engine;

/// <summary>One language table: a CSV file with a key column and a column per language code.</summary>
public class LanguageInternal : ConfigInternalBase
{
    byte[]? data;
    int language;
    readonly Dictionary<string, string> map = new(StringComparer.Ordinal);

    /// <summary>Language names by value, for the log.</summary>
    public static readonly string[] Names =
    [
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Unknown",
    ];

    public static string NameOf(int lan) => lan >= 0 && lan < Names.Length ? Names[lan] : lan.ToString();

    /// <summary>The header cell that names the column of a language value.</summary>
    public static string ColumnCode(int lan) => lan switch
    {
        6 or 18 or 40 or 41 or >= 43 => "CN",
        14 => "FR",
        15 => "GE",
        21 => "IT",
        22 => "JP",
        23 => "KR",
        30 => "RU",
        34 => "SP",
        _ => "EN",
    };

    public override bool Load(string filePath)
    {
        Log.Info("LanguageInternal Load filePath=" + filePath);
        fileJson = filePath;
        // On false the bytes held before stay, though fileJson already names the new path.
        if (!FileUtil.FileIsExist(filePath)) return false;
        data = FileUtil.ReadDataAuto(filePath);
        return true;
    }

    public void Init(string file) => data = FileUtil.ReadDataAuto(file);
    public void Init(byte[] bytes) => data = bytes;

    /// <summary>Counts changes to the table's texts, so a merged look-up can tell it is out of date.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds this table's texts whose keys <paramref name="into"/> does not hold yet.</summary>
    internal void AddMissingTo(Dictionary<string, string> into)
    {
        // TryAdd leaves existing keys alone, so the caller's table order sets the priority, and an
        // earlier table's blank text still wins.
        foreach (var (key, text) in map) into.TryAdd(key, text);
    }

    public void SetLanguage(int lan, bool isUpdateUI)
    {
        Log.Info("SetLanguage lan=" + NameOf(lan));
        language = lan;
        // Raised ahead of the early returns because the map is cleared in those cases too, and a
        // merged copy must drop the old texts.
        Version++;
        map.Clear();
        if (data == null) return;
        var records = CsvReader.Parse(Encoding.UTF8.GetString(data), "language table " + fileJson);
        if (records.Count == 0) return;
        var code = ColumnCode(lan);
        int col = Array.IndexOf(records[0], code);
        if (col < 0)
        {
            Log.Error($"language table {fileJson}: no column {code} for {NameOf(lan)}");
            return;
        }
        // The header row is stored as well: with the header "KEY,CN,EN" and language 10, "KEY"
        // maps to "EN".
        foreach (var r in records)
        {
            if (map.ContainsKey(r[0]))
            {
                Log.Warning($"language table {fileJson}: key {r[0]} appears twice; the first is kept");
                continue;
            }
            // A row too short for the column keeps its key with a blank text, so IsContainsKey is
            // true and GetString gives "" here, while Language.GetString turns the blank into "0".
            map[r[0]] = col < r.Length ? r[col] : "";
        }
    }

    public int GetLanguage() => language;
    public bool IsChinese() => language is 6 or 40 or 41;
    public bool IsContainsKey(string key) => map.ContainsKey(key);
    /// <summary>
    /// An unknown key comes back marked, "[NoDefine]X" for "X", never as null.
    /// </summary>
    public string GetString(string key) => map.TryGetValue(key, out var s) ? s : "[NoDefine]" + key;
    public string GetReplaceString(string key, string replace, string strnew) => GetString(key).Replace(replace, strnew);

}
