using System.Diagnostics;
using System.Text;
using Tembrix.Engine;

/// <summary>What a finished program run gave: whether it started, its exit code, both output streams, a time-out.</summary>
public sealed record RunCmdResult(bool Started, int ExitCode, string Output, string Error, bool TimedOut)
{
    public bool Succeeded => Started && !TimedOut && ExitCode == 0;
}

/// <summary>
/// Starts other programs from the desktop tools: never through a shell (the arguments are a list, so no text in
/// them can become a command), both output streams read together so neither can fill up and stall the program,
/// and a time-out that ends the program with everything it started.
/// </summary>
public sealed class RunCmd
{
    static readonly HostSingleton<RunCmd> holder = new(() => new RunCmd());
    public static RunCmd main => holder.Value;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMilliseconds(100000);

    /// <summary>True when the program ran to its end within the time-out with exit code 0.</summary>
    public bool ExecuteProgram(string exeFilename, IReadOnlyList<string> args, string? workDir, TimeSpan? timeout = null) =>
        Run(exeFilename, args, workDir, timeout).Succeeded;

    /// <summary>Runs the program to its end (or its time-out) and gives what it wrote.</summary>
    public RunCmdResult Run(string cmd, IReadOnlyList<string> args, string? workdir, TimeSpan? timeout = null)
    {
        Process? p;
        try { p = CreateCmdProcess(cmd, args, workdir); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("RunCmd: " + cmd + " could not be started: " + e.Message);
            return new RunCmdResult(false, -1, "", e.Message, false);
        }
        using (p)
        {
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            bool exited = p.WaitForExit(timeout ?? DefaultTimeout);
            if (!exited)
            {
                Log.Warning("RunCmd: " + cmd + " did not end within " + (timeout ?? DefaultTimeout).TotalSeconds + " s; it is stopped");
                try { p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                p.WaitForExit();
            }
            // the streams end once the program and every child holding them have gone
            Task.WaitAll([output, error], TimeSpan.FromSeconds(5));
            string Text(Task<string> t) => t.IsCompletedSuccessfully ? t.Result : "";
            return new RunCmdResult(true, exited ? p.ExitCode : -1, Text(output), Text(error), !exited);
        }
    }

    /// <summary>The started program, with its standard streams redirected (output in UTF-8) and no window.</summary>
    public Process CreateCmdProcess(string cmd, IReadOnlyList<string> args, string? workdir)
    {
        var info = new ProcessStartInfo(cmd)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (!Common.isBlankString(workdir)) info.WorkingDirectory = workdir;
        return Process.Start(info) ?? throw new InvalidOperationException(cmd + " did not start");
    }

    /// <summary>Backslashes for the desktop's command lines; forward slashes again in the editor on a Mac.</summary>
    public static string FormatPath(string path)
    {
        var s = path.Replace('/', '\\');
        return Platform2.isEditor && Platform2.isMac ? s.Replace('\\', '/') : s;
    }
}
