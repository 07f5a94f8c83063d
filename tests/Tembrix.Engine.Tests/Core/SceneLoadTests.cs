/*
 * Checks that scene loads and unloads are queued and take effect in the next host step. The
 * constructor registers a builder for each of three scenes, which makes one root object named
 * after the scene and gives it a Recorder, so a scene's life can be followed by name and in the
 * trace. Tests ask through the static SceneManager, which works on the current host, and inspect
 * the same scenes through the host's own set.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    readonly HeadlessHost host = new();
    SceneSet Scenes => host.Host.Scenes;

    public SceneLoadTests()
    {
        Recorder.Trace.Clear();
        foreach (var name in new[] { "Menu", "Game", "Hud" })
            Scenes.RegisterBuilder(name, _ => new SceneObject(name + "Root").AddComponent<Recorder>());
        // The position in this list is the build index: Menu 0, Game 1, Hud 2.
        Scenes.SetSceneList(["Menu", "Game", "Hud"]);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_load_completes_at_the_next_frame_boundary_while_the_current_scene_runs_on()
    {
        SceneManager.LoadScene("Menu");
        host.Step();
        var menu = SceneObject.Find("MenuRoot")!;

        // Index 1 is Game. Until the step, the request changes nothing that can be seen.
        SceneManager.LoadScene(1);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.True(SceneObject.IsAlive(menu));
        Assert.Null(SceneObject.Find("GameRoot"));
        Recorder.Trace.Clear();

        host.Step();
        Assert.False(SceneObject.IsAlive(menu));
        Assert.Equal(("Game", 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));
        // The old scene is fully destroyed before the new one is built, and gets no Update in that
        // frame. The new objects start and update in the same frame, so no frame passes without a
        // running scene.
        Assert.Equal(["MenuRoot.OnDisable", "MenuRoot.OnDestroy", "GameRoot.Wake", "GameRoot.OnEnable", "GameRoot.Start", "GameRoot.Update", "GameRoot.LateUpdate"], Recorder.Trace);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_single_load()
    {
        SceneManager.LoadScene("Menu");
        host.Step();
        var keeper = new SceneObject("Keeper");
        var child = new SceneObject("Child");
        child.Transform.SetParent(keeper.Transform);
        SceneObject.KeepAcrossLoads(child); // keeps the whole tree

        SceneManager.LoadScene("Game");
        host.Step();
        Assert.True(SceneObject.IsAlive(keeper));
        // Keeping an object moves it, with its tree, out of the scene being replaced into a scene
        // of its own, which a single load leaves alone.
        Assert.Same(Scenes.KeptScene, keeper.Scene);
        Assert.Same(Scenes.KeptScene, child.Scene);
        Assert.Same(child, SceneObject.Find("Keeper/Child"));
        Assert.False(SceneObject.IsAlive(SceneObject.Find("MenuRoot")));
    }

    [Fact]
    public void Additive_loads_stack_and_unload_by_name_removes_only_that_scene()
    {
        SceneManager.LoadScene("Game");
        // Both requests wait for the same step and run in the order given. The additive one
        // replaces nothing and does not become the active scene.
        SceneManager.LoadScene("Hud", SceneLoadMode.Additive);
        host.Step();
        Assert.Equal(["Game", "Hud"], Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        var hud = SceneObject.Find("HudRoot")!;
        Assert.Same(SceneManager.GetLoadedScene("Hud"), hud.Scene);

        SceneManager.UnloadScene("Hud");
        Assert.True(SceneObject.IsAlive(hud)); // queued like a load
        host.Step();
        Assert.False(SceneObject.IsAlive(hud));
        Assert.Null(SceneManager.GetLoadedScene("Hud"));
        Assert.NotNull(SceneObject.Find("GameRoot"));

        SceneManager.UnloadScene("Game");
        host.Step();
        // Game was the last scene with objects, and its unload leaves no root behind. There is
        // still a loaded active scene, so new objects have somewhere to go.
        Assert.DoesNotContain(Scenes.Loaded, s => s.Roots.Count > 0);
        Assert.True(SceneManager.ActiveScene.IsLoaded);
    }

    [Fact]
    public void Objects_made_while_a_scene_is_built_belong_to_it()
    {
        SceneManager.LoadScene("Menu");
        host.Step();
        Scene? seen = null;
        // Added after Menu has loaded, so it hears of Hud alone. A wrong mode would store null and
        // fail the check below.
        Scenes.SceneLoaded += (s, mode) => seen = mode == SceneLoadMode.Additive ? s : null;
        SceneManager.LoadScene("Hud", SceneLoadMode.Additive);
        host.Step();
        Assert.Same(SceneManager.GetLoadedScene("Hud"), seen);
        // Menu stays active, yet the object went to Hud: while a builder runs, the scene being
        // built takes new objects, not the active one.
        Assert.Same(seen, SceneObject.Find("HudRoot")!.Scene);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The parameter is an object so that one test covers both overloads, by name and by build
    /// index.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "scene 'Nowhere' has no builder and no file")]
    [InlineData(7, "build index 7 is not in scenes/SceneList")]
    public void An_unknown_scene_is_an_error_and_nothing_changes(object scene, string error)
    {
        SceneManager.LoadScene("Menu");
        host.Step();
        using var log = Log.Capture();
        if (scene is string name) SceneManager.LoadScene(name); else SceneManager.LoadScene((int)scene);
        host.Step();
        Assert.Contains(error, Assert.Single(log.Errors));
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        // The current scene is left standing, so a failed load does not tear it down first.
        Assert.NotNull(SceneObject.Find("MenuRoot"));
    }
}
