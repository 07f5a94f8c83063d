/*
 * Runs whole jobs inside one headless app. Start writes the JSON, makes it the current job through
 * CmdToolData.Use, sets the command view as root and steps two frames. The picture jobs, iconround
 * and mergeimage, are finished by then, so their tests read the written file straight away. The
 * page jobs open a view whose size and contents can be inspected, and the ad page tries to save
 * about a second later. The current job is static state, so Dispose resets it with Use(null)
 * before releasing the fixture.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Tests.Screens;

namespace Tembrix.Tests.Tools.Cmd;

/// <summary>Jobs run headless through the command view, as the scene root starts it in command mode.</summary>
public sealed class JobRunTests : IDisposable
{
    /// <summary>
    /// The starting size differs from every page size expected below, so a matching Screen size
    /// proves that the job changed it.
    /// </summary>
    readonly FrameFixture fx = new(width: 540, height: 960);
    string Folder => fx.Kit.Host.Folder;

    public void Dispose()
    {
        CmdToolData.Use(null);
        fx.Dispose();
    }

    string Picture(string name, int w, int h, (byte R, byte G, byte B, byte A) colour)
    {
        var img = new ImageData(w, h);
        for (int i = 0; i < w * h; i++) img.SetPixel(i % w, i / w, colour.R, colour.G, colour.B, colour.A);
        var file = Path.Combine(Folder, name);
        img.Save(file);
        return file;
    }

    CmdToolData Start(string json)
    {
        var file = Path.Combine(Folder, "job.json");
        File.WriteAllText(file, json);
        // The job has to be in place before the view becomes root, because the view works on the
        // job held in CmdToolData.main.
        CmdToolData.Use(file);
        fx.Kit.Root.SetRootViewController(CmdToolViewController.main);
        fx.Step(2);
        return CmdToolData.main;
    }

    [Fact]
    public void A_rounded_icon_job_writes_its_picture_and_ends_the_app()
    {
        var src = Picture("src.png", 1024, 1024, (200, 30, 40, 255));
        var dst = Path.Combine(Folder, "out", "round.png");
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        var job = Start($$"""{"type":"iconround","src":"{{src}}","dst":"{{dst}}","radius":"156"}""");
        Assert.True(job.isFinished);
        Assert.Equal(0, job.exitCode);
        Assert.True(fx.Kit.Host.Host.QuitRequested);
        var round = ImageData.Load(dst)!;
        Assert.Equal(0, round.GetPixel(0, 0).A);
        // 156 / 1024 of the side: a pixel 40 in on the diagonal lies outside the corner circle, one at 50 inside
        Assert.Equal(0, round.GetPixel(40, 40).A);
        // The corner circle has its centre at (156, 156) and radius 156. From (40, 40) the
        // distance is 116 × 1.414 = 164, outside; from (50, 50) it is 106 × 1.414 = 150, inside.
        Assert.Equal(255, round.GetPixel(50, 50).A);
        Assert.Equal((200, 30, 40, 255), round.GetPixel(512, 512));
        // The middle of the top edge stays opaque, since rounding touches the corners only.
        Assert.Equal(255, round.GetPixel(512, 0).A);
    }

    [Fact]
    public void A_rounded_icon_written_as_jpeg_lies_on_the_backdrop()
    {
        var src = Picture("src.png", 200, 200, (20, 40, 230, 255));
        var dst = Path.Combine(Folder, "round.jpg");
        Start($$"""{"type":"iconround","src":"{{src}}","dst":"{{dst}}","radius":"50"}""");
        var round = ImageData.Load(dst)!;
        // JPEG has no alpha, so the cut corner shows a near-white backdrop. The limits are loose
        // because the compression shifts colours slightly.
        Assert.True(round.GetPixel(0, 0) is { R: > 245, G: > 245, B: > 245 }, round.GetPixel(0, 0).ToString());
        Assert.True(round.GetPixel(100, 100) is { R: < 40, B: > 200 });
    }

    [Fact]
    public void A_merge_job_writes_the_icon_centred_over_the_background_W_by_W()
    {
        var bg = Picture("bg.png", 400, 200, (0, 0, 255, 255));
        var icon = Picture("icon.png", 100, 100, (255, 0, 0, 255));
        var output = Path.Combine(Folder, "merge.png");
        var job = Start($$"""{"type":"mergeimage","picBg":"{{bg}}","picIcon":"{{icon}}","output":"{{output}}"}""");
        Assert.Equal((true, 0), (job.isFinished, job.exitCode));
        var merged = ImageData.Load(output)!;
        // The side of the square comes from the background's width of 400, not its height of 200.
        // The red icon covers the centre, and blue still shows near the left edge.
        Assert.Equal((400, 400), (merged.Width, merged.Height));
        Assert.Equal(255, merged.GetPixel(200, 200).R);
        Assert.Equal((0, 255), (merged.GetPixel(10, 200).R, merged.GetPixel(10, 200).B));
    }

    [Fact]
    public void The_ad_page_takes_the_job_size_title_place_font_and_colour_and_fails_when_no_screen_can_be_read()
    {
        var bg = Picture("bg.png", 64, 32, (0, 120, 0, 255));
        var job = Start($$"""
            {"type":"adhome","picBg":"{{bg}}","output":"{{Folder}}/ad.png","width":"1024","height":"500","apptitle":"Tembrix",
             "x":"150","y":"-10","fontSize":"96","widthText":"500","heightText":"140","color":"255,255,255"}
            """);
        Assert.Equal((1024, 500), (Screen.Width, Screen.Height));
        var ui = AdHomeViewControllerCmd.main.ui!;
        Assert.Equal("Tembrix", ui.textTitle!.text);
        Assert.Equal((96, Colour.White), (ui.textTitle.title!.FontSize, ui.textTitle.color));
        var rt = ui.textTitle.rectTransform!;
        // The negative y arrives with its sign unchanged, and the title's box takes its size from
        // widthText and heightText, not from the page size.
        Assert.Equal((new Vector2(150, -10), new Vector2(500, 140)), (rt.AnchoredPosition, rt.SizeDelta));
        // A texture 64 wide is the job's own background file, loaded at its own size and not at
        // the page's 1024.
        Assert.Equal(64, ui.imageBg!.image!.Sprite!.Texture.Width);
        // Two frames are not enough to end a page job, because the save is still waiting.
        Assert.False(job.isFinished);
        // headless, nothing is drawn: the save a second later fails on the output instead of writing nothing
        fx.StepSeconds(1.1f);
        Assert.Equal((true, 1), (job.isFinished, job.exitCode));
        Assert.Contains("\"output\": the screen could not be read", job.error);
        Assert.False(File.Exists(Folder + "/ad.png"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_icon_page_shows_the_HD_badge_for_an_HD_job(bool hd)
    {
        var bg = Picture("bg.png", 32, 32, (0, 0, 0, 255));
        // The conditional needs its parentheses, as a bare colon would start a format specifier.
        // It spells out lowercase words because a bool would print as True or False, which is not
        // JSON.
        Start($$"""{"type":"icon","picBg":"{{bg}}","output":"{{Folder}}/icon.jpg","width":"1024","height":"1024","isHd":{{(hd ? "true" : "false")}}}""");
        Assert.Equal((1024, 1024), (Screen.Width, Screen.Height));
        var ui = IconViewControllerCmd.main.ui!;
        Assert.Equal(hd, ui.imageHD!.SceneObject.ActiveSelf);
        // The board stays hidden with or without HD; only the badge follows the job.
        Assert.False(ui.imageBoard!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_copyright_job_always_opens_750_by_1334_with_the_job_name_and_id()
    {
        // The 100 by 100 given here must have no effect, since this page has a fixed size.
        Start("""{"type":"copyrighthuawei","apptitle":"Block Runner","appid":"42","width":"100","height":"100","output":"c.png"}""");
        Assert.Equal((750, 1334), (Screen.Width, Screen.Height));
        var ui = CopyRightViewControllerCmd.main.ui!;
        Assert.Equal(("Block Runner", "42"), (ui.textName!.text, ui.textAppId!.text));
    }

    [Fact]
    public void A_job_that_fails_its_check_in_the_app_ends_it_with_exit_code_1()
    {
        // Start never calls Check, so the refusal comes from the command view. A refused job ends
        // like a finished one, with isFinished set and the app asked to quit; only the exit code
        // and error differ.
        var job = Start("""{"type":"paint","output":"x.png"}""");
        Assert.Equal((true, 1), (job.isFinished, job.exitCode));
        Assert.True(fx.Kit.Host.Host.QuitRequested);
        Assert.Contains("\"type\" \"paint\"", job.error);
    }
}
