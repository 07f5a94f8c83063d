/*
 * Finds textures by path and remembers them in two dictionaries: dicItem for plain ones and
 * dicItemMat for those passed through a pixel operation. The second Load builds on the first, so a
 * processed texture also leaves its plain source in dicItem.
 */
using Tembrix.Engine;

/// <summary>Textures by path, kept for the run: the cache, then the streaming assets, the engine resources, the raw file.</summary>
public class TextureCache
{
    static readonly HostSingleton<TextureCache> holder = new(() => new TextureCache());
    public static TextureCache main => holder.Value;

    public Dictionary<string, Texture> dicItem = new();
    public Dictionary<string, Texture> dicItemMat = new();

    public Texture? Load(string filepath, bool isCache)
    {
        if (Common.isBlankString(filepath)) return null;
        // With isCache false the cache is neither read nor filled, so the texture is loaded anew.
        if (isCache && dicItem.TryGetValue(filepath, out var cached)) return cached;
        Texture? tex = null;
        if (FileUtil.FileIsExistAsset(filepath)) tex = LoadTexture.LoadFromAsset(filepath);
        // Each later source is tried only while tex is still null.
        tex ??= LoadTexture.LoadFromResource(filepath);
        tex ??= LoadTexture.LoadFromFile(filepath);
        // A failed load is not remembered, so the next call tries the sources again.
        if (isCache && tex != null) dicItem[filepath] = tex;
        return tex;
    }

    /// <summary>The texture drawn once through a material (a pixel operation here), cached apart from the plain ones.</summary>
    public Texture? Load(string filepath, Func<Texture, Texture> mat)
    {
        // The key is the path alone: the first mat used for a path decides the result until the
        // entry is removed.
        if (dicItemMat.TryGetValue(filepath, out var cached)) return cached;
        var plain = Load(filepath, true);
        if (plain == null) return null;
        var tex = mat(plain);
        dicItemMat[filepath] = tex;
        return tex;
    }

    public Texture? LoadByKey(string key) => Load(ImageRes.main.GetImage(key), true);
    public Texture? LoadImageKey(string key) => LoadByKey(key);
    public bool IsInCache(string filepath) => dicItem.ContainsKey(filepath);

    public void AddCache(string key, Texture? tex)
    {
        // An existing entry wins; replacing it takes DeleteItem first.
        if (tex != null && !dicItem.ContainsKey(key)) dicItem[key] = tex;
    }

    /// <summary>
    /// Empties only the plain cache; processed textures stay until DestoryAllItemMat.
    /// </summary>
    public void DestoryAllItem() => dicItem.Clear();
    public void DestoryAllItemMat() => dicItemMat.Clear();
    public void DeleteItem(string key) => dicItem.Remove(key);
    public void DeleteItemMat(string key) => dicItemMat.Remove(key);
}
