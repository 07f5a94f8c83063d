/*
 * Checks how a level bar turns a level number and its count of dots into a chapter, dot marks and
 * a fill amount, and when the bar shows at all. Each test opens a HeadlessHost, builds a small bar
 * in code, then drives it through Init, steps or the level-end event. The marks of a dot are read
 * by child position, so the builder and the assertions share one fixed order.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Hud;

public class LevelBarTests
{
    /// <summary>A bar with <paramref name="dots"/> dots of five children each (the fourth carrying a text).</summary>
    static LevelBar Bar(int dots)
    {
        var root = new SceneObject("LevelBar");
        // Kept inactive until dotGroup and fill are assigned, so the bar does not become active
        // with its references still null.
        root.SetActive(false);
        var group = new SceneObject("Dots");
        group.Transform.SetParent(root.Transform);
        for (int i = 0; i < dots; i++)
        {
            var dot = new SceneObject("Dot" + i);
            dot.Transform.SetParent(group.Transform);
            // The order is a contract with On and the tests: 0 Upcoming, 1 Passed, 2 Current, 3
            // Number, 4 Special.
            foreach (var part in new[] { "Upcoming", "Passed", "Current", "Number", "Special" })
            {
                var child = new SceneObject(part);
                child.Transform.SetParent(dot.Transform);
                if (part == "Number") child.AddComponent<Text>();
            }
        }
        var fill = new SceneObject("Fill").AddComponent<Image>();
        fill.Transform.SetParent(root.Transform);
        var bar = root.AddComponent<LevelBar>();
        bar.dotGroup = group;
        bar.fill = fill;
        root.SetActive(true);
        return bar;
    }

    static bool On(LevelBar bar, int dot, int child) => bar.dotGroup!.Transform.Children[dot].Children[child].SceneObject.ActiveSelf;

    /// <summary>
    /// Level 7 is six levels after the first. With five dots that gives chapter 6 / 5 = 1 and dot 6
    /// % 5 = 1, numbers 6 to 10, and a fill of one gap out of four, 0.25.
    /// </summary>
    [Fact]
    public void Level_seven_of_five_dots_shows_the_second_chapter()
    {
        using var h = new HeadlessHost();
        var bar = Bar(5);
        bar.Init(7);
        Assert.Equal(1, bar.chapterIndex);
        Assert.Equal(5, bar.dotAmount);
        var numbers = bar.dotGroup!.Transform.Children.Select(d => d.Children[3].SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(new[] { "6", "7", "8", "9", "10" }, numbers);
        Assert.True(On(bar, 0, 1) && !On(bar, 0, 0) && !On(bar, 0, 2));
        Assert.True(On(bar, 1, 2) && !On(bar, 1, 1));
        Assert.All(new[] { 2, 3, 4 }, d => Assert.True(On(bar, d, 0) && !On(bar, d, 2)));
        // The last dot shows its special mark in place of the number, although its hidden text
        // still reads "10".
        Assert.True(On(bar, 4, 4) && !On(bar, 4, 3));
        Assert.True(!On(bar, 3, 4) && On(bar, 3, 3));
        Assert.Equal(0.25f, bar.fill!.FillAmount, 5);
    }

    /// <summary>
    /// With one dot there is no gap to fill, so the fill stays 0, and the same dot is both current
    /// and special. With no dots the chapter stays 0, and a null dotGroup gives a logged error and
    /// no exception.
    /// </summary>
    [Fact]
    public void One_dot_a_chapter_fills_nothing_and_no_dots_only_logs()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var one = Bar(1);
        one.Init(3);
        Assert.Equal(2, one.chapterIndex);
        Assert.Equal(0f, one.fill!.FillAmount);
        Assert.True(On(one, 0, 2) && On(one, 0, 4));
        var none = Bar(0);
        none.Init(3);
        Assert.Equal(0, none.chapterIndex);
        var missing = Bar(2);
        missing.dotGroup = null;
        missing.Init(1);
        Assert.Contains("Error: dotGroup is null!", log.Errors);
    }

    [Fact]
    public void The_bar_shows_from_its_first_level_and_reads_the_profile_at_start()
    {
        using var h = new HeadlessHost();
        Profile.Instance!.Level = 2;
        var bar = Bar(5);
        // Must be set before the first step, when the bar reads the profile: level 2 is below 3
        // and hides it. Init(3) then shows it, so the first level itself counts.
        bar.startAppearLevel = 3;
        h.Step();
        Assert.False(bar.SceneObject.ActiveSelf);
        bar.Init(3);
        Assert.True(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Level_end_marks_the_current_dot_passed_after_its_pulse()
    {
        using var h = new HeadlessHost();
        var bar = Bar(5);
        // Lets the bar start and read the profile first, so that Init(2) below has the last word
        // and makes the dot at index 1 current.
        h.Step();
        bar.Init(2);
        EventManager.Instance!.PostNotification(GameEvent.OnLevelEnd, bar, null);
        var dot = bar.dotGroup!.Transform.Children[1];
        // The dot shrinks to 0.9 as the event is posted, before any step. Its mark changes from
        // current to passed only between 1.2 and 1.5 seconds, and the dot ends at 1.1.
        Assert.Equal(0.9f, dot.LocalScale.X, 4);
        h.StepSeconds(1.2f);
        Assert.True(On(bar, 1, 2));
        h.StepSeconds(0.3f);
        Assert.True(On(bar, 1, 1) && !On(bar, 1, 2));
        Assert.Equal(1.1f, dot.LocalScale.X, 3);
    }
}
