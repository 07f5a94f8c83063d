/*
 * Plays short scripted levels through the real Gameplay scene and checks how a run ends. Run holds
 * the shared setup: it parses a level from JSON rows, registers it with a follow-up level, loads
 * the scene and counts each Result scene that opens. The tests place a gate or barrier at a chosen
 * distance, hold the pointer for a number of seconds, then read the player, the finish line and
 * the profile. Static state such as Gem.Earned belongs to the host, so each test disposes its Run.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>Whole runs through the Gameplay scene with scripted input.</summary>
public class RunTests
{
    sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly LogCapture Log = Tembrix.Engine.Log.Capture();
        public int ResultsOpened;
        /// <summary>
        /// Stays at -1 until a Result opens, which no real level number can be mistaken for.
        /// </summary>
        public int LevelWhenResultOpened = -1;

        public readonly LevelTemplate Level;

        public Run(string rows, float finish)
        {
            var level = Level = new LevelTemplate("Levels/Scripted", LevelData.Parse("scripted", $$"""
                { "theme": "BlueCity", "road": [ { "points": [[0,0,0],[0,0,120]], "width": 5.5 } ],
                  "rows": [ {{rows}} ], "finish": {{finish}} }
                """));
            // A second level gives a win somewhere to go; its own name lets a test tell which of
            // the two is loaded.
            var next = new LevelTemplate("Levels/Next", LevelData.Parse("next",
                """{ "theme": "Water", "road": [ { "points": [[0,0,0],[0,0,150]], "width": 5.5 } ], "finish": 60 }"""));
            Host.Host.Scenes.RegisterBuilder("Gameplay", _ => GameScenes.BuildGameplay(new[] { level, next }));
            // The handler is added before the first load. It notes the level at the moment Result
            // opens, which shows whether the win was already paid by then.
            Host.Host.Scenes.SceneLoaded += (s, _) =>
            {
                if (s.Name != "Result") return;
                ResultsOpened++;
                LevelWhenResultOpened = Profile.Instance!.Level;
            };
            Host.Host.Scenes.Load("Gameplay");
            Host.Step();
        }

        public Player Player => Gameplay.Instance!.PlayerLoader!.Player!;

        /// <summary>Holds the pointer still in the middle of the screen for <paramref name="seconds"/>.</summary>
        public void Hold(float seconds)
        {
            // The pointer stays held after this returns, so a test that wants a release must set
            // the input itself. The fixed position keeps the runner from steering.
            Host.Input = Host.Input with { PointerHeld = true, PointerPosition = new Vector2(270, 400) };
            Host.StepSeconds(seconds);
        }

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void Win_through_a_x2_gate_across_the_line()
    {
        using var run = new Run("""{ "at": 12, "items": [ { "type": "TallGate", "x": 0, "calculation": "*2" } ] }""", 22f);
        Assert.Equal(1, Profile.Instance!.Level);
        // 20 seconds cover the gate, the line, the rush and the opening of Result.
        run.Hold(20f);
        Assert.Equal(0.4f, run.Player.Tall);
        Assert.True(FinishLine.Finished);
        // power (0.2 + 0.4) / 2 = 0.3: 30 + 10
        Assert.Equal(40, Gem.Earned);
        Assert.Equal(1, run.ResultsOpened);
        Assert.Equal(2, run.LevelWhenResultOpened);
        var result = SceneObject.FindComponent<ResultScene>();
        Assert.NotNull(result);
        Assert.Equal(2, Profile.Instance.Level);
        Assert.True(result!.winGroup!.ActiveSelf);
        Assert.Contains("win", SoundManager.Instance!.dict!.Keys);
        // the boss flew beyond its nearest landing place
        var line = SceneObject.FindComponent<FinishLine>()!;
        Assert.True(line.boss!.Transform.Position.Z >= line.minDistance!.Position.Z - 0.01f);
        Assert.False(run.Player.Dead);

        // taking the coins plays the next level
        run.Host.Input = run.Host.Input with { PointerHeld = false };
        result.OnCloseClicked();
        run.Host.StepSeconds(0.6f);
        // The 40 earned are in the profile once Result has been closed, and the counter is back at
        // 0 for the next run.
        Assert.Equal(40, Profile.Instance.Coins);
        Assert.Null(run.Host.Host.Scenes.GetLoaded("Result"));
        Assert.NotNull(Gameplay.Instance!.Transform.Find("Next"));
        Assert.Equal(0, Gem.Earned);
        Assert.False(FinishLine.Finished);
    }

    [Fact]
    public void Loss_on_a_minus_20_width_gate()
    {
        using var run = new Run("""{ "at": 12, "items": [ { "type": "WeightGate", "x": 0, "calculation": "-20" } ] }""", 60f);
        // Taken before the run, because the loss detaches the head from the player and lets it
        // fall as a free body.
        var head = run.Player.head!;
        run.Hold(4f);
        Assert.True(run.Player.Dead);
        Assert.Equal(0f, run.Player.Weight);
        // The runner is dead after 4 seconds; the other 6 leave time for the video request and for
        // Result to open.
        run.Hold(6f);
        // the SDK host asks for its launch video once its version check ends; the loss asks once more
        int launches = run.Log.Entries.Count(e => e.Text == "AdVideo ShowAdSplash enter");
        Assert.Equal(1 + launches, run.Log.Entries.Count(e => e.Text == "KorvelSDK ShowAdVideoWithTime endter"));
        Assert.Equal(1, run.ResultsOpened);
        Assert.False(FinishLine.Finished);
        Assert.Null(head.Transform.Parent);
        Assert.False(head.IsKinematic);
        Assert.All(run.Player.skinnedMeshes, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.False(PlayerController.CanSwipe);
        Assert.Equal(1, run.LevelWhenResultOpened);
        Assert.Equal(1, Profile.Instance!.Level);
        // A loss still moves the next skin on by a sixth, from 0 in this fresh profile.
        Assert.Equal(1f / 6f, Profile.Instance.SkinProgress, 5);
    }

    [Fact]
    public void A_fatal_gate_just_before_the_line_opens_one_Result()
    {
        // The gate is 1 unit before the line, so the run is both lost and finished. Each of these
        // can lead to Result, and only one may open.
        using var run = new Run("""{ "at": 20, "items": [ { "type": "TallGate", "x": 0, "calculation": "-10" } ] }""", 21f);
        run.Hold(16f);
        Assert.True(run.Player.Dead);
        Assert.True(FinishLine.Finished);
        Assert.Equal(1, run.ResultsOpened);
    }

    [Fact]
    public void A_fatal_gate_during_the_rush_stops_the_finish_where_it_is()
    {
        // the gate stands between the line and the jump point, 12 beyond the line
        using var run = new Run("""{ "at": 26, "items": [ { "type": "TallGate", "x": 0, "calculation": "-10" } ] }""", 21f);
        var line = SceneObject.FindComponent<FinishLine>()!;
        var bossAt = line.boss!.Transform.Position;
        run.Hold(12f);
        Assert.True(FinishLine.Finished);
        Assert.True(run.Player.Dead);
        var runner = Gameplay.Instance!.PlayerLoader!.Transform.Parent!;
        float z = runner.Position.Z;
        // The runner died on the way to the jump point at z 33, so it must have stopped clearly
        // short of it.
        Assert.True(z < line.jumpPoint!.Position.Z - 1f);
        run.Hold(8f);
        // Another 8 seconds change nothing: the runner stands still, the boss has not been hit,
        // and no finish effect plays.
        Assert.Equal(z, runner.Position.Z, 2);
        Assert.Equal(bossAt, line.boss.Transform.Position);
        Assert.DoesNotContain(line.fx, f => f!.ActiveSelf);
        Assert.Equal(1, run.ResultsOpened);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2.5f)]
    [InlineData(2.5f)]
    public void Knocked_barriers_leave_the_lane_and_the_runner_runs_on(float x)
    {
        // two in a row, the first flying left and the second right, wherever they stand; "+10" makes the route take both
        using var run = new Run($$"""
            { "at": 12, "items": [ { "type": "Barrier", "x": {{x}}, "calculation": "+10" } ] },
            { "at": 24, "items": [ { "type": "Barrier", "x": {{x}}, "calculation": "+10" } ] }
            """, 40f);
        var barriers = SceneObject.FindComponents<Barrier>().OrderBy(b => b.Transform.Position.Z).ToList();
        var outcome = RoutePlayer.Play(run.Host, RoutePlan.Best(run.Level.Data), 40f);
        Assert.True(outcome.Won, outcome.ToString());
        // Each +10 adds 0.1 to the starting 0.2, so 0.4 shows that both barriers were taken.
        Assert.Equal(0.4f, outcome.Tall, 3);
        Assert.All(barriers, b => Assert.False(b.active));
        // Out of the lane means more than 5.5 to the side, the road's width value, or fallen more
        // than 1 below zero height.
        Assert.All(barriers, b => Assert.True(MathF.Abs(b.Transform.Position.X) > 5.5f || b.Transform.Position.Y < -1f, $"barrier at {b.Transform.Position}"));
        // every level starts on the left, whatever an earlier run did
        Assert.True(barriers[0].Transform.Position.X < x && barriers[1].Transform.Position.X > x);
    }

    [Fact]
    public void Releasing_stops_the_runner_but_not_a_jump()
    {
        // No rows and a finish at 100 keep gates and the line out of the way, so only the pointer
        // and the jump move the runner.
        using var run = new Run("", 100f);
        var root = Gameplay.Instance!.PlayerLoader!.Transform.Parent!;
        run.Hold(1f);
        float z = root.Position.Z;
        Assert.True(z > 6f);
        run.Host.Input = run.Host.Input with { PointerHeld = false };
        run.Host.Step(30);
        // Compared to one decimal, so the runner may drift slightly after the release but not run
        // on.
        Assert.Equal(z, root.Position.Z, 1);
        var controller = root.SceneObject.GetComponent<PlayerController>()!;
        controller.Jump();
        run.Host.Step(30);
        // The pointer is still up here, so these 4 units come from the jump alone, which is not
        // over yet after 30 steps.
        Assert.True(root.Position.Z > z + 4f);
        Assert.True(controller.jumping);
    }
}
