/*
 * Checks how template JSON turns into objects and field values, and how templates are found by
 * path and cached. The shared Gate text covers most value forms in one tree; smaller templates
 * inside the tests isolate naming, defaults and type lookup. A test loads text through its own
 * fixture, instantiates it and compares the copy's fields with the file. Where sharing matters,
 * two copies come from one template, so that state leaking between them would show.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

public sealed class TemplateLoadTests : IDisposable
{
    readonly TemplateFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Spellings differ from the C# members on purpose of coverage: "count" fills Count and
    /// "IsPlaySound" fills isPlaySound. Component types appear by short name and by full name, and
    /// references point both down the tree and back up to the root.
    /// </summary>
    const string Gate = """
    {
      // comments and trailing commas are allowed
      "objects": [ {
        "name": "Gate", "layer": 5, "tag": "Obstacle",
        "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2] },
        "components": [ {
          "type": "TplGate",
          "speed": 2.5, "count": 7, "IsPlaySound": true, "title": "Tall gate",
          "kind": "Tall", "sides": "Left, Right", "offset": [0.5, 0, -1], "turn": [0, 0, 0, 1],
          "tint": "#ff800040", "colour": "#0a0b0c", "paint": "#FF8000", "palette": [[1, 0, 0, 0.5], "#00ff0080"], "words": ["a", "b"], "marks": [3, 4, 5],
          "settings": { "height": 4, "steps": [1, 2] }, "span": { "from": 1, "to": 2 },
          "big": 9000000000, "maybe": null, "small": 200,
          "target": { "ref": "Gate/Body/Head" }, "anchor": { "ref": "Gate/Body" },
          "body": { "ref": "Gate/Body" },
          "bodies": [ { "ref": "Gate/Body", "component": "TplBody" }, { "ref": "Gate/Body/Head" } ],
        } ],
        "children": [
          { "name": "Body", "transform": { "position": [0, 1, 0] },
            "components": [ { "type": "Tembrix.Engine.Tests.Templates.TplBody", "mass": 3, "owner": { "ref": "Gate" } } ],
            "children": [ { "name": "Head", "active": false, "components": [ { "type": "TplBody" } ] } ] },
          { "name": "Tail" },
        ],
      } ]
    }
    """;

    [Fact]
    public void Instantiate_builds_the_tree_with_placement_and_every_kind_of_field()
    {
        var root = fx.Load("templates/Gate.prefab", Gate).Instantiate();

        Assert.Equal("Gate", root.Name);
        Assert.Equal((5, "Obstacle"), (root.Layer, root.Tag));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // The angle passes through a quaternion and back, so it is compared to three decimals, not
        // exactly.
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Equal(["Body", "Tail"], root.Transform.Children.Select(c => c.Name));
        var head = root.Transform.Find("Body/Head")!.SceneObject;
        Assert.False(head.ActiveSelf);
        // Without a parent argument the copy lands in the active scene.
        Assert.Same(SceneManager.ActiveScene, root.Scene);

        var g = root.GetComponent<TplGate>()!;
        Assert.Equal((2.5f, 7, true, "Tall gate"), (g.speed, g.Count, g.isPlaySound, g.title));
        Assert.Equal((GateKind.Tall, GateSides.Left | GateSides.Right), (g.kind, g.sides));
        Assert.Equal(new Vector3(0.5f, 0, -1), g.offset);
        Assert.Equal(Quaternion.Identity, g.turn);
        // "#ff800040" reads as red, green, blue, alpha: 255, 128, 0 and 64, each divided by 255
        // for a Vector4.
        Assert.Equal(new Vector4(1f, 128 / 255f, 0f, 64 / 255f), g.tint);
        // Six digits carry no alpha, which becomes 255. The byte struct takes the raw values: 0a,
        // 0b and 0c are 10, 11 and 12.
        Assert.Equal(new Rgba32 { R = 10, G = 11, B = 12, A = 255 }, g.colour);
        Assert.Equal(new Colour(1f, 128 / 255f, 0f, 1f), g.paint);
        // One list mixes both notations: an array of floats is taken as it is, while hex digits
        // are scaled, so 80 becomes 128 / 255.
        Assert.Equal([new Colour(1f, 0f, 0f, 0.5f), new Colour(0f, 1f, 0f, 128 / 255f)], g.palette);
        Assert.Equal(["a", "b"], g.words);
        Assert.Equal([3, 4, 5], g.marks);
        Assert.Equal(4f, g.settings.Height);
        Assert.Equal([1, 2], g.settings.Steps);
        Assert.Equal((1f, 2f), (g.span.From, g.span.To));
        // 9000000000 is beyond the int limit of 2147483647, so the number must not pass through an
        // int. A JSON null leaves the nullable empty, and 200 fits a byte.
        Assert.Equal((9000000000L, (double?)null, (byte)200), (g.big, g.maybe, g.small));
    }

    [Fact]
    public void Inner_references_point_into_each_new_copy()
    {
        var template = fx.Load("templates/Gate.prefab", Gate);
        var a = template.Instantiate();
        var b = template.Instantiate();

        foreach (var root in new[] { a, b })
        {
            var g = root.GetComponent<TplGate>()!;
            var body = root.Transform.Find("Body")!;
            var head = root.Transform.Find("Body/Head")!;
            // One kind of reference fills three kinds of field: the object itself, its Transform,
            // or a component on it, according to the field's type.
            Assert.Same(head.SceneObject, g.target);
            Assert.Same(body, g.anchor);
            Assert.Same(body.SceneObject.GetComponent<TplBody>(), g.body);
            Assert.Equal([body.SceneObject.GetComponent<TplBody>()!, head.SceneObject.GetComponent<TplBody>()!], g.bodies);
            Assert.Same(g, body.SceneObject.GetComponent<TplBody>()!.owner);
            Assert.Equal(3f, g.body!.mass);
        }
        // The checks above compare within one tree; this one shows that the two trees do not share
        // a body.
        Assert.NotSame(a.GetComponent<TplGate>()!.body, b.GetComponent<TplGate>()!.body);
    }

    [Fact]
    public void Copies_share_no_lists_arrays_or_records()
    {
        var template = fx.Load("templates/Gate.prefab", Gate);
        var a = template.Instantiate().GetComponent<TplGate>()!;
        // The first copy is changed before the second is made. Had it shared a list, array or
        // settings object with the template, the second copy would inherit the change.
        a.words.Add("changed");
        a.marks[0] = 99;
        a.settings.Steps.Add(42);
        a.settings.Height = -1;

        var b = template.Instantiate().GetComponent<TplGate>()!;
        Assert.Equal(["a", "b"], b.words);
        Assert.Equal(3, b.marks[0]);
        Assert.Equal([1, 2], b.settings.Steps);
        Assert.Equal(4f, b.settings.Height);
        // The contents differ between copies anyway, so the list objects themselves are compared.
        Assert.NotSame(a.bodies, b.bodies);
    }

    [Fact]
    public void Load_is_cached_and_takes_the_path_with_or_without_its_extension()
    {
        var template = fx.Load("templates/Gate.prefab", Gate);
        Assert.Same(template, ObjectTemplate.Load("templates/Gate.prefab"));
        // A leading slash and a missing extension are both normalised to the same cache entry,
        // "templates/Gate".
        Assert.Same(template, ObjectTemplate.Load("/templates/Gate"));
        Assert.Equal(("templates/Gate", "Gate"), (template.Path, template.Name));
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_template_local_placement()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var root = fx.Load("templates/Gate.prefab", Gate).Instantiate(parent.Transform);

        Assert.Same(parent.Transform, root.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // The template's local x of 1 is added to the parent's 10, giving 11 in the world, while
        // the local position stays as written.
        Assert.Equal(11f, root.Transform.Position.X, 4);
        Assert.Same(root, parent.Transform.GetChild(0).SceneObject);
    }

    [Fact]
    public void Field_names_match_with_either_case_of_their_first_letter()
    {
        // "count" and "Count" both match the same property. The later entry wins, so the result is
        // 3.
        var t = fx.Load("templates/Case.prefab", """
            { "objects": [ { "components": [ { "type": "TplGate", "Speed": 1, "count": 2, "Count": 3, "isPlaySound": true } ] } ] }
            """);
        var g = t.Instantiate().GetComponent<TplGate>()!;
        Assert.Equal((1f, 3, true), (g.speed, g.Count, g.isPlaySound));
    }

    [Fact]
    public void Missing_values_keep_the_component_defaults_and_enabled_false_is_honoured()
    {
        var t = fx.Load("templates/Plain.prefab", """
            { "objects": [ { "components": [ { "type": "TplBody", "enabled": false }, { "type": "TplBody" } ] } ] }
            """);
        var bodies = t.Instantiate().GetComponents<TplBody>();
        // The file gives no mass, so the 1 from the field initialiser remains.
        Assert.Equal(1f, bodies[1].mass);
        Assert.Equal((false, true), (bodies[0].Enabled, bodies[1].Enabled));
        // The root object has no name in the file, so the template is called "Object" and not
        // "Plain" after its path.
        Assert.Equal("Object", t.Name);
    }

    [Fact]
    public void A_type_in_no_namespace_is_found_by_its_name_before_short_names_elsewhere()
    {
        // Two classes are called TplGlobal. The bare name is the full name of the one outside a
        // namespace, so that one wins; the other needs its namespace written out.
        var t = fx.Load("templates/Global.prefab", """
            { "objects": [ { "components": [ { "type": "TplGlobal" }, { "type": "Tembrix.Engine.Tests.Templates.TplGlobal" } ] } ] }
            """);
        var types = t.Instantiate().Components.Select(c => c.GetType()).ToList();
        // Inside this namespace the plain TplGlobal means the local class, so the outer one needs
        // the global:: prefix.
        Assert.Equal([typeof(global::TplGlobal), typeof(TplGlobal)], types);
    }
}
