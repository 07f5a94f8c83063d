/*
 * Checks what a template becomes when it is instantiated: nested templates, references between
 * objects, wake order, asset fields, the prototype and very large copies. xUnit builds a new class
 * instance for each test, so each gets its own fixture, folder and host, and Dispose tears them
 * down. Tests write JSON through the fixture, instantiate the loaded template and inspect the
 * resulting tree. Lifecycle tests compare TemplateFixture.Events, clearing it between phases so
 * that each assertion covers one phase.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

public sealed class TemplateInstanceTests : IDisposable
{
    readonly TemplateFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The reference path starts at this template's own root name, "Post/Cap". It must still
    /// resolve when the template is nested under another name.
    /// </summary>
    const string Post = """
        { "objects": [ { "name": "Post", "transform": { "position": [0, 0, 5] },
            "components": [ { "type": "TplGate", "speed": 1, "body": { "ref": "Post/Cap" } } ],
            "children": [ { "name": "Cap", "components": [ { "type": "TplBody", "mass": 2 } ] } ] } ] }
        """;

    [Fact]
    public void Nested_templates_are_copied_in_place_with_overrides_and_their_own_references()
    {
        // Post is on disk before Road is loaded, because Road names it as a nested template.
        fx.Write("templates/Post.prefab", Post);
        // Road's own references use the overriding names, as in "Road/Left/Cap", while the
        // reference inside Post still says "Post/Cap". Both forms have to land on the same Cap
        // within the same copy.
        var road = fx.Load("templates/Road.prefab", """
            { "objects": [ { "name": "Road",
                "components": [ { "type": "TplGate", "bodies": [ { "ref": "Road/Left/Cap" }, { "ref": "Road/Right/Cap" } ] } ],
                "children": [
                  { "template": "templates/Post", "name": "Left", "transform": { "position": [-2, 0, 0] } },
                  { "template": "templates/Post", "name": "Right", "active": false, "layer": 3, "tag": "Edge" },
                  { "name": "End" } ] } ] }
            """).Instantiate();

        Assert.Equal(["Left", "Right", "End"], road.Transform.Children.Select(c => c.Name));
        var left = road.Transform.Find("Left")!.SceneObject;
        // Right is switched off by its override, yet Find still returns it.
        var right = road.Transform.Find("Right")!.SceneObject;
        Assert.Equal(new Vector3(-2, 0, 0), left.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 5), right.Transform.LocalPosition); // not overridden
        Assert.Equal((false, 3, "Edge"), (right.ActiveSelf, right.Layer, right.Tag));

        var leftCap = left.Transform.Find("Cap")!.SceneObject.GetComponent<TplBody>()!;
        var rightCap = right.Transform.Find("Cap")!.SceneObject.GetComponent<TplBody>()!;
        Assert.Same(leftCap, left.GetComponent<TplGate>()!.body);
        Assert.Same(rightCap, right.GetComponent<TplGate>()!.body);
        // List entries keep the order of the file, Left's cap before Right's.
        Assert.Equal([leftCap, rightCap], road.GetComponent<TplGate>()!.bodies);
        Assert.Equal(2f, rightCap.mass);
    }

    [Fact]
    public void References_reach_the_right_component_of_objects_with_none_one_or_several()
    {
        // Two holds a gate and a body. One reference names the component explicitly; the others
        // leave it out, and the field's type decides. So "Root/Two" in a list of TplBody gives the
        // body although the gate is listed first, and owner, a TplGate field, gets Last's gate.
        var root = fx.Load("templates/Mixed.prefab", """
            { "objects": [ { "name": "Root", "children": [
                { "name": "Empty" },
                { "name": "Two", "components": [
                    { "type": "TplGate", "body": { "ref": "Root/Two", "component": "TplBody" } },
                    { "type": "TplBody", "mass": 3, "owner": { "ref": "Root/Last" } } ] },
                { "name": "Last", "components": [ { "type": "TplGate", "bodies": [ { "ref": "Root/Two" } ] } ] } ] } ] }
            """).Instantiate();

        var two = root.Transform.Find("Two")!.SceneObject;
        var last = root.Transform.Find("Last")!.SceneObject.GetComponent<TplGate>()!;
        var body = two.GetComponent<TplBody>()!;
        Assert.Same(body, two.GetComponent<TplGate>()!.body);
        Assert.Same(last, body.owner);
        Assert.Equal([body], last.bodies);
        Assert.Equal(3f, body.mass);
    }

    [Fact]
    public void Fields_are_set_before_any_wake_and_the_active_tree_wakes_parents_first()
    {
        // A points down to C and C points back up to A, so whichever wakes first reads a partner
        // that has not woken yet.
        var t = fx.Load("templates/Probe.prefab", """
            { "objects": [ { "name": "A", "components": [ { "type": "TplProbe", "label": "A", "partner": { "ref": "A/B/C" } } ],
                "children": [
                  { "name": "B", "components": [ { "type": "TplProbe", "label": "B" } ],
                    "children": [ { "name": "C", "components": [ { "type": "TplProbe", "label": "C", "partner": { "ref": "A" } } ] } ] },
                  { "name": "Off", "active": false, "components": [ { "type": "TplProbe", "label": "Off" } ] } ] } ] }
            """);
        var a = t.Instantiate();

        // Wake and OnEnable come as a pair for one object before its child begins. Off is inactive
        // and leaves no entry.
        Assert.Equal(["Wake A", "OnEnable A", "Wake B", "OnEnable B", "Wake C", "OnEnable C"], TemplateFixture.Events);
        // A wakes first, so seeing C's label proves that the fields of the whole tree were filled
        // before the first Wake.
        Assert.Equal("A>C", a.GetComponent<TplProbe>()!.seenAtWake);
        Assert.Equal("C>A", a.Transform.Find("B/C")!.SceneObject.GetComponent<TplProbe>()!.seenAtWake);

        TemplateFixture.Events.Clear();
        // Start is held back until the first host step; the earlier list, taken straight after
        // Instantiate, has none.
        fx.Host.Step();
        Assert.Equal(["Start A", "Start B", "Start C"], TemplateFixture.Events);

        TemplateFixture.Events.Clear();
        // Turning the object on wakes it inside SetActive, without a step, and its Start is not
        // yet recorded.
        a.Transform.Find("Off")!.SceneObject.SetActive(true);
        Assert.Equal(["Wake Off", "OnEnable Off"], TemplateFixture.Events);
    }

    [Fact]
    public void Under_an_inactive_parent_nothing_wakes_until_it_turns_on()
    {
        var t = fx.Load("templates/One.prefab", """{ "objects": [ { "components": [ { "type": "TplProbe", "label": "P" } ] } ] }""");
        var holder = new SceneObject("Holder");
        // The holder is switched off before the copy is made, so the copy is inactive in the
        // hierarchy although its own flag is on.
        holder.SetActive(false);
        t.Instantiate(holder.Transform);
        Assert.Empty(TemplateFixture.Events);
        holder.SetActive(true);
        Assert.Equal(["Wake P", "OnEnable P"], TemplateFixture.Events);
    }

    [Fact]
    public void Asset_references_load_through_the_registry_and_a_missing_asset_is_none()
    {
        fx.Write("templates/Post.prefab", Post);
        // Capture starts before the load, so a warning is caught whether loading or instantiating
        // writes it.
        using var log = Log.Capture();
        var g = fx.Load("templates/Assets.prefab", """
            { "objects": [ { "components": [
                { "type": "TplGate", "skin": { "asset": "Textures/Gate" }, "spawn": { "asset": "templates/Post" } },
                { "type": "TplGate", "skin": { "asset": "missing/Thing" }, "spawn": { "asset": "templates/Nowhere" } } ] } ] }
            """).Instantiate().GetComponents<TplGate>();

        Assert.Equal("Textures/Gate", g[0].skin!.Path);
        // The asset field holds the same cached template that a direct Load returns, not a second
        // one.
        Assert.Same(ObjectTemplate.Load("templates/Post"), g[0].spawn);
        Assert.Null(g[1].skin);
        Assert.Null(g[1].spawn);
        Assert.Empty(log.Errors);
        // The warning gives the file, the JSON path to the field, the asset type and the asset
        // name. Components are counted from zero, so the second gate is components[1].
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("templates/Assets.prefab: objects[0].components[1].skin: TplAsset 'missing/Thing' is missing"));
    }

    [Fact]
    public void A_template_may_name_itself_as_an_asset()
    {
        // Resolving this field asks for the very template that is being loaded. It has to end in
        // the same instance, not in an endless chain of loads.
        var t = fx.Load("templates/Spawner.prefab", """{ "objects": [ { "components": [ { "type": "TplGate", "spawn": { "asset": "templates/Spawner" } } ] } ] }""");
        Assert.Same(t, t.Instantiate().GetComponent<TplGate>()!.spawn);
    }

    [Fact]
    public void The_prototype_shows_the_template_values_outside_every_scene_and_never_wakes()
    {
        var t = fx.Load("templates/Probe.prefab", """{ "objects": [ { "name": "Proto", "components": [ { "type": "TplProbe", "label": "X" } ] } ] }""");

        // GetComponent on the template reads the prototype, whose fields already hold the file's
        // values.
        var probe = t.GetComponent<TplProbe>()!;
        Assert.Equal("X", probe.label);
        Assert.Same(t.Prototype, probe.SceneObject);
        Assert.Null(SceneObject.Find("Proto"));
        // Even a search that includes inactive objects misses the prototype, because it belongs to
        // no scene.
        Assert.Null(SceneObject.FindComponent<TplProbe>(includeInactive: true));

        // Three steps would give Wake or Start time to run if the prototype were part of the
        // running world.
        fx.Host.Step(3);
        Assert.Empty(TemplateFixture.Events);

        // Cloning from a component copies its object and returns the matching component of the
        // copy. The copy does wake, while the prototype stays as it was.
        var copy = SceneObjectCloner.Clone(probe);
        Assert.Equal("X", copy.label);
        Assert.Equal(["Wake X", "OnEnable X"], TemplateFixture.Events);
        Assert.Same(probe, t.GetComponent<TplProbe>());
    }

    [Fact]
    public void Instantiate_of_a_component_type_gives_the_root_component()
    {
        var t = fx.Load("templates/Post.prefab", Post);
        var gate = t.Instantiate<TplGate>();
        Assert.NotNull(gate);
        Assert.Equal("Post", gate.Name);
        // The root has no TplProbe, so the typed overload returns null instead of throwing.
        Assert.Null(t.Instantiate<TplProbe>());
    }

    [Fact]
    public void A_copy_of_thousands_of_objects_is_whole_and_points_into_itself()
    {
        const int pieces = 4500; // past the size from which a copy is built without collections
        // With two dollar signs, double braces insert a value and single braces are literal JSON.
        // Piece i gets mass i, which lets the order be checked afterwards.
        var children = string.Join(",", Enumerable.Range(0, pieces).Select(i =>
            $$"""{ "name": "P{{i}}", "components": [ { "type": "TplBody", "mass": {{i}}, "owner": { "ref": "Big" } } ] }"""));
        var template = fx.Load("templates/Big.prefab", $$"""{ "objects": [ { "name": "Big", "components": [ { "type": "TplGate" } ], "children": [{{children}}] } ] }""");

        // Two copies are made so that an owner pointing into the other copy, or into the
        // prototype, would be noticed.
        var first = template.Instantiate(null);
        var second = template.Instantiate(null);
        foreach (var copy in new[] { first, second })
        {
            var bodies = copy.GetComponentsInChildren<TplBody>();
            Assert.Equal(pieces, bodies.Count);
            Assert.All(bodies, b => Assert.Same(copy.GetComponent<TplGate>(), b.owner));
            // Masses run from 0 to 4499, so the last body having 4499 shows that the order of the
            // children survived.
            Assert.Equal(pieces - 1, bodies[^1].mass);
        }
        // The latency mode is process-wide; a no-collection region left open would reach beyond
        // this copy.
        Assert.NotEqual(System.Runtime.GCLatencyMode.NoGCRegion, System.Runtime.GCSettings.LatencyMode); // collections are back on
    }
}
