/*
 * Keeps the height and depth offset to its target that was measured in Wake or at SetTarget, and
 * leaves its own X alone. Moving in LateUpdate lets the target finish its Update movement first.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Follows its target in height and distance, never sideways.</summary>
public sealed class CameraController : Component
{
    public Transform? target;
    public Vector3 offset;
    public Vector3 targetPosition;

    public static CameraController? Instance { get => instance.Value; set => instance.Value = value; }
    static readonly HostValue<CameraController?> instance = new(null);

    protected override void Wake()
    {
        Instance = this;
        if (target != null) offset = Transform.Position - target.Position;
    }

    protected override void LateUpdate()
    {
        // With the target gone the camera stays where it was.
        if (target == null || !SceneObject.IsAlive(target.SceneObject)) return;
        var t = target.Position;
        targetPosition = new Vector3(Transform.Position.X, t.Y + offset.Y, t.Z + offset.Z);
        Transform.Position = targetPosition;
    }

    public void SetTarget(SceneObject newTarget)
    {
        target = newTarget.Transform;
        // Measured from where the camera stands now, so changing targets causes no jump.
        offset = Transform.Position - target.Position;
    }

    protected override void OnDestroy()
    {
        // Another camera may have taken over Instance since, and must not be cleared by this one.
        if (Instance == this) Instance = null;
    }
}
