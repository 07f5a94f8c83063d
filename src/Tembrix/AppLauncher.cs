using Tembrix.Engine;

namespace Tembrix;

/// <summary>Opens the window (or not), loads the first scene and runs frames until the app ends.</summary>
public static class AppLauncher
{
    public const string AppName = "Tembrix";
    public const int WindowWidth = 540, WindowHeight = 960;

    public static int Run(LaunchOptions options)
    {
        AppFolders.Configure(AppName);
        Log.OpenFile(Path.Combine(AppFolders.UserData, "tembrix.log"));
        IBackend backend = options.Headless ? new NullBackend() : new RaylibBackend();
        backend.OpenWindow(WindowWidth, WindowHeight, AppName);
        using var host = new Host(backend);
        backend.SetTargetFrameRate(host.Clock.TargetFrameRate);
        var first = host.Scenes.SceneList.FirstOrDefault();
        if (first == null)
        {
            Log.Error($"AppLauncher: {SceneSet.SceneListPath} names no scene to start with");
            backend.CloseWindow();
            return 1;
        }
        host.Scenes.Load(first);
        host.Run(options.Frames, frame =>
        {
            if (options.ScreenshotPath != null && options.Frames is int n && frame == n - 1 && backend.HasWindow)
                backend.CaptureScreen(options.ScreenshotPath);
        });
        PreferenceStore.Save();
        backend.CloseWindow();
        return 0;
    }
}
