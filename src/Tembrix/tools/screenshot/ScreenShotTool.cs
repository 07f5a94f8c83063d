using Tembrix.Engine;

namespace Tembrix;

/// <summary>
/// <c>--tool screenshot</c>: the app's screens photographed at every device size. DIR (the --product folder, else
/// the tool's own folder) holds the developer tree: the game data read from DIR/product/..., the pictures written
/// to DIR/ProjectOutPut/... and the icon capture to DIR/product/.../icon.
/// </summary>
public sealed class ScreenShotTool : IToolRunner
{
    public bool DesktopPlayer => true;
    public bool Editor => false;

    public int Run(ToolRun run)
    {
        if (run.Options.Devices is { } names)
        {
            var known = ScreenDeviceInfo.main.listDevice.Select(d => d.name).Distinct().ToList();
            var unknown = names.Where(n => !known.Contains(n)).ToList();
            if (unknown.Count > 0)
            {
                Console.Error.WriteLine($"--devices: no device {string.Join(", ", unknown)}; the devices are {string.Join(", ", known)}");
                return AppLauncher.ExitUsage;
            }
        }
        var root = Path.GetFullPath(run.Options.ProductDir ?? Path.Combine(run.Folder, "tree"));
        ProductFolder(root);
        Log.Info("ScreenShotTool: developer tree " + root);
        return AppLauncher.RunScenes(run.Launch);
    }

    /// <summary>Points the developer folders of screenshot mode below <paramref name="root"/>, so every output stays there.</summary>
    public static void ProductFolder(string root)
    {
        var product = Path.Combine(root, "product").Replace('\\', '/');
        ResManager.screenshotProductFolderMac = product;
        ResManager.screenshotProductFolderOther = product;
    }

    public UIViewController? FirstScreen()
    {
        Korvel.Game.GameManager.main.isLoadGameScreenShot = true;
        Device.main.isScreenShot = true;
        // this app's own parser lists no levels; the pictures show the levels of the tree's level item files
        LevelManager.main.parser = new ItemLevelParse();
        if (ToolRun.Current?.Options.Devices is { } names) ScreenDeviceInfo.main.Keep(names);
        return ScreenShotViewController.main;
    }
}
