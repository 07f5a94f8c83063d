/*
 * Tests small helpers that have little to do with one another: call filtering, angles, sorting,
 * combinations, child search, delayed runs and the copying of object references. The pure
 * functions are called directly with small inputs whose results can be worked out by hand. Those
 * that need a clock, a scene or coroutines create a fixture or headless host first and move time
 * by stepping it, so that no test waits for real seconds.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Core;

public class UtilityTests
{
    [Fact]
    public void Time_filter_measures_from_the_previous_call_filtered_or_not()
    {
        using var f = new CoreFixture();
        var filter = new TimeFilter { timeMin = 0.5f };
        var answers = new List<bool>();
        // The gaps are 300, 300 and 600 ms against a minimum of 500. The third call comes 600 ms
        // after the first but is filtered, because the filtered second call has already moved the
        // reference time.
        foreach (var ms in new long[] { 1_000_000, 1_000_300, 1_000_600, 1_001_200 })
        {
            // One millisecond is 10,000 ticks.
            Common.nowTicks = () => ms * 10_000;
            answers.Add(filter.IsFilter());
        }
        Assert.Equal([false, true, true, false], answers);
        var off = new TimeFilter();
        // With timeMin left at its default, two calls at the same instant both pass.
        Assert.False(off.IsFilter());
        Assert.False(off.IsFilter());
    }

    /// <summary>
    /// Quadrants count anticlockwise from the right, but the edge cases follow the code's own
    /// rules: the origin gives 270, and a point on the x axis gives 0 on either side, so (-1, 0) is
    /// not 180.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 45)]
    [InlineData(-1, 1, 135)]
    [InlineData(-1, -1, 225)]
    [InlineData(1, -1, 315)]
    [InlineData(0, 0, 270)]
    [InlineData(0, 2, 90)]
    [InlineData(0, -2, 270)]
    [InlineData(-1, 0, 0)]
    [InlineData(1, 0, 0)]
    public void Angle_of_a_point(float x, float y, float degrees) =>
        Assert.Equal(degrees, MathUtil.GetAngleOfPoint(x, y), 3);

    [Fact]
    public void Bubble_sort_stops_after_a_pass_without_swaps()
    {
        int[] sorted = [1, 2, 3, 4];
        // The result is the number of passes: sorted input needs one to find that nothing is
        // swapped.
        Assert.Equal(1, ListSorter.EbullitionSort(sorted));
        int[] arr = [4, 1, 3, 2];
        ListSorter.EbullitionSort(arr);
        Assert.Equal([1, 2, 3, 4], arr);
    }

    [Fact]
    public void Combinations_and_permutations_in_their_order()
    {
        string[] t = ["A", "B", "C"];
        Assert.Equal(["BC", "AC", "AB"], PermutationCombination<string>.GetCombination(t, 2)!.Select(a => string.Concat(a)));
        // The order is part of the contract: CBA comes before CAB, so the list is not
        // alphabetical. Combinations start with the one that leaves out the first element.
        Assert.Equal(["ABC", "ACB", "BAC", "BCA", "CBA", "CAB"], PermutationCombination<string>.GetPermutation(t)!.Select(a => string.Concat(a)));
        // Ordered pairs out of three elements: 3 x 2 = 6.
        Assert.Equal(6, PermutationCombination<string>.GetPermutation(t, 2)!.Count);
        Assert.Null(PermutationCombination<string>.GetCombination(t, 4));
        Assert.Null(PermutationCombination<string>.GetPermutation(t, -1, 2));
    }

    [Fact]
    public void Find_child_ignores_case_and_the_first_depth_first_match_wins()
    {
        using var f = new CoreFixture();
        var root = new SceneObject("root");
        // "a" is attached before "target", so a depth-first walk meets the deeper "Target" first;
        // a search level by level would return the shallow one.
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var deep = new SceneObject("Target");
        deep.Transform.SetParent(a.Transform);
        var shallow = new SceneObject("target");
        shallow.Transform.SetParent(root.Transform);
        Assert.Same(deep, UIFind.FindChild(root, "TARGET"));
        // The search covers descendants; the starting object itself does not count.
        Assert.Null(UIFind.FindChild(root, "root"));
        Assert.Null(UIFind.FindChild<Transform>(root, "none"));
    }

    [Fact]
    public void Delayed_run_calls_its_action_once_after_the_delay()
    {
        using var f = new CoreFixture();
        var obj = new SceneObject("d");
        var runner = obj.AddComponent<DelayRun>();
        int calls = 0;
        f.Host.Step();
        runner.StartRoutine(DelayRun.Run(() => calls++, 0.5f));
        // 0.4 s is short of the 0.5 s delay and 0.6 s is past it; the further second shows that
        // the action does not repeat.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(0, calls);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        f.Host.StepSeconds(1f);
        Assert.Equal(1, calls);
    }
}

public class UITransformTests
{
    [Fact]
    public void A_copied_object_points_at_its_own_copy_of_the_view()
    {
        using var h = new HeadlessHost();
        var panel = new SceneObject("Panel");
        var view = panel.AddComponent<UIView>();
        var label = new SceneObject("Label");
        label.Transform.SetParent(panel.Transform);
        label.AddComponent<UITransform>().ui = view;

        var copy = ObjectTemplate.FromSceneObject(panel).Instantiate();
        var copied = copy.Transform.Find("Label")!.SceneObject.GetComponent<UITransform>()!;
        // The label refers to a view inside the copied tree, so the reference must move to the
        // copy's view. If it kept the old one, the copy would act on the first panel.
        Assert.Same(copy.GetComponent<UIView>(), copied.ui);
        Assert.NotSame(view, copied.ui);
    }
}
