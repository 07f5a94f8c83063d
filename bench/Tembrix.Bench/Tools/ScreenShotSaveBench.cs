using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Bench.Tools;

/// <summary>
/// One store screenshot page saved at the largest device size, 2732 x 2048: the screen read into memory, fitted
/// to the device and written as JPEG, as the screenshot tool does for every page. In a window the read is the
/// real one; without a display the picture is made in memory and the rest is measured.
/// </summary>
public sealed class ScreenShotSaveBench : IBenchmark
{
    public string Name => "tools.screenshot-save";
    const int W = 2732, H = 2048, Runs = 10;
    const double TargetMs = 200;

    public void Run()
    {
        using var folders = new HeadlessHost();
        var file = Path.Combine(folders.Folder, "1.jpg");
        var info = new ScreenShotInfo { name = "ipadpro", width = W, height = H, lan = SystemLanguage.English, isMain = true };
        if (!Program.HasDisplay())
        {
            // a screen-like picture: smooth shading with a few hard edges, as the pages are
            var picture = new ImageData(W, H);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                    picture.SetPixel(x, y, (byte)(x * 255 / W), (byte)(y * 255 / H), (byte)((x / 256 + y / 256) % 2 * 200), 255);
            Report("page saved from a picture in memory (no display: the screen read is not measured)", () => picture, info, file);
            return;
        }
        var backend = new RaylibBackend();
        backend.OpenWindow(540, 960, "screenshot bench");
        try
        {
            backend.SetWindowSize(W, H);
            using var host = new Host(backend);
            var input = backend.PollInput();
            if ((input.ScreenWidth, input.ScreenHeight) != (W, H))
            {
                Console.WriteLine($"skipped: the window is {input.ScreenWidth}x{input.ScreenHeight}; run under xvfb-run -s \"-screen 0 2800x2200x24\"");
                return;
            }
            host.Step(1f / 60f, input);
            Report("page read from the window, fitted and saved", () => backend.ReadScreen()!, info, file);
        }
        finally { backend.CloseWindow(); }
    }

    static void Report(string figure, Func<ImageData> screen, ScreenShotInfo info, string file)
    {
        var times = new List<double>();
        for (int i = 0; i < Runs + 2; i++)
        {
            File.Delete(file);
            var sw = Stopwatch.StartNew();
            var tex = UIScreenShotController.FitToDevice(new Texture(screen()), info);
            TextureUtil.SaveTextureToFile(tex, file);
            sw.Stop();
            if (i >= 2) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Program.Report($"{figure}, median of {Runs}", times[Runs / 2], "ms", TargetMs);
    }
}
