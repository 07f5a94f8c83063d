using System.Text;
using System.Text.Json;
using Tembrix.Engine;

/// <summary>
/// The place list and the level lists of an app type: the place list is read once it holds places, the level list
/// of the current place whenever a place is entered.
/// </summary>
public class LevelParseBase
{
    public const int GUANKA_ITEM_NUM_ONE_GROUP = 5;
    public const string PLACE_ITEM_TYPE_NONE = "none";
    public const string PLACE_ITEM_TYPE_VIDEO = "video";
    public const string PLACE_ITEM_TYPE_LOCK = "lock";

    public List<object>? listGuanka = new();
    List<object>? _listPlace;
    public List<ItemInfo> listGuankaItemId = new();

    /// <summary>The place list, read when it is empty.</summary>
    public List<object> listPlace
    {
        get
        {
            if (_listPlace == null || _listPlace.Count == 0) StartParsePlaceList();
            return _listPlace!;
        }
        set => _listPlace = value;
    }

    public virtual int GetGuankaTotal() => 0;
    public virtual void CleanGuankaList() => listGuanka?.Clear();

    public virtual int ParseGuanka()
    {
        Log.Info("ParseGuanka UIGameBase");
        return 0;
    }

    public virtual ItemInfo? GetGuankaItemInfo(int idx) =>
        listGuanka != null && idx >= 0 && idx < listGuanka.Count ? listGuanka[idx] as ItemInfo : null;

    public virtual void ParseItem(ItemInfo info) { }

    /// <summary>The place at <paramref name="idx"/>, null past either end.</summary>
    public ItemInfo? GetPlaceItemInfo(int idx)
    {
        var list = listPlace;
        return idx >= 0 && idx < list.Count ? list[idx] as ItemInfo : null;
    }

    public void StartParsePlaceList()
    {
        _listPlace ??= new();
        if (_listPlace.Count > 0) return;
        var filepath = ResManager.dirGameRes + "/place/place_list.json";
        bool found = FileUtil.FileIsExist(filepath);
        if (!found)
        {
            filepath = ResManager.dirCloudRes + "/place/place_list.json";
            found = FileUtil.FileIsExist(filepath);
        }
        if (Config.main.channel == Source.oppo) found |= Prefer(ResManager.dirCloudRes + "/place/place_list_oppo.json", ref filepath);
        if (Platform2.isMiniProgram) found |= Prefer(ResManager.dirCloudRes + "/place/place_list_miniProgram.json", ref filepath);
        // a missing file is no data, found out without a read: the list is looked for at every use while it is empty
        var data = found ? ReadData(filepath) : null;
        // a list still missing where it was missing last time was said then: every use looks for it again
        if (data == null && filepath == missingSaid) return;
        missingSaid = data == null ? filepath : null;
        Log.Info("ParsePlaceList filepath =" + filepath);
        ParsePlaceList(data, filepath);
    }

    string? missingSaid;

    /// <summary>Takes <paramref name="file"/> in place of the path found so far when it exists.</summary>
    static bool Prefer(string file, ref string filepath)
    {
        if (!FileUtil.FileIsExist(file)) return false;
        filepath = file;
        return true;
    }

    /// <summary>The bytes of a file that exists; a read failure is said once with the file.</summary>
    static byte[]? ReadData(string filepath)
    {
        try { return FileUtil.ReadDataAuto(filepath); }
        catch (IOException e)
        {
            Log.Warning("ParsePlaceList " + filepath + " cannot be read: " + e.Message);
            return null;
        }
    }

    public void ParsePlaceList(byte[]? data) => ParsePlaceList(data, "(data)");

    /// <summary>Reads the whole list or none of it: a malformed file logs its name and member and leaves the list empty.</summary>
    public void ParsePlaceList(byte[]? data, string file)
    {
        _listPlace ??= new();
        if (data == null)
        {
            Log.Info("ParsePlaceList data == null");
            return;
        }
        if (_listPlace.Count > 0) return;
        try
        {
            _listPlace.AddRange(PlaceListFile.Read(Encoding.UTF8.GetString(data), file));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("ParsePlaceList " + file + " is malformed: " + e.Message);
            _listPlace.Clear();
        }
        Log.Info("ParsePlaceList count =" + _listPlace.Count);
    }

    /// <summary>
    /// Reads the current place's level item file into <see cref="listGuankaItemId"/> and fills it up to whole groups
    /// with copies of its first items; a group size of 0 or less adds nothing.
    /// </summary>
    public void ParseGuankaItemId(int count_one_group)
    {
        listGuankaItemId = LevelItemFile.Read(LevelManager.main.placeLevel);
        FillUp(listGuankaItemId, count_one_group);
    }

    public static void FillUp(List<ItemInfo> list, int count_one_group)
    {
        if (count_one_group <= 0) return;
        int r = list.Count % count_one_group;
        if (r == 0) return;
        int add = count_one_group - r;
        // the list grows as it goes, so a list shorter than the gap copies its own copies
        for (int i = 0; i < add; i++)
        {
            var src = list[i];
            list.Add(new ItemInfo { id = src.id, pic = src.pic });
        }
    }
}
