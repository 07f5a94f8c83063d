/*
 * Scales the turn by frame time, so the speed is independent of the frame rate.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>Turns its object steadily.</summary>
public sealed class Spin : Component
{
    public Vector3 DegreesPerSecond { get; set; }

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
