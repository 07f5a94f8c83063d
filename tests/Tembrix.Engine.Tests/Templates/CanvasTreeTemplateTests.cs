/*
 * Checks that a live tree of rect transforms, once captured as a template, keeps its anchors,
 * sizes, scales and turns in the prototype and in instances made from it. Panel and Child build
 * the tree with uneven scales and turns, and Placement turns an object into a line of text so that
 * two trees can be compared in order. The view component on these objects has properties with
 * hand-written accessors; the tests show that copies and written text skip them, while a template
 * file may still set them.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

/// <summary>A view whose bound size is worked out from its rect and scale, as the interface kit's views do.</summary>
public class TplFitView : Component
{
    public string _label = "";
    public bool saved;
    public int Count { get; set; }

    /// <summary>
    /// Worked out from rect and scale, with nothing stored: a rect of 100 by 50 at scale 1.5 reads
    /// as 150 by 75, and setting 200 by 100 makes the scale 2. Over an empty rect the value reads 0
    /// and writing it back gives 0 / 0, so a copy that went through this property would lose its
    /// scale.
    /// </summary>
    public Vector2 boundSize
    {
        get
        {
            var r = GetComponent<RectTransform>()!.Rect;
            return new Vector2(r.Width * Transform.LocalScale.X, r.Height * Transform.LocalScale.Y);
        }
        set
        {
            var r = GetComponent<RectTransform>()!.Rect;
            Transform.LocalScale = new Vector3(value.X / r.Width, value.Y / r.Height, Transform.LocalScale.Z);
        }
    }

    /// <summary>
    /// The setter leaves a mark in saved, which is how the tests tell a value set through it from
    /// one put straight into _label.
    /// </summary>
    public string label { get => _label; set { _label = value; saved = true; } }
}

/// <summary>Live canvas trees copied as templates keep every rect value and placement.</summary>
public sealed class CanvasTreeTemplateTests : IDisposable
{
    readonly TemplateFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>A panel with a centred, a stretched and a corner-anchored child, turned and scaled.</summary>
    static SceneObject Panel(SceneObject? parent = null)
    {
        var panel = new SceneObject("Panel");
        if (parent != null) panel.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var prt = panel.AddComponent<RectTransform>();
        // stretched: without a parent (as a prototype is) its rect is empty
        prt.SetAnchors(new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f), new Vector2(0.25f, 0.75f));
        prt.SizeDelta = Vector2.Zero;
        prt.AnchoredPosition = new Vector2(20, -10);
        panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var view = panel.AddComponent<TplFitView>();
        // Set through the field, so saved stays false here and a true in a copy could come only
        // from the label setter.
        view._label = "kept";
        view.Count = 3;

        Child(panel, "Centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(15, 25), new(100, 50));
        Child(panel, "Stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(3, -4), new(-20, -30));
        Child(panel, "Corner", new(1, 1), new(1, 1), new(1, 0), new(-10, -10), new(80, 40));
        return panel;
    }

    static void Child(SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(min, max, pivot);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        o.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, -15);
        o.AddComponent<TplFitView>();
    }

    /// <summary>Rect values, scale and turn; with <paramref name="position"/> also the local position, which depends on the parent.</summary>
    static string Placement(SceneObject o, bool position)
    {
        var rt = o.GetComponent<RectTransform>()!;
        var t = o.Transform;
        return $"{o.Name} {rt.AnchorMin} {rt.AnchorMax} {rt.Pivot} {rt.AnchoredPosition} {rt.SizeDelta} {t.LocalScale} {t.LocalEulerAngles}"
            + (position ? $" {t.LocalPosition}" : "");
    }

    /// <summary>
    /// The root and its direct children only, which is as deep as Panel builds.
    /// </summary>
    static IEnumerable<SceneObject> Tree(SceneObject root) =>
        new[] { root }.Concat(root.Transform.Children.Select(c => c.SceneObject));

    public static TheoryData<string> Copies => new() { "prototype", "instance", "instance under a canvas" };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_live_canvas_tree_copied_as_a_template_round_trips(string copy)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1080, 1920);
        var panel = Panel(canvas);
        // Only this copy shares the panel's parent, so only here must the local positions agree
        // too.
        bool sameParent = copy == "instance under a canvas";

        var template = ObjectTemplate.FromSceneObject(panel);
        var made = copy switch
        {
            "prototype" => template.Prototype,
            "instance" => template.Instantiate(),
            _ => template.Instantiate(canvas.Transform),
        };

        Assert.Equal(Tree(panel).Select(o => Placement(o, sameParent)), Tree(made).Select(o => Placement(o, sameParent)));
    }

    [Fact]
    public void Copies_carry_fields_and_auto_properties_but_not_hand_written_views()
    {
        var panel = Panel();
        var text = TemplateWriter.Write(panel);
        Assert.DoesNotContain("\"boundSize\"", text);
        Assert.DoesNotContain("\"label\"", text);
        Assert.Contains("\"Count\": 3", text);
        Assert.Contains("\"_label\": \"kept\"", text);

        var copy = ObjectTemplate.FromSceneObject(panel).Instantiate().GetComponent<TplFitView>()!;
        Assert.Equal(("kept", 3, false), (copy._label, copy.Count, copy.saved));
    }

    [Fact]
    public void A_file_may_still_set_a_hand_written_property()
    {
        var t = fx.Load("templates/Fit.prefab", """
            { "objects": [ { "name": "Fit", "components": [ { "type": "RectTransform" }, { "type": "TplFitView", "label": "from file" } ] } ] }
            """);
        var view = t.Instantiate().GetComponent<TplFitView>()!;
        // A saved of true shows that loading from a file ran the setter, which copying a live
        // object must not do.
        Assert.Equal(("from file", true), (view._label, view.saved));
    }
}
