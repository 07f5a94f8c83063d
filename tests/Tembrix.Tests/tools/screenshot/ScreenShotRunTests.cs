using Tembrix.Engine;
using Tembrix.Tests.Screens;
using Tembrix.Tests.Screens.Level;

namespace Tembrix.Tests.Tools.Screenshot;

/// <summary>
/// The automatic run as --tool screenshot --auto runs it, headless: the launch scene in the desktop player, a
/// developer tree holding the level fixture, and a screen that reads as a picture of the window's size.
/// </summary>
public sealed class ScreenShotRunTests : IDisposable
{
    readonly StartupFixture app = new();
    readonly string tree;
    IDisposable? run;
    readonly string savedMac = ResManager.screenshotProductFolderMac, savedOther = ResManager.screenshotProductFolderOther;
    readonly int savedCommentStep = AppCommon.USER_COMMENT_DAY_STEP;

    public ScreenShotRunTests()
    {
        tree = Path.Combine(app.Host.Folder, "tree");
        var gameRes = Path.Combine(tree, "product", "Tembrix", "ResourceData", "Tembrix", "tembrix", "GameRes");
        foreach (var file in Directory.GetFiles(Path.Combine(LevelFixture.FixtureFolder, "GameRes"), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(gameRes, Path.GetRelativePath(Path.Combine(LevelFixture.FixtureFolder, "GameRes"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // the game pages open the runner by build index, as the frame does
        app.Host.Host.Scenes.SetSceneList(["Launch", "Gameplay"]);
        app.Host.Backend.ScreenPicture = (w, h) => new ImageData(w, h, Enumerable.Repeat((byte)200, w * h * 4).ToArray());
        ScreenShotTool.ProductFolder(tree);
        Platform2.isPelmoPlayer = true;
    }

    void Begin(params string[] devices) =>
        run = ToolRun.Begin(new ToolOptions { Verb = ToolOptions.Screenshot, Auto = true, Devices = devices },
            Path.Combine(app.Host.Folder, "tool"), new ScreenShotTool());

    public void Dispose()
    {
        run?.Dispose();
        Platform2.isPelmoPlayer = false;
        Device.main.isScreenShot = false;
        ResManager.screenshotProductFolderMac = savedMac;
        ResManager.screenshotProductFolderOther = savedOther;
        AppCommon.USER_COMMENT_DAY_STEP = savedCommentStep;
        ScreenShotConfig.main = null;
        app.Dispose();
    }

    /// <summary>Steps 0.1 s frames until the run ends the app (at most <paramref name="seconds"/> of game time).</summary>
    void RunToEnd(float seconds = 300)
    {
        app.Launch();
        for (int i = 0; i < seconds / 0.1f && !app.Host.Host.QuitRequested; i++) app.Host.Step(1, 0.1f);
        Assert.True(app.Host.Host.QuitRequested, "the automatic run did not end");
    }

    static IEnumerable<string> Pictures(string under) =>
        Directory.GetFiles(under, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(under, f).Replace('\\', '/'))
            .Where(f => f.EndsWith(".jpg") || f.EndsWith(".png")).Order(StringComparer.Ordinal);

    [Fact]
    public void The_automatic_run_photographs_the_main_devices_converts_the_others_and_ends_the_app()
    {
        Begin("480p", "1080p", "icon");
        var before = Directory.GetFiles(app.Host.Folder, "*", SearchOption.AllDirectories).ToHashSet();
        RunToEnd();

        Assert.False(ToolRun.Current!.Failed);
        var output = Path.Combine(tree, "ProjectOutPut", "Tembrix", "Tembrix", "tembrix");
        var expected = new List<string>();
        foreach (var (o, lan) in new[] { ("shu", "cn"), ("shu", "en"), ("heng", "cn"), ("heng", "en") })
            for (int page = 1; page <= 5; page++) expected.Add($"screenshot/{o}/{lan}/480p/{page}.jpg");
        // 1080p upright is 480p's shape; sideways no main device of this list is near enough
        foreach (var lan in new[] { "cn", "en" })
            for (int page = 1; page <= 5; page++)
            {
                expected.Add($"screenshot/shu/{lan}/1080p/{page}.jpg");
                expected.Add($"screenshot/shu/{lan}/1080p/png/{page}.png");
            }
        Assert.Equal(expected.Order(StringComparer.Ordinal), Pictures(output));
        Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("nearly the shape of 1080p 1920x1080 lan=10") && e.Text.EndsWith("skipped"));
        Assert.Equal(["icon/icon.jpg", "iconhd/icon.jpg"], Pictures(Path.Combine(tree, "product", "Tembrix", "ResourceData", "Tembrix", "tembrix")).Where(p => !p.StartsWith("GameRes")));

        foreach (var file in Pictures(output))
        {
            var img = ImageData.Load(Path.Combine(output, file))!;
            var size = file.Contains("1080p") ? (1080, 1920) : file.Contains("/shu/") ? (480, 800) : (800, 480);
            Assert.Equal(size, (img.Width, img.Height));
        }
        var icon = ImageData.Load(Path.Combine(tree, "product", "Tembrix", "ResourceData", "Tembrix", "tembrix", "iconhd", "icon.jpg"))!;
        Assert.Equal((1024, 1024), (icon.Width, icon.Height));

        // nothing outside the developer tree but what the test host keeps (the tool's log and preferences)
        var written = Directory.GetFiles(app.Host.Folder, "*", SearchOption.AllDirectories).Where(f => !before.Contains(f));
        Assert.All(written, f => Assert.True(f.StartsWith(tree + "/") || f.StartsWith(Path.Combine(app.Host.Folder, "data") + "/")
                                             || f.StartsWith(Path.Combine(app.Host.Folder, "cache") + "/"), f));
        Assert.Equal(0, PreferenceStore.GetInt(AppVersion.STRING_KEY_APP_CHECK_FINISHED, -1));
    }

    [Fact]
    public void A_game_page_plays_the_runner_at_its_level_up_to_the_first_gates_and_closes_it_with_the_page()
    {
        run = ToolRun.Begin(new ToolOptions { Verb = ToolOptions.Screenshot, Devices = ["480p"] },
            Path.Combine(app.Host.Folder, "tool"), new ScreenShotTool());
        app.Launch();
        app.Host.Step(30);
        var tool = UIScreenShotController.main!;
        float z = 0;
        // page after page, as the automatic run goes: each one plays its own level, not the one before
        foreach (var (page, number) in new[] { (2, 1), (3, 2) })
        {
            tool.GotoScrenShot(page);
            bool ready = false;
            RunnerShotViewController.main.callbackUIFinish = () => ready = true;
            for (int i = 0; i < 600 && !ready; i++) app.Host.Step();

            Assert.True(ready, $"the game page {page + 1} did not report ready");
            Assert.Single(app.Host.Host.Scenes.Loaded, s => s.Name == "Gameplay");
            Assert.Equal(number, Profile.Instance!.Level);
            var level = Gameplay.Instance!.Level!;
            Assert.EndsWith($"Level0{number}", level.Path);
            // standing before the first gates, as every picture of this level does
            z = Gameplay.Instance.PlayerLoader!.Transform.Parent!.Position.Z;
            Assert.InRange(z, ScriptedRun.StopZ(level.Data), ScriptedRun.StopZ(level.Data) + 0.5f);
        }
        app.Host.Step(60);
        Assert.Equal(z, Gameplay.Instance!.PlayerLoader!.Transform.Parent!.Position.Z, 3);
        // the script has let go: the pointer is the user's again, for the tool's buttons
        app.Host.Input = app.Host.Input with { PointerPosition = new System.Numerics.Vector2(12, 34) };
        app.Host.Step();
        Assert.Equal(new System.Numerics.Vector2(12, 34), Input.PointerPosition);
        // the tool's state outlives the runner's SDK host
        Assert.True(Device.main.isScreenShot);
        Assert.Equal(SystemLanguage.Chinese, Language.main.GetLanguage());

        // the game's side bar on the SDK host's canvas (kept across loads) leaves with the page
        Assert.True(SceneObject.IsAlive(KorvelSDK.main.uiHomeSideBar));
        tool.GotoScrenShot(0);
        app.Host.Step(5);
        Assert.Null(app.Host.Host.Scenes.GetLoaded("Gameplay"));
        Assert.False(SceneObject.IsAlive(KorvelSDK.main.uiHomeSideBar));
    }

    [Theory]
    [InlineData(true, 200)]
    // a page that is no real screen is the main camera's picture, drawn into a texture of the device's size
    [InlineData(false, 90)]
    public void A_save_reads_a_real_screen_from_the_window_and_any_other_page_from_the_main_camera(bool realScreen, byte grey)
    {
        run = ToolRun.Begin(new ToolOptions { Verb = ToolOptions.Screenshot, Devices = ["480p"] },
            Path.Combine(app.Host.Folder, "tool"), new ScreenShotTool());
        var drawn = new List<RenderTexture>();
        app.Host.Backend.RenderTexturePicture = t =>
        {
            drawn.Add(t);
            return new ImageData(t.Width, t.Height, Enumerable.Repeat(grey, t.Width * t.Height * 4).ToArray());
        };
        app.Launch();
        app.Host.Step(30);
        var tool = UIScreenShotController.main!;
        tool.shotItemInfo!.isRealGameUI = realScreen;
        tool.DoSave();

        var file = Path.Combine(tree, "ProjectOutPut", "Tembrix", "Tembrix", "tembrix", "screenshot", "shu", "cn", "480p", "1.jpg");
        var picture = ImageData.Load(file)!;
        Assert.Equal((480, 800), (picture.Width, picture.Height));
        Assert.InRange(picture.GetPixel(240, 400).G, realScreen ? 195 : 85, realScreen ? 205 : 95);
        Assert.Equal(realScreen ? 0 : 1, drawn.Count);
        Assert.Null(tool.mainCam!.TargetTexture);
        Assert.Equal(realScreen ? 0 : 2, app.Log.Entries.Count(e => e.Text == "camera.rect=(x:0, y:0, width:480, height:800)"));
    }

    [Fact]
    public void Existing_pictures_are_kept()
    {
        Begin("icon");
        var first = Path.Combine(tree, "product", "Tembrix", "ResourceData", "Tembrix", "tembrix", "icon", "icon.jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(first)!);
        File.WriteAllText(first, "kept");
        RunToEnd();
        Assert.Equal("kept", File.ReadAllText(first));
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(first)! + "hd", "icon.jpg")));
    }

    [Fact]
    public void A_page_that_never_reports_ready_is_skipped_said_by_device_and_page_and_fails_the_run()
    {
        Begin("icon");
        // the icon page without its template never shows a view, so it never reports ready
        IconViewController.main.uiPrefab = null;
        RunToEnd();
        Assert.True(ToolRun.Current!.Failed);
        Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("page 1 of icon 1024x1024 lan=6")
                                              && e.Text.Contains("did not report ready within 10 s; skipped"));
        // the run went on with the next entry, which failed the same way
        Assert.Contains(app.Log.Entries, e => e.Text.Contains("page 1 of icon 1024x1024 lan=6 hd"));
    }
}
