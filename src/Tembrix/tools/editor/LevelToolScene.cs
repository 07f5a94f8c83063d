using System.Text;
using Tembrix.Engine;
using Tembrix.Native;

/// <summary>
/// The level tool's developer scene: its button runs <see cref="AutoGuankaJson.OnClickBtnGuanka"/> over the
/// streaming assets as this desktop reads them (the asset overlay's game-resource folder when it holds one, else
/// the app's own), and the status lists the places found and, after a click, the level lists written.
/// </summary>
public sealed class LevelToolScene : Component
{
    public AutoGuankaJson? tool;
    public Text? status;

    protected override void Wake()
    {
        if (tool == null) return;
        var overlay = AndroidLayer.Settings.AssetOverlay;
        if (overlay == null) return;
        var gameRes = Path.GetFullPath(Path.Combine(overlay, ResManager.dirGameRes));
        if (Directory.Exists(gameRes)) tool.dirGameRes = gameRes.Replace('\\', '/');
    }

    // the tool, listed before this component on the same object, has read its place list by now
    protected override void Start()
    {
        if (tool == null) return;
        var ids = string.Join(", ", tool.listImage.Select(p => p.id));
        Show($"{tool.dirGameRes}\n\nplaces: {(ids == "" ? "none (no place/place_list.json)" : ids)}");
    }

    /// <summary>After the button: each place's level list as it now lies on disk.</summary>
    public void ShowWritten()
    {
        if (tool == null) return;
        var text = new StringBuilder("written below " + tool.dirRootGuanka.TrimEnd('/') + ":\n");
        foreach (var place in tool.listImage)
        {
            var file = tool.dirRootGuanka.TrimEnd('/') + "/item_" + place.id + ".json";
            int levels = File.Exists(file) ? LevelCount(file) : -1;
            text.Append("\nitem_").Append(place.id).Append(".json: ")
                .Append(levels < 0 ? "not written" : levels + (levels == 1 ? " level" : " levels"));
        }
        Show(text.ToString());
    }

    static int LevelCount(string file)
    {
        try { return System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))?["items"]?.AsArray().Count ?? 0; }
        catch (System.Text.Json.JsonException) { return 0; }
    }

    void Show(string text)
    {
        Log.Info("LevelToolScene: " + text.Replace('\n', ' '));
        if (status != null) status.Content = text;
    }
}
