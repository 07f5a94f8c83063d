/*
 * Checks the tool that photographs the skins one after another: every skin of the shop's list must
 * become a child in list order, and be hidden again afterwards.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Shop;

public class CaptureSkinTests
{
    [Fact]
    public void Every_skin_is_shown_in_turn_and_left_hidden()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        var tool = new SceneObject("CaptureSkin").AddComponent<CaptureSkin>();
        tool.cam = cam;
        var skins = ShopManager.Instance!.Data!.skinList;
        // Allows two steps for each skin and two to spare; a list of 8 gets 18 steps.
        h.Step(2 * skins.Count + 2);
        Assert.Equal(skins, tool.Transform.Children.Select(c => c.Name));
        Assert.All(tool.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(skins.Select(s => s + ", False"), log.Errors.Where(e => e.EndsWith(", False")));
        // each model was widened once before its picture
        Assert.All(tool.GetComponentsInChildren<Player>(true), p => Assert.Equal(0.3f, p.Weight, 4));
        Assert.NotNull(cam.TargetTexture);
    }
}
