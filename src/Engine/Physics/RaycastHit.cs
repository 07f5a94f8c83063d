using System.Numerics;

namespace Tembrix.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal facing the ray, and the distance along it.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedBody;
}
