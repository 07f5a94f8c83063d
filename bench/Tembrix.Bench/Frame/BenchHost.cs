using Tembrix.Engine;

namespace Tembrix.Bench.Frame;

/// <summary>
/// A host for the game's scenes with folders of its own, seeded random numbers and ads that answer "no fill":
/// headless, or in a real window when <paramref name="windowed"/> (the app's window size).
/// </summary>
internal sealed class BenchHost : IDisposable
{
    public const int Width = 540, Height = 960;

    readonly HeadlessHost? headless;
    readonly RaylibBackend? window;
    readonly string? folder;

    public BenchHost(bool windowed)
    {
        if (!windowed)
        {
            headless = new HeadlessHost();
            Host = headless.Host;
            NoFillAds.On(Host);
            return;
        }
        folder = Directory.CreateTempSubdirectory("tembrix-bench-").FullName;
        AppFolders.UseBaseFolder(folder);
        PreferenceStore.UseFile(Path.Combine(folder, "data", PreferenceStore.DefaultFileName));
        Resources.SetRoots(Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
        window = new RaylibBackend();
        window.OpenWindow(Width, Height, "bench");
        window.SetTargetFrameRate(0);
        Host = new Host(window) { Random = new Random(HeadlessHost.Seed) };
        NoFillAds.On(Host);
    }

    public Host Host { get; }

    /// <summary>One frame as the app runs it: input polled from the window (when there is one), then the given input.</summary>
    public void Step(InputFrame input)
    {
        window?.PollInput();
        Host.Step(1f / 60f, input);
    }

    public void Dispose()
    {
        if (headless != null) { headless.Dispose(); return; }
        Host.Dispose();
        window!.CloseWindow();
        try { Directory.Delete(folder!, recursive: true); } catch (IOException) { }
    }
}
