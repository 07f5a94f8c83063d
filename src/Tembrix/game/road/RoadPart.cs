using System.Numerics;
using Tembrix.Engine;

/// <summary>One stretch of a level's road.</summary>
public abstract class RoadPart : Component
{
    /// <summary>Half the width of the slab, world units.</summary>
    public float Width = 3f;
    public RoadPart? Backward;
    public RoadPart? Next;

    public abstract void Init();
    public abstract Vector3 GetPointAtTime(float t);
    public abstract Quaternion GetDirectionAtTime(float t);
    public abstract float Length { get; }
    public abstract Vector3 EndPoint { get; }
    public abstract Vector3 OutDirection { get; }
    public abstract bool IsAirLine { get; }
    public virtual void Enter() { }
    public virtual void Exit() { }

    /// <summary>Shows or hides every decoration part below this road part.</summary>
    public void SetActiveEnvironment(bool active)
    {
        foreach (var e in GetComponentsInChildren<EnvironmentPart>(includeInactive: true)) e.SceneObject.SetActive(active);
    }
}
