/*
 * Resolves a sound key to a path by asking the app, app-common and cloud-resource tables in that
 * order, which Create lists and loads on first use.
 */
using Tembrix.Engine;

/// <summary>Sound paths by key; the cloud table's answers are inside the cloud-resource folder.</summary>
public class ConfigAudio : ConfigBase
{
    public ConfigAudioInternal? configAudioApp, configAudioAppCommon, configAudioCloudRes;

    static readonly HostSingleton<ConfigAudio> holder = new(Create);
    public static ConfigAudio main => holder.Value;

    static ConfigAudio Create()
    {
        var c = new ConfigAudio();
        holder.Value = c;
        c.configAudioApp = c.AddIfExists("ConfigData/Audio/ConfigAudioApp.json");
        c.configAudioAppCommon = c.AddIfExists("ConfigData/Audio/ConfigAudioAppCommon.json");
        c.configAudioCloudRes = c.AddIfExists(ResManager.dirCloudRes + "/AudioCloudRes.json");
        c.Load();
        return c;
    }

    ConfigAudioInternal? AddIfExists(string file)
    {
        // An absent file is not listed and its field stays null.
        if (!FileUtil.FileIsExist(file)) return null;
        var t = new ConfigAudioInternal { fileJson = file };
        listItem.Add(t);
        return t;
    }

    /// <summary>
    /// A table without the key answers "", which sends the search on to the next one. With no cloud
    /// table listed, configAudioCloudRes is null and equals no table, so no answer is moved into
    /// the cloud folder.
    /// </summary>
    public string GetAudio(string key) => FirstPath<ConfigAudioInternal>(key, configAudioCloudRes, (t, k) => t.GetAudio(k));
}

public class ConfigAudioInternal : ConfigInternalBase
{
    public string GetAudio(string key)
    {
        if (rootJson == null)
        {
            Log.Info("Not Find Audio rootJson is null key=" + key);
            return "";
        }
        Log.Info("GetAudio key=" + key);
        return TextOf(key);
    }
}
