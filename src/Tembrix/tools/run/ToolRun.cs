using Tembrix.Engine;

namespace Tembrix;

/// <summary>
/// One developer-tool run: what it was asked, the folder of its own preferences, cache and log, and how it ends.
/// The current run lives from <see cref="Begin"/> until the returned scope ends (the whole tool process).
/// </summary>
public sealed class ToolRun
{
    // the run belongs to the code that began it and to the hosts and work that code starts
    static readonly AsyncLocal<ToolRun?> current = new();
    /// <summary>The tool run in progress; null in a game run.</summary>
    public static ToolRun? Current => current.Value;

    ToolRun(ToolOptions options, string folder, IToolRunner runner, LaunchOptions launch)
    {
        Options = options;
        Launch = launch with { Tool = null };
        Folder = folder;
        Runner = runner;
    }

    public ToolOptions Options { get; }
    /// <summary>The rest of the command line (window size, frames, input script) for a tool that runs scenes.</summary>
    public LaunchOptions Launch { get; }
    /// <summary>The run's own folder: preferences, cache and log, never the app's.</summary>
    public string Folder { get; }
    public IToolRunner Runner { get; }
    /// <summary>0 while nothing failed; <see cref="AppLauncher.ExitFailed"/> once something did.</summary>
    public int ExitCode { get; private set; }
    public bool Failed => ExitCode != AppLauncher.ExitOk;

    /// <summary>Makes a run current until the scope is disposed.</summary>
    public static IDisposable Begin(ToolOptions options, string folder, IToolRunner runner, LaunchOptions? launch = null)
    {
        if (current.Value != null) throw new InvalidOperationException("a tool run is already in progress");
        current.Value = new ToolRun(options, folder, runner, launch ?? new LaunchOptions());
        return new Scope();
    }

    sealed class Scope : IDisposable
    {
        public void Dispose() => current.Value = null;
    }

    /// <summary>Says what failed (naming the file or field) and makes the run end with exit code 1.</summary>
    public void Fail(string message)
    {
        Log.Error(message);
        ExitCode = AppLauncher.ExitFailed;
    }

    /// <summary>Ends a windowed run after this frame.</summary>
    public static void Quit()
    {
        if (Host.HasCurrent) Host.Current.Quit();
    }
}
