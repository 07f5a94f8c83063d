using System.Text.Json;
using Tembrix.Engine;

/// <summary>The game's settings asset (resource "GameConst"): layers and the runner's tag.</summary>
public sealed class GameConst
{
    public const string ResourcePath = "GameConst";

    public int playerLayer;
    public int brokenLayer;
    public int ragdollLayer;
    public string playertag = "";
    public int elementLayer;

    public static GameConst? data { get => loaded.Value; set => loaded.Value = value; }
    static readonly HostValue<GameConst?> loaded = new(null);

    /// <summary>Loaded on first use; a missing or unreadable asset gives one with every field empty.</summary>
    public static GameConst Data => data ??= Load();

    static GameConst Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text == null) return new GameConst();
        try { return JsonText.Read<GameConst>(text, ResourcePath + ".json", Profile.Json) ?? new GameConst(); }
        catch (JsonException e)
        {
            Log.Error(e.Message);
            return new GameConst();
        }
    }
}

/// <summary>Fixed numbers of the game (name spelled so).</summary>
public static class GameConstanst
{
    /// <summary>The interface layer, into which 3D previews move.</summary>
    public const int UILayer = 5;
}

/// <summary>Base of the runner's scene roots.</summary>
public abstract class SceneTembrix : Tembrix.Engine.Component
{
}
