using System.Text.Json;
using System.Text.Json.Nodes;
using Tembrix.Engine;

/// <summary>An ordered list of table files behind a keyed catalogue; a lookup takes the first table that answers.</summary>
public class ConfigBase
{
    public List<ConfigInternalBase> listItem = new();
    public int countLoad;

    /// <summary>Loads every listed table once, in order; a missing file leaves that table empty.</summary>
    public void Load()
    {
        countLoad = 0;
        foreach (var item in listItem)
        {
            item.Load(item.fileJson);
            OnFinish(false);
        }
    }

    protected void OnFinish(bool isError) => countLoad++;

    /// <summary>
    /// The first non-blank path the tables give for the key, in list order; the cloud table's answer lies in
    /// the cloud-resource folder (also when it is blank). A blank key gives "".
    /// </summary>
    protected string FirstPath<T>(string key, T? cloud, Func<T, string, string> answerOf) where T : ConfigInternalBase
    {
        if (Common.isBlankString(key)) return "";
        var answer = "";
        foreach (T t in listItem)
        {
            answer = answerOf(t, key);
            if (t == cloud) answer = ResManager.CloudResPath(answer);
            if (!Common.isBlankString(answer)) break;
        }
        return answer;
    }
}

/// <summary>One JSON table file of a catalogue.</summary>
public class ConfigInternalBase
{
    public string fileJson = "";
    public JsonNode? rootJson;

    public virtual bool Load(string filePath)
    {
        Log.Info("ConfigInternalBase Load filePath=" + filePath);
        if (!FileUtil.FileIsExist(filePath))
        {
            Log.Info("ConfigInternalBase Load not exist filePath=" + filePath);
            return false;
        }
        var text = FileUtil.ReadStringAuto(filePath);
        try { rootJson = text == null ? null : JsonText.Parse(text, filePath); }
        catch (JsonException e) { throw new FormatException($"catalogue file is not valid JSON: {e.Message}", e); }
        return true;
    }

    public bool IsHasKey(string key)
    {
        if (rootJson == null)
        {
            Log.Info("ConfigInternalBase IsHasKey null");
            return false;
        }
        return JsonUtil.ContainsKey(rootJson, key);
    }

    /// <summary>The key's text member, "" when it is missing or not a text.</summary>
    protected string TextOf(string key) =>
        rootJson is JsonObject o && o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
