namespace Tembrix.Engine;

/// <summary>Reads scene files ("scenes/NAME.scene") into a scene being built.</summary>
internal static class SceneFileLoader
{
    public static bool Exists(string name) => Resources.FindFile("scenes/" + name, ResourceKind.Scene) != null;

    public static void Populate(string name, Scene scene)
    {
        Log.Error($"scenes/{name}.scene: scene files are not readable yet");
    }
}
