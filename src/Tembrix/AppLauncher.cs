using Tembrix.Demo;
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
        InputScript? script = null;
        if (options.InputScript != null)
        {
            try { script = InputScript.Load(options.InputScript); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Log.Error($"AppLauncher: {e.Message}");
                return 2;
            }
        }

        IBackend backend = options.Headless ? new NullBackend() : new RaylibBackend();
        backend.OpenWindow(WindowWidth, WindowHeight, AppName);
        using var host = new Host(backend);
        backend.SetTargetFrameRate(host.Clock.TargetFrameRate);
        host.Scenes.RegisterBuilder(DemoScene.Name, DemoScene.Build);
        CanvasDemo.Register(host);
        UiKitDemo.Register(host);
        GameScenes.Register(host.Scenes);
        var first = options.Scene ?? host.Scenes.SceneList.FirstOrDefault();
        if (first == null)
        {
            Log.Error($"AppLauncher: {SceneSet.SceneListPath} names no scene to start with");
            backend.CloseWindow();
            return 1;
        }
        host.Scenes.Load(first);
        using var nativeExit = EndOnNativeExit(host);
        host.Run(options.Frames, frame =>
        {
            foreach (var shot in script?.ScreenshotsAfter(frame) ?? []) Capture(backend, shot);
        }, script == null ? null : script.Apply);
        // the window still holds the last drawn frame: it is shown only when the next frame begins
        if (options.ScreenshotPath != null) Capture(backend, options.ScreenshotPath);
        PreferenceStore.Save();
        backend.CloseWindow();
        return 0;
    }

    sealed class Subscription(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    /// <summary>An exit handed to the phone's layer ends the app on the next frame, whose end saves the preferences.</summary>
    public static IDisposable EndOnNativeExit(Host host)
    {
        Action<string> onExit = _ => host.MainThread.Post(host.Quit);
        Tembrix.Native.AndroidLayer.AppExitRequested += onExit;
        return new Subscription(() => Tembrix.Native.AndroidLayer.AppExitRequested -= onExit);
    }

    static void Capture(IBackend backend, string path)
    {
        try { backend.CaptureScreen(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"AppLauncher: cannot write the screenshot {path}: {e.Message}");
        }
    }
}
