/*
 * Checks the sequence of backend calls that one Draw of the render system makes. Each test builds
 * cameras and objects while a HeadlessHost is running, calls Draw, which hands the Recorder to the
 * render system as its backend, and compares the list of calls with the expected one. The lists
 * are not cleared between draws, so a test that draws more than once reads them as one running
 * sequence.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    /// <summary>Writes down each call the renderer makes, in order.</summary>
    sealed class Recorder : NullBackend
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// One entry per camera pass, in step with the "camera" entries in Calls; null stands for a
        /// pass without a target texture.
        /// </summary>
        public readonly List<RenderTexture?> Targets = [];
        public override void BeginCamera(in CameraPass pass)
        {
            Calls.Add("camera");
            Targets.Add(pass.Target);
        }
        /// <summary>
        /// Mesh name, sub-mesh and material name together show which copy of a mesh was drawn and
        /// which material slot it used.
        /// </summary>
        public override void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 model) => Calls.Add($"{mesh.Name}/{subMesh}/{material.Name}");
        public override void DrawText3D(string text, string font, Colour colour, TextAnchor anchor, float lineHeight, in Matrix4x4 model) => Calls.Add("text " + text);
        public override void EndCamera() => Calls.Add("end");
    }

    readonly HeadlessHost host = new();
    readonly Recorder recorder = new();

    public void Dispose() => host.Dispose();

    void Draw() => host.Host.GetSystem<RenderSystem>().Draw(recorder);

    /// <summary>
    /// Each argument after z fills one material slot, and a null leaves its slot empty. The mesh
    /// takes the object's name so that the recorded calls can be told apart.
    /// </summary>
    static MeshRenderer Solid(string meshName, float z, params Material?[] materials)
    {
        var o = new SceneObject(meshName);
        o.Transform.Position = new Vector3(0, 0, z);
        var mesh = PrimitiveMesh.Cube();
        mesh.Name = meshName;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Materials = materials;
        return o.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void Opaque_meshes_come_first_then_see_through_ones_and_texts_from_far_to_near()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var glass = new Material(new Colour(1, 1, 1, 0.5f), null, "glass");
        var solid = new Material("solid");
        Solid("near glass", 2, glass);
        Solid("far glass", 20, glass);
        Solid("wall", 30, solid);
        var label = new SceneObject("label");
        label.Transform.Position = new Vector3(0, 0, 10);
        label.AddComponent<TextMesh>().Text = "x2";
        new SceneObject("empty").AddComponent<TextMesh>();

        Draw();
        // The wall is opaque and goes first although it is the farthest. The rest follow by
        // distance, 20, 10, 2, with the text sorted among the meshes; the TextMesh that was given
        // no text makes no call.
        Assert.Equal(["camera", "wall/0/solid", "far glass/0/glass", "text x2", "near glass/0/glass", "end"], recorder.Calls);
    }

    [Fact]
    public void Each_sub_mesh_draws_with_its_own_material_and_sub_meshes_without_a_slot_are_skipped()
    {
        new SceneObject("cam").AddComponent<Camera>();
        // There are two slots for three sub-meshes: slot 1 is null and falls back to the material
        // named Default, while sub-mesh 2 has no slot and is not drawn.
        var r = Solid("road", 5, new Material("top"), null);
        r.Mesh!.SetIndices(1, [0, 1, 2]);
        r.Mesh!.SetIndices(2, [0, 1, 2]);
        Draw();
        Assert.Equal(["camera", "road/0/top", "road/1/Default", "end"], recorder.Calls);
    }

    [Fact]
    public void A_bent_renderer_draws_its_own_copy_of_the_mesh()
    {
        new SceneObject("cam").AddComponent<Camera>();
        var r = Solid("body", 5, new Material("skin"));
        r.Mesh!.AddBlendShape("wide", new Vector3[r.Mesh.Vertices.Length]);
        // The shape's offsets are all zero, so it is the weight alone, not a visible change, that
        // switches drawing to the bent copy.
        r.SetBlendWeight(0, 40);
        Draw();
        Assert.Equal(["camera", "body (bent)/0/skin", "end"], recorder.Calls);
    }

    [Fact]
    public void Every_enabled_camera_draws_what_its_mask_shows_in_order()
    {
        var back = new SceneObject("back").AddComponent<Camera>();
        back.CullingMask = 1 << 3;
        back.Depth = -1;
        new SceneObject("front").AddComponent<Camera>().CullingMask = 1;
        Solid("ui", 1, new Material("m")).SceneObject.Layer = 3;
        Solid("world", 1, new Material("m"));
        Draw();
        Assert.Equal(["camera", "ui/0/m", "end", "camera", "world/0/m", "end"], recorder.Calls);
    }
    [Fact]
    public void A_camera_that_renders_depth_draws_its_view_into_its_depth_output_first_at_its_pixel_size()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.RendersDepth = true;
        Solid("wall", 30, new Material("solid"));
        // Two draws show that the depth output is kept: the target list must name the same texture
        // in both, each time ahead of the pass with no target.
        Draw();
        Draw();
        Assert.Equal(["camera", "wall/0/solid", "end", "camera", "wall/0/solid", "end"], recorder.Calls[..6]);
        var depth = cam.DepthTexture!;
        Assert.Equal([depth, null, depth, null], recorder.Targets);
        Assert.True(depth.HasDepthTexture);
        Assert.Equal((540, 960), (depth.Width, depth.Height));
        // a window of another size gets a depth output of its own
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 540;
        host.Step();
        Draw();
        Assert.NotSame(depth, cam.DepthTexture);
        Assert.Equal((960, 540), (cam.DepthTexture!.Width, cam.DepthTexture.Height));
    }
}
