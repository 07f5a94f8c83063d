namespace Tembrix.Engine;

/// <summary>Marks a child for layout groups: left out, or with its own preferred size (negative: its rectangle's).</summary>
public sealed class LayoutElement : Component
{
    bool ignoreLayout;
    public bool IgnoreLayout { get => ignoreLayout; set => SetLayoutValue(ref ignoreLayout, value); }
    float preferredWidth = -1;
    public float PreferredWidth { get => preferredWidth; set => SetLayoutValue(ref preferredWidth, value); }
    float preferredHeight = -1;
    public float PreferredHeight { get => preferredHeight; set => SetLayoutValue(ref preferredHeight, value); }
}
