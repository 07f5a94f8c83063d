/*
 * Turns a place index into that place's list of levels. Read looks the place up through
 * LevelManager, loads its file and hands the text to Parse, which throws on a wrong structure;
 * Read logs that and returns an empty list, so its callers need no null check.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>The level item file of a place: "type" names the picture folder, "items" the levels by "id".</summary>
public static class LevelItemFile
{
    public static string PathOf(string placeId) => ResManager.dirGameRes + "/guanka/item_" + placeId + ".json";

    /// <summary>The level items of place <paramref name="idxPlace"/>; none without that place, its file, or with a malformed file.</summary>
    public static List<ItemInfo> Read(int idxPlace)
    {
        var place = LevelManager.main.GetPlaceItemInfo(idxPlace);
        if (place?.id == null) return new();
        var file = PathOf(place.id);
        var text = FileUtil.ReadStringAuto(file);
        if (text == null) return new();
        // Parse throws at the first bad element, so one bad id gives up the whole list, not just
        // that level. Exceptions of other types pass on to the caller.
        try { return Parse(text); }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("level item file " + file + " is malformed: " + e.Message);
            return new();
        }
    }

    public static List<ItemInfo> Parse(string text)
    {
        var root = JsonText.Parse(text, "level item file") as JsonObject ?? throw new InvalidOperationException("the root is not an object");
        var type = JsonUtil.GetString(root, "type", "");
        // The type becomes a folder name in each picture path, so it is checked once, before the
        // loop.
        if (!PlaceName.IsSafe(type)) throw new InvalidOperationException("JSON member \"type\" would leave the image folder");
        var items = JsonUtil.GetJsonData(root, "items") as JsonArray ?? throw new InvalidOperationException("JSON member \"items\" is not an array");
        var list = new List<ItemInfo>();
        for (int i = 0; i < items.Count; i++)
        {
            var id = JsonUtil.GetString(items[i], "id", "");
            if (!PlaceName.IsSafe(id)) throw new InvalidOperationException("element " + i + " of \"items\": \"id\" would leave the image folder");
            // With type "animal", the id "cat" gives the picture /image/animal/cat.png under
            // dirGameRes.
            list.Add(new ItemInfo { id = id, pic = ResManager.dirGameRes + "/image/" + type + "/" + id + ".png" });
        }
        return list;
    }
}
