using System.Runtime.CompilerServices;

namespace Tembrix.Engine;

/// <summary>
/// Loads the assets that template and scene files refer to by resource path (<c>{"asset": "Textures/Gate"}</c>).
/// Each asset kind registers its loader once; a field of that type (or a base of it) then accepts such a reference.
/// Object templates, textures, sprites and sound clips are registered here; other kinds register where they are defined.
/// </summary>
public static class AssetReferences
{
    static readonly object Gate = new();
    static readonly Dictionary<Type, Func<string, object?>> Loaders = new();
    static readonly ConditionalWeakTable<object, string> Paths = new();

    static AssetReferences()
    {
        Register<ObjectTemplate>(ObjectTemplate.Load);
        Register<Texture>(Texture.LoadResource);
        Register<Sprite>(Sprite.Load);
        Register<AudioClip>(AudioClip.Load);
    }

    /// <summary>Registers (or replaces) the loader of asset type <typeparamref name="T"/>; it returns null for a missing asset.</summary>
    public static void Register<T>(Func<string, T?> load) where T : class
    {
        lock (Gate) Loaders[typeof(T)] = path => load(path);
        SerialType.ForgetKinds();
    }

    /// <summary>Whether fields of this type take asset references.</summary>
    public static bool IsAssetType(Type type) => FindLoader(type) != null;

    /// <summary>The asset at <paramref name="path"/> for a field of <paramref name="type"/>, or null when it is missing.</summary>
    public static object? Load(Type type, string path)
    {
        var load = FindLoader(type) ?? throw new InvalidOperationException($"no asset loader is registered for {type.Name}");
        var asset = load(path);
        if (asset != null) Paths.AddOrUpdate(asset, path);
        return asset;
    }

    /// <summary>The resource path an asset was loaded from through this registry, or null.</summary>
    public static string? PathOf(object asset) =>
        asset is ObjectTemplate t ? t.Path : Paths.TryGetValue(asset, out var p) ? p : null;

    static Func<string, object?>? FindLoader(Type type)
    {
        if (type == typeof(object) || type.IsValueType) return null;
        lock (Gate)
        {
            if (Loaders.TryGetValue(type, out var exact)) return exact;
            foreach (var (t, load) in Loaders)
                if (type.IsAssignableFrom(t)) return load;
            return null;
        }
    }
}
