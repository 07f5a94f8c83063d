/*
 * Checks the lookup order of asset files: the folder set as AssetOverlay is asked first, a file it
 * lacks still comes from the packaged assets, and a name climbing out of the folder is not found.
 */
using System.Text;
using Tembrix.Native;

namespace Tembrix.Tests.Screens.Level;

public class AssetOverlayTests
{
    [Fact]
    public void The_overlay_answers_before_the_packaged_assets_and_keeps_names_inside_itself()
    {
        using var f = new LevelFixture(withPlaces: false);
        var overlay = Path.Combine(f.Host.Folder, "overlay");
        Directory.CreateDirectory(Path.Combine(overlay, "GameData/common"));
        File.WriteAllText(Path.Combine(overlay, "GameData/common/channel.json"), "{\"channel_android\":\"oppo\"}");
        // This file really exists one level above both the overlay and the assets folder, so the
        // false answer below comes from the name and not from a missing file.
        File.WriteAllText(Path.Combine(f.Host.Folder, "outside.txt"), "outside");
        f.WriteAsset("only-packaged.txt", "packaged");
        AndroidLayer.Settings.AssetOverlay = overlay;
        try
        {
            Assert.Equal("{\"channel_android\":\"oppo\"}", Encoding.UTF8.GetString(FileUtil.ReadDataAsset("GameData/common/channel.json")!));
            Assert.Equal("packaged", Encoding.UTF8.GetString(FileUtil.ReadDataAsset("only-packaged.txt")!));
            Assert.False(FileUtil.FileIsExistAsset("../outside.txt"));
        }
        finally { AndroidLayer.Settings.AssetOverlay = null; }
    }
}
