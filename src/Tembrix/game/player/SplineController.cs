using System.Numerics;
using Tembrix.Engine;

/// <summary>Bends the body to the height: its local position runs from start to end by <see cref="tall"/>, unclamped.</summary>
public sealed class SplineController : Component
{
    public Vector3 start;
    public Vector3 end;
    public float tall;

    protected override void LateUpdate() => Transform.LocalPosition = start + (end - start) * tall;
}
