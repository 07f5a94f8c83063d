/// <summary>
/// <c>--tool icons [--product DIR]</c>: the icon set from DIR/icon and DIR/iconhd (icon.jpg, else icon.png), written
/// below DIR/ProjectOutPut. Without --product, DIR is "product" in the run's own folder.
/// </summary>
public sealed class IconsRunner : Tembrix.IToolRunner
{
    public bool DesktopPlayer => false;
    public bool Editor => false;
    public UIViewController? FirstScreen() => null;

    public static string ProductOf(Tembrix.ToolRun run) => run.Options.ProductDir ?? Path.Combine(run.Folder, "product");

    public int Run(Tembrix.ToolRun run)
    {
        var product = Path.GetFullPath(ProductOf(run)).Replace('\\', '/');
        ImageConvert writer;
        // the files are looked up through the engine's resources, which need a host; no window is opened
        using (new Tembrix.Engine.Host(new Tembrix.Engine.NullBackend()))
        {
            writer = new ImageConvert(product, product + "/ProjectOutPut");
            writer.OnConvertIcon();
        }
        foreach (var line in writer.listProblem) Tembrix.Engine.Log.Warning("icons: " + line);
        if (writer.listWritten.Count == 0)
            run.Fail("icons: nothing written: no readable icon.jpg or icon.png in " + writer.GetRootDirIconSrc(false) + " or " + writer.GetRootDirIconSrc(true));
        else if (writer.listProblem.Any(p => p.Contains("cannot be read", StringComparison.Ordinal)))
            run.Fail("icons: " + string.Join("; ", writer.listProblem));
        else Tembrix.Engine.Log.Info("icons: wrote " + writer.listWritten.Count + " files below " + product + "/ProjectOutPut");
        return run.ExitCode;
    }
}
