using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Numerics;
using RoadCreator;
using Tembrix.Engine;

/// <summary>
/// A level template: the level data file it is made from, instantiated as a road with its elements,
/// decorations, finish line and environment settings.
/// </summary>
public sealed class LevelTemplate
{
    LevelData? data;
    string? error;

    /// <summary>The level of the file at <paramref name="path"/>, read when it is first needed.</summary>
    public LevelTemplate(string path) => Path = path;

    public LevelTemplate(string path, LevelData data)
    {
        Path = path;
        this.data = data;
    }

    public string Path { get; }
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The level's data; a missing or damaged file is a <see cref="FormatException"/> naming the file and field.</summary>
    public LevelData Data => TryRead(out var fault) ? data! : throw new FormatException(fault);

    /// <summary>Reads the file on first use; a failure is kept, so a broken file is read once.</summary>
    public bool TryRead([NotNullWhen(false)] out string? fault)
    {
        if (data == null && error == null)
        {
            try { data = LevelData.Load(Path); }
            catch (FormatException e) { error = e.Message; }
        }
        fault = error;
        return data != null;
    }

    /// <summary>Scene files name levels as assets ({"asset": "Levels/Level01"}); each is read when it is played.</summary>
    [ModuleInitializer]
    internal static void RegisterAsset() => AssetReferences.Register(path => new LevelTemplate(path));

    /// <summary>
    /// Every level file in "Levels/", in name order, unread: a level is parsed only when it is played, and a
    /// broken one keeps its place, so the others keep their numbers.
    /// </summary>
    public static LevelTemplate[] LoadAll() =>
        Resources.List(LevelData.Folder, ResourceKind.Text)
            .OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => new LevelTemplate(p))
            .ToArray();

    public SceneObject Instantiate(Transform? parent)
    {
        var root = Parts.Node(Name, parent);
        root.SetActive(false);
        var roadObj = Parts.Node("Road", root.Transform);
        var road = roadObj.AddComponent<Road>();
        road.theme = Data.theme;
        var palette = Palette.Of(Data.theme);
        int seed = StableSeed(Name);
        for (int i = 0; i < Data.road.Count; i++)
        {
            var part = BuildPart(roadObj.Transform, Data.road[i], palette, seed + i, i);
            if (i == 0) PlaceRows(part);
        }
        EnvironmentPresets.Build(root.Transform, Data.theme);
        root.SetActive(true);
        return root;
    }

    /// <summary>A seed from the level's name that is the same in every process (string hashes are randomised per run).</summary>
    internal static int StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)(h & 0xffff);
    }

    static SolidRoad BuildPart(Transform parent, LevelData.RoadData data, Palette palette, int seed, int index)
    {
        var o = Parts.Node("RoadPart" + index, parent);
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>().Materials = new Material?[] { new(palette.RoadTop), new(palette.RoadSide), null };
        var part = o.AddComponent<SolidRoad>();
        part.points = data.points.Select(LevelData.Vec).ToArray();
        part.Width = data.width;
        part.thickness = data.thickness;
        part.smooth = data.smooth;
        float length = Vector3.Distance(part.points[0], part.points[^1]);
        // the levels' roads run straight, so a box is the slab the runner stands on
        var slab = o.AddComponent<BoxCollider>();
        slab.Size = new Vector3(2f * data.width, data.thickness, length);
        slab.Center = (part.points[0] + part.points[^1]) / 2f - new Vector3(0f, data.thickness / 2f, 0f);
        Decorations.Build(o.Transform, length, seed);
        return part;
    }

    void PlaceRows(SolidRoad part)
    {
        foreach (var row in Data.rows)
        {
            var group = Parts.Node("Row " + row.at, part.Transform).AddComponent<GroupElement>();
            group.position = row.at;
            foreach (var item in row.items) ElementKits.Build(item, group.Transform);
        }
        FinishKit.Build(part.Transform, Data.finish);
        if (Data.tutorial) TutorialKit.Build(part.Transform);
    }
}
