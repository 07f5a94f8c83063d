/*
 * Compares the cost of the canvas with that of bare Raylib. Run opens the window, and Measure
 * builds the screen, steps the host once and then times two local functions in turn: Canvas, which
 * goes through CanvasSystem and EventSystem, and Plain, which replays the layout list that
 * BenchScreen.Build filled. MeanMs times the whole frame, while the shared inner stopwatch adds up
 * the part between BeginFrame and EndFrame, so it has to be reset before each path's turn.
 */
using System.Numerics;
using Raylib_cs;
using Tembrix.Engine;

namespace Tembrix.Bench.Canvas;

/// <summary>
/// In a window: the 300-element screen drawn and hit-tested through the canvas, against the same elements drawn
/// with plain Raylib calls (textures, nine-patches, text in a font loaded at the same size) and hit-tested by
/// a loop over their rectangles, frame for frame in the same run.
/// </summary>
public sealed class CanvasDrawBench : IBenchmark
{
    public string Name => "canvas.draw-300";
    const int Frames = 600;

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("skipped: no display (run under xvfb-run)");
            return;
        }
        using var host = new HeadlessHost();
        var backend = new RaylibBackend();
        backend.OpenWindow(540, 960, "canvas bench");
        backend.SetTargetFrameRate(0);
        // Measure disposes its own Host on return, so the host is gone before the window closes,
        // also when a measurement throws.
        try { Measure(backend); }
        finally { backend.CloseWindow(); }
    }

    static void Measure(RaylibBackend backend)
    {
        using var h = new Host(backend);
        var layout = new List<(Rect Rect, int Kind, string Label)>();
        var texture = BenchScreen.MakeTexture();
        BenchScreen.Build(texture, layout);
        // The timed frames draw without stepping, so this one step is what readies the canvas
        // beforehand.
        h.Step(1f / 60f, InputFrame.Idle());
        var canvases = h.GetSystem<CanvasSystem>();
        var events = h.GetSystem<EventSystem>();
        // The centre of the window falls between two element columns, one ending at x = 265 and
        // the next beginning at x = 275, so the plain loop finds no hit and checks all 300
        // rectangles.
        var probe = new Vector2(270, 480);

        var raw = UploadPlain(texture);
        var fontFile = Path.Combine(AppContext.BaseDirectory, "Resources", "fonts", "LiberationSans-Regular.ttf");
        var font = Raylib.LoadFontEx(fontFile, 18, null, 0);
        var patch = new NPatchInfo { Source = new Rectangle(0, 0, 32, 32), Left = 8, Top = 8, Right = 8, Bottom = 8, Layout = NPatchLayout.NinePatch };

        // the part each path owns: building and submitting the draws and the hit test, without the buffer swap
        var inner = new System.Diagnostics.Stopwatch();
        void Canvas()
        {
            backend.BeginFrame();
            inner.Start();
            canvases.Draw(backend);
            _ = events.GraphicAt(probe);
            // Raylib gathers draws in a batch; flushing it here puts the submission inside the
            // timed part instead of in EndFrame.
            Rlgl.DrawRenderBatchActive();
            inner.Stop();
            backend.EndFrame();
        }

        void Plain()
        {
            backend.BeginFrame();
            inner.Start();
            foreach (var (r, kind, label) in layout)
            {
                // The layout counts y from the bottom and Raylib from the top: a rectangle from y
                // = 2 to 24 gets its top edge at 960 - 24 = 936.
                var dest = new Rectangle(r.X, 960 - r.YMax, r.Width, r.Height);
                switch (kind)
                {
                    case 0: Raylib.DrawTexturePro(raw, new Rectangle(0, 0, 32, 32), dest, Vector2.Zero, 0, Raylib_cs.Color.White); break;
                    case 1: Raylib.DrawTextureNPatch(raw, patch, dest, Vector2.Zero, 0, Raylib_cs.Color.White); break;
                    default: Raylib.DrawTextEx(font, label, new Vector2(dest.X, dest.Y), 18, 0, Raylib_cs.Color.White); break;
                }
            }
            // Going backwards meets the elements drawn last first, as those lie on top.
            for (int i = layout.Count - 1; i >= 0; i--)
                if (layout[i].Rect.Contains(probe)) break;
            Rlgl.DrawRenderBatchActive();
            inner.Stop();
            backend.EndFrame();
        }

        var canvasFrames = new List<double>();
        var plainFrames = new List<double>();
        var canvasDraws = new List<double>();
        var plainDraws = new List<double>();
        const int rounds = 10, perRound = Frames / rounds, warmup = 30;
        // alternate in rounds so both see the same machine state; the median of rounds
        for (int round = 0; round < rounds; round++)
        {
            inner.Reset();
            canvasFrames.Add(Program.MeanMs(perRound, Canvas, warmup));
            // The stopwatch also runs in warm-up frames, so the divisor is 60 + 30 = 90 frames a
            // round.
            canvasDraws.Add(inner.Elapsed.TotalMilliseconds / (perRound + warmup));
            inner.Reset();
            plainFrames.Add(Program.MeanMs(perRound, Plain, warmup));
            plainDraws.Add(inner.Elapsed.TotalMilliseconds / (perRound + warmup));
        }
        double canvasMs = Program.Median(canvasFrames), plainMs = Program.Median(plainFrames);
        double canvasInner = Program.Median(canvasDraws), plainInner = Program.Median(plainDraws);
        Console.WriteLine($"whole frame: canvas {canvasMs:0.000} ms, plain Raylib {plainMs:0.000} ms");
        Console.WriteLine($"drawing and hit test only: canvas {canvasInner:0.000} ms, plain Raylib {plainInner:0.000} ms");
        Program.Report("canvas / plain Raylib, whole frame with 300 elements", canvasMs / plainMs, "x", 1.3);
        Program.Report("canvas / plain Raylib, drawing and hit test only", canvasInner / plainInner, "x", 1.3);
        Raylib.UnloadFont(font);
        Raylib.UnloadTexture(raw);
    }

    static Texture2D UploadPlain(Texture t)
    {
        // Raylib.LoadTexture reads from a path, so the image goes through a temporary PNG; the
        // process id keeps benchmarks running side by side from sharing one.
        var file = Path.Combine(Path.GetTempPath(), $"tembrix-bench-{Environment.ProcessId}.png");
        t.Image.Save(file);
        try { return Raylib.LoadTexture(file); }
        finally { File.Delete(file); }
    }
}
