using Tembrix;
using Tembrix.Engine;

/// <summary>
/// <c>--tool index</c>: with the editor's semantics; without <c>--out</c> or <c>--check</c> the catalogues go
/// below the run's own folder, never over the committed ones.
/// </summary>
public sealed class IndexToolRunner : IToolRunner
{
    public bool DesktopPlayer => false;
    public bool Editor => true;
    public UIViewController? FirstScreen() => null;

    public int Run(ToolRun run)
    {
        var o = run.Options;
        var outDir = o.Out ?? (o.Check ? null : Path.Combine(run.Folder, "out"));
        return IndexTool.Run(o.Root!, outDir, o.Check, Console.Out);
    }
}

/// <summary>
/// The index verb: writes the catalogues of a data folder's resource tree into an output folder that mirrors it,
/// or compares them with the files there (<c>--check</c>). Exit 0 done or equal, 1 failed or different.
/// </summary>
public static class IndexTool
{
    /// <summary>The one command that brings the committed catalogues in step with the resource tree.</summary>
    public const string RegenerateCommand = "dotnet run --project src/Tembrix -- --tool index --root assets --out assets";

    /// <param name="root">the data folder, the one that holds "Resources"</param>
    /// <param name="outDir">where the catalogues go (or what they are compared with); the data folder itself when null in check mode</param>
    public static int Run(string root, string? outDir, bool check, TextWriter output)
    {
        if (!Directory.Exists(Path.Combine(root, "Resources")))
        {
            output.WriteLine($"--root {root}: no Resources folder there");
            return 1;
        }
        // a run of its own: the writer, the editor's once-a-run flag and the tree's configuration start afresh
        using var host = new Host();
        var destination = outDir ?? root;
        var writer = new MakeResConfig(root, new CatalogueOutput(root, destination, check));
        string resources = Resources.Root, streaming = Resources.StreamingAssetsRoot;
        // the borders the image catalogues already know come from the tree being indexed
        Resources.SetRoots(Path.Combine(root, "Resources"), Path.Combine(root, "StreamingAssets"));
        try
        {
            MakeResConfig.main = writer;
            MainEditor.main.Init();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            output.WriteLine("index: " + e.Message);
            return 1;
        }
        finally
        {
            Resources.SetRoots(resources, streaming);
        }
        foreach (var (file, key, earlier, later) in writer.duplicates)
            output.WriteLine($"duplicate key \"{key}\" in {file}: {earlier} replaced by {later}");
        if (!check)
        {
            output.WriteLine($"wrote {writer.output.files.Count} catalogues below {Path.GetFullPath(destination)}");
            return 0;
        }
        if (writer.output.differences.Count == 0)
        {
            output.WriteLine($"{writer.output.files.Count} catalogues match the resource tree");
            return 0;
        }
        output.WriteLine($"{writer.output.differences.Count} catalogues differ from the resource tree:");
        foreach (var d in writer.output.differences) output.WriteLine("  " + d);
        output.WriteLine("regenerate them with: " + RegenerateCommand);
        return 1;
    }
}
