/*
 * Verifies how a camera maps between screen pixels, world points and clip space in both
 * projections. Screen points have their origin at the bottom left and carry the depth along the
 * camera's forward axis as z. The tests take a camera from MakeCamera, which fixes the lens and
 * varies only the pose, and compare results with values worked out from that lens or with a second
 * route through the camera. The host supplies the portrait screen size that those values rest on.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The aspect is 540 / 960 = 0.5625 and the centre pixel is (270, 480); expected values below
    /// use both.
    /// </summary>
    readonly HeadlessHost host = new(screenWidth: 540, screenHeight: 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected numbers in the tests follow from the lens set here: a half angle of 30 degrees,
    /// a half height of 4, and planes at 0.5 and 100. Changing one means working those out again.
    /// </summary>
    Camera MakeCamera(Projection projection, Vector3 position, Vector3 euler)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.Projection = projection;
        c.FieldOfView = 60f;
        c.OrthographicSize = 4f;
        c.Near = 0.5f;
        c.Far = 100f;
        return c;
    }

    /// <summary>
    /// The tolerance is a straight-line distance over all three components, so for screen points it
    /// covers pixels and depth together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows include the centre, two opposite corners, and a point exactly on the near plane at
    /// depth 0.5.
    /// </summary>
    public static TheoryData<Projection, float, float, float> ScreenPoints => new()
    {
        { Projection.Perspective, 270, 480, 5 },
        { Projection.Perspective, 0, 0, 1 },
        { Projection.Perspective, 540, 960, 40 },
        { Projection.Perspective, 123.5f, 800, 0.5f },
        { Projection.Orthographic, 270, 480, 5 },
        { Projection.Orthographic, 10, 950, 12 },
    };

    [Theory, MemberData(nameof(ScreenPoints))]
    public void Screen_to_world_and_back_returns_the_same_pixel_and_depth(Projection projection, float x, float y, float depth)
    {
        var cam = MakeCamera(projection, new Vector3(1, 2, -3), new Vector3(20, 35, 0));
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        Near(new Vector3(x, y, depth), cam.WorldToScreenPoint(world), 2e-3f);
    }

    [Fact]
    public void Perspective_edges_follow_the_vertical_field_of_view_and_the_aspect()
    {
        var cam = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        // At depth 10 the half height is tan 30 * 10 = 5.77, and the aspect narrows the half width
        // to 3.25.
        float half = MathF.Tan(30f * MathX.Deg2Rad) * 10f;
        Near(new Vector3(0, half, 10), cam.ScreenToWorldPoint(new Vector3(270, 960, 10)));
        Near(new Vector3(half * 540f / 960f, 0, 10), cam.ScreenToWorldPoint(new Vector3(540, 480, 10)));
        // left of screen is -x in the left-handed space, looking along +z
        Assert.True(cam.ScreenToWorldPoint(new Vector3(0, 480, 10)).X < 0);
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height_at_every_depth()
    {
        var cam = MakeCamera(Projection.Orthographic, new Vector3(0, 0, -10), Vector3.Zero);
        // Two depths far apart must give the same x and y, with the half width at 4 * 0.5625 =
        // 2.25; only z follows the depth.
        foreach (var depth in new[] { 1f, 50f })
        {
            Near(new Vector3(0, 4, -10 + depth), cam.ScreenToWorldPoint(new Vector3(270, 960, depth)));
            Near(new Vector3(-4 * 540f / 960f, -4, -10 + depth), cam.ScreenToWorldPoint(new Vector3(0, 0, depth)));
        }
    }

    [Theory]
    [InlineData(Projection.Perspective)]
    [InlineData(Projection.Orthographic)]
    public void A_ray_through_the_centre_runs_along_the_camera_forward_from_the_near_plane(Projection projection)
    {
        var cam = MakeCamera(projection, new Vector3(3, 4, 5), new Vector3(30, -60, 0));
        var ray = cam.ScreenPointToRay(new Vector2(270, 480));
        var forward = cam.Transform.Forward;
        Near(forward, ray.Direction);
        // The ray starts on the near plane, not at the camera's position, so distances along it
        // are shorter by Near.
        Near(cam.Transform.Position + forward * cam.Near, ray.Origin);
    }

    [Fact]
    public void An_off_centre_ray_passes_through_the_point_under_the_pixel()
    {
        var cam = MakeCamera(Projection.Perspective, new Vector3(0, 5, -8), new Vector3(25, 10, 0));
        var ray = cam.ScreenPointToRay(new Vector2(100, 700));
        var deep = cam.ScreenToWorldPoint(new Vector3(100, 700, 30));
        // The dot product gives the distance along the ray to the spot closest to the deep point,
        // which relies on Direction having unit length. The two coincide only if the ray really
        // passes through the pixel's point.
        var along = Vector3.Dot(deep - ray.Origin, ray.Direction);
        Near(deep, ray.GetPoint(along));
    }

    [Theory]
    [InlineData(Projection.Perspective)]
    [InlineData(Projection.Orthographic)]
    public void The_projection_matrix_puts_near_at_depth_minus_one_far_at_one_and_agrees_with_screen_points(Projection projection)
    {
        var cam = MakeCamera(projection, new Vector3(1, 1, 1), new Vector3(10, 20, 0));
        // System.Numerics treats vectors as rows, so the view matrix comes first in the product.
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix;
        Vector3 Ndc(Vector3 world)
        {
            var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
            // Dividing by W turns clip coordinates into normalised ones; without it the
            // perspective case would not land between -1 and 1.
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }
        Assert.Equal(-1f, Ndc(cam.ScreenToWorldPoint(new Vector3(200, 300, cam.Near))).Z, 3);
        Assert.Equal(1f, Ndc(cam.ScreenToWorldPoint(new Vector3(200, 300, cam.Far))).Z, 2);
        var p = Ndc(cam.ScreenToWorldPoint(new Vector3(405, 240, 7)));
        // Pixels map linearly to -1..1: 405 of 540 gives 0.5, and 240 of 960 gives -0.5.
        Assert.Equal(405f / 540f * 2 - 1, p.X, 3);
        Assert.Equal(240f / 960f * 2 - 1, p.Y, 3);
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size()
    {
        var cam = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTexture(200, 100);
        // The texture's 200 by 100 must replace the screen's size, so the aspect becomes 2 and
        // pixel (200, 100) is the top right corner.
        Assert.Equal(2f, cam.Aspect);
        Near(new Vector3(200, 100, 3), cam.WorldToScreenPoint(cam.ScreenToWorldPoint(new Vector3(200, 100, 3))));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        var plain = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        var first = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        // The plain camera was made first but has no tag, so it must be skipped. It stays enabled
        // to the end, and the final null therefore shows that an untagged camera is not used as a
        // fallback.
        first.SceneObject.Tag = second.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Deactivating the object must count just as disabling the component did.
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(plain);
    }
}
