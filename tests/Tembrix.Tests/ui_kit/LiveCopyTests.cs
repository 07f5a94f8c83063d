using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

/// <summary>Kit views copied from a live tree: the copy's placement is the original's, wherever the copy sits.</summary>
public sealed class LiveCopyTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    static IEnumerable<Transform> Tree(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Tree));

    static string Placement(Transform t)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        return $"{t.Name} {t.ChildCount} {t.LocalScale} {t.LocalEulerAngles} {rt?.AnchorMin} {rt?.AnchorMax} {rt?.Pivot} {rt?.AnchoredPosition} {rt?.SizeDelta}";
    }

    [Theory]
    [InlineData("Prefab/UIKit/UIViewAlert/UIViewAlert")]
    [InlineData("Prefab/UIKit/UIViewLoading/UIViewLoading")]
    [InlineData("Prefab/UIKit/UIImageText/UIImageText")]
    public void A_laid_out_view_copied_as_a_template_keeps_its_placement(string path)
    {
        var live = ObjectTemplate.Load(path)!.Instantiate(fx.Canvas.Transform);
        fx.Step(30);
        var expected = Tree(live.Transform).Select(Placement).ToList();

        var template = ObjectTemplate.FromSceneObject(live);
        // the prototype sits outside every canvas, so a stretched root has an empty rect there
        Assert.Equal(expected, Tree(template.Prototype.Transform).Select(Placement));
        // a copy starts at its opening animation's first pose, and ends where the original stands
        var copy = template.Instantiate(fx.Canvas.Transform);
        fx.Step(30);
        Assert.Equal(expected, Tree(copy.Transform).Select(Placement));
    }
}
