/*
 * Checks three ways to duplicate a tree of scene objects: cloning it, capturing it as a template
 * and instantiating that, and writing it as text that is loaded back. All tests but the one for
 * meshes start from Build, whose gate component holds many kinds of member and refers into its own
 * tree. Values and lists must be copied and references within the tree must move to the copy. A
 * reference that leaves the tree keeps its target in a clone, but becomes null with a warning in
 * text.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

public sealed class CloneAndWriteTests : IDisposable
{
    readonly TemplateFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>A gate with a body child, references inside and one to an object outside the tree.</summary>
    (SceneObject root, SceneObject outside) Build()
    {
        // Returned unconnected: the gate's target is Off until a test assigns this object to it,
        // which makes the reference leave the tree.
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Gate") { Layer = 4, Tag = "Obstacle" };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        var off = new SceneObject("Off");
        off.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        // An inactive child, to show that the active flag is copied and that inactive objects can
        // still be found and referred to.
        off.SetActive(false);

        var bodyPart = body.AddComponent<TplBody>();
        bodyPart.mass = 5;
        var g = root.AddComponent<TplGate>();
        g.speed = 3;
        g.kind = GateKind.Wide;
        g.tint = new Vector4(0.25f, 0.5f, 0.75f, 1f);
        g.words = ["x", "y"];
        g.marks = [7];
        g.settings = new GateSettings { Height = 2, Steps = [9], Inner = new GateSettings { Height = 8 } };
        g.span = new Span { From = 1, To = 2, Labels = ["p"] };
        g.maybe = 1.5;
        g.target = off;
        g.anchor = body.Transform;
        g.body = bodyPart;
        g.bodies = [bodyPart];
        // Closes a loop of references between gate and body, so a copy must map both ends to its
        // own components.
        bodyPart.owner = g;
        g.callback = () => { };
        return (root, outside);
    }

    [Fact]
    public void Clone_copies_deeply_and_remaps_references_inside_the_tree_only()
    {
        var (root, outside) = Build();
        var g = root.GetComponent<TplGate>()!;
        g.target = outside;

        var copy = SceneObjectCloner.Clone(root);
        var cg = copy.GetComponent<TplGate>()!;
        var cbody = copy.Transform.Find("Body")!.SceneObject;

        Assert.Equal(("Gate", 4, "Obstacle"), (copy.Name, copy.Layer, copy.Tag));
        Assert.Equal(root.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.False(copy.Transform.Find("Off")!.SceneObject.ActiveSelf);
        Assert.Same(outside, cg.target);
        Assert.Same(cbody.Transform, cg.anchor);
        Assert.Same(cbody.GetComponent<TplBody>(), cg.body);
        Assert.Same(cg, cbody.GetComponent<TplBody>()!.owner);
        Assert.Equal(5f, cg.body!.mass);
        Assert.Equal((GateKind.Wide, 3f, (double?)1.5), (cg.kind, cg.speed, cg.maybe));

        // Equal content is not enough: a shared list or settings object would let a change to the
        // copy reach the source.
        Assert.NotSame(g.words, cg.words);
        Assert.NotSame(g.marks, cg.marks);
        Assert.NotSame(g.settings, cg.settings);
        Assert.NotSame(g.settings.Inner, cg.settings.Inner);
        Assert.NotSame(g.span.Labels, cg.span.Labels);
        Assert.Equal((2f, 8f, 9), (cg.settings.Height, cg.settings.Inner!.Height, cg.settings.Steps[0]));
        Assert.Null(cg.callback); // delegates are not part of a copy
        Assert.NotSame(g.table, cg.table);
    }

    [Fact]
    public void Clones_share_meshes_and_materials()
    {
        var o = new SceneObject("Model");
        var mesh = new Mesh("Cube");
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var material = new Material(Colour.Red);
        o.AddComponent<MeshRenderer>().Materials = [material, null];

        var copy = SceneObjectCloner.Clone(o);
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.Mesh);
        var materials = copy.GetComponent<MeshRenderer>()!.Materials;
        // The array is new but its entries are shared, and the null slot is kept in its place.
        Assert.NotSame(o.GetComponent<MeshRenderer>()!.Materials, materials);
        Assert.Equal([material, null], materials);
    }

    [Fact]
    public void Cloning_a_component_gives_the_matching_component_of_the_copy_under_the_parent()
    {
        var (root, _) = Build();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var body = root.Transform.Find("Body")!.SceneObject.GetComponent<TplBody>()!;

        // Given a component, the cloner copies the scene object it sits on and returns that
        // component's counterpart, here placed under the new parent.
        var copy = SceneObjectCloner.Clone(body, parent.Transform);
        Assert.NotSame(body, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(5f, copy.mass);
        Assert.Same(body.owner, copy.owner); // the gate is outside the copied tree
    }

    [Fact]
    public void A_captured_template_instantiates_like_a_loaded_one()
    {
        var (root, _) = Build();
        var template = ObjectTemplate.FromSceneObject(root);
        // Changed after the capture: the copy must still hold only x and y, so the template needs
        // a list of its own.
        root.GetComponent<TplGate>()!.words.Add("later");

        var copy = template.Instantiate().GetComponent<TplGate>()!;
        Assert.Equal(["x", "y"], copy.words);
        Assert.Same(copy.SceneObject.Transform.Find("Body")!.SceneObject.GetComponent<TplBody>(), copy.body);
    }

    [Fact]
    public void Written_trees_read_back_the_same()
    {
        var (root, _) = Build();
        // Loaded through AssetReferences so that the writer can name it by path; an asset merely
        // constructed in code would be written as null.
        root.GetComponent<TplGate>()!.skin = (TplAsset)AssetReferences.Load(typeof(TplAsset), "Textures/Gate")!;
        var text = TemplateWriter.Write(root);

        var back = fx.Load("templates/Written.prefab", text).Instantiate();
        // Comparing the two texts covers all that the writer puts out; the checks after it guard
        // against something lost from both.
        Assert.Equal(text, TemplateWriter.Write(back));

        var g = back.GetComponent<TplGate>()!;
        Assert.Equal("Textures/Gate", g.skin!.Path);
        Assert.Same(back.Transform.Find("Off")!.SceneObject, g.target);
        Assert.Equal(45f, back.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.75f, 1f), g.tint);
        Assert.Equal(["p"], g.span.Labels!);
    }

    [Fact]
    public void Colours_are_written_as_lists_of_numbers_and_read_back_exactly()
    {
        var (root, _) = Build();
        var g = root.GetComponent<TplGate>()!;
        g.paint = new Colour(1f, 0.5f, 0.1f, 0.3f);
        g.palette = [new Colour(0.2f, 0.4f, 0.6f), Colour.Clear];
        var text = TemplateWriter.Write(root);
        // The gate is the first listed component, because Build adds no other to the root and the
        // transform is not in this list.
        var paint = System.Text.Json.Nodes.JsonNode.Parse(text)!["objects"]![0]!["components"]![0]!["paint"]!;
        Assert.Equal("[1,0.5,0.1,0.3]", paint.ToJsonString());

        var back = fx.Load("templates/Colours.prefab", text).Instantiate().GetComponent<TplGate>()!;
        Assert.Equal(g.paint, back.paint);
        Assert.Equal(g.palette, back.palette);
    }

    [Fact]
    public void The_writer_leaves_out_what_a_file_cannot_name_with_a_warning()
    {
        var (root, outside) = Build();
        var g = root.GetComponent<TplGate>()!;
        g.target = outside;
        g.skin = new TplAsset("made in code");
        using var log = Log.Capture();

        var text = TemplateWriter.Write(root);
        Assert.Contains("\"target\": null", text);
        Assert.Contains("\"skin\": null", text);
        // One warning for the outside target and one for the asset made in code. The count is
        // exact, so the callback that Build sets must not add a third.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
