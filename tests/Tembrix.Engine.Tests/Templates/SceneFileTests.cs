/*
 * Loads scenes and the scene list from files written into a fixture's folder and checks what the
 * scene manager makes of them. The tests step the host after LoadScene before they look at the
 * result. The cases cover references and templates inside a scene, loading it again, a broken
 * file, an additive load and a file edited between two loads. The second class reads the scene
 * list, whose order gives the build indices.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

public sealed class SceneFileTests : IDisposable
{
    readonly TemplateFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// World refers to Hud/Score, which comes later in the text, so the reference can be settled
    /// only once Score is built. Gate1 is a template placed under a new name, and templates/Post
    /// must be written before the scene is loaded.
    /// </summary>
    const string Level = """
        { "objects": [
            { "name": "World", "components": [ { "type": "TplProbe", "label": "World", "partner": { "ref": "Hud/Score" } } ],
              "children": [ { "template": "templates/Post", "name": "Gate1" } ] },
            { "name": "Hud", "children": [ { "name": "Score", "components": [ { "type": "TplProbe", "label": "Score" } ] } ] } ] }
        """;

    [Fact]
    public void A_scene_file_loads_through_the_scene_manager_with_its_objects_awake()
    {
        fx.Write("templates/Post.prefab", """{ "objects": [ { "name": "Post", "components": [ { "type": "TplBody", "mass": 4 } ] } ] }""");
        fx.Write("scenes/Level.scene", Level);
        // Gives Level the index 1, on which LoadScene(1) and the BuildIndex check depend. Menu
        // needs no file, as it is not loaded here.
        fx.Host.Host.Scenes.SetSceneList(["Menu", "Level"]);
        Scene? loaded = null;
        fx.Host.Host.Scenes.SceneLoaded += (s, _) => loaded = s;

        SceneManager.LoadScene(1);
        fx.Host.Step();

        var scene = SceneManager.ActiveScene;
        Assert.Same(scene, loaded);
        Assert.Equal(("Level", 1), (scene.Name, scene.BuildIndex));
        Assert.Equal(["World", "Hud"], scene.Roots.Select(r => r.Name));
        Assert.Equal(4f, SceneObject.Find("World/Gate1")!.GetComponent<TplBody>()!.mass);
        // The probe noted its partner while waking, so the reference to the later object was
        // already in place by then.
        Assert.Equal("World>Score", SceneObject.Find("World")!.GetComponent<TplProbe>()!.seenAtWake);
        // World is woken and enabled before Score is woken, and both starts come after that.
        Assert.Equal(["Wake World", "OnEnable World", "Wake Score", "OnEnable Score", "Start World", "Start Score"], TemplateFixture.Events);
    }

    [Fact]
    public void Loading_the_same_scene_again_builds_fresh_objects()
    {
        fx.Write("templates/Post.prefab", """{ "objects": [ { "name": "Post" } ] }""");
        fx.Write("scenes/Level.scene", Level);
        SceneManager.LoadScene("Level");
        fx.Host.Step();
        var first = SceneObject.Find("World")!;

        SceneManager.LoadScene("Level");
        fx.Host.Step();
        Assert.False(SceneObject.IsAlive(first));
        Assert.NotSame(first, SceneObject.Find("World"));
        Assert.Equal(2, SceneManager.ActiveScene.Roots.Count);
    }

    [Fact]
    public void A_malformed_scene_file_fails_its_load_and_the_current_scene_runs_on()
    {
        // A failed load must leave nothing behind: object A comes before the bad field in the
        // text, yet it must not be found afterwards.
        fx.Write("scenes/Broken.scene", """{ "objects": [ { "name": "A", "components": [ { "type": "TplBody", "mass": "heavy" } ] } ] }""");
        fx.Host.Host.Scenes.RegisterBuilder("Menu", _ => new SceneObject("MenuRoot"));
        SceneManager.LoadScene("Menu");
        fx.Host.Step();
        using var log = Log.Capture();

        SceneManager.LoadScene("Broken");
        fx.Host.Step();

        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("MenuRoot"));
        Assert.Null(SceneObject.Find("A"));
        Assert.Equal("scenes/Broken.scene: objects[0].components[0].mass: expected a number, got \"heavy\"", Assert.Single(log.Errors));
    }

    [Fact]
    public void An_additive_scene_file_joins_the_loaded_scenes()
    {
        fx.Write("scenes/Overlay.scene", """{ "objects": [ { "name": "Panel" } ] }""");
        fx.Host.Host.Scenes.RegisterBuilder("Main", _ => new SceneObject("MainRoot"));
        SceneManager.LoadScene("Main");
        fx.Host.Step();

        SceneManager.LoadScene("Overlay", SceneLoadMode.Additive);
        fx.Host.Step();

        Assert.Equal(["Main", "Overlay"], fx.Host.Host.Scenes.Loaded.Select(s => s.Name));
        // An additive load leaves the active scene as it was, and the new objects belong to the
        // scene they came from.
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.Same(SceneManager.GetLoadedScene("Overlay"), SceneObject.Find("Panel")!.Scene);
    }

    [Fact]
    public void A_level_of_repeated_templates_places_each_copy_and_an_edited_file_is_read_again()
    {
        fx.Write("templates/Post.prefab", """{ "objects": [ { "name": "Post", "components": [ { "type": "TplBody" } ] } ] }""");
        fx.Write("scenes/Row.scene", """
            { "objects": [
                { "template": "templates/Post", "name": "P0", "transform": { "position": [0, 0, 0] } },
                { "template": "templates/Post", "name": "P1", "transform": { "position": [0, 0, 10] } } ] }
            """);
        SceneManager.LoadScene("Row");
        fx.Host.Step();
        Assert.Equal(["P0", "P1"], SceneManager.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal(10f, SceneObject.Find("P1")!.Transform.Position.Z);
        Assert.NotSame(SceneObject.Find("P0")!.GetComponent<TplBody>(), SceneObject.Find("P1")!.GetComponent<TplBody>());

        fx.Write("scenes/Row.scene", """{ "objects": [ { "template": "templates/Post", "name": "Only" } ] }""");
        // Both writes can fall within one tick of the file clock, so the time is moved a minute
        // ahead to make the file plainly newer than the one read before.
        File.SetLastWriteTimeUtc(Path.Combine(fx.Root, "scenes/Row.scene"), DateTime.UtcNow.AddMinutes(1));
        SceneManager.LoadScene("Row");
        fx.Host.Step();
        Assert.Equal(["Only"], SceneManager.ActiveScene.Roots.Select(r => r.Name));
    }
}

public sealed class SceneListTests : IDisposable
{
    readonly TemplateFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// One bad entry empties the whole list: the valid Menu beside 5 or null is not kept. The text
    /// that is cut off has no field to name, so its row expects only the file.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": ["Menu", 5] }""", "field 'scenes[1]' is not a name")]
    [InlineData("""{ "scenes": ["Menu", null] }""", "field 'scenes[1]' is not a name")]
    [InlineData("""{ "list": [] }""", "field 'scenes' is missing or not a list")]
    [InlineData("""{ "scenes": [ """, "scenes/SceneList.json: ")]
    [InlineData("""{ "scenes": ["Menu"], "scenes": ["Game"] }""", "'scenes'")]
    public void A_malformed_scene_list_is_one_error_naming_the_file_and_field_and_an_empty_list(string text, string error)
    {
        fx.Write("scenes/SceneList.json", text);
        using var log = Log.Capture();
        // The list is read on demand, after the file was written and the capture began, so the
        // error lands in this log.
        Assert.Empty(fx.Host.Host.Scenes.SceneList);
        var message = Assert.Single(log.Errors);
        Assert.StartsWith("scenes/SceneList.json: ", message);
        Assert.Contains(error, message);
    }

    [Fact]
    public void The_scene_list_gives_build_indices()
    {
        fx.Write("scenes/SceneList.json", """{ "scenes": ["Menu", "Game"] }""");
        Assert.Equal(["Menu", "Game"], fx.Host.Host.Scenes.SceneList);
        Assert.Equal((1, -1), (fx.Host.Host.Scenes.BuildIndexOf("Game"), fx.Host.Host.Scenes.BuildIndexOf("Nope")));
    }
}
