/*
 * Checks the small components that move or orient objects each frame (patrol, spin, camera,
 * bender, bone follower, billboard) and the PlayerLoader's choice of a model. The movement tests
 * place objects, step the host so that the components start, advance time or move a target, and
 * compare transforms. Starting positions matter, since the camera and the bone follower keep the
 * gap they find when they begin.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class FollowersTests
{
    /// <summary>
    /// One leg is a 0.25 s pause and 1 s of travel, so a round trip takes 2.5 s. The last check
    /// lies 0.75 s into the second round: pause over, half the way done, x = 2.
    /// </summary>
    [Fact]
    public void Patrol_goes_there_and_back_in_two_and_a_half_seconds()
    {
        using var h = new HeadlessHost();
        var o = new SceneObject("Mover");
        var p = o.AddComponent<Patrol>();
        p.start = Vector3.Zero;
        p.end = new Vector3(4, 0, 0);
        h.Step();
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        h.StepSeconds(0.25f + 1f);
        Assert.Equal(4f, o.Transform.LocalPosition.X, 1);
        h.StepSeconds(1.25f);
        Assert.Equal(0f, o.Transform.LocalPosition.X, 1);
        h.StepSeconds(0.25f + 0.5f);
        Assert.Equal(2f, o.Transform.LocalPosition.X, 1);
    }

    /// <summary>
    /// A full turn in 2 s is 180 degrees per second, so 0.5 s gives 90. Another 2 s brings it to
    /// 450 degrees in total, which reads as 90 again.
    /// </summary>
    [Fact]
    public void Spin_turns_past_a_full_turn_and_repeats()
    {
        using var h = new HeadlessHost();
        var o = new SceneObject("Blade");
        var s = o.AddComponent<Spin>();
        s.end = new Vector3(0, 360, 0);
        s.time = 2f;
        h.Step();
        h.StepSeconds(0.5f);
        Assert.Equal(90f, o.Transform.LocalEulerAngles.Y, 0);
        h.StepSeconds(2f);
        Assert.Equal(90f, o.Transform.LocalEulerAngles.Y, 0);
    }

    [Fact]
    public void Camera_follows_height_and_distance_but_not_sideways_and_can_change_target()
    {
        using var h = new HeadlessHost();
        var runner = new SceneObject("Runner");
        var cam = new SceneObject("Camera");
        // The camera is placed and given its target while inactive, because the offset is taken
        // from both positions when the component wakes.
        cam.SetActive(false);
        cam.Transform.Position = new Vector3(1, 8, -7);
        var follow = cam.AddComponent<CameraController>();
        follow.target = runner.Transform;
        cam.SetActive(true);
        Assert.Same(follow, CameraController.Instance);
        Assert.Equal(new Vector3(1, 8, -7), follow.offset);
        runner.Transform.Position = new Vector3(3, 2, 10);
        h.Step();
        // Height and distance are target plus offset, 2 + 8 = 10 and 10 - 7 = 3. The x stays at 1
        // although the runner moved to 3.
        Assert.Equal(new Vector3(1, 10, 3), cam.Transform.Position);
        var boss = new SceneObject("Boss");
        boss.Transform.Position = new Vector3(0, 0, 20);
        follow.SetTarget(boss);
        // A new target gets a new offset from where the camera stands now: (1, 10, 3) - (0, 0,
        // 20). The view therefore does not jump when the target changes.
        Assert.Equal(new Vector3(1, 10, -17), follow.offset);
        SceneObject.DestroyNow(cam);
        Assert.Null(CameraController.Instance);
    }

    [Fact]
    public void Bender_bone_follower_and_billboard()
    {
        using var h = new HeadlessHost();
        var bend = new SceneObject("Spine").AddComponent<SplineController>();
        bend.start = new Vector3(0, 1, 0);
        bend.end = new Vector3(0, 3, 0);
        bend.tall = -0.2f;
        var target = new SceneObject("Hand");
        target.Transform.Position = new Vector3(1, 1, 1);
        var bone = new SceneObject("Glove");
        bone.Transform.Position = new Vector3(1, 2, 1);
        var connect = bone.AddComponent<ConnectBone>();
        connect.target = target.Transform;
        connect.offset = new Vector3(0, 0, 0.5f);
        var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.LocalEulerAngles = new Vector3(30, 20, 0);
        var sign = new SceneObject("Sign").AddComponent<BillboardObject>();
        // This first step lets ConnectBone record its gap of (0, 1, 0) to the target before the
        // target is moved.
        h.Step();
        // The blend is not clamped: 1 + 2 × -0.2 = 0.6, which lies below start.
        Assert.Equal(new Vector3(0, 0.6f, 0), bend.Transform.LocalPosition);
        target.Transform.Position = new Vector3(2, 1, 1);
        h.Step();
        // The new target position plus the recorded gap gives (2, 2, 1), and the extra offset adds
        // 0.5 to z.
        Assert.Equal(new Vector3(2, 2, 1.5f), bone.Transform.Position);
        Assert.True(Quaternion.Dot(cam.Transform.Rotation, sign.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// The model already in the scene is reused for the unknown skin, so the runner stays visible
    /// and the log names both the missing skin and its replacement.
    /// </summary>
    [Fact]
    public void A_worn_skin_without_a_model_falls_back_to_the_visible_default_runner()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        ShopManager.Instance!.CurrentSkin = "NoSuchSkin";
        var loaderObj = new SceneObject("PlayerLoader");
        loaderObj.SetActive(false);
        var loader = loaderObj.AddComponent<PlayerLoader>();
        var model = RunnerModel.Build(loaderObj.Transform);
        loaderObj.SetActive(true);
        Assert.Same(model, loader.Player);
        Assert.True(model.SceneObject.ActiveInHierarchy);
        Assert.Contains(log.Errors, e => e.Contains("'NoSuchSkin'") && e.Contains("\"Default\""));
    }

    [Fact]
    public void Without_a_default_model_in_the_scene_the_default_skin_is_loaded_for_an_unknown_one()
    {
        using var h = new HeadlessHost();
        ShopManager.Instance!.CurrentSkin = "NoSuchSkin";
        var loaderObj = new SceneObject("PlayerLoader");
        loaderObj.SetActive(false);
        var loader = loaderObj.AddComponent<PlayerLoader>();
        // The scene's model is a King, which cannot serve as the default, so the loader has to
        // hide it and load the default skin. Exactly one child may stay active, or two runners
        // would be drawn over each other.
        var sceneModel = RunnerModel.Build(loaderObj.Transform, "King");
        loaderObj.SetActive(true);
        Assert.NotSame(sceneModel, loader.Player);
        Assert.False(sceneModel.SceneObject.ActiveSelf);
        Assert.True(loader.Player!.SceneObject.ActiveInHierarchy);
        var worn = Assert.Single(loaderObj.Transform.Children, c => c.SceneObject.ActiveSelf);
        Assert.Equal(ShopManager.DEFAULT_SKIN, worn.SceneObject.Name);
    }
}
