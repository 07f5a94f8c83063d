/*
 * Checks which renderers, texts and cameras the render system picks, and what it puts into a
 * camera's pass, without drawing anything. The helpers build scene objects while a HeadlessHost is
 * running; the tests then ask Visible, OrderedCameras or PassFor and compare the answers. xUnit
 * makes a new instance of the class for each test case, so each case has its own host, which
 * Dispose shuts down afterwards.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class CullingTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    RenderSystem Renderer => host.Host.GetSystem<RenderSystem>();

    static MeshRenderer Solid(string name, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Cube();
        var r = o.AddComponent<MeshRenderer>();
        r.Material = new Material();
        return r;
    }

    static TextMesh Label(string name, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        var t = o.AddComponent<TextMesh>();
        t.Text = name;
        return t;
    }

    static Camera MakeCamera(int mask, float depth = 0, RenderTexture? target = null)
    {
        var c = new SceneObject("cam").AddComponent<Camera>();
        c.CullingMask = mask;
        c.Depth = depth;
        c.TargetTexture = target;
        return c;
    }

    /// <summary>
    /// A mask of -1 has all 32 bits set. Bit 31 is the sign bit, so the last row's mask is a
    /// negative number that must still show just layers 0 and 31; no label sits on layer 31, which
    /// leaves t0. The joined names also fix the order, which is that of creation.
    /// </summary>
    [Theory]
    [InlineData(-1, "a0,b5,c31", "t0,t5")]
    [InlineData(0, "", "")]
    [InlineData(1 << 5, "b5", "t5")]
    [InlineData((1 << 0) | (1 << 31), "a0,c31", "t0")]
    public void A_camera_draws_only_the_layers_its_mask_shows(int mask, string renderers, string texts)
    {
        Solid("a0", 0); Solid("b5", 5); Solid("c31", 31);
        Label("t0", 0); Label("t5", 5);
        var (r, t) = Renderer.Visible(MakeCamera(mask));
        Assert.Equal(renderers, string.Join(",", r.Select(x => x.Name)));
        Assert.Equal(texts, string.Join(",", t.Select(x => x.Name)));
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_not_drawn_until_turned_back_on()
    {
        var off = Solid("off", 0);
        var hidden = Solid("hidden", 0);
        Solid("shown", 0);
        // One is hidden by switching off its component, the other by switching off its whole
        // object; both must come back for the same camera.
        off.Enabled = false;
        hidden.SceneObject.SetActive(false);
        var cam = MakeCamera(-1);
        Assert.Equal(["shown"], Renderer.Visible(cam).Renderers.Select(x => x.Name));
        off.Enabled = true;
        hidden.SceneObject.SetActive(true);
        Assert.Equal(3, Renderer.Visible(cam).Renderers.Count);
    }

    [Fact]
    public void Destroyed_renderers_leave_the_draw_list()
    {
        var gone = Solid("gone", 0);
        SceneObject.Destroy(gone.SceneObject);
        // The list is read after a step, so a destroyed renderer is held to be gone by then, not
        // at the moment of Destroy.
        host.Step();
        Assert.Empty(Renderer.Visible(MakeCamera(-1)).Renderers);
    }

    [Fact]
    public void Cameras_with_a_target_texture_draw_first_then_cameras_by_depth()
    {
        // The depths run against the order of creation and the camera with a texture has the
        // highest depth, so neither creation order nor depth alone gives the expected list. The
        // disabled camera must be missing from it.
        var late = MakeCamera(-1, depth: 5);
        var early = MakeCamera(-1, depth: -1);
        var offscreen = MakeCamera(-1, depth: 10, target: new RenderTexture(64, 64));
        var off = MakeCamera(-1, depth: 0);
        off.Enabled = false;
        Assert.Equal([offscreen, early, late], Renderer.OrderedCameras());
    }

    [Fact]
    public void The_pass_carries_the_first_light_and_the_fog_settings()
    {
        var sun = new SceneObject("sun");
        sun.Transform.EulerAngles = new System.Numerics.Vector3(90, 0, 0);
        var light = sun.AddComponent<Light>();
        light.Colour = new Colour(1, 0.5f, 0);
        light.Intensity = 2;
        var settings = RenderSettings.Current;
        settings.Fog = true;
        settings.FogMode = FogMode.Exponential;
        settings.FogDensity = 0.05f;
        var pass = Renderer.PassFor(MakeCamera(-1));
        Assert.Equal(-1f, pass.LightDirection.Y, 4); // pitched 90 degrees: shining straight down
        // Intensity multiplies each channel with no clamp to 1: (1, 0.5, 0) times 2 is (2, 1, 0).
        Assert.Equal((2f, 1f, 0f), (pass.LightColour.R, pass.LightColour.G, pass.LightColour.B));
        Assert.True(pass.Fog);
        Assert.Equal(FogMode.Exponential, pass.FogMode);
        Assert.Equal(0.05f, pass.FogDensity);
    }

    // a camera at the origin looking along +z (60 degrees high, 540 x 960, 0.3 to 100); a unit cube placed at (x, y, z)
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)] // behind
    [InlineData(0, 0, 0.1f, true)] // through the near plane
    [InlineData(0, 0, 100.4f, true)] // reaching over the far plane
    [InlineData(0, 0, 101, false)] // past it
    [InlineData(100, 0, 10, false)] // off to the right
    [InlineData(-3.3f, 0, 10, true)] // its edge just inside the left side (the view is 3.25 wide there)
    [InlineData(0, 6.7f, 10, false)] // wholly above (the view is 6.06 high at its far side)
    public void Meshes_are_drawn_only_when_their_box_reaches_into_the_view(float x, float y, float z, bool drawn)
    {
        var cam = MakeCamera(-1);
        cam.Far = 100f;
        var cube = Solid("cube", 0);
        cube.Transform.Position = new System.Numerics.Vector3(x, y, z);
        // The cube reaches 0.5 each way from its position. At z 100.4 its near face is at 99.9,
        // still short of Far, while at z 101 it begins at 100.5. At y 6.7 its lowest point is 6.2,
        // above the 6.06 limit.
        Assert.Equal(drawn, Renderer.Visible(cam).Renderers.Contains(cube));
    }

    [Fact]
    public void The_box_is_the_drawn_one_scaled_turned_and_bent()
    {
        var cam = MakeCamera(-1);
        var wide = Solid("wide", 0);
        wide.Transform.Position = new System.Numerics.Vector3(30, 0, 10);
        Assert.DoesNotContain(wide, Renderer.Visible(cam).Renderers);
        // Unscaled, the cube spans x 29.5 to 30.5, far outside the view; 60 times as wide it spans
        // 0 to 60 and crosses into it.
        wide.Transform.LocalScale = new System.Numerics.Vector3(60, 1, 1);
        Assert.Contains(wide, Renderer.Visible(cam).Renderers);

        var bent = Solid("bent", 0);
        bent.Transform.Position = new System.Numerics.Vector3(0, 0, -5);
        var mesh = bent.Mesh!;
        var forward = new System.Numerics.Vector3[mesh.Vertices.Length];
        Array.Fill(forward, new System.Numerics.Vector3(0, 0, 10));
        mesh.AddBlendShape("forward", forward);
        Assert.DoesNotContain(bent, Renderer.Visible(cam).Renderers);
        // Weights are percentages, so 100 adds the whole offset and moves the drawn cube from z -5
        // to z 5, although its Transform stays behind the camera. A test against the unbent mesh's
        // box would wrongly drop it.
        bent.SetBlendWeight(0, 100);
        Assert.Contains(bent, Renderer.Visible(cam).Renderers);
    }
}
