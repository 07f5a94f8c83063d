using System.Diagnostics;

namespace Tembrix.Bench;

/// <summary>
/// This program run again as a fresh process for one benchmark, with the app's own JIT setting (tiered), so a
/// figure can include what a first call costs. The child knows it is one by <paramref name="marker"/> in its environment.
/// </summary>
static class FreshProcess
{
    /// <summary>
    /// The child's output lines and its whole run in milliseconds. With <paramref name="programFolder"/> the child is
    /// this program in that folder (see <see cref="WithShippedCode"/>).
    /// </summary>
    public static (string[] Lines, double Ms) Run(string benchmark, string marker, string value = "1", string? programFolder = null)
    {
        bool viaDotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet";
        var program = programFolder == null ? Environment.ProcessPath! : Path.Combine(programFolder, Path.GetFileName(Environment.ProcessPath!));
        var start = new ProcessStartInfo(viaDotnet ? Environment.ProcessPath! : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        var dll = typeof(Program).Assembly.Location;
        if (viaDotnet) start.ArgumentList.Add(programFolder == null ? dll : Path.Combine(programFolder, Path.GetFileName(dll)));
        start.ArgumentList.Add(benchmark);
        start.Environment[marker] = value;
        start.Environment["DOTNET_TieredCompilation"] = "1";
        var sw = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var output = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(60_000)) child.Kill();
        double ms = sw.Elapsed.TotalMilliseconds;
        return (output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), ms);
    }

    /// <summary>
    /// A copy of this program's folder in which the app's assemblies are the shipped ones (precompiled, as a player
    /// gets them), its asset folders linked, not copied. <see cref="DeleteCopy"/> removes it.
    /// </summary>
    public static string WithShippedCode()
    {
        var here = AppContext.BaseDirectory;
        var folder = Directory.CreateTempSubdirectory("tembrix-bench-shipped-").FullName;
        foreach (var f in Directory.EnumerateFiles(here)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
        foreach (var d in Directory.EnumerateDirectories(here))
            if (Path.GetFileName(d) != "shipped") Directory.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(d)), d);
        foreach (var f in Directory.EnumerateFiles(Path.Combine(here, "shipped"), "*.dll")) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)), overwrite: true);
        return folder;
    }

    /// <summary>Removes a copy made by <see cref="WithShippedCode"/>: the links first, so nothing they point to goes.</summary>
    public static void DeleteCopy(string folder)
    {
        foreach (var d in Directory.EnumerateDirectories(folder))
            if (new DirectoryInfo(d).LinkTarget != null) File.Delete(d);
        Directory.Delete(folder, recursive: true);
    }
}
