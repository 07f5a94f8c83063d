/*
 * Runs real programs through RunCmd.main and checks the success flag, the captured output, the
 * working folder and the time limit. Each test gets a temporary folder of its own, which Dispose
 * deletes with its contents. The programs are Unix ones such as echo, pwd, ls and timeout, so they
 * must be found on the machine that runs the tests.
 */
using System.Diagnostics;

namespace Tembrix.Tests.Tools.Cmd;

/// <summary>Real child processes, started without a shell.</summary>
public sealed class RunCmdTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tembrix-runcmd-").FullName;
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("/no/such/program", false)]
    public void ExecuteProgram_is_true_only_for_a_run_that_ends_with_code_0(string program, bool expected) =>
        Assert.Equal(expected, RunCmd.main.ExecuteProgram(program, [], null));

    [Fact]
    public void Arguments_reach_the_program_as_they_stand_with_both_streams_and_the_working_folder()
    {
        // A shell would end the command at the semicolon and expand $HOME and *. echo joins its
        // arguments with single spaces, so this output shows that all three arrived unchanged.
        var r = RunCmd.main.Run("echo", ["a; rm -rf x", "$HOME", "*"], null);
        Assert.True(r.Succeeded);
        Assert.Equal("a; rm -rf x $HOME *\n", r.Output);
        Assert.Equal(folder, RunCmd.main.Run("pwd", [], folder).Output.TrimEnd('\n'));
        var failed = RunCmd.main.Run("ls", [Path.Combine(folder, "missing")], null);
        Assert.False(failed.Succeeded);
        Assert.NotEqual(0, failed.ExitCode);
        Assert.Contains("missing", failed.Error);
        Assert.Matches(@"^\d+\.\d+", RunCmd.main.Run("dotnet", ["--version"], null).Output);
    }

    [Fact]
    public void A_program_past_its_time_out_is_stopped_with_what_it_started()
    {
        var clock = Stopwatch.StartNew();
        // "timeout" starts "sleep" as its own child, which still holds the output pipe unless it is stopped too
        var r = RunCmd.main.Run("timeout", ["60", "sleep", "60"], null, TimeSpan.FromMilliseconds(300));
        Assert.True(r.TimedOut);
        Assert.False(r.Succeeded);
        // The child would sleep for 60 seconds, so returning within 30 shows that Run did not wait
        // for the pipe to close by itself.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the stopped tree left its pipe open");
        Assert.False(RunCmd.main.ExecuteProgram("sleep", ["60"], null, TimeSpan.FromMilliseconds(200)));
    }

    [Theory]
    [InlineData("a/b/c.png", "a\\b\\c.png")]
    [InlineData("C:/x\\y", "C:\\x\\y")]
    public void Paths_take_backslashes(string path, string expected) => Assert.Equal(expected, RunCmd.FormatPath(path));
}
