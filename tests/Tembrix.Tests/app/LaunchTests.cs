using System.Diagnostics;

namespace Tembrix.Tests.App;

/// <summary>The app as a process: exit codes and what it says on stderr, each run on a profile of its own.</summary>
public sealed class LaunchTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tembrix-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, recursive: true);

    string DataHome => Path.Combine(folder, "data");
    string ProfileFolder => Path.Combine(DataHome, "Tembrix");

    /// <summary>Runs the app; <paramref name="display"/> "" takes the display away, any other text names one.</summary>
    (int code, string stderr) Launch(string[] args, string? dataHome = null, string? display = null, string? logSetting = null)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tembrix"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = folder,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = dataHome ?? DataHome;
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, "cache");
        start.Environment.Remove("TEMBRIX_LOG");
        if (logSetting != null) start.Environment["TEMBRIX_LOG"] = logSetting;
        if (display == "")
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display == UnusedDisplay) start.Environment["DISPLAY"] = FreeDisplayName();
        else if (display != null) start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the app did not end within 60 s");
        }
        return (p.ExitCode, stderr.Result);
    }

    const string UnusedDisplay = "unused";

    // A display number no X server on this machine holds (other runs open their own Xvfb on fixed numbers).
    static string FreeDisplayName()
    {
        for (int n = 5000; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
    }

    [Theory]
    [InlineData(new[] { "--frames", "2" }, "", 1, new[] { "no display was found", "--headless", "xvfb-run" })]
    [InlineData(new[] { "--frames", "2" }, UnusedDisplay, 1, new[] { "no display was found" })]
    [InlineData(new[] { "--headless", "--scene", "Nowhere", "--frames", "2" }, null, 2, new[] { "there is no scene 'Nowhere'; the scenes are: Launch, Gameplay" })]
    [InlineData(new[] { "--headless", "--frames", "2", "--screenshot", "shot.png" }, null, 1, new[] { "cannot write the screenshot shot.png" })]
    public void Failures_end_with_a_reason_and_a_non_zero_exit_code(string[] args, string? display, int code, string[] reasons)
    {
        var (exit, stderr) = Launch(args, display: display);
        Assert.Equal(code, exit);
        foreach (var reason in reasons) Assert.Contains(reason, stderr);
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(false, "info", true)]
    public void The_console_gets_info_lines_only_when_asked_and_the_log_file_always(bool verbose, string? setting, bool infoOnConsole)
    {
        string[] args = verbose ? ["--headless", "--frames", "30", "--verbose"] : ["--headless", "--frames", "30"];
        var (exit, stderr) = Launch(args, logSetting: setting);
        Assert.Equal(0, exit);
        Assert.Equal(infoOnConsole, stderr.Contains("[info] AppSceneBase Awake"));
        Assert.Contains("[info] AppSceneBase Awake", File.ReadAllText(Path.Combine(ProfileFolder, "tembrix.log")));
    }

    [Fact]
    public void Without_a_writable_data_folder_the_app_plays_and_says_once_what_it_could_not_keep()
    {
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "x");
        var (exit, stderr) = Launch(["--headless", "--frames", "30"], dataHome: Path.Combine(blocker, "data"));
        Assert.Equal(0, exit);
        var lines = stderr.Split('\n');
        Assert.Single(lines, l => l.Contains("AppFolders: cannot create"));
        Assert.Single(lines, l => l.Contains("cannot open the log file"));
        Assert.True(lines.Count(l => l.Contains("PreferenceStore: cannot write")) <= 1);
    }

    [Fact]
    public void A_second_copy_on_the_same_profile_says_it_is_in_use_and_saves_nothing()
    {
        Directory.CreateDirectory(ProfileFolder);
        var prefs = Path.Combine(ProfileFolder, "prefs.json");
        const string saved = """{ "KEY_GAME_GOLD": { "t": "i", "v": 840 } }""";
        File.WriteAllText(prefs, saved);
        using (new FileStream(prefs + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (exit, stderr) = Launch(["--headless", "--frames", "30"]);
            Assert.Equal(0, exit);
            Assert.Contains("in use by another copy of the app", stderr);
        }
        Assert.Equal(saved, File.ReadAllText(prefs));
        Assert.Equal(0, Launch(["--headless", "--frames", "30"]).code);
        Assert.NotEqual(saved, File.ReadAllText(prefs));
    }
}
