/*
 * Resolves a key to a template path by asking the app, app-common and common tables in that order,
 * which Create lists and loads on first use.
 */
using Tembrix.Engine;

/// <summary>Object-template paths by key.</summary>
public class ConfigPrefab : ConfigBase
{
    public ConfigPrefabInternal? prefabApp, prefabAppCommon, prefabCommon;

    static readonly HostSingleton<ConfigPrefab> holder = new(Create);
    public static ConfigPrefab main => holder.Value;

    static ConfigPrefab Create()
    {
        var c = new ConfigPrefab();
        holder.Value = c;
        c.prefabApp = c.Add("ConfigData/Prefab/ConfigPrefabApp.json");
        c.prefabAppCommon = c.Add("ConfigData/Prefab/ConfigPrefabAppCommon.json");
        c.prefabCommon = c.Add("Prefab/ConfigPrefab.json");
        c.Load();
        return c;
    }

    /// <summary>
    /// Lists the table whether or not its file exists; a missing one keeps a null rootJson and
    /// holds no keys.
    /// </summary>
    ConfigPrefabInternal Add(string file)
    {
        var t = new ConfigPrefabInternal { fileJson = file };
        listItem.Add(t);
        return t;
    }

    public string GetPrefab(string key)
    {
        if (Common.isBlankString(key)) return "";
        var answer = "";
        foreach (ConfigPrefabInternal t in listItem)
        {
            // IsHasKey is false for an unloaded table, so the non-blank "Not Find Prefab" text
            // cannot end the search here. A key with a blank value moves on to the next table.
            if (t.IsHasKey(key)) answer = t.GetPrefab(key);
            else Log.Info("GetPrefab has no key key = " + key);
            if (!Common.isBlankString(answer)) break;
        }
        return answer;
    }
}

public class ConfigPrefabInternal : ConfigInternalBase
{
    public string GetPrefab(string key) => rootJson == null ? "Not Find Prefab key=" + key : TextOf(key);
}
