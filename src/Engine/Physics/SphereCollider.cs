using System.Numerics;

namespace Tembrix.Engine;

/// <summary>A sphere around <see cref="Center"/> (local); its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : ConvexCollider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    private protected override Shape Build() =>
        Shape.Sphere(Transform.TransformPoint(Center), MathF.Abs(Radius) * MaxAbs(Transform.LossyScale));
}
