/*
 * Plays each shipped level from start to end without a window, once by the best route and once by
 * holding still. RoutePlan predicts the outcome from the level's data and RoutePlayer steers a
 * real run, so each test compares a forecast with the game itself.
 */
using Tembrix.Engine;
using Xunit.Abstractions;

namespace Tembrix.Tests.Game;

/// <summary>Every shipped level played headless: steering to the better choice wins, only holding loses the later ones.</summary>
public class RouteTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelCount()));

    static int LevelCount()
    {
        using var h = new HeadlessHost();
        return LevelTemplate.LoadAll().Length;
    }

    static RoutePlayer.Outcome Play(int number, Func<LevelData, RoutePlan> route)
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var level = LevelTemplate.LoadAll()[number - 1];
        // The scene gets an array with just this level, so a fresh profile, which starts at level
        // 1, plays it whatever its number.
        h.Host.Scenes.RegisterBuilder("Gameplay", _ => GameScenes.BuildGameplay(new[] { level }));
        h.Host.Scenes.Load("Gameplay");
        h.Step();
        return RoutePlayer.Play(h, route(level.Data));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Steering_to_the_better_choice_wins(int level)
    {
        var plan = RoutePlan.Best(LevelTemplate.LoadAll()[level - 1].Data);
        var outcome = Play(level, RoutePlan.Best);
        output.WriteLine(outcome.ToString());
        Assert.True(outcome.Won, $"level {level}: {outcome}");
        // the run ends with the values the plan worked out from the level's data
        Assert.Equal(plan.Tall, outcome.Tall, 3);
        Assert.Equal(plan.Weight, outcome.Weight, 3);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Only_holding_the_screen_loses_from_level_4_on(int level)
    {
        var plan = RoutePlan.Straight(LevelTemplate.LoadAll()[level - 1].Data);
        var outcome = Play(level, RoutePlan.Straight);
        output.WriteLine(outcome.ToString());
        Assert.Equal(plan.Survives, outcome.Won);
        // Levels 1 to 3 must be winnable by holding alone, so new level data has to keep to this
        // split.
        Assert.Equal(level < 4, outcome.Won);
    }
}
