/*
 * Exercises the flow around a run: choosing a level from the profile, building or loading the
 * Gameplay scene, opening and closing scenes by id, the loading panel, the state machine, the
 * debug overlay and the fallback when a screen cannot open. A test starts a HeadlessHost, sets
 * profile or static state, builds or loads a scene, steps the host and then reads the scene, the
 * profile or the captured log. In the level tests the profile's level has to be set before the
 * scene is built, because that is when the template is chosen.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class FlowTests
{
    /// <summary>
    /// Levels count from 1 and wrap in both directions, so the index is level - 1 modulo count,
    /// kept non-negative: level -4 gives -5, and -5 + 6 = 1. With no templates the answer is -1
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(7, 3, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(0, 3, 2)]
    [InlineData(-4, 3, 1)]
    [InlineData(5, 0, -1)]
    public void Level_index_repeats_the_templates(int level, int count, int index) =>
        Assert.Equal(index, LevelIndex.TemplateFor(level, count));

    /// <summary>
    /// Builds a template from JSON in memory, so these tests do not depend on level files. The $$
    /// raw string keeps single braces as JSON and fills in only the double ones. The road is a
    /// straight 120 units along z.
    /// </summary>
    static LevelTemplate Level(string name, string rows = "", float finish = 20f) =>
        new("Levels/" + name, LevelData.Parse(name, $$"""
            { "theme": "Abstract", "road": [ { "points": [[0,0,0],[0,0,120]], "width": 5.5 } ],
              "rows": [ {{rows}} ], "finish": {{finish}} }
            """));

    [Fact]
    public void Game_settings_with_a_repeated_key_are_refused_naming_the_file()
    {
        using var resources = new ResourceCopy();
        resources.Set("GameConst.json", """{ "playerLayer": 8, "playerLayer": 3, "playertag": "Player" }""");
        using var h = new HeadlessHost(resources.Root);
        using var log = Log.Capture();
        // Data caches what it read in this static field. Clearing it first makes the next access
        // read the copied resources, and clearing it again in the finally block keeps the refused
        // settings from reaching later tests.
        GameConst.data = null;
        try
        {
            // One repeated key costs the whole file: the well-formed playertag beside it is not
            // taken over either.
            Assert.Equal("", GameConst.Data.playertag);
            Assert.Contains(log.Errors, e => e.StartsWith("GameConst.json: ") && e.Contains("'playerLayer'"));
        }
        finally { GameConst.data = null; }
    }

    [Fact]
    public void Gameplay_plays_the_level_of_the_profile_and_resets_the_earnings()
    {
        using var h = new HeadlessHost();
        Profile.Instance!.Level = 5;
        // Earned is static and outlives a scene, so a leftover value is planted here to show that
        // building Gameplay sets it back to 0. Level 5 of three templates is index (5 - 1) % 3 =
        // 1, which is B.
        Gem.Earned = 33;
        GameScenes.BuildGameplay(new[] { Level("A"), Level("B"), Level("C") });
        Assert.NotNull(Gameplay.Instance);
        Assert.Equal("B", Gameplay.Instance!.Transform.Find("B")?.Name);
        Assert.Null(Gameplay.Instance.Transform.Find("A"));
        Assert.NotNull(Gameplay.Instance.PlayerLoader);
        Assert.Equal(0, Gem.Earned);
    }

    [Fact]
    public void Without_templates_or_at_level_zero_nothing_breaks()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        // An empty list must end in a logged error and a scene that can still be stepped, not in
        // an exception.
        GameScenes.BuildGameplay(Array.Empty<LevelTemplate>());
        h.Step(5);
        Assert.Contains("Gameplay: no level templates to play", log.Errors);
        Profile.Instance!.Level = 0;
        var root = Gameplay.Instance!.SceneObject;
        // The first Gameplay object is destroyed at once so that Instance refers to the second
        // build when it is read. Level 0 of two templates wraps to index 1, which is B.
        SceneObject.DestroyNow(root);
        GameScenes.BuildGameplay(new[] { Level("A"), Level("B") });
        Assert.NotNull(Gameplay.Instance!.Transform.Find("B"));
    }

    /// <summary>
    /// The stored number is replaced by the first-round level with the same template. For
    /// int.MaxValue, 2147483646 is divisible by 3, so index 0 and level 1 result; for -3, the index
    /// of -4 modulo 3 is 2, so level 3 results.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, "A")]
    [InlineData(Gameplay.MaxLevel + 1, 2, "B")]
    [InlineData(-3, 3, "C")]
    public void A_level_out_of_range_plays_the_same_template_under_its_number_in_the_first_round(int stored, int level, string played)
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        Profile.Instance!.Level = stored;
        GameScenes.BuildGameplay(new[] { Level("A"), Level("B"), Level("C") });
        Assert.NotNull(Gameplay.Instance!.Transform.Find(played));
        Assert.Equal(level, Profile.Instance.Level);
        Assert.Contains(log.Entries, e => e.Text.Contains($"level {stored} is out of range"));
    }

    [Fact]
    public void A_broken_level_is_skipped_with_its_error_and_the_others_keep_their_numbers()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        Profile.Instance!.Level = 2;
        // The middle template has a name but no data and no file behind it, so it fails when level
        // 2 asks for it. Play moves on to C, and the profile and the label must both say 3: a
        // broken level keeps its number instead of shifting the ones after it.
        GameScenes.BuildGameplay(new[] { Level("A"), new LevelTemplate("Levels/NoSuchLevel"), Level("C") });
        Assert.NotNull(Gameplay.Instance!.Transform.Find("C"));
        Assert.Equal(3, Profile.Instance.Level);
        Assert.Contains("Gameplay: level 2 is skipped: Levels/NoSuchLevel.json: no such level", log.Errors);
        Assert.Equal(Language.GetString("Level") + " 3", SceneObject.FindComponent<LevelText>()!.levelText!.Content);

        // every level broken: said once, and the scene still runs
        SceneObject.DestroyNow(Gameplay.Instance.SceneObject);
        // With a single broken template there is nothing to move on to, so the search has to stop
        // after one round rather than wrap forever.
        GameScenes.BuildGameplay(new[] { new LevelTemplate("Levels/NoSuchLevel") });
        h.Step(5);
        Assert.Contains("Gameplay: none of the 1 levels can be played", log.Errors);
    }

    [Fact]
    public void A_road_placed_in_the_scene_is_played_unchanged()
    {
        using var h = new HeadlessHost();
        var root = new SceneObject("Gameplay");
        // The object stays inactive while it is put together, so that Gameplay wakes with the road
        // and the levels already in place. If it woke earlier it would find no road and would play
        // template A.
        root.SetActive(false);
        var road = new SceneObject("Handmade");
        road.Transform.SetParent(root.Transform);
        road.AddComponent<Road>();
        root.AddComponent<Gameplay>().levels = new[] { Level("A") };
        root.SetActive(true);
        Assert.Null(root.Transform.Find("A"));
    }

    [Fact]
    public void The_Gameplay_scene_file_plays_the_profiles_level_with_its_runner_wired()
    {
        using var h = new HeadlessHost();
        Profile.Instance!.Level = 14;
        h.Host.Scenes.Load("Gameplay");
        h.Step();
        var gameplay = Gameplay.Instance!;
        Assert.Equal(12, gameplay.levels.Length);
        // 14 comes round to the second level
        Assert.Equal("Level02", gameplay.Level!.Name);
        var runner = gameplay.PlayerLoader!.Transform.Parent!;
        Assert.Equal(GameConst.Data.playertag, runner.SceneObject.Tag);
        Assert.Equal(GameConst.Data.playerLayer, runner.SceneObject.Layer);
        Assert.Equal("Default", gameplay.PlayerLoader.Player!.Name);
        // The camera must follow the runner's root, which is the loader's parent, and not the
        // loader or the model beneath it.
        Assert.Same(runner, Camera.Main!.SceneObject.GetComponent<CameraController>()!.target);
        // the scene's camera starts where the levels' camera preset puts it
        Assert.Equal(EnvironmentPresets.CameraStart, Camera.Main.Transform.Position - runner.Position);
        Assert.Equal(EnvironmentPresets.Pitch, Camera.Main.Transform.LocalEulerAngles.X, 3);
        Assert.NotNull(SceneObject.FindComponent<GameDebug>());
        Assert.Single(SceneObject.FindComponents<GameManager>(includeInactive: true));

        // the controller's run event reaches the loader, which sets the animator's trigger
        h.Input = h.Input with { PointerHeld = true, PointerPosition = new Vector2(270, 400) };
        h.Step(20);
        Assert.Equal("run", gameplay.PlayerLoader.Player.Animator!.CurrentState);

        // a reload adds no second game manager
        SceneMaster.Instance!.ReloadScene(SceneID.Gameplay);
        h.Step(2);
        // A different Gameplay instance proves that the reload really rebuilt the scene; without
        // that, the single GameManager below would prove nothing.
        Assert.NotSame(gameplay, Gameplay.Instance);
        Assert.Single(SceneObject.FindComponents<GameManager>(includeInactive: true));
    }

    /// <summary>
    /// The hint exists at level 1 and is absent at level 2, not merely hidden. Thirty idle frames
    /// must leave it showing, so it is the pointer and not a timer that takes it away.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_first_level_shows_the_control_hint_until_the_first_drag(int level, bool hint)
    {
        using var h = new HeadlessHost();
        Profile.Instance!.Level = level;
        h.Host.Scenes.Load("Gameplay");
        h.Step();
        var tutorial = SceneObject.FindComponent<ControlTutorial>();
        Assert.Equal(hint, tutorial != null);
        // At level 2 there is no hint to follow further, so the remaining checks apply to level 1
        // alone.
        if (tutorial == null) return;
        h.Step(30);
        Assert.True(tutorial.SceneObject.ActiveSelf);
        // in front of the runner, not behind it
        Assert.True(tutorial.Transform.Position.Z > Gameplay.Instance!.PlayerLoader!.Transform.Position.Z);
        h.Input = h.Input with { PointerHeld = true, PointerPosition = new Vector2(270, 400) };
        h.Step(2);
        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(10, "HOLD & DRAG")]
    [InlineData(6, "按住并拖动")]
    public void The_control_hint_speaks_the_current_language(int language, string hint)
    {
        using var h = new HeadlessHost();
        // The language is shared by the whole process, so the one in force is kept and put back in
        // the finally block; otherwise later tests would read their texts in another language.
        int before = Language.main.GetLanguage();
        try
        {
            Language.main.SetLanguage(language, false);
            // the SDK host selects the stored language when it wakes
            Common.SetBool(AppString.STR_KEY_NOT_FIRST_RUN, true);
            PreferenceStore.SetInt(AppString.STR_KEY_LANGUAGE, language);
            Profile.Instance!.Level = 1;
            h.Host.Scenes.Load("Gameplay");
            h.Step();
            var label = SceneObject.FindComponent<ControlTutorial>()!.SceneObject.GetComponentInChildren<TextMesh>()!;
            Assert.Equal(hint, label.Text);
        }
        finally { Language.main.SetLanguage(before, false); }
    }

    [Fact]
    public void Scenes_open_close_and_reload_by_id()
    {
        using var h = new HeadlessHost();
        var names = new List<string>();
        h.Host.Scenes.SceneLoaded += (s, _) => names.Add(s.Name);
        // Registering a builder under the scene's name makes ReloadScene build this small
        // one-level scene.
        h.Host.Scenes.RegisterBuilder("Gameplay", _ => GameScenes.BuildGameplay(new[] { Level("A") }));
        var master = SceneMaster.Instance!;
        master.ReloadScene(SceneID.Gameplay);
        h.Step();
        master.OpenScene(SceneID.Result);
        // Opening the same id twice stacks two copies, and the single CloseScene below must remove
        // both of them.
        master.OpenScene(SceneID.Result);
        h.Step();
        Assert.Equal(2, h.Host.Scenes.Loaded.Count(s => s.Name == "Result"));
        master.CloseScene(SceneID.Result);
        h.Step();
        Assert.DoesNotContain(h.Host.Scenes.Loaded, s => s.Name == "Result");
        Assert.Equal(new[] { "Gameplay", "Result", "Result" }, names);
        Assert.NotNull(master.loadingPanel);
        // The panel belongs to the SceneMaster and not to a loaded scene, so opening and closing
        // scenes must leave it alive.
        Assert.True(SceneObject.IsAlive(master.loadingPanel!.SceneObject));
    }

    [Fact]
    public void Loading_shield_counts_down_on_physics_steps()
    {
        using var h = new HeadlessHost();
        var master = SceneMaster.Instance!;
        var panel = master.loadingPanel!;
        // With true as the second argument the shield is up but the loading picture stays hidden;
        // the reload test passes false and sees the picture.
        master.ShowLoading(1.5f, true);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.shieldObject!.ActiveSelf);
        Assert.False(panel.loadingObject!.ActiveSelf);
        Assert.Equal(1f, panel.Alpha);
        // The two checks bracket the 1.5 second limit: at 1.45 s the shield is still up, at 1.55 s
        // it is gone. The panel itself stays active at full alpha, since the countdown ends the
        // shield and not the panel.
        h.StepSeconds(1.45f);
        Assert.True(panel.shieldObject.ActiveSelf);
        h.StepSeconds(0.1f);
        Assert.False(panel.shieldObject.ActiveSelf);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.Alpha);
        master.HideLoading();
        // Hiding is allowed some time: the panel has to be inactive within 0.3 s of the call, and
        // the test does not ask for it at once.
        h.StepSeconds(0.3f);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_panel_wakes_hidden_and_outlives_a_reload()
    {
        using var h = new HeadlessHost();
        h.Host.Scenes.RegisterBuilder("Gameplay", _ => GameScenes.BuildGameplay(new[] { Level("A") }));
        var master = SceneMaster.Instance!;
        var panel = master.loadingPanel!;
        Assert.Same(panel, LoadingPanel.Instance);
        Assert.False(panel.loadingObject!.ActiveSelf);
        Assert.False(panel.shieldObject!.ActiveSelf);
        master.ReloadScene(SceneID.Gameplay);
        h.Step();
        // Reloading twice also covers leaving a scene that was itself made by a reload; the panel
        // object must be the same living one afterwards.
        master.ReloadScene(SceneID.Gameplay);
        h.Step();
        Assert.True(SceneObject.IsAlive(panel.SceneObject));
        master.ShowLoading(1f, false);
        Assert.True(panel.loadingObject.ActiveSelf);
        master.ShowBannerShield();
        var strip = panel.bannerShield!;
        Assert.True(strip.SceneObject.ActiveSelf);
        Assert.Equal(LoadingPanel.BannerShieldHeight(Screen.Width, Screen.Dpi), strip.SizeDelta.Y);
    }

    /// <summary>
    /// The rows fit a height in density-independent units times dpi / 160. At 480 dpi the factor is
    /// 3, so 1080 pixels are 360 units wide and 50 units make 150 pixels; at 160 dpi the factor is
    /// 1 and the 1600 unit width gets 90.
    /// </summary>
    [Theory]
    [InlineData(1080, 480, 150f)]
    [InlineData(1600, 160, 90f)]
    public void Banner_shield_height(int width, float dpi, float height)
    {
        Assert.Equal(height, LoadingPanel.BannerShieldHeight(width, dpi));
    }

    [Fact]
    public void Enable_depth_makes_the_camera_on_its_object_render_depth_at_its_start()
    {
        using var h = new HeadlessHost();
        var o = new SceneObject("Main Camera");
        var cam = o.AddComponent<Camera>();
        var depth = o.AddComponent<EnableDepth>();
        // Adding the component changes nothing yet. The flag turns on in the first step, when the
        // component starts and has picked up the camera on its own object.
        Assert.False(cam.RendersDepth);
        h.Step();
        Assert.True(cam.RendersDepth);
        Assert.Same(cam, depth.cam);
    }

    [Fact]
    public void State_machine_changes_state_and_refuses_unknown_keys()
    {
        using var h = new HeadlessHost();
        var m = new SceneObject("States").AddComponent<StateManager>();
        var owner = new object();
        // The object given to Configure is what each state receives as the data of Enter, which
        // the check on b.Data confirms.
        m.Configure(owner);
        var a = new RecordingState();
        var b = new RecordingState();
        m.AddState(SceneID.Home, a);
        m.AddState(SceneID.Result, b);
        m.ChangeState(SceneID.Home);
        m.ChangeState(SceneID.Result);
        // Only the current state is executed, so a records no execute although it is still
        // registered.
        m.UpdateExecute();
        Assert.Equal(new[] { "enter", "exit" }, a.Calls);
        Assert.Equal(new[] { "enter", "execute" }, b.Calls);
        Assert.Same(owner, b.Data);
        Assert.Same(a, m.LastState);
        // An unknown key must be refused before the current state is left, so Result remains
        // current after the exception. The message is compared word for word, so a change to its
        // text has to be made here as well.
        var e = Assert.Throws<InvalidOperationException>(() => m.ChangeState(SceneID.Gameplay));
        Assert.Equal("State Gameplay selectionMode exist in state stack", e.Message);
        Assert.Equal(SceneID.Result, m.CurrentStateKey);
    }

    /// <summary>
    /// Writes down the order of its callbacks, so that a test can compare the whole sequence and
    /// notice extra calls as well as missing ones.
    /// </summary>
    sealed class RecordingState : State
    {
        public readonly List<string> Calls = new();
        public object? Data;
        public override void Enter(object? data) { Calls.Add("enter"); Data = data; }
        public override void Exit() => Calls.Add("exit");
        public override void Execute() => Calls.Add("execute");
    }
}

public class GameDebugTests
{
    [Fact]
    public void Overlay_smooths_the_frame_time_and_its_buttons_change_the_level()
    {
        using var h = new HeadlessHost();
        var names = new List<string>();
        h.Host.Scenes.SceneLoaded += (s, _) => names.Add(s.Name);
        h.Host.Scenes.RegisterBuilder("Gameplay", _ =>
        {
            // The scene holds nothing but the overlay, and debug is set while the object is
            // inactive so that the component already sees it on waking.
            var o = new SceneObject("GameDebug");
            o.SetActive(false);
            o.AddComponent<GameDebug>().debug = true;
            o.SetActive(true);
        });
        h.Host.Scenes.Load("Gameplay");
        // Sixty equal frames give the smoothed time room to settle near 0.02 s, which reads as
        // 20.0 ms and 1 / 0.02 = 50 fps.
        h.Step(60, 0.02f);
        var overlay = SceneObject.Find("GameDebug")!;
        var debug = overlay.GetComponent<GameDebug>()!;
        Assert.InRange(debug.deltaTime, 0.019f, 0.0201f);
        var label = overlay.GetComponentInChildren<Text>()!;
        Assert.Equal("20.0 ms (50 fps)", label.Content);
        // The division is between integers: 1920 / 100 gives a font size of 19, not 19.2.
        Assert.Equal(960 * 2 / 100, label.FontSize);
        // The right button raises the level and the left one lowers it, here from 2 to 0 in two
        // taps. A tap also loads the scene again, so three taps and the first load make the four
        // names expected below.
        Tap(h, new System.Numerics.Vector2(465, 35));
        Assert.Equal(2, Profile.Instance!.Level);
        Tap(h, new System.Numerics.Vector2(75, 35));
        Tap(h, new System.Numerics.Vector2(75, 35));
        Assert.Equal(0, Profile.Instance.Level);
        h.Step();
        Assert.Equal(new[] { "Gameplay", "Gameplay", "Gameplay", "Gameplay" }, names);
    }

    /// <summary>
    /// A tap needs two frames, one with the pointer held and one with it released, because input is
    /// read once per step. Setting both before a single step would lose the press.
    /// </summary>
    static void Tap(HeadlessHost h, System.Numerics.Vector2 at)
    {
        h.Input = h.Input with { PointerHeld = true, PointerPosition = at };
        h.Step();
        h.Input = h.Input with { PointerHeld = false };
        h.Step();
    }
}

/// <summary>
/// Shows that a Result or RewardSkin screen that cannot open never strands the player: the error is
/// logged and Gameplay is loaded again. For Result, the level and the coins still move on as the
/// rows state.
/// </summary>
public class SceneFallbackTests
{
    /// <summary>
    /// The content column picks the way of failing: no text, text that is not a scene, or a builder
    /// that makes an object without the screen. Result still pays the earnings, 100 + 30 = 130, and
    /// raises the level; RewardSkin leaves both alone.
    /// </summary>
    [Theory]
    [InlineData("Result", null, 1, 2, 130)]
    [InlineData("Result", "not a scene", 1, 2, 130)]
    [InlineData("Result", "builder without its screen", 1, 2, 130)]
    [InlineData("RewardSkin", null, 1, 1, 100)]
    public void A_runner_screen_that_cannot_open_is_said_and_the_game_goes_on(string scene, string? content, int levelBefore, int levelAfter, int coinsAfter)
    {
        using var resources = new ResourceCopy();
        resources.Set($"scenes/{scene}.scene", content == "not a scene" ? content : null);
        using var h = new HeadlessHost(resources.Root);
        using var log = Log.Capture();
        var loads = new List<string>();
        h.Host.Scenes.SceneLoaded += (s, _) => loads.Add(s.Name);
        if (content == "builder without its screen") h.Host.Scenes.RegisterBuilder(scene, _ => new SceneObject("Empty"));
        h.Host.Scenes.Load("Gameplay");
        h.Step();
        // These values are set after Gameplay has loaded, because building that scene resets the
        // earnings and would wipe the 30.
        Profile.Instance!.Level = levelBefore;
        Profile.Instance.Coins = 100;
        Gem.Earned = 30;
        FinishLine.Finished = true;

        SceneMaster.Instance!.OpenScene(Enum.Parse<SceneID>(scene));
        h.Step(2);
        Assert.Contains(log.Errors, e => e.StartsWith($"SceneMaster: scene '{scene}' ") && e.EndsWith("the game goes on without it"));
        Assert.Equal(levelAfter, Profile.Instance.Level);
        Assert.Equal(coinsAfter, Profile.Instance.Coins);
        // The last scene loaded must be Gameplay, which means the fallback came after the failed
        // attempt.
        Assert.Equal("Gameplay", loads[^1]);
        Assert.DoesNotContain(h.Host.Scenes.Loaded, s => s.Name == scene);
        Assert.NotNull(Gameplay.Instance);
    }
}
