/*
 * Exercises small scene components on a headless host: a frame rate display, one-frame overlay
 * labels, timed taps, a photo tool, and plain work and post holders. Most tests add a component to
 * a new SceneObject, advance frames through host.Step or StepSeconds, and then read its public
 * fields. xUnit builds a new instance of the class for each test, so the host and its scene start
 * afresh. The static PhotoTool.instance is the exception, which is why Dispose clears it.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Tools.Aids;

public sealed class DesktopAidsTests : IDisposable
{
    readonly HeadlessHost host = new();

    [Fact]
    public void The_frame_rate_is_measured_every_two_seconds_and_shown_at_the_top()
    {
        var fps = new SceneObject("Fps").AddComponent<ShowFPS>();
        // At about 60 frames a second, 120 frames fill the two seconds and one more carries the
        // run past their end.
        host.Step(121);
        Assert.InRange(fps.m_FPS, 59.5f, 60.5f);
        var label = Assert.Single(host.Host.GetSystem<OverlayLabels>().LastFrame);
        Assert.Equal("FPS: " + fps.m_FPS.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        // The left edge is 540 / 2 - 40 = 230, so the expected box depends on a screen 540 wide.
        Assert.Equal(new Rect(540 / 2f - 40, 0, 200, 200), label.Box);
        Assert.Equal((new Colour(1, 0, 0), 40), (label.Colour, label.FontSize));

        // at 30 frames a second the figure holds for the rest of the two seconds, then follows
        float first = fps.m_FPS;
        // 55 frames of 1/30 s make 1.83 s, just short of the next measurement; the 10 that follow
        // bring it to 2.17 s.
        host.Step(55, 1f / 30);
        Assert.Equal(first, fps.m_FPS);
        host.Step(10, 1f / 30);
        Assert.InRange(fps.m_FPS, 29.5f, 30.5f);
    }

    [Fact]
    public void An_overlay_label_lasts_the_frame_it_was_asked_for()
    {
        var overlay = host.Host.GetSystem<OverlayLabels>();
        Overlay.Label(new Rect(0, 0, 10, 10), "once", Colour.White, 20);
        host.Step();
        Assert.Equal("once", Assert.Single(overlay.LastFrame).Text);
        // Nothing asks for a label before this frame, so the one from the frame before must be
        // gone.
        host.Step();
        Assert.Empty(overlay.LastFrame);
    }

    /// <summary>
    /// Logs each callback with the index and time at that moment, because autoIndex and the clock
    /// have moved on by the time the test looks.
    /// </summary>
    sealed class Receiver : IAutoClickDelegate
    {
        public readonly List<(string what, int index, double at)> calls = new();
        void Note(string what, AutoClick a) => calls.Add((what, a.autoIndex, Time.Now));
        public void OnAutoClickDidClick(AutoClick a) => Note("click", a);
        public void OnAutoClickClickDown(AutoClick a) => Note("down", a);
        public void OnAutoClickClickUp(AutoClick a) => Note("up", a);
    }

    [Fact]
    public void Taps_follow_their_timing_and_a_second_start_adds_no_chain()
    {
        var receiver = new Receiver();
        var auto = new SceneObject("Auto").AddComponent<AutoClick>();
        auto.iDelegate = receiver;
        auto.autoClickCount = 3;
        host.Step();
        // Taken in the same frame as RunAuto, so a first click at exactly 0 shows that RunAuto
        // clicks at once and does not wait for a frame.
        double t0 = Time.Now;
        auto.RunAuto();
        host.Step(10, 0.01f);
        // This comes 0.1 s into the first tap, before its down at 0.6 s. A second chain would show
        // up as extra clicks or shorter gaps.
        auto.RunAuto();
        // Three taps of about 0.62 s need some 1.9 s; the 3.1 s stepped in all leave room for an
        // unwanted fourth to appear.
        host.Step(300, 0.01f);

        Assert.Equal(3, auto.autoIndex);
        Assert.Equal(["click", "click", "click"], receiver.calls.Where(c => c.what == "click").Select(c => c.what));
        double[] Times(string what) => receiver.calls.Where(c => c.what == what).Select(c => c.at - t0).ToArray();
        double[] click = Times("click"), down = Times("down"), up = Times("up");
        Assert.Equal(0, click[0]);
        // each call runs in the first frame at or after its time, frames being 0.01 s apart
        for (int k = 0; k < 3; k++)
        {
            // The lower bound allows 1e-4 for rounding. The upper one is the nominal time plus one
            // 0.01 s frame and 0.001 s of slack: 0.6 + 0.011 = 0.611.
            Assert.InRange(down[k] - click[k], 0.6 - 1e-4, 0.611);
            Assert.InRange(up[k] - click[k], 0.61 - 1e-4, 0.621);
            if (k > 0) Assert.InRange(click[k] - click[k - 1], 0.62 - 1e-4, 0.631);
        }
        // The index is already raised when the down call arrives, so the receiver sees 1 for the
        // first tap, not 0.
        Assert.Equal([1, 2, 3], receiver.calls.Where(c => c.what == "down").Select(c => c.index));
        Assert.False(auto.IsCallPending());
    }

    [Fact]
    public void Without_a_receiver_the_taps_are_still_counted_and_stop()
    {
        // iDelegate stays null here, so the count has to advance without any callback.
        var auto = new SceneObject("Auto").AddComponent<AutoClick>();
        auto.autoClickCount = 4;
        auto.autoClickTime = 0.1f;
        host.Step();
        auto.RunAuto();
        host.StepSeconds(2);
        Assert.Equal(4, auto.autoIndex);
        Assert.False(auto.IsCallPending());
    }

    /// <summary>
    /// Builds a cube with sides of 1, reaching 0.5 each way from its centre. The position is set
    /// after the parent, so for a child it is an offset from that parent.
    /// </summary>
    static SceneObject Solid(string name, int layer, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Cube();
        o.AddComponent<MeshRenderer>();
        if (parent != null) o.Transform.SetParent(parent, keepWorldPlacement: false);
        o.Transform.LocalPosition = position;
        return o;
    }

    [Fact]
    public void A_photo_measures_its_object_afresh_and_leaves_layers_and_cameras_as_they_were()
    {
        var tool = new SceneObject("Photo").AddComponent<PhotoTool>();
        host.Step();
        Assert.Same(tool, PhotoTool.instance);
        var big = Solid("Big", 3, new Vector3(10, 0, 0));
        var child = Solid("Child", 4, new Vector3(0, 2, 0), big.Transform);
        var grandchild = new SceneObject("Empty") { Layer = 6 };
        grandchild.Transform.SetParent(child.Transform, keepWorldPlacement: false);

        // no window here: the picture cannot be read, and everything is put back all the same
        Assert.Null(tool.TakePhotoTexture2D(big));
        // The parent cube spans y -0.5 to 0.5. The child sits 2 above it and spans 1.5 to 2.5, so
        // together they give -0.5 to 2.5 with the centre at 1.
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), tool.pMin);
        Assert.Equal(new Vector3(10.5f, 2.5f, 0.5f), tool.pMax);
        Assert.Equal(new Vector3(10, 1, 0), tool.center);
        // Three different layers show that each object gets its own back; writing the root's layer
        // to the whole tree would fail here.
        Assert.Equal((3, 4, 6), (big.Layer, child.Layer, grandchild.Layer));
        Assert.Null(SceneObject.Find("CameraPhoto"));
        Assert.Null(Camera.Main);

        // a small object far from the first: the bounds start again from its own renderer
        var small = Solid("Small", 0, new Vector3(-3, 0, 0));
        small.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Assert.Null(tool.TakePhotoSprite(small));
        // Half of 0.5 is 0.25, hence -3 ± 0.25. Bounds kept from the first photo would leave
        // pMax.X at 10.5.
        Assert.Equal(new Vector3(-3.25f, -0.25f, -0.25f), tool.pMin);
        Assert.Equal(new Vector3(-2.75f, 0.25f, 0.25f), tool.pMax);

        // a parent without a renderer of its own is framed by its children alone
        var holder = new SceneObject("Holder");
        Solid("Inside", 0, new Vector3(5, 5, 5), holder.Transform);
        tool.TakePhotoTexture2D(holder);
        // The holder stands at the origin, so counting its position would pull the minimum down to
        // 0.
        Assert.Equal(new Vector3(4.5f, 4.5f, 4.5f), tool.pMin);
    }

    [Fact]
    public void No_photo_is_taken_of_nothing_or_of_an_object_without_renderers()
    {
        var tool = new SceneObject("Photo").AddComponent<PhotoTool>();
        host.Step();
        Assert.Null(tool.TakePhotoTexture2D(null));
        var bare = new SceneObject("Bare") { Layer = 2 };
        new SceneObject("BareChild").Transform.SetParent(bare.Transform);
        Assert.Null(tool.TakePhotoTexture2D(bare));
        // The refusal must also leave the layer alone and, as the next check shows, no photo
        // camera behind.
        Assert.Equal(2, bare.Layer);
        Assert.Null(SceneObject.Find("CameraPhoto"));
        Assert.Equal(12, Layers.Number(PhotoTool.PHOTO_LAYER));
        Assert.Equal("PhotoLayer", Layers.Name(12));
    }

    [Fact]
    public void A_flow_collects_its_work_and_a_post_keeps_its_texts()
    {
        var flow = new SceneObject("Flow").AddComponent<WorkFlow>();
        // The list is null until the first AddWork creates it, so a reader must allow for null on
        // an unused flow.
        Assert.Null(flow.listItem);
        var item = new WorkItem();
        flow.AddWork(item);
        flow.AddWork(new WorkItem());
        Assert.Same(item, flow.listItem![0]);
        Assert.Equal(2, flow.listItem.Count);
        var post = new Post { title = "t", body = "b" };
        Assert.Equal(("t", "b"), (post.title, post.body));
    }

    public void Dispose()
    {
        // The static field outlives the test; left set, it would hand the next one a component of
        // a disposed host.
        PhotoTool.instance = null;
        host.Dispose();
    }
}
