using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// A capsule around <see cref="Center"/> (local) whose total <see cref="Height"/> runs along the local axis
/// <see cref="Direction"/> (0 x, 1 y, 2 z). The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : ConvexCollider
{
    int direction = 1;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => direction;
        set => direction = value is >= 0 and <= 2 ? value
            : throw new ArgumentOutOfRangeException(nameof(Direction), value, "capsule direction must be 0 (x), 1 (y) or 2 (z)");
    }

    private protected override Shape Build()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var local = direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float axisScale = scale[direction];
        float radial = MathF.Max(scale[(direction + 1) % 3], scale[(direction + 2) % 3]);
        return CapsuleAlong(Transform.TransformPoint(Center), Transform.TransformDirection(local), MathF.Abs(Height) * axisScale, MathF.Abs(Radius) * radial);
    }
}
