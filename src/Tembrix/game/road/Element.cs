using Tembrix.Engine;

/// <summary>
/// Something the road places at a distance along itself: a gate, an obstacle, a group of them.
/// A negative <see cref="position"/> leaves it where the level put it.
/// </summary>
public abstract class Element : Component
{
    public float position;
    public RoadCreator.SolidRoad? groupPath;
    public GroupElement? groupElement;
    public float lastPosition = 0.001f;

    /// <summary>Distance along the road: the own position plus those of the groups it sits in.</summary>
    public float Position => position + (groupElement != null ? groupElement.Position : 0f);
    public float LocalPosition => position;

    public void SetPosition(float value) => position = value;

    public virtual void Init() { }
    public virtual void OnHit(SceneObject other) { }
    public virtual void ManualValidate() { }

    public void UpdatePosition()
    {
        if (position < 0f) return;
        groupElement = Transform.Parent?.SceneObject.GetComponent<GroupElement>();
        groupPath = groupElement == null
            ? GetComponentInParent<RoadCreator.SolidRoad>()
            : Transform.Parent!.SceneObject.GetComponentInParent<RoadCreator.SolidRoad>();
        if (groupPath == null || !groupPath.Initialized || position == lastPosition) return;
        groupPath.Place(this);
        lastPosition = position;
    }
}

/// <summary>Level objects placed as one; its own position adds to theirs.</summary>
public class GroupElement : Element
{
    public override void Init()
    {
        foreach (var e in GetComponentsInChildren<Element>(includeInactive: true)) e.UpdatePosition();
    }

    /// <summary>The position of the last element found in the group (0 for none).</summary>
    public float GetLength()
    {
        var all = GetComponentsInChildren<Element>(includeInactive: true).Where(e => e != this).ToList();
        return all.Count == 0 ? 0f : all[^1].Position;
    }
}
