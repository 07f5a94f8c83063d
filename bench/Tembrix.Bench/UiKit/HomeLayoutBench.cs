/*
 * Measures a full layout pass from the root view of a made-up home screen. Build makes the tree
 * under a canvas whose reference resolution equals the host's 1080 x 1920 screen, and returns the
 * root view with the number of views. Run then calls LayOut on that root over and over, stopping
 * the watch after each pass to cancel delayed calls and step the host. Batch means are collected
 * in a list, and their median is reported. The tree does not change during the loop, so the views
 * are gathered once beforehand.
 */
using System.Diagnostics;
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.UiKit;

/// <summary>
/// Headless: one view layout pass over a tree the size of the home screen with its bars (about 150 views with
/// size, relation and line components). The delayed second run of each pass is drained outside the timing; the median
/// of ten batches of 100 passes.
/// </summary>
public sealed class HomeLayoutBench : IBenchmark
{
    public string Name => "uikit.home-layout-150";

    public void Run()
    {
        using var host = new HeadlessHost(null, 1080, 1920);
        var level = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Warning;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Tembrix.Engine.Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var root = Build(canvas, out int views);
        host.Step();
        var all = root.SceneObject.GetComponentsInChildren<UIView>(true);
        var sw = new Stopwatch();
        const int warmup = 200, batches = 10, perBatch = 100;
        var batchMs = new List<double>();
        for (int i = 0; i < warmup + batches * perBatch; i++)
        {
            // The watch is cleared at the start of each batch and read at its end: passes 200 to
            // 299 form the first, so the reset at 200 also discards the warm-up time.
            if (i >= warmup && (i - warmup) % perBatch == 0) sw.Reset();
            sw.Start();
            root.LayOut();
            sw.Stop();
            // Cancelling has to come before the step, so that the step does not run the layout
            // calls this pass left pending and the next pass starts without them.
            foreach (var v in all) v.CancelCalls(nameof(UIView.LayOutInternal));
            host.Step();
            if (i >= warmup && (i - warmup) % perBatch == perBatch - 1) batchMs.Add(sw.Elapsed.TotalMilliseconds / perBatch);
        }
        Log.ConsoleLevel = level;
        Console.WriteLine($"views in the tree: {views}");
        Program.Report("one layout pass over the home screen", Program.Median(batchMs), "ms", 1.0);
    }

    static UIView Build(SceneObject canvas, out int views)
    {
        int count = 0;
        // Views are made only through this helper, which adds one UIView and one to the count, so
        // the reported number matches the tree; the canvas object is not counted.
        SceneObject Node(string name, SceneObject parent, Vector2 size)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform, false);
            o.AddComponent<RectTransform>().SizeDelta = size;
            o.AddComponent<UIView>();
            count++;
            return o;
        }

        var home = Node("UIHome", canvas, new Vector2(1080, 1920));
        var bar = Node("NaviBar", home, new Vector2(1080, 150));
        var barSize = bar.AddComponent<LayOutSize>();
        barSize._typeX = LayOutSize.Type.PARENT;
        var barPos = bar.AddComponent<LayOutRelation>();
        barPos.align = LayOutBase.Align.UP;
        for (int i = 0; i < 3; i++) Node("BarItem" + i, bar, new Vector2(120, 120));
        bar.AddComponent<LayOutHorizontal>();

        var tabs = Node("TabBar", home, new Vector2(1080, 140));
        tabs.AddComponent<LayOutRelation>().align = LayOutBase.Align.DOWN;
        tabs.AddComponent<LayOutHorizontal>().childForceExpandWidth = true;
        for (int i = 0; i < 4; i++)
        {
            var item = Node("Tab" + i, tabs, new Vector2(200, 120));
            Node("Bg", item, new Vector2(200, 120)).AddComponent<LayOutSize>()._typeX = LayOutSize.Type.PARENT;
            Node("Title", item, new Vector2(200, 60)).AddComponent<LayOutRelation>().align = LayOutBase.Align.DOWN;
        }

        var grid = Node("Places", home, new Vector2(1000, 1500));
        var g = grid.AddComponent<LayOutGrid>();
        g.row = 8; g.col = 5; g.childControlWidth = true; g.childControlHeight = true;
        // The bars and the grid make 19 views and each cell adds three, so the loop ends after 44
        // cells with 19 + 132 = 151 views. The count is read before Node raises it, which gives
        // the unique names Cell19, Cell22 and so on.
        while (count < 150)
        {
            var cell = Node("Cell" + count, grid, new Vector2(180, 180));
            var icon = Node("Icon", cell, new Vector2(120, 120));
            var s = icon.AddComponent<LayOutSize>();
            s._typeX = LayOutSize.Type.PARENT; s._typeY = LayOutSize.Type.MATCH_WIDTH; s.ratioW = 0.7f;
            Node("Name", cell, new Vector2(180, 40)).AddComponent<LayOutRelation2>().alignY = LayOutBase.Align.DOWN;
        }
        views = count;
        return home.GetComponent<UIView>()!;
    }
}
