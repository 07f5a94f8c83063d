/*
 * Checks how the command line becomes a tool run and how ToolDispatcher carries that run out. In
 * the parser tests LaunchOptions.Parse gives either a Tool with no Error, or an Error with no
 * Tool. The dispatcher tests open a headless host and mostly hand over Recording, a runner whose
 * body executes inside the run, so it can observe flags, preferences and the current run while
 * they are in force. What is left afterwards is asserted once the dispatcher has returned.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Tools.Run;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they touch
/// static state such as Console.Error and the platform flags.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public class ToolRunTests
{
    [Theory]
    [InlineData("--tool screenshot", "screenshot", null)]
    [InlineData("--tool screenshot --product /tmp/p --auto --devices ipadpro,icon", "screenshot", "/tmp/p")]
    [InlineData("--tool icons --product /tmp/p", "icons", "/tmp/p")]
    [InlineData("--tool index --root assets --out /tmp/o --check", "index", null)]
    [InlineData("--tool levels --gameres /tmp/g", "levels", null)]
    [InlineData("--job /tmp/job.json --window 750x1334", "job", null)]
    public void Each_verb_takes_its_own_options(string line, string verb, string? product)
    {
        // The line is cut at single spaces, so no value in the test data may contain one.
        var o = LaunchOptions.Parse(line.Split(' '));
        Assert.Null(o.Error);
        Assert.Equal(verb, o.Tool!.Verb);
        Assert.Equal(product, o.Tool.ProductDir);
        // The list is split at its comma and keeps the given order.
        if (line.Contains("--devices")) Assert.Equal(["ipadpro", "icon"], o.Tool.Devices!);
        if (verb == "job") Assert.Equal("/tmp/job.json", o.Tool.JobFile);
        if (verb == "index") Assert.True(o.Tool.Check);
    }

    [Theory]
    [InlineData("--tool paint", "--tool needs one of")]
    [InlineData("--tool", "--tool needs one of")]
    [InlineData("--job", "--job needs a job file")]
    [InlineData("--tool icons --auto", "--auto belongs to --tool screenshot")]
    [InlineData("--product /tmp/p", "--product belongs to a developer tool")]
    [InlineData("--tool index", "--tool index needs --root DIR")]
    [InlineData("--tool levels", "--tool levels needs --gameres DIR")]
    [InlineData("--tool screenshot --devices ,", "--devices needs device names")]
    [InlineData("--tool screenshot --job x.json", "give one of --tool and --job")]
    [InlineData("--tool screenshot --auto --auto", "--auto is given twice")]
    [InlineData("--job x.json --root assets", "--root belongs to --tool index, not to --job")]
    public void A_tool_line_that_cannot_run_is_a_usage_error(string line, string message)
    {
        var o = LaunchOptions.Parse(line.Split(' '));
        // A line with an error must leave Tool unset, so a caller cannot start a half-understood
        // run.
        Assert.Null(o.Tool);
        Assert.Contains(message, o.Error);
    }

    [Fact]
    public void Command_mode_means_a_job_file_was_given()
    {
        // An ordinary scene launch is no tool run, so Tool stays null; a job file alone is enough
        // to set it.
        Assert.Null(LaunchOptions.Parse(["--scene", "Demo", "--frames", "10"]).Tool);
        Assert.Equal("x.json", LaunchOptions.Parse(["--job", "x.json"]).Tool!.JobFile);
    }

    /// <summary>
    /// The two flags are what the dispatcher is expected to show as Platform2.isPelmoPlayer and
    /// Platform2.isEditor during the run. Run returns ExitOk whatever the body did, so any other
    /// exit code comes from the dispatcher.
    /// </summary>
    sealed class Recording(bool player, bool editor, Action<ToolRun> body) : IToolRunner
    {
        public bool DesktopPlayer => player;
        public bool Editor => editor;
        public int Run(ToolRun run) { body(run); return AppLauncher.ExitOk; }
        public UIViewController? FirstScreen() => null;
    }

    [Theory]
    [InlineData("screenshot", true, false)]
    [InlineData("index", false, true)]
    public void A_run_has_folders_and_flags_of_its_own_and_gives_them_back(string verb, bool player, bool editor)
    {
        using var h = new HeadlessHost();
        // The app's own preference path is taken before the run, to prove afterwards that the run
        // used another and that this file was never created.
        var appPrefs = PreferenceStore.FilePath;
        var folder = ToolDispatcher.FolderOf(verb);
        (bool, bool) seen = default;
        string? prefsSeen = null;
        int code = ToolDispatcher.Run(new ToolOptions { Verb = verb }, new Recording(player, editor, run =>
        {
            seen = (Platform2.isPelmoPlayer, Platform2.isEditor);
            prefsSeen = PreferenceStore.FilePath;
            // Setting a value gives the run something to store; the file must then appear in the
            // tool's folder and not at the app's path.
            PreferenceStore.SetInt("app_check_finished2", 0);
            Assert.Same(run, ToolRun.Current);
        }));
        // The run logs to a file of its own, which is closed before the test looks at it and the
        // host is disposed.
        Log.CloseFile();
        Assert.Equal(AppLauncher.ExitOk, code);
        Assert.Equal((player, editor), seen);
        // Both flags are static, so a value left over from the run would change how later code
        // sees its platform.
        Assert.Equal((false, false), (Platform2.isPelmoPlayer, Platform2.isEditor));
        Assert.Null(ToolRun.Current);
        Assert.StartsWith(folder, prefsSeen);
        Assert.NotEqual(appPrefs, prefsSeen);
        Assert.True(File.Exists(prefsSeen));
        Assert.False(File.Exists(appPrefs));
        Assert.True(File.Exists(Path.Combine(folder, verb + ".log")));
    }

    [Fact]
    public void A_failure_said_during_a_run_ends_it_with_exit_code_1()
    {
        using var h = new HeadlessHost();
        // The body reports a failure while the runner still returns ExitOk, so the dispatcher has
        // to turn the recorded failure into ExitFailed.
        int code = ToolDispatcher.Run(new ToolOptions { Verb = "screenshot" },
            new Recording(true, false, run => run.Fail("page.json: no such file")));
        Log.CloseFile();
        Assert.Equal(AppLauncher.ExitFailed, code);
    }

    [Fact]
    public void A_device_list_naming_no_device_is_a_usage_error_before_any_window_opens()
    {
        using var h = new HeadlessHost();
        var error = new StringWriter();
        var stderr = Console.Error;
        // Console.Error serves the whole process; the finally below puts the real one back even
        // when the run throws.
        Console.SetError(error);
        int code;
        // One good name beside an unknown one shows that a single unknown device refuses the whole
        // list, and that the message names only that one.
        try { code = ToolDispatcher.Run(new ToolOptions { Verb = "screenshot", Devices = ["icon", "tablet"] }, new ScreenShotTool()); }
        finally { Console.SetError(stderr); }
        Log.CloseFile();
        Assert.Equal(AppLauncher.ExitUsage, code);
        Assert.Contains("--devices: no device tablet; the devices are ipadpro, iphone_6_5", error.ToString());
    }
}
