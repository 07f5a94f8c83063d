/*
 * Avoids loading the same template or clip twice. Both caches cut the path down to a key, return
 * the stored item on a hit, and otherwise load by that key and store the result. The ByKey methods
 * of PrefabCache first turn a configuration key into a path.
 */
using Tembrix.Engine;

/// <summary>Object templates by path (every ".prefab" removed), kept for the run; a missing one is retried next time.</summary>
public class PrefabCache
{
    static readonly HostSingleton<PrefabCache> holder = new(() => new PrefabCache());
    public static PrefabCache main => holder.Value;

    public Dictionary<string, ObjectTemplate> dicItem = new();

    public ObjectTemplate? Load(string filepath)
    {
        var key = filepath.Replace(".prefab", "");
        if (dicItem.TryGetValue(key, out var t)) return t;
        t = ObjectTemplate.Load(key);
        if (t != null) dicItem[key] = t;
        return t;
    }

    public ObjectTemplate? LoadByKey(string key) => Load(ConfigPrefab.main.GetPrefab(key));
    public T? Load<T>(string filepath) where T : class => Load(filepath)?.GetComponent<T>();
    public T? LoadByKey<T>(string key) where T : class => LoadByKey(key)?.GetComponent<T>();
    public void DestoryAllItem() => dicItem.Clear();
    /// <summary>
    /// Expects the cut path, such as "Prefab/Shop/UIShopCellItem", not a configuration key; a path
    /// still ending in ".prefab" matches no entry and removes nothing.
    /// </summary>
    public void DeleteItem(string key) => dicItem.Remove(key);
}

/// <summary>Sound clips by path cut before its last ".", kept for the run.</summary>
public class AudioCache
{
    static readonly HostSingleton<AudioCache> holder = new(() => new AudioCache());
    public static AudioCache main => holder.Value;

    public Dictionary<string, AudioClip> dicItem = new();

    public AudioClip? Load(string filepath)
    {
        var key = FileUtil.GetFileBeforeExtWithOutDot(filepath);
        if (dicItem.TryGetValue(key, out var clip)) return clip;
        clip = AudioClip.Load(key);
        // A null is not stored, so a clip that failed to load is tried again on the next call.
        if (clip != null) dicItem[key] = clip;
        return clip;
    }

    public void DestoryAllItem() => dicItem.Clear();
    public void DeleteItem(string key) => dicItem.Remove(key);
}
