using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// The names of the 32 layers, from the resource "LayerNames" (a JSON object of layer number to name), read
/// on first use by each host. A missing file names no layer; a malformed one is refused whole, with its name.
/// </summary>
public sealed class LayerTable : FrameSystem
{
    public const string ResourcePath = "LayerNames";

    string[]? names;

    string[] Names => names ??= Load();

    /// <summary>The number of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public int NameToNumber(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of layer <paramref name="layer"/>, "" when it has none.</summary>
    public string NumberToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    static string[] Load()
    {
        var table = new string[32];
        Array.Fill(table, "");
        var text = Resources.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Warning($"LayerTable: no {ResourcePath} resource; no layer has a name");
            return table;
        }
        try
        {
            var root = JsonText.Parse(text, ResourcePath + ".json") as JsonObject ?? throw new FormatException("the root is not an object");
            foreach (var (key, value) in root)
            {
                if (!int.TryParse(key, out var layer) || layer is < 0 or > 31)
                    throw new FormatException($"\"{key}\" is not a layer number 0..31");
                table[layer] = value?.GetValue<string>() ?? "";
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error($"LayerTable: {ResourcePath}.json is refused: {e.Message}");
            Array.Fill(table, "");
        }
        return table;
    }
}

/// <summary>Layer names of the current host.</summary>
public static class Layers
{
    static LayerTable Table => Host.Current.GetSystem<LayerTable>();

    public static int Number(string name) => Table.NameToNumber(name);
    public static string Name(int layer) => Table.NumberToName(layer);
    /// <summary>The culling mask that shows only the named layer; 0 when no layer has that name.</summary>
    public static int MaskOf(string name) => Number(name) is var n and >= 0 ? 1 << n : 0;
}
