using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Keeps the torso one piece with the legs and the shoulders: it spans from the hips to wherever the height
/// bender has put the shoulders this frame, so the figure grows rather than coming apart.
/// </summary>
public sealed class TorsoStretch : Component
{
    public SplineController? bender;
    /// <summary>Where the torso starts, inside the hips.</summary>
    public float bottom;
    /// <summary>How far the torso reaches above the shoulders.</summary>
    public float overhang;
    /// <summary>The torso's width and depth (the capsule's x and z scale).</summary>
    public float width = 1f, depth = 1f;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (bender == null) return;
        // read from the bender's values, not its object, so the order of the two late updates does not matter
        float shoulders = bender.start.Y + (bender.end.Y - bender.start.Y) * bender.tall;
        float top = MathF.Max(shoulders + overhang, bottom + 0.2f);
        // the capsule primitive is 2 high: half the span is its height scale
        Transform.LocalPosition = new Vector3(0f, (bottom + top) / 2f, 0f);
        Transform.LocalScale = new Vector3(width, (top - bottom) / 2f, depth);
    }
}
