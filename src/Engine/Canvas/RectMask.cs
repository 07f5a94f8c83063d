namespace Tembrix.Engine;

/// <summary>
/// Clips everything below its object to its rectangle, drawing and pointer hits alike. Nested masks clip to
/// the overlap of their rectangles (each taken as its screen bounding box).
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();
    protected internal override void Wake() => _ = RectTransform;
}
