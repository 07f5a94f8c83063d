/*
 * Sizes a rectangle to the preferred size LayoutGroup.Arrange hands to Fit before it places the
 * children; an Unconstrained axis keeps its current extent.
 */
using System.Numerics;

namespace Tembrix.Engine;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Resizes its object's rectangle to the preferred size of the layout group or text on it.</summary>
public sealed class ContentSizeFitter : Component
{
    FitMode horizontalFit;
    public FitMode HorizontalFit { get => horizontalFit; set => SetLayoutValue(ref horizontalFit, value); }
    FitMode verticalFit = FitMode.PreferredSize;
    public FitMode VerticalFit { get => verticalFit; set => SetLayoutValue(ref verticalFit, value); }

    internal void Fit(Vector2 preferred)
    {
        var rt = SceneObject.GetOrAddComponent<RectTransform>();
        var r = rt.Rect;
        var size = new Vector2(HorizontalFit == FitMode.PreferredSize ? preferred.X : r.Width, VerticalFit == FitMode.PreferredSize ? preferred.Y : r.Height);
        // Setting the size rewrites this rect transform and those below it, so an unchanged size
        // is left alone.
        if (size != r.Size) rt.SetSize(size);
    }
}
