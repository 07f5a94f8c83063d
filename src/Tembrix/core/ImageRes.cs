/*
 * Looks up image paths and nine-slice borders by key across several JSON catalogues. Create
 * registers one ImageResInternal per catalogue in listItem, in order of priority, and then calls
 * Load. ImageResInternal answers for a single parsed catalogue and gives an empty string or a zero
 * vector when it has nothing, which tells ImageRes to go on to the next one. SetImageBoard edits
 * the parsed JSON in place, so later border look-ups see its values until the tables are read
 * again.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>Image paths and nine-slice borders by key; the app's files override the frame's, cloud resources come last.</summary>
public class ImageRes : ConfigBase
{
    public ImageResInternal? imageResApp, imageResAppCommon, imageResCommon, imageResDefault, imageResCloudRes;

    static readonly HostSingleton<ImageRes> holder = new(Create);
    public static ImageRes main => holder.Value;
    /// <summary>Reads the tables again on the next use, within the run (tests that change them).</summary>
    internal static void Reset() => holder.Forget();

    static ImageRes Create()
    {
        var r = new ImageRes();
        // Set before the tables are added and loaded, so that a read of main during that work
        // finds this instance.
        holder.Value = r;
        r.imageResApp = r.Add("ConfigData/Image/ImageResApp.json");
        r.imageResAppCommon = r.Add("ConfigData/Image/ImageResAppCommon.json");
        r.imageResCommon = r.Add("ConfigDataCommon/Image/ImageRes.json");
        r.imageResDefault = r.Add("UI/ImageResDefault.json");
        var cloud = ResManager.dirCloudRes + "/ImageResCloudRes.json";
        // The other four tables are registered without a check; this one only when it is on disk,
        // so its field may stay null.
        if (FileUtil.FileIsExist(cloud)) r.imageResCloudRes = r.Add(cloud);
        r.Load();
        return r;
    }

    ImageResInternal Add(string file)
    {
        var t = new ImageResInternal { fileJson = file };
        // The order of the Add calls is the order in which Tables is searched.
        listItem.Add(t);
        return t;
    }

    IEnumerable<ImageResInternal> Tables => listItem.Cast<ImageResInternal>();

    public string GetImage(string key) => FirstPath<ImageResInternal>(key, imageResCloudRes, (t, k) => t.GetImage(k));

    /// <summary>The border of the app table, else the app-common table; then the others while it is zero.</summary>
    public Vector4 GetImageBoard(string key)
    {
        var board = Vector4.Zero;
        // Holding the key decides here, not having a border: if the app table has the key without
        // a border, app-common is skipped and the search goes on with the common table.
        if (imageResApp?.IsHasKey(key) == true) board = imageResApp.GetImageBoard(key);
        else if (imageResAppCommon?.IsHasKey(key) == true) board = imageResAppCommon.GetImageBoard(key);
        foreach (var t in new[] { imageResCommon, imageResDefault, imageResCloudRes })
        {
            // A zero vector stands for "no border", so an entry of "0,0,0,0" does not end the
            // search.
            if (board != Vector4.Zero) break;
            if (t?.IsHasKey(key) == true) board = t.GetImageBoard(key);
        }
        return board;
    }

    public string GetImageBoardString(string key)
    {
        if (Common.isBlankString(key)) return "";
        foreach (var t in Tables)
        {
            // Here the first text that is not blank decides, so app-common is asked even when the
            // app table holds the key without a border.
            var s = t.GetBoardString(key);
            if (!Common.isBlankString(s)) return s;
        }
        return "";
    }

    public bool IsHasBoard(string key) => !Common.isBlankString(key) && Tables.Any(t => t.HasBoard(key));
    public bool IsContainsKey(string key) => !Common.isBlankString(key) && Tables.Any(t => t.IsHasKey(key));

    /// <summary>Writes the border into every entry of the key that has none (in memory only).</summary>
    public void SetImageBoard(string key, Vector4 vec)
    {
        // The casts drop fractions: (12.7, 8, 12, 8) is stored as "12,8,12,8", the form
        // GetImageBoard splits again.
        var text = string.Join(",", (int)vec.X, (int)vec.Y, (int)vec.Z, (int)vec.W);
        foreach (var t in Tables)
            if (t.rootJson is JsonObject o && o[key] is JsonObject entry && !entry.ContainsKey(ImageResInternal.KEY_BOARD))
                entry[ImageResInternal.KEY_BOARD] = text;
    }
}

/// <summary>One image catalogue file: key → { "path", "board" }.</summary>
public class ImageResInternal : ConfigInternalBase
{
    public const string KEY_PATH = "path";
    public const string KEY_BOARD = "board";

    JsonObject? Entry(string key) => rootJson is JsonObject o ? o[key] as JsonObject : null;

    /// <summary>
    /// A missing entry, a missing member and a value that is not a string all give "", so callers
    /// need no null test.
    /// </summary>
    static string Member(JsonObject? entry, string name) =>
        entry?[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    public string GetImage(string key)
    {
        // Only an absent key is logged; a key without a path gives "" silently.
        if (rootJson is JsonObject o && o.ContainsKey(key)) return Member(Entry(key), KEY_PATH);
        Log.Info("GetImage _NO_KEY_ =" + key);
        return "";
    }

    public string GetBoardString(string key) => Member(Entry(key), KEY_BOARD);
    public bool HasBoard(string key) => Entry(key)?.ContainsKey(KEY_BOARD) == true;

    public Vector4 GetImageBoard(string key)
    {
        var parts = GetBoardString(key).Split(',');
        // A missing border arrives as "", which splits into one part and so ends here, as does
        // "10,20,30"; parts after the fourth are ignored.
        if (parts.Length < 4) return Vector4.Zero;
        return new Vector4(Common.String2Int(parts[0]), Common.String2Int(parts[1]), Common.String2Int(parts[2]), Common.String2Int(parts[3]));
    }

    public string FindKeyByPath(string path)
    {
        if (rootJson is not JsonObject o) return "";
        // Scans the entries in order with an exact comparison, so the first of several keys
        // sharing a path is returned.
        foreach (var (key, value) in o)
            if (value is JsonObject entry && Member(entry, KEY_PATH) == path) return key;
        return "";
    }
}
