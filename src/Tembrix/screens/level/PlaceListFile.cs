using Tembrix.Engine;
using System.Text.Json.Nodes;

/// <summary>The place list file: its elements as places, with their pictures found and their ad mark set.</summary>
public static class PlaceListFile
{
    /// <summary>Every place of the text; a wrong member type throws with the member's name.</summary>
    public static List<ItemInfo> Read(string text, string file)
    {
        var root = JsonText.Parse(text, file) as JsonObject
                   ?? throw new InvalidOperationException("the root is not an object");
        var key = root.ContainsKey("places") ? "places" : "items";
        var items = root[key] as JsonArray
                    ?? throw new InvalidOperationException("JSON member \"" + key + "\" is not an array");
        var list = new List<ItemInfo>();
        bool adsPossible = AdPlacesPossible();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i] as JsonObject
                       ?? throw new InvalidOperationException("element " + i + " of \"" + key + "\" is not an object");
            try
            {
                var info = ReadPlace(item, i, file, adsPossible);
                if (info != null) list.Add(info);
            }
            catch (InvalidOperationException e)
            {
                throw new InvalidOperationException("element " + i + " of \"" + key + "\": " + e.Message, e);
            }
        }
        return list;
    }

    static ItemInfo? ReadPlace(JsonObject item, int index, string file, bool adsPossible)
    {
        if (JsonUtil.GetBool(item, "skip", false)) return null;
        var id = JsonUtil.GetString(item, "id", "");
        var language = JsonUtil.GetString(item, "language", "language");
        var prefab = JsonUtil.GetString(item, "prefab", "");
        // the last place read wins, refused ones too: the game template is the list's, not the place's
        Korvel.Game.GameManager.main.pathGamePrefab = prefab;
        if (!PlaceName.Check(id, "id", file) || !PlaceName.Check(language, "language", file)) return null;
        var info = new ItemInfo
        {
            id = id,
            gameType = JsonUtil.GetString(item, "game", JsonUtil.GetString(item, "game_type", "")),
            gameId = JsonUtil.GetString(item, "gameId", id),
            type = JsonUtil.GetString(item, "type", LevelParseBase.PLACE_ITEM_TYPE_NONE),
            title = JsonUtil.GetString(item, "title", "STR_PLACE_" + id),
            language = language,
            index = index,
        };
        info.pic = FindPicture(id);
        info.icon = info.pic;
        info.isAd = adsPossible && info.type is LevelParseBase.PLACE_ITEM_TYPE_VIDEO or LevelParseBase.PLACE_ITEM_TYPE_LOCK;
        return info;
    }

    /// <summary>The place picture: packaged .png, packaged .jpg, cloud .png, else the cloud .jpg even when missing.</summary>
    public static string FindPicture(string id)
    {
        var pic = ResManager.dirGameRes + "/place/image/" + id + ".png";
        if (FileUtil.FileIsExistAsset(pic)) return pic;
        Log.Info("ParsePlaceList info.pic= " + pic);
        pic = ResManager.dirGameRes + "/place/image/" + id + ".jpg";
        if (FileUtil.FileIsExistAsset(pic)) return pic;
        pic = ResManager.dirCloudRes + "/place/image/" + id + ".png";
        if (FileUtil.FileIsExist(pic)) return pic;
        return ResManager.dirCloudRes + "/place/image/" + id + ".jpg";
    }

    /// <summary>Whether a video or lock place is an ad place: the same for every place of one read, so asked once.</summary>
    static bool AdPlacesPossible()
    {
        if (Config.main.channel == Source.XIAOMI) return false;
        return (AppVersion.appCheckHasFinished && !Common.noad) || (Platform2.isiOS && Config.main.isNoIDFASDK);
    }
}
