using System.Text.Json;
using Tembrix.Engine;

/// <summary>
/// Builds the serializer's readers of the game's data on a worker while the window opens, rather than in the Gameplay
/// scene's load: the first shipped level is read and dropped (30 to 45 ms there), and the reader of the game's
/// settings is made. Nothing read is kept.
/// </summary>
static class GameDataWarmUp
{
    public static void Start() => Task.Run(() =>
    {
        try
        {
            if (Resources.List(LevelData.Folder, ResourceKind.Text).Order(StringComparer.Ordinal).FirstOrDefault() is { } first)
                LevelData.Load(first);
            JsonSerializer.Deserialize<GameConst>("{}", Profile.Json);
        }
        catch (Exception)
        {
            // only a head start: the real loads meet and report any fault
        }
    });
}
