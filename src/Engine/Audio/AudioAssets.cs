using System.Runtime.CompilerServices;

namespace Tembrix.Engine;

/// <summary>Lets template and scene files name sounds by resource path in fields of type <see cref="AudioClip"/>.</summary>
internal static class AudioAssets
{
#pragma warning disable CA2255 // the registry has to know the clip type before the first template is read
    [ModuleInitializer]
    internal static void Register() => AssetReferences.Register<AudioClip>(AudioClip.Load);
#pragma warning restore CA2255
}
