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
        var (code, stderr, _) = LaunchWithOutput(args, dataHome, display, logSetting: logSetting);
        return (code, stderr);
    }

    (int code, string stderr, string stdout) LaunchWithOutput(string[] args, string? dataHome = null, string? display = null,
        IReadOnlyDictionary<string, string>? environment = null, string? logSetting = null)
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
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the app did not end within 60 s");
        }
        return (p.ExitCode, stderr.Result, stdout.Result);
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
    [InlineData(new[] { "--headless", "--scene", "Nowhere", "--frames", "2" }, null, 2, new[] { "there is no scene 'Nowhere'; the scenes are: Launch, Gameplay", "Levels", "AdDemo" })]
    [InlineData(new[] { "--headless", "--frames", "2", "--screenshot", "shot.png" }, null, 1, new[] { "cannot write the screenshot shot.png" })]
    public void Failures_end_with_a_reason_and_a_non_zero_exit_code(string[] args, string? display, int code, string[] reasons)
    {
        var (exit, stderr) = Launch(args, display: display);
        Assert.Equal(code, exit);
        foreach (var reason in reasons) Assert.Contains(reason, stderr);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_ends_cleanly(string option)
    {
        var (exit, _, stdout) = LaunchWithOutput([option, "--frames", "2"]);
        Assert.Equal(0, exit);
        Assert.StartsWith("usage: Tembrix", stdout);
        Assert.Contains("--window WxH", stdout);
    }

    [Fact]
    public void A_missing_overlay_folder_is_said_once_with_the_folder_it_was_read_from()
    {
        var (exit, stderr, _) = LaunchWithOutput(["--headless", "--scene", "Levels", "--frames", "30"],
            environment: new Dictionary<string, string> { ["TEMBRIX_ASSET_OVERLAY"] = "no-such-overlay" });
        Assert.Equal(0, exit);
        var said = stderr.Split('\n').Where(l => l.Contains("TEMBRIX_ASSET_OVERLAY")).ToList();
        var line = Assert.Single(said);
        Assert.Contains(Path.Combine(folder, "no-such-overlay"), line);
        Assert.Contains("current folder " + folder, line);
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
    public void A_second_copy_on_the_same_profile_says_it_is_in_use_saves_nothing_and_logs_beside_the_first()
    {
        Directory.CreateDirectory(ProfileFolder);
        var prefs = Path.Combine(ProfileFolder, "prefs.json");
        const string saved = """{ "KEY_GAME_GOLD": { "t": "i", "v": 840 } }""";
        File.WriteAllText(prefs, saved);
        var liveLog = Path.Combine(ProfileFolder, "tembrix.log");
        File.WriteAllText(liveLog, "[info] the first copy is running\n");
        using (new FileStream(prefs + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (exit, stderr) = Launch(["--headless", "--frames", "30"]);
            Assert.Equal(0, exit);
            Assert.Contains("in use by another copy of the app", stderr);
        }
        Assert.Equal(saved, File.ReadAllText(prefs));
        Assert.Equal("[info] the first copy is running\n", File.ReadAllText(liveLog));
        Assert.False(File.Exists(Path.Combine(ProfileFolder, "tembrix.previous.log")));
        var own = Assert.Single(Directory.GetFiles(ProfileFolder, "tembrix.copy-*.log"));
        Assert.Contains("another copy holds the profile", File.ReadAllText(own));
        Assert.Equal(0, Launch(["--headless", "--frames", "30"]).code);
        Assert.NotEqual(saved, File.ReadAllText(prefs));
    }

    [Fact]
    public void A_record_holding_a_number_the_writer_cannot_write_neither_crashes_the_start_nor_costs_the_progress()
    {
        Directory.CreateDirectory(ProfileFolder);
        var prefs = Path.Combine(ProfileFolder, "prefs.json");
        File.WriteAllText(prefs, """
            { "KEY_X": { "t": "f", "v": 1e400 },
              "user.dat": { "t": "s", "v": "{\"level\":3,\"coins\":500,\"firstOpen\":false}" } }
            """);
        for (int run = 0; run < 2; run++)
        {
            var (exit, stderr) = Launch(["--headless", "--frames", "30"]);
            Assert.True(exit == 0, stderr);
        }
        var text = File.ReadAllText(prefs);
        Assert.Contains("\\u0022coins\\u0022:500", text);
        Assert.Contains("\\u0022level\\u0022:3", text);
        Assert.Contains("KEY_X.damaged-", text);
        Assert.Contains("1e400", text);
    }
}
