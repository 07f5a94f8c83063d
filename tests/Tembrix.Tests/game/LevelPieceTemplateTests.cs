/*
 * Builds one small Water level and checks the objects that template files add to it: finish line,
 * control hint, decorations and the theme's fog, camera and light. The first test uses the
 * templates as they are and expects an empty error log. The second changes or removes one file in
 * a ResourceCopy, starts the host on that copy, and expects a logged error, the loss of that piece
 * and the rest of the level intact. Both share WaterLevel, which is parsed once and instantiated
 * anew under each test's host.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>The finish line, the control hint, the decorations and each theme's look come from template files, as the level pieces do.</summary>
public class LevelPieceTemplateTests
{
    /// <summary>
    /// The tests below depend on these numbers: the road ends at 120, the first row stands at 30
    /// and the finish at 60. It is parsed while the class is initialised, before any test here has
    /// made a host, so a parse error fails the whole class.
    /// </summary>
    static readonly LevelTemplate WaterLevel = new("Levels/Water", LevelData.Parse("Water", """
        { "theme": "Water", "tutorial": true, "road": [ { "points": [[0,0,0],[0,0,120]], "width": 5.5 } ],
          "rows": [ { "at": 30, "items": [ { "type": "TallGate", "calculation": "+10" } ] } ], "finish": 60 }
        """));

    [Fact]
    public void The_shipped_templates_load_into_the_finish_hint_decorations_and_look_the_level_places()
    {
        using var h = new HeadlessHost();
        // Capture starts before Instantiate, because template faults are logged rather than thrown
        // and would otherwise go unnoticed.
        using var log = Log.Capture();
        var root = WaterLevel.Instantiate(null);
        h.Step();
        Assert.Empty(log.Errors);

        var line = root.GetComponentInChildren<FinishLine>()!;
        Assert.Equal(60f, line.position);
        Assert.Equal(FinishKit.MaxDistance, line.Transform.Find("MaxDistance")!.LocalPosition);
        // the sequence rushes to the jump point, kicks past the boss and throws it between the markers ahead
        var along = new[] { line.jumpPoint, line.kickPoint, line.boss!.Transform.Parent, line.minDistance, line.maxDistance }
            .Select(t => line.Transform.InverseTransformPoint(t!.Position).Z).ToArray();
        // Comparing with a sorted copy proves the order along the line's own z: jump point, kick
        // point, the boss's stand, then the near and far markers. Equal neighbours also pass.
        Assert.Equal(along.Order(), along);
        Assert.Equal("idle", line.boss.CurrentState);
        Assert.True(line.boss.HasState("knock") && line.boss.HasState("stop"));
        Assert.Equal(2, line.fx.Length);
        // The effects start switched off; one left active in the template would show before the
        // finish is reached.
        Assert.All(line.fx, f => Assert.False(f!.ActiveSelf));
        Assert.Equal(global::Language.GetString("FinishLine"), line.Transform.Find("Finish")!.SceneObject.GetComponent<TextMesh>()!.Text);
        Assert.All(line.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.Material));

        var hint = root.GetComponentInChildren<ControlTutorial>()!;
        // The hint must come no later than the first gates, which stand at 30.
        Assert.InRange(hint.GetComponent<GroupElement>()!.position, 1f, 30f);
        Assert.Equal(global::Language.GetString("ControlHint"), hint.Transform.Find("Hint/Text")!.SceneObject.GetComponent<TextMesh>()!.Text);
        var arrows = hint.GetComponentsInChildren<Patrol>();
        Assert.Equal(2, arrows.Count);
        // Each arrow's patrol moves the arrow itself, not a parent or the other arrow.
        Assert.All(arrows, a => Assert.Same(a.Transform, a.move));

        var env = root.GetComponentInChildren<EnvironmentPart>(includeInactive: true)!;
        // The sets must follow the enum's order, because the theme's number is used as the index
        // into this array.
        Assert.Equal(Enum.GetValues<EnvironmentTheme>().Select(t => t.ToString()), env.themes.Select(t => t!.Name));
        // Covers the inactive sets too: each has a built mesh, whether or not its theme is shown.
        foreach (var set in env.themes)
        {
            var mesh = set!.Transform.Find("Decor")!.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
            Assert.NotEmpty(mesh.Vertices);
            // every vertex has a colour of its template: the set's two or its ground's
            var template = ObjectTemplate.Load(Decorations.Folder + set.Name)!.Prototype;
            var rules = template.GetComponent<DecorationSet>()!;
            // Ground colours come from the children, while the set's colour and accent are added
            // by hand; a vertex with a colour outside this collection fails the check below.
            var colours = template.GetComponentsInChildren<DecorationGround>().Select(g => g.colour).Append(rules.colour).Append(rules.accent).ToHashSet();
            Assert.Subset(colours, mesh.Colours!.ToHashSet());
        }
        // the sea lies under the whole part and beyond both ends
        var sea = env.themes[(int)EnvironmentTheme.Water]!.Transform.Find("Decor")!.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        // The road runs from 0 to 120, so the mesh has to start before 0 and end after 120.
        Assert.True(sea.Min.Z < 0f && sea.Max.Z > 120f, $"{sea.Min.Z}..{sea.Max.Z}");
        // Just the last set is active, the one for this level's theme.
        Assert.Equal(new[] { false, false, false, false, true }, env.themes.Select(t => t!.ActiveSelf));

        var look = root.GetComponentInChildren<EnvironmentSettings>()!;
        Assert.Equal(EnvironmentPresets.CameraStart, look.cameraConfig!.Transform.LocalPosition);
        Assert.Equal(EnvironmentPresets.Pitch, look.cameraConfig.Transform.LocalEulerAngles.X, 3);
        // Negating the "or" requires both the camera and the light object to be inactive; they
        // carry settings to be read.
        Assert.False(look.cameraConfig.SceneObject.ActiveSelf || look.lightConfig!.SceneObject.ActiveSelf);
        Assert.True(RenderSettings.Current.Fog);
        // The background has the fog's colour, so the distant road fades into it without a visible
        // edge.
        Assert.Equal(look.fogColor, look.cameraConfig.ClearColour);
    }

    /// <summary>
    /// Stops in the middle of an object, so the text is not valid JSON and reading it fails.
    /// </summary>
    const string Truncated = "{ \"objects\": [ { \"name\": ";

    /// <summary>
    /// Valid JSON with the expected root name but without the expected component, so loading
    /// succeeds and the fault is found only when the piece is looked up.
    /// </summary>
    static string Without(string name) => $$"""{ "objects": [ { "name": "{{name}}", "components": [ { "type": "GroupElement" } ] } ] }""";

    /// <summary>
    /// Complete apart from its step: it has a DecorationSet and a shape with a mesh, so the refusal
    /// can only be about the step of 0.
    /// </summary>
    const string Stepless = """
        { "objects": [ { "name": "Water", "components": [ { "type": "DecorationSet", "step": 0, "stepJitter": 0 } ],
          "children": [ { "name": "Post", "components": [ { "type": "MeshFilter", "Mesh": { "asset": "Meshes/Cube" } }, { "type": "DecorationShape" } ] } ] } ] }
        """;

    /// <summary>The file damaged or taken away, the object that is then left out and what the error says.</summary>
    public static TheoryData<string, string?, string, string> Broken() => new()
    {
        { "Pieces/FinishLine.prefab", Truncated, "FinishLine", "Pieces/FinishLine.prefab: " },
        { "Pieces/FinishLine.prefab", null, "FinishLine", "the finish line is left out: 'Pieces/FinishLine' did not load" },
        { "Pieces/FinishLine.prefab", Without("FinishLine"), "FinishLine", "'Pieces/FinishLine' has no FinishLine" },
        { "Pieces/ControlTutorial.prefab", Truncated, "ControlTutorial", "Pieces/ControlTutorial.prefab: " },
        { "Pieces/ControlTutorial.prefab", null, "ControlTutorial", "the control hint is left out: 'Pieces/ControlTutorial' did not load" },
        { "Pieces/Decorations/Water.prefab", Truncated, "Water", "Pieces/Decorations/Water.prefab: " },
        { "Pieces/Decorations/Water.prefab", null, "Water", "the Water decorations are left out: 'Pieces/Decorations/Water' did not load" },
        { "Pieces/Decorations/Water.prefab", Without("Water"), "Water", "'Pieces/Decorations/Water' has no DecorationSet" },
        { "Pieces/Decorations/Water.prefab", Stepless, "Water", "'Pieces/Decorations/Water' needs a step of 1 or more" },
        { "Pieces/Environments/Water.prefab", Truncated, "EnvironmentSettings", "Pieces/Environments/Water.prefab: " },
        { "Pieces/Environments/Water.prefab", null, "EnvironmentSettings", "the Water fog, camera and light are left out: 'Pieces/Environments/Water' did not load" },
        { "Pieces/Environments/Water.prefab", Without("EnvironmentSettings"), "EnvironmentSettings", "'Pieces/Environments/Water' has no EnvironmentSettings" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_or_missing_template_leaves_out_its_piece_alone_naming_the_file(string file, string? text, string piece, string error)
    {
        using var resources = new ResourceCopy();
        // Done before the host starts on the copy; null removes the file, other text replaces it.
        resources.Set(file, text);
        using var h = new HeadlessHost(resources.Root);
        using var log = Log.Capture();
        var root = WaterLevel.Instantiate(null);
        h.Step();
        Assert.Contains(log.Errors, e => e.Contains(error));
        // Names is lazy, so the list fixes the result for the two searches that follow.
        var names = Names(root.Transform).ToList();
        // No object of that name may remain, which also rules out a half-built piece left in the
        // scene.
        Assert.DoesNotContain(piece, names);
        // the rest of the level stands
        Assert.NotNull(root.GetComponentInChildren<Road>());
        Assert.NotEmpty(root.GetComponentsInChildren<TallGate>());
        // The other three pieces must still be there, so one bad file does not take its neighbours
        // along.
        Assert.All(new[] { "FinishLine", "ControlTutorial", "Water", "EnvironmentSettings" }.Where(n => n != piece), n => Assert.Contains(n, names));
        var themes = root.GetComponentInChildren<EnvironmentPart>(includeInactive: true)!.themes;
        // A failed Water template costs one of the five sets; failures of the other files cost
        // none.
        Assert.Equal(piece == "Water" ? 4 : 5, themes.Count(t => t != null));
    }

    /// <summary>
    /// Walks depth first and leaves out the starting object's own name: a root holding A, with
    /// child B, and then C yields A, B, C.
    /// </summary>
    static IEnumerable<string> Names(Transform t) => t.Children.SelectMany(c => Names(c).Prepend(c.Name));
}
