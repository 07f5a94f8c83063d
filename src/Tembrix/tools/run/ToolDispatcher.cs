using Tembrix.Engine;

namespace Tembrix;

/// <summary>
/// Maps a tool verb to its runner and gives the run preferences, cache and log of its own, under
/// "tools/VERB" in the app's data folder, so a tool run never touches what the game keeps.
/// </summary>
public static class ToolDispatcher
{
    /// <summary>Verb -> its runner; each tool adds its line.</summary>
    static readonly Dictionary<string, Func<IToolRunner>> Runners = new()
    {
        [ToolOptions.Screenshot] = () => new ScreenShotTool(),
        [ToolOptions.Job] = () => new JobRunner(),
        [ToolOptions.Icons] = () => new IconsRunner(),
        [ToolOptions.Index] = () => new IndexToolRunner(),
        [ToolOptions.Levels] = () => new LevelToolRunner(),
    };

    /// <summary>The folder a verb keeps its preferences, cache and log in.</summary>
    public static string FolderOf(string verb) => Path.Combine(AppFolders.UserData, "tools", verb);

    public static int Run(LaunchOptions launch)
    {
        var tool = launch.Tool!;
        if (!Runners.TryGetValue(tool.Verb, out var create))
        {
            Console.Error.WriteLine($"{tool.Verb}: this tool is not part of this build");
            return AppLauncher.ExitFailed;
        }
        AppFolders.Configure(AppLauncher.AppName);
        return Run(tool, create(), launch);
    }

    /// <summary>Runs <paramref name="runner"/> with the run's own folders and flags, which are put back afterwards.</summary>
    public static int Run(ToolOptions tool, IToolRunner runner, LaunchOptions? launch = null)
    {
        var folder = FolderOf(tool.Verb);
        AppFolders.UseBaseFolder(folder);
        PreferenceStore.UseFile(Path.Combine(folder, "data", PreferenceStore.DefaultFileName));
        if (!Log.OpenFile(Path.Combine(folder, tool.Verb + ".log"))) Log.ConsoleLevel = LogLevel.Info;
        bool wasPlayer = Platform2.isPelmoPlayer, wasEditor = Platform2.isEditor;
        Platform2.isPelmoPlayer = runner.DesktopPlayer;
        Platform2.isEditor = runner.Editor;
        try
        {
            using var scope = ToolRun.Begin(tool, folder, runner, launch);
            PreferenceStore.LockProfile();
            int code = runner.Run(ToolRun.Current!);
            PreferenceStore.Save();
            return code != AppLauncher.ExitOk ? code : ToolRun.Current!.ExitCode;
        }
        finally
        {
            Platform2.isPelmoPlayer = wasPlayer;
            Platform2.isEditor = wasEditor;
        }
    }
}
