/*
 * Checks the screen that offers the skin worked towards: claiming it with a video, claiming it in
 * review mode, and skipping it. Each test opens the screen through ScreenFixture, calls the button
 * handlers directly, answers the video where one is wanted and steps the host before looking at
 * the shop, the profile and the open scenes.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game.Result;

public class RewardSkinTests
{
    [Theory]
    [InlineData(AdKitCommon.AdStatus.SUCCESFULL, true)]
    [InlineData(AdKitCommon.AdStatus.FAIL, false)]
    public void Claiming_takes_a_watched_video_and_wears_the_skin(AdKitCommon.AdStatus status, bool granted)
    {
        using var f = new ScreenFixture();
        f.Profile.SkinProgress = 1f;
        var reward = f.OpenRewardSkin();
        var skin = reward.skinInProgress;
        Assert.Equal(f.Shop.SkinInProgress(0), skin);
        Assert.NotNull(reward.skinWraper!.GetChild(0).SceneObject.GetComponentInChildren<Player>());
        // The whole model, down to its deepest child, must be moved to the UI layer, not just its
        // root.
        Assert.All(reward.skinWraper.SceneObject.GetComponentsInChildren<Transform>(), t => Assert.Equal(GameConstanst.UILayer, t.SceneObject.Layer));
        reward.OnClaimClick();
        f.Answer(status);
        f.Host.Step();
        Assert.Equal(granted, f.Shop.Owned(skin));
        Assert.Equal(granted ? skin : "Default", f.Shop.CurrentSkin);
        // A failed video leaves the screen open and the default skin worn, so the player can still
        // choose.
        Assert.Equal(!granted, f.IsOpen(SceneID.RewardSkin));
        if (granted)
        {
            Assert.Contains("Gameplay", f.Loads);
            // A grant also starts the next skin: the progress returns to 0 and the index moves on
            // to 1.
            Assert.Equal((0f, 1), (f.Profile.SkinProgress, f.Profile.UnlockSkinIndex));
        }
    }

    [Fact]
    public void In_review_mode_the_skin_is_granted_without_a_video()
    {
        using var f = new ScreenFixture(reviewOver: false);
        var reward = f.OpenRewardSkin();
        reward.OnClaimClick();
        // No answer is given before this step, so the grant cannot come from a video.
        f.Host.Step();
        Assert.True(f.Shop.Owned(reward.skinInProgress));
        Assert.Equal(reward.skinInProgress, f.Shop.CurrentSkin);
        Assert.False(f.IsOpen(SceneID.RewardSkin));
    }

    [Fact]
    public void Skipping_starts_the_next_skin_and_a_late_answer_grants_nothing()
    {
        using var f = new ScreenFixture();
        f.Profile.SkinProgress = 1f;
        var reward = f.OpenRewardSkin();
        var skin = reward.skinInProgress;
        // Opens a video request that is still pending when the skip closes the screen. The success
        // sent at the end must then find nothing to grant.
        reward.OnClaimClick();
        reward.OnSkipClick();
        f.Host.Step();
        Assert.False(f.IsOpen(SceneID.RewardSkin));
        Assert.Equal((0f, 1), (f.Profile.SkinProgress, f.Profile.UnlockSkinIndex));
        f.Answer(AdKitCommon.AdStatus.SUCCESFULL);
        Assert.False(f.Shop.Owned(skin));
    }
}
