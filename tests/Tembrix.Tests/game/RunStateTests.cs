/*
 * Checks that static state does not leak from one run to the next within the same process. One
 * host is opened, a static is changed and the host is disposed; then a second host must find the
 * first value again. Cases holds a change, a read and the fresh value for each static, and Statics
 * passes only the names to the theory.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>The game's static flags and counters belong to one run: a new host starts from their first values.</summary>
public class RunStateTests
{
    /// <summary>Each static: a run changes it, and what a fresh run must read.</summary>
    public static TheoryData<string> Statics() => new(Cases.Keys);

    /// <summary>
    /// A new static that belongs to a run needs a line here: its change must give a value that
    /// differs from the fresh one.
    /// </summary>
    static readonly Dictionary<string, (Action change, Func<object?> read, object? fresh)> Cases = new()
    {
        ["Gem.Earned"] = (() => Gem.Earned = 40, () => Gem.Earned, 0),
        ["FinishLine.Finished"] = (() => FinishLine.Finished = true, () => FinishLine.Finished, false),
        ["PlayerController.CanSwipe"] = (() => PlayerController.CanSwipe = false, () => PlayerController.CanSwipe, true),
        ["GameManager.Initialized"] = (() => GameManager.Initialized = true, () => GameManager.Initialized, false),
        ["GameConst.data"] = (() => _ = GameConst.Data, () => GameConst.data, null),
        ["SimplePool.pools"] = (() => SimplePool.Init(), () => SimplePool.pools, null),
        ["Utils.PluginReady"] = (() => zembula.Utils.InitPlugin(), () => zembula.Utils.PluginReady, false),
        ["Gameplay.Instance"] = (() => new SceneObject("Gameplay").AddComponent<Gameplay>(), () => Gameplay.Instance, null),
        // the screenshot tool raises the rating prompt's day step for its run only
        ["AppCommon.USER_COMMENT_DAY_STEP"] = (() => AppCommon.USER_COMMENT_DAY_STEP = 100000, () => AppCommon.USER_COMMENT_DAY_STEP, 2),
        ["CameraController.Instance"] = (() => new SceneObject("Camera").AddComponent<CameraController>(), () => CameraController.Instance, null),
    };

    [Theory]
    [MemberData(nameof(Statics))]
    public void A_new_run_starts_from_the_first_value(string name)
    {
        var (change, read, fresh) = Cases[name];
        using (new HeadlessHost())
        {
            change();
            // Proves that the change took hold; without it, a change that did nothing would pass
            // the check below.
            Assert.NotEqual(fresh, read());
        }
        using var next = new HeadlessHost();
        Assert.Equal(fresh, read());
    }

    [Fact]
    public void A_stop_asked_in_one_run_does_not_end_the_next_runs_finish()
    {
        using (new HeadlessHost()) FinishLine.Stop();
        using var h = new HeadlessHost();
        var line = new SceneObject("Finish").AddComponent<FinishLine>();
        // The move lasts 10 seconds, so after two steps it can only be inactive if something
        // stopped it. Setting it as the line's rushTween puts it within reach of a leftover stop
        // request.
        var rush = Tween.Move(line.Transform, new System.Numerics.Vector3(0, 0, 5), 10f);
        line.rushTween = rush;
        h.Step(2);
        Assert.True(rush.IsActive);
    }
}
