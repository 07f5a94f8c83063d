using System.Runtime.CompilerServices;

namespace Tembrix.Engine;

/// <summary>Lets template and scene files refer to sprites and textures by resource path.</summary>
internal static class CanvasAssets
{
    // a module initializer, so the loaders are in place before the first file is read, whoever reads it
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        AssetReferences.Register<Sprite>(path => Sprite.Load(path) ?? Sprite.MissingAt(path));
        AssetReferences.Register<Texture>(path => Sprite.Load(path)?.Texture);
    }
}
