/*
 * Loads the LevelTool scene in a headless host, taps its button and checks the level files written
 * into the overlay folder. The constructor builds the overlay and the asset folder on disk and
 * then points the static Resources roots and AndroidLayer.Settings.AssetOverlay at them, so the
 * scene has to be loaded after that. Dispose clears the overlay setting before the host goes,
 * because it is static and would outlive the test.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Native;
using Tembrix.Tests.Core;

namespace Tembrix.Tests.Tools.Editor;

public sealed class LevelToolSceneTests : IDisposable
{
    readonly HeadlessHost h = new();
    readonly string overlay;

    public LevelToolSceneTests()
    {
        overlay = Path.Combine(h.Folder, "overlay");
        var g = Path.Combine(overlay, "GameRes");
        Directory.CreateDirectory(Path.Combine(g, "place"));
        // Only animals gets pictures below; empty stays without any, which leads to the counts of
        // 2 and 0 levels in the status text.
        File.WriteAllText(Path.Combine(g, "place/place_list.json"), "{\"places\":[{\"id\":\"animals\"},{\"id\":\"empty\"}]}");
        foreach (var name in new[] { "cat", "dog" })
        {
            Directory.CreateDirectory(Path.Combine(g, "image/animals"));
            new ImageData(64, 32).Save(Path.Combine(g, "image/animals", name + ".png"));
        }
        Directory.CreateDirectory(Path.Combine(h.Folder, "assets/GameData/common"));
        File.WriteAllText(Path.Combine(h.Folder, "assets/GameData/common/channel.json"), "{\"channel_android\":\"xiaomi\"}");
        Resources.SetRoots(Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(h.Folder, "assets"));
        AndroidLayer.Settings.AssetOverlay = overlay;
    }

    public void Dispose()
    {
        AndroidLayer.Settings.AssetOverlay = null;
        h.Dispose();
    }

    [Fact]
    public void The_developer_scene_button_writes_the_overlay_places_level_files_and_lists_them()
    {
        h.Host.Scenes.Load("LevelTool");
        h.Step(3);
        var status = SceneObject.Find("LevelTool/Status")!.GetComponent<Text>()!;
        Assert.Contains("places: animals, empty", status.Content);
        // Loading the scene lists the places but writes nothing; the files may appear only after
        // the tap.
        Assert.False(File.Exists(Path.Combine(overlay, "GameRes/guanka_new/item_animals.json")));

        // a tap on the button, where the window shows it
        var button = SceneObject.Find("LevelTool/BtnGuanka")!.Transform.Position;
        var centre = new Vector2(button.X, button.Y);
        // The press is held through one step and released in the next, so the scene sees a press
        // and a release in separate frames.
        h.Input = h.Input with { PointerHeld = true, PointerPosition = centre };
        h.Step();
        h.Input = h.Input with { PointerHeld = false };
        h.Step();

        Assert.Contains("\"id\": \"dog\"", File.ReadAllText(Path.Combine(overlay, "GameRes/guanka_new/item_animals.json")));
        // The 64 by 32 source grows by 4 to fill a 256 box, which gives 256 by 128.
        Assert.Equal((256, 128), Size(Path.Combine(overlay, "GameRes/image_thumb/animals/cat.png")));
        Assert.Contains("item_animals.json: 2 levels", status.Content);
        Assert.Contains("item_empty.json: 0 levels", status.Content);
    }

    static (int, int) Size(string file)
    {
        var img = ImageData.Load(file)!;
        return (img.Width, img.Height);
    }
}
