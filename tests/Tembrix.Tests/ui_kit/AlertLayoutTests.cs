/*
 * Opens the shared alert through ViewAlertManager on upright and sideways canvases and compares
 * the world rectangles of its board and its two buttons. Touching the board's edge, or each other,
 * is allowed.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

/// <summary>The alert's buttons stay inside its board on any canvas, upright or sideways.</summary>
public class AlertLayoutTests
{
    /// <summary>
    /// Takes the smallest and largest corner coordinates, so the result does not depend on the
    /// order in which GetWorldCorners lists them.
    /// </summary>
    static Rect ScreenRect(SceneObject o)
    {
        var c = o.GetComponent<RectTransform>()!.GetWorldCorners();
        return Rect.MinMax(new(c.Min(p => p.X), c.Min(p => p.Y)), new(c.Max(p => p.X), c.Max(p => p.Y)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    public void Both_buttons_sit_inside_the_board_apart(int width, int height)
    {
        using var fx = new KitFixture(width, height);
        ViewAlertManager.main.ShowFull("Quit", "Do you want to quit?", "Yes", "No", true, "layout", null);
        // Measuring earlier would catch the board part-way through its animation.
        fx.StepSeconds(1f); // the opening animation has run
        var alert = ViewAlertManager.main.ui!;
        var board = ScreenRect(alert.objContent!);
        var yes = ScreenRect(alert.btnYes!.SceneObject);
        var no = ScreenRect(alert.btnNo!.SceneObject);
        foreach (var b in new[] { yes, no })
            Assert.True(b.XMin >= board.XMin && b.XMax <= board.XMax && b.YMin >= board.YMin && b.YMax <= board.YMax, $"{b} leaves the board {board}");
        Assert.True(yes.XMax <= no.XMin, $"yes {yes} overlaps no {no}");
    }
}
