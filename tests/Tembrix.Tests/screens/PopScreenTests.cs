/*
 * Checks the stacking order of pop-up controllers: CloseTop takes the one shown last, destroys its
 * object and makes the one below topmost.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens;

public sealed class PopScreenTests : IDisposable
{
    readonly FrameFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_pop_up_controller_shown_last_closes_first_and_a_root_one_never()
    {
        var root = new PopViewController();
        fx.Kit.Root.SetRootViewController(root);
        SettingViewController.main.Show(null, null);
        ShareViewController.main.Show(null, null);
        fx.Step();
        Assert.False(PopScreen.IsTopMost(SettingViewController.main));
        Assert.True(PopScreen.IsTopMost(ShareViewController.main));
        Assert.True(PopScreen.CloseTop());
        Assert.False(SceneObject.IsAlive(ShareViewController.main.objController));
        Assert.True(PopScreen.IsTopMost(SettingViewController.main));
        Assert.True(PopScreen.CloseTop());
        Assert.False(SceneObject.IsAlive(SettingViewController.main.objController));
        // With both pop-ups gone CloseTop returns false instead of closing the root controller,
        // although that is a PopViewController too.
        Assert.False(PopScreen.CloseTop());
        Assert.True(SceneObject.IsAlive(root.objController));
    }
}
