/*
 * Counts layout passes of a column with two rows to show when the canvas pass runs. CountingColumn
 * counts its Place calls and Edit changes a row during a frame's update. After settling, idle
 * frames must add no pass, while an edit must cause one whose result an explicit Refresh leaves as
 * it is.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

/// <summary>The tick's canvas pass runs only when something it reads changed since a pass that changed nothing.</summary>
public sealed class CanvasTickPassTests
{
    sealed class CountingColumn : LinearLayoutGroup
    {
        public int Passes;
        protected override bool Vertical => true;
        protected override void Place(List<RectTransform> children, Rect area)
        {
            // Counts and then does the real layout, so the rows are still placed.
            Passes++;
            base.Place(children, area);
        }
    }

    /// <summary>Runs its edit once, in the update of the frame it is given (before the tick).</summary>
    sealed class Edit : Component
    {
        public Action? Change;
        protected internal override void Update()
        {
            var c = Change;
            // Cleared before the call, so the edit runs once, even if it throws.
            Change = null;
            c?.Invoke();
        }
    }

    [Fact]
    public void A_steady_frame_runs_no_pass_and_a_change_is_laid_out_by_the_next_tick_as_a_fresh_pass_would()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Engine.Canvas>();
        var column = new SceneObject("Column").AddComponent<CountingColumn>();
        column.Transform.SetParent(canvas.Transform, false);
        var rows = new List<RectTransform>();
        for (int i = 0; i < 2; i++)
        {
            var row = new SceneObject("Row" + i).AddComponent<RectTransform>();
            row.Transform.SetParent(column.Transform, false);
            row.SizeDelta = new Vector2(100, 20);
            rows.Add(row);
        }
        var edit = new SceneObject("Edit").AddComponent<Edit>();
        // Lets the layout settle first; the counter is reset afterwards so these passes do not
        // count.
        host.Step(3);
        var before = rows[1].Transform.Position;

        column.Passes = 0;
        host.Step(5);
        Assert.Equal(0, column.Passes);

        // The first row grows from 20 to 60 high, which must push the second one to a new
        // position.
        edit.Change = () => rows[0].SizeDelta = new Vector2(100, 60);
        host.Step();
        Assert.True(column.Passes > 0);
        var laidOut = rows[1].Transform.Position;
        Assert.NotEqual(before, laidOut);
        // Forces a full pass by hand. An unchanged position means the tick's own pass had left
        // nothing unfinished.
        host.Host.GetSystem<CanvasSystem>().Refresh();
        Assert.Equal(laidOut, rows[1].Transform.Position);
    }
}
