using Tembrix.Engine;

/// <summary>Object templates by resource path, kept for the run; the ".prefab" extension is not part of the key.</summary>
public class PrefabCache
{
    static PrefabCache? _main;
    public static PrefabCache main => _main ??= new PrefabCache();

    public Dictionary<string, ObjectTemplate> dicItem = new();

    public ObjectTemplate? Load(string filepath)
    {
        if (Common.isBlankString(filepath)) return null;
        var key = filepath.Replace(".prefab", "");
        if (dicItem.TryGetValue(key, out var t)) return t;
        t = ObjectTemplate.Load(key);
        if (t != null) dicItem[key] = t;
        return t;
    }

    public ObjectTemplate? LoadByKey(string key) => Load(ConfigPrefab.main.GetPrefab(key));

    public T? Load<T>(string filepath) where T : class => Load(filepath)?.GetComponent<T>();
    public T? LoadByKey<T>(string key) where T : class => LoadByKey(key)?.GetComponent<T>();
}
