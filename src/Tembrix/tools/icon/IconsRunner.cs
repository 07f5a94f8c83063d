using Tembrix.Engine;

/// <summary>
/// <c>--tool icons [--product DIR]</c>: the icon set of the developer tree DIR, the screenshot tool's: its captured
/// icons (icon.jpg, else icon.png) are read from the tree's icon folders and the set is written below its output
/// folder. Without --product, DIR is "tree" in the run's own folder.
/// </summary>
public sealed class IconsRunner : Tembrix.IToolRunner
{
    public bool DesktopPlayer => false;
    public bool Editor => false;
    public UIViewController? FirstScreen() => null;

    public int Run(Tembrix.ToolRun run)
    {
        var root = Path.GetFullPath(run.Options.ProductDir ?? Path.Combine(run.Folder, "tree"));
        Tembrix.ScreenShotTool.ProductFolder(root);
        ImageConvert writer;
        // the folders and files are looked up through the engine's resources, which need a host; no window is opened
        using (new Host(new NullBackend()))
        {
            bool wasScreenShot = Device.main.isScreenShot;
            Device.main.isScreenShot = true;
            try
            {
                writer = new ImageConvert(ResManager.dirResourceDataApp, ResManager.dirProjectOutPutApp);
                writer.OnConvertIcon();
            }
            finally { Device.main.isScreenShot = wasScreenShot; }
        }
        foreach (var line in writer.listProblem) Log.Warning("icons: " + line);
        if (writer.listWritten.Count == 0)
            run.Fail("icons: nothing written: no readable icon.jpg or icon.png in " + writer.GetRootDirIconSrc(false) + " or " + writer.GetRootDirIconSrc(true));
        else if (writer.listProblem.Any(p => p.Contains("cannot be read", StringComparison.Ordinal)))
            run.Fail("icons: " + string.Join("; ", writer.listProblem));
        else Log.Info("icons: wrote " + writer.listWritten.Count + " files below " + writer.GetRootDirSaveIcon(false) + "[hd]");
        return run.ExitCode;
    }
}
