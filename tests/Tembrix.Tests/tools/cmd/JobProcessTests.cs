/*
 * Starts the built executable as a child process and judges it by exit code, error output and the
 * files it leaves. Job writes the job file with DIR replaced by the test's temporary folder, and
 * Launch runs the program with its data directory inside that folder and an empty DISPLAY. Success
 * is exit code 0; a job that cannot run gives 1 with the reason in the error output. Dispose
 * removes the folder and everything written there.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Tools.Cmd;

/// <summary>The real program with --job and --tool icons, on a data folder of its own: what it writes and how it ends.</summary>
public sealed class JobProcessTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tembrix-job-").FullName;
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The variables are set through env, so they reach the child only and the test process keeps
    /// its own environment.
    /// </summary>
    RunCmdResult Launch(params string[] args) =>
        RunCmd.main.Run("env", ["XDG_DATA_HOME=" + folder + "/data", "DISPLAY=", Path.Combine(AppContext.BaseDirectory, "Tembrix"), .. args],
            folder, TimeSpan.FromSeconds(60));

    string Job(string json)
    {
        var file = Path.Combine(folder, "job.json");
        File.WriteAllText(file, json.Replace("DIR", folder));
        return file;
    }

    /// <summary>
    /// Using job.json itself as a picture gives a file that surely exists but is no image. In the
    /// mergeimage row both pictures are unreadable too, yet the blank output is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"sketch\",\"output\":\"DIR/x.png\"}", "\"type\" \"sketch\" is not one of")]
    [InlineData("{\"type\":\"iconround\",\"src\":\"DIR/none.png\",\"dst\":\"DIR/x.png\"}", "\"src\": the picture DIR/none.png does not exist")]
    [InlineData("{\"type\":\"iconround\",\"src\":\"DIR/job.json\",\"dst\":\"DIR/x.png\"}", "\"src\": DIR/job.json is not a readable picture")]
    [InlineData("{\"type\":\"mergeimage\",\"picBg\":\"DIR/job.json\",\"picIcon\":\"DIR/job.json\",\"output\":\"\"}", "\"output\" is blank")]
    [InlineData("{\"type\":\"adhome\",\"width\":1024,\"height\":\"500\",\"output\":\"DIR/x.png\"}", "\"width\" must be a JSON string")]
    public void A_job_that_cannot_run_ends_with_code_1_naming_the_field(string json, string message)
    {
        var r = Launch("--job", Job(json));
        Assert.Equal(1, r.ExitCode);
        Assert.Contains(message.Replace("DIR", folder), r.Error);
        // A refused job must not leave an output file behind.
        Assert.False(File.Exists(Path.Combine(folder, "x.png")));
    }

    [Fact]
    public void A_missing_job_file_is_named()
    {
        var r = Launch("--job", Path.Combine(folder, "gone.json"));
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("gone.json does not exist", r.Error);
    }

    [Fact]
    public void A_picture_job_runs_without_a_display_and_ends_after_writing()
    {
        var src = new ImageData(64, 64);
        // One index walks the whole picture: i % 64 is the column and i / 64 the row.
        for (int i = 0; i < 64 * 64; i++) src.SetPixel(i % 64, i / 64, 9, 99, 199, 255);
        src.Save(Path.Combine(folder, "src.png"));
        // The folder "out" does not exist yet, so the run has to create it before writing.
        var r = Launch("--job", Job("{\"type\":\"iconround\",\"src\":\"DIR/src.png\",\"dst\":\"DIR/out/r.png\",\"radius\":\"10\"}"));
        Assert.True(r.ExitCode == 0, r.Error);
        var round = ImageData.Load(Path.Combine(folder, "out", "r.png"))!;
        // The corner pixel is cut away to alpha 0, while the middle keeps the source's red of 9.
        Assert.Equal((0, (byte)9), (round.GetPixel(0, 0).A, round.GetPixel(32, 32).R));
        // the run kept its preferences and log in its own folder
        Assert.True(File.Exists(Path.Combine(folder, "data", "Tembrix", "tools", "job", "job.log")));
        // prefs.json directly under Tembrix would mean the job run had written to the app's
        // ordinary preferences.
        Assert.False(File.Exists(Path.Combine(folder, "data", "Tembrix", "prefs.json")));
    }

    [Fact]
    public void The_icons_tool_reads_the_trees_captured_icons_and_writes_the_set_below_it_or_fails_without_one()
    {
        var tree = Path.Combine(folder, "tree");
        // The tree holds no captured icon at this point, so the tool has to fail; the same command
        // succeeds once the icon is saved below.
        Assert.Equal(1, Launch("--tool", "icons", "--product", tree).ExitCode);
        // where the screenshot tool captures the icon of this app (project, type and name of its configuration)
        new ImageData(128, 128).Save(Path.Combine(tree, "product/Tembrix/ResourceData/Tembrix/tembrix/iconhd/icon.png"));
        var r = Launch("--tool", "icons", "--product", tree);
        Assert.True(r.ExitCode == 0, r.Error);
        var output = Path.Combine(tree, "ProjectOutPut/Tembrix/Tembrix/tembrix");
        Assert.True(File.Exists(Path.Combine(output, "iconhd/microsoft/StoreLogo.png")));
        // Only an iconhd picture was captured, so no set for the plain icon may appear.
        Assert.False(Directory.Exists(Path.Combine(output, "icon")));
    }
}
