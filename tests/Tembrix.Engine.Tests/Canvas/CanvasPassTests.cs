/*
 * Compares two identical panel and badge pairs under one canvas, where one pair is inactive while
 * the screen size changes. Once it is active again, its badge must have the same local and world
 * position as the one that stayed on.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public sealed class CanvasPassTests
{
    /// <summary>A panel stretched over the canvas with a badge anchored to its upper-right corner.</summary>
    static RectTransform Badge(Transform canvas, string name)
    {
        var panel = new SceneObject(name).AddComponent<RectTransform>();
        panel.Transform.SetParent(canvas, false);
        panel.Stretch();
        var badge = new SceneObject(name + " badge").AddComponent<RectTransform>();
        badge.Transform.SetParent(panel.Transform, false);
        badge.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        badge.SizeDelta = new Vector2(40, 40);
        badge.AnchoredPosition = new Vector2(-10, -10);
        return badge;
    }

    [Fact]
    public void A_subtree_that_was_off_while_the_screen_changed_is_placed_like_one_that_stayed_on_when_it_comes_back()
    {
        using var h = new HeadlessHost();
        var canvas = new SceneObject("Canvas").AddComponent<Tembrix.Engine.Canvas>();
        var stayed = Badge(canvas.Transform, "stayed");
        var away = Badge(canvas.Transform, "away");
        h.Step();
        // The panel is switched off, not the badge, so the whole subtree misses the resize.
        away.Transform.Parent!.SceneObject.SetActive(false);

        h.Backend.ScreenWidth = 800;
        h.Backend.ScreenHeight = 600;
        h.Step();
        away.Transform.Parent!.SceneObject.SetActive(true);

        // Half of 800 by 600 is (400, 300), and the badge sits 10 inside that corner. No step
        // follows the reactivation, so the returning badge must already be placed when it is read.
        Assert.Equal(new Vector3(390, 290, 0), stayed.Transform.LocalPosition);
        Assert.Equal(stayed.Transform.LocalPosition, away.Transform.LocalPosition);
        Assert.Equal(stayed.Transform.Position, away.Transform.Position);
        Assert.Equal(new Vector2(-10, -10), away.AnchoredPosition);
    }
}
