using Tembrix.Demo;
using Tembrix.Engine;

namespace Tembrix;

/// <summary>Opens the window (or not), loads the first scene and runs frames until the app ends.</summary>
public static class AppLauncher
{
    public const string AppName = "Tembrix";

    /// <summary>Exit codes: 0 a clean run, 1 a failure while running, 2 a bad command line or input script.</summary>
    public const int ExitOk = 0, ExitFailed = 1, ExitUsage = 2;

    public static int Run(LaunchOptions options)
    {
        if (options.Tool != null) return ToolDispatcher.Run(options);
        AppFolders.Configure(AppName);
        OpenLog(AppFolders.UserData);
        return RunScenes(options);
    }

    /// <summary>
    /// Claims the profile, then opens the log in <paramref name="folder"/>: the copy holding the profile writes
    /// "tembrix.log" and keeps the run before beside it; a second copy logs to a file of its own, so it never
    /// renames the first copy's live log. Answers the log's path.
    /// </summary>
    public static string OpenLog(string folder)
    {
        bool first = PreferenceStore.LockProfile();
        var path = Path.Combine(folder, first ? "tembrix.log" : $"tembrix.copy-{Environment.ProcessId}.log");
        // without its file the log has only the console, which then shows every line
        if (!Log.OpenFile(path)) Log.ConsoleLevel = LogLevel.Info;
        if (!first) Log.Warning($"AppLauncher: another copy holds the profile; this copy plays without saving and logs to {path}");
        return path;
    }

    /// <summary>Opens the window (or not) and runs the first scene until the app ends; the folders are set already.</summary>
    public static int RunScenes(LaunchOptions options)
    {
        InputScript? script = null;
        if (options.InputScript != null)
        {
            try { script = InputScript.Load(options.InputScript); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Log.Error($"AppLauncher: {e.Message}");
                return ExitUsage;
            }
        }

        if (!options.Headless) GameDataWarmUp.Start();
        IBackend backend = options.Headless ? new NullBackend() : new RaylibBackend();
        try { backend.OpenWindow(options.WindowWidth, options.WindowHeight, AppName); }
        catch (NoDisplayException e)
        {
            Log.Error($"AppLauncher: {e.Message}");
            return ExitFailed;
        }
        using var host = new Host(backend);
        Language.ServePlatformTexts(host);
        backend.SetTargetFrameRate(host.Clock.TargetFrameRate);
        host.Scenes.RegisterBuilder(DemoScene.Name, DemoScene.Build);
        CanvasDemo.Register(host);
        UiKitDemo.Register(host);
        AdDemo.Register(host);
        PickersDemo.Register(host);
        AidsDemo.Register(host);
        ShopDemo.Register(host);
        var first = options.Scene ?? host.Scenes.SceneList.FirstOrDefault();
        if (first == null || !host.Scenes.CanLoad(first))
        {
            Log.Error(first == null
                ? $"AppLauncher: {SceneSet.SceneListPath} names no scene to start with"
                : $"AppLauncher: there is no scene '{first}'; the scenes are: {string.Join(", ", host.Scenes.LoadableNames)}");
            backend.CloseWindow();
            return first == null ? ExitFailed : ExitUsage;
        }
        host.Scenes.Load(first);
        using var nativeExit = EndOnNativeExit(host);
        var route = options.Route ? RoutePlayer.FollowEveryLevel() : null;
        Func<int, InputFrame, InputFrame>? input = (route, script) switch
        {
            (null, null) => null,
            (null, { } s) => s.Apply,
            ({ } r, null) => (_, real) => r(real),
            ({ } r, { } s) => (frame, real) => s.Apply(frame, r(real)),
        };
        bool shotsFailed = false;
        // a scripted or self-steering run is timed by frames, whatever the machine draws per second
        host.Run(options.Frames, frame =>
        {
            foreach (var shot in script?.ScreenshotsAfter(frame) ?? []) shotsFailed |= !Capture(backend, shot);
        }, input, fixedFrameTime: input != null);
        // the window still holds the last drawn frame: it is shown only when the next frame begins
        if (options.ScreenshotPath != null) shotsFailed |= !Capture(backend, options.ScreenshotPath);
        PreferenceStore.Save();
        backend.CloseWindow();
        return shotsFailed ? ExitFailed : ExitOk;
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

    static bool Capture(IBackend backend, string path)
    {
        if (!backend.HasWindow)
        {
            Log.Error($"AppLauncher: cannot write the screenshot {path}: nothing is drawn without a window");
            return false;
        }
        try
        {
            backend.CaptureScreen(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"AppLauncher: cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
