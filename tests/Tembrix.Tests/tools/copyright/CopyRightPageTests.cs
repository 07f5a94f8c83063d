using System.Numerics;
using Tembrix.Tests.Screens;

namespace Tembrix.Tests.Tools.Copyright;

public sealed class CopyRightPageTests : IDisposable
{
    readonly FrameFixture fx = new("huawei", width: 750, height: 1334);

    public void Dispose()
    {
        CmdToolData.Use(null);
        fx.Dispose();
    }

    UICopyRightHuawei Open()
    {
        var page = CopyRightViewController.main;
        page.Show(null, null);
        fx.Step(2);
        return page.ui!;
    }

    [Fact]
    public void The_page_shows_the_form_with_the_app_name_and_huawei_id_in_their_fields_and_reports_ready()
    {
        int ready = 0;
        var ui = Open();
        CopyRightViewController.main.callbackUIFinish = () => ready++;
        var bg = ui.imageBg!.image!.Sprite!.Texture;
        Assert.Equal((750, 1334), (bg.Width, bg.Height));
        Assert.Equal(Common.GetAppName(), ui.textName!.text);
        Assert.Equal(Config.main.GetAppIdOfStore("huawei"), ui.textAppId!.text);
        // the canvas is the form's size here: the fields sit 555, 1079 and 322, 1042 pixels from its lower-left corner
        Assert.Equal(new Vector2(555 - 375, 1079 - 667), ui.textName.rectTransform!.AnchoredPosition, new Vec2Near(1));
        // Positions count from the centre, half of 750 by 1334, so this field is expected at (-53,
        // 375), give or take one pixel.
        Assert.Equal(new Vector2(322 - 375, 1042 - 667), ui.textAppId.rectTransform!.AnchoredPosition, new Vec2Near(1));
        fx.StepSeconds(1.1f);
        Assert.Equal(1, ready);
    }

    [Fact]
    public void A_job_names_the_app_and_its_id()
    {
        var file = Path.Combine(fx.Kit.Host.Folder, "job.json");
        File.WriteAllText(file, "{\"type\":\"copyrighthuawei\",\"apptitle\":\"Block Runner\",\"appid\":\"42\"}");
        CmdToolData.Use(file);
        var ui = Open();
        Assert.Equal(("Block Runner", "42"), (ui.textName!.text, ui.textAppId!.text));
    }
}

/// <summary>Vectors equal within a tolerance.</summary>
sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two vectors within the tolerance count as equal though their coordinates differ, so only a
    /// constant hash agrees with Equals.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
