using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tembrix.Engine;

/// <summary>
/// A level as authored in "Levels/NAME.json": the road's control points, the theme, and rows of elements
/// at distances along the road, each row holding items placed across it.
/// </summary>
public sealed class LevelData
{
    public const string Folder = "Levels";

    public EnvironmentTheme theme = EnvironmentTheme.PurpleCity;
    public List<RoadData> road = new();
    public List<RowData> rows = new();
    /// <summary>Distance of the finish line along the first road part; NaN until the file gives one.</summary>
    public float finish = float.NaN;
    /// <summary>Shows the control hint at the start until the first drag (the first level teaches).</summary>
    public bool tutorial;

    public sealed class RoadData
    {
        public List<float[]> points = new();
        public float width = 3f;
        public float thickness = 5f;
        public float smooth = 0.2f;
    }

    public sealed class RowData
    {
        public float at;
        public List<ItemData> items = new();
    }

    public sealed class ItemData
    {
        public string type = "";
        public float x;
        public string calculation = "";
        public string calculationTall = "";
        public string calculationWeight = "";
        public PatrolData? patrol;
        public SpinData? spin;
    }

    public sealed class PatrolData
    {
        public float[] start = { 0, 0, 0 };
        public float[] end = { 0, 0, 0 };
        public float time = 1f;
        public float sleep = 0.25f;
        public float delay;
    }

    public sealed class SpinData
    {
        public float[] end = { 0, 360, 0 };
        public float time = 5f;
    }

    public static readonly string[] ElementTypes =
        { "TallGate", "WeightGate", "Scaler", "Bomb", "Cutter", "Barrier", "Kicker", "Gem", "BillboardObject" };

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Parses and checks a level; a fault is a <see cref="FormatException"/> naming the file and field.</summary>
    public static LevelData Parse(string source, string text)
    {
        LevelData level;
        try { level = JsonText.Read<LevelData>(text, source, Options) ?? throw new FormatException($"{source}: empty level"); }
        catch (JsonException e) { throw new FormatException($"{source}: {e.Path}: {FirstLine((e.InnerException ?? e).Message)}"); }
        LevelCheck.Check(level, source);
        return level;
    }

    /// <summary>The level at resource path "Levels/NAME"; a missing or damaged file is a <see cref="FormatException"/>.</summary>
    public static LevelData Load(string resourcePath)
    {
        var text = Resources.LoadText(resourcePath) ?? throw new FormatException($"{resourcePath}.json: no such level");
        return Parse(resourcePath + ".json", text);
    }

    public static Vector3 Vec(float[] v) => new(v[0], v[1], v[2]);

    static string FirstLine(string message)
    {
        int cut = message.IndexOf(". Path", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
