using System.Numerics;
using Tembrix.Engine;

/// <summary>Keeps its object at a fixed distance from a followed transform.</summary>
public sealed class ConnectBone : Component
{
    public Transform? target;
    public Vector3 offset;
    public Vector3 originOffset;

    protected override void Start()
    {
        if (target != null) originOffset = Transform.Position - target.Position;
    }

    protected override void LateUpdate()
    {
        if (target != null) Transform.Position = target.Position + originOffset + offset;
    }
}
