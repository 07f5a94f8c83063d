/*
 * Checks the template files from which ElementKits builds gates, obstacles and other road
 * elements. One test inspects each loaded prototype against the component, trigger width, texts
 * and linked parts its kind needs. The others call ElementKits.Build and look at the placed
 * copies: the item's values written in, bad templates left out, materials separate for each piece,
 * and shared meshes read-only. Body fetches a bomb's material for the fade test.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

/// <summary>The level pieces come from template files: each has what its element needs, and owns its materials.</summary>
public class PieceTemplateTests
{
    /// <summary>Each kind: its element component and the texts the game writes when it places the piece.</summary>
    public static TheoryData<string, Type, string[]> Kinds() => new()
    {
        { "TallGate", typeof(TallGate), ["Label", "Icon"] },
        { "WeightGate", typeof(WeightGate), ["Label", "Icon"] },
        { "Scaler", typeof(Scaler), ["Model/Label"] },
        { "Bomb", typeof(Bomb), ["Model/Label"] },
        { "Cutter", typeof(Cutter), ["Label"] },
        { "Barrier", typeof(Barrier), ["Label"] },
        { "Kicker", typeof(Kicker), ["Arrow"] },
        { "Gem", typeof(Gem), [] },
        { "BillboardObject", typeof(GroupElement), ["Sign/Text"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_piece_template_holds_its_trigger_element_body_and_texts(string type, Type element, string[] texts)
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        // The prototype is examined as loaded, without being placed or stepped, so what is found
        // here comes from the template file.
        var root = ObjectTemplate.Load(ElementKits.TemplatePath(type))!.Prototype;
        Assert.Empty(log.Errors);
        Assert.Equal(type, root.Name);
        // IsType wants the exact class, so a subclass or a second element found first would fail.
        Assert.IsType(element, root.GetComponent<Element>());

        // the route planner's footprint is the trigger's width across the road
        float half = ElementKits.HalfWidth(type);
        var trigger = root.GetComponent<Collider>();
        // A half width of 0 means the kind has no trigger, and a collider on it would then be one
        // the route planner does not know about.
        if (half == 0f) Assert.Null(trigger);
        else
        {
            Assert.True(trigger!.IsTrigger, type);
            // Size is the full width and Radius already half of it: a box 3 wide gives 1.5, as
            // does a sphere of radius 1.5. Another collider shape gives -1, which cannot match a
            // real width.
            float across = trigger switch { BoxCollider b => b.Size.X / 2f, SphereCollider s => s.Radius, _ => -1f };
            Assert.Equal(half, across, 3);
        }

        // Inactive children count as well, because burst effects are switched off in the template.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        // the prototype never wakes: each body shows the paint that colours it once placed
        Assert.All(renderers, r =>
        {
            Assert.NotNull(r.GetComponent<Paint>());
            Assert.NotNull(r.GetComponent<MeshFilter>()?.Mesh);
        });
        // Paths start below the root. A renamed child breaks the text the game writes there, and
        // this is where it shows.
        foreach (var path in texts) Assert.NotNull(root.Transform.Find(path)?.SceneObject.GetComponent<TextMesh>());

        // Checks the parts that the element's own fields point to; a kind that matches no case has
        // been covered by the checks above.
        switch (root.GetComponent<Element>())
        {
            case FormulaGate g:
                Assert.NotNull(g.calculationTextMesh);
                Assert.NotNull(g.red?.GetComponentInChildren<MeshRenderer>());
                Assert.NotNull(g.blue?.GetComponentInChildren<MeshRenderer>());
                break;
            case BurstObstacle b:
                Assert.NotNull(b.model?.GetComponentInChildren<MeshRenderer>());
                Assert.False(b.fx!.ActiveSelf, "the burst shows only when the body goes");
                break;
            // Same, not merely equal: the cutter's effect uses the runner's own torso mesh
            // instance.
            case Cutter c: Assert.Same(RunnerModel.Torso, c.fx?.Mesh); break;
            case Barrier b:
                Assert.NotNull(b.leftDirection);
                Assert.NotNull(b.rightDirection);
                // A kinematic body is moved by code and is not pushed about by collisions.
                Assert.True(root.GetComponent<RigidBody>()!.IsKinematic);
                break;
        }
    }

    [Fact]
    public void A_placed_piece_carries_its_items_formula_and_words()
    {
        using var h = new HeadlessHost();
        var parent = new SceneObject("Row");
        // Built without a step afterwards, so the values checked below are already set when Build
        // returns.
        var gate = ElementKits.Build(new LevelData.ItemData { type = "TallGate", x = 2.5f, calculation = "+20" }, parent.Transform)!;
        var bomb = ElementKits.Build(new LevelData.ItemData { type = "Bomb", x = -1f, calculation = "-30" }, parent.Transform)!;
        var barrier = ElementKits.Build(new LevelData.ItemData { type = "Barrier", calculation = "-10" }, parent.Transform)!;

        Assert.Equal(new Vector3(2.5f, 0f, 0f), gate.Transform.LocalPosition);
        Assert.Equal("+20", gate.GetComponent<TallGate>()!.calculation);
        Assert.Equal(global::Language.GetString("GateHeight"), gate.Transform.Find("Icon")!.SceneObject.GetComponent<TextMesh>()!.Text);
        // The label shows the formula as GateFormula words it, while the component checked next
        // keeps the raw text.
        Assert.Equal(GateFormula.Label("-30"), bomb.Transform.Find("Model/Label")!.SceneObject.GetComponent<TextMesh>()!.Text);
        Assert.Equal("-30", bomb.GetComponent<Bomb>()!.calculation);
        // the barrier stands at its board's middle, as its template places it
        Assert.Equal(0.75f, barrier.Transform.LocalPosition.Y, 3);
        Assert.Equal(-1f, gate.GetComponent<Element>()!.position);
        Assert.All(gate.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotNull(r.Material));
        // The gate's coloured panel is unlit, so its red does not change with the theme's light.
        Assert.False(gate.Transform.Find("Red/Panel")!.SceneObject.GetComponent<MeshRenderer>()!.Material!.Lit);
    }

    [Fact]
    public void A_broken_or_missing_piece_leaves_out_its_items_alone()
    {
        using var resources = new ResourceCopy();
        // Well-formed JSON with a field, fuse, that is refused; the error must name both the file
        // and that field.
        resources.Set("Pieces/Bomb.prefab", "{\"objects\": [{\"name\": \"Bomb\", \"components\": [{\"type\": \"Bomb\", \"fuse\": 1}]}]}");
        resources.Set("Pieces/Kicker.prefab", null);
        using var h = new HeadlessHost(resources.Root);
        using var log = Log.Capture();
        var row = new SceneObject("Row");
        // A failed build returns null instead of throwing, which lets the remaining items of the
        // row be built.
        Assert.Null(ElementKits.Build(new LevelData.ItemData { type = "Bomb", calculation = "-10" }, row.Transform));
        Assert.Null(ElementKits.Build(new LevelData.ItemData { type = "Kicker" }, row.Transform));
        Assert.NotNull(ElementKits.Build(new LevelData.ItemData { type = "TallGate", calculation = "+10" }, row.Transform));
        // The failed pieces must leave nothing behind under the row, not even an empty object.
        Assert.Equal(["TallGate"], row.Transform.Children.Select(c => c.Name));
        Assert.Contains(log.Errors, e => e.Contains("Pieces/Bomb.prefab") && e.Contains("fuse"));
        Assert.Contains(log.Errors, e => e.Contains("Kicker") && e.Contains("left out"));
    }

    [Fact]
    public void A_fade_on_one_runs_piece_leaves_another_runs_pieces_as_they_are()
    {
        // Declared outside the block so that the first run's material can still be examined after
        // its host is disposed.
        Material first;
        using (var a = new HeadlessHost())
        {
            var row = new SceneObject("Row");
            first = Body(ElementKits.Build(new LevelData.ItemData { type = "Bomb", calculation = "-10" }, row.Transform));
            var neighbour = Body(ElementKits.Build(new LevelData.ItemData { type = "Bomb", calculation = "-20" }, row.Transform));
            Tween.Fade(neighbour, 0f, 0.1f);
            // Steps 0.2 seconds for a fade of 0.1, so the tween has surely ended.
            a.StepSeconds(0.2f);
            Assert.Equal(0f, neighbour.Alpha);
            // Two bombs of one run come from the same template, yet fading one must not change the
            // other.
            Assert.Equal(1f, first.Alpha);
        }
        using var b = new HeadlessHost();
        var second = Body(ElementKits.Build(new LevelData.ItemData { type = "Bomb", calculation = "-10" }, new SceneObject("Row").Transform));
        Assert.NotSame(first, second);
        Tween.Fade(second, 0f, 0.1f);
        b.StepSeconds(0.2f);
        Assert.Equal(0f, second.Alpha);
        // The second run's fade must not reach back to the material kept from the first; a
        // material cached between runs would read 0 here.
        Assert.Equal(1f, first.Alpha);
    }

    [Fact]
    public void The_meshes_every_run_shares_cannot_be_changed_by_one()
    {
        using var h = new HeadlessHost();
        var saw = ElementKits.Build(new LevelData.ItemData { type = "Cutter", calculation = "-10" }, new SceneObject("Row").Transform)!;
        // Several filters may show one mesh, so Distinct checks each instance once.
        var meshes = saw.GetComponentsInChildren<MeshFilter>(includeInactive: true).Select(f => f.Mesh!).Distinct().ToList();
        // Guards the test itself: without the torso in the list, the check below might cover no
        // mesh that the runner shares.
        Assert.Contains(RunnerModel.Torso, meshes);
        Assert.All(meshes, m => Assert.True(m.IsReadOnly, m.Name));
    }

    /// <summary>
    /// Meant for bombs that were built: a null from Build fails here at once with a null reference.
    /// </summary>
    static Material Body(SceneObject? bomb) => bomb!.Transform.Find("Model/Ball")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
}
