using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// The host's physics: every enabled collider and rigid body. Each fixed step it moves the rigid bodies, then
/// finds which trigger pairs overlap at the objects' current world placement (however they were moved) and
/// compares with the last step: new pairs get OnTriggerEnter, ended ones OnTriggerExit, once each, on every
/// component of both objects and of the rigid body's object when that is another one.
/// A pair ends when the two part, or when either collider is disabled or its object deactivated (both sides hear
/// the exit) or destroyed (only the surviving side hears it: the destroyed components are gone).
/// </summary>
public sealed class PhysicsWorld : FrameSystem
{
    readonly List<Collider> colliders = new();
    readonly List<RigidBody> bodies = new();
    /// <summary>The bodies of the step in progress: one that is added or removed meanwhile counts from the next step.</summary>
    readonly List<RigidBody> stepping = new();
    readonly TriggerPairs triggers = new();
    /// <summary>Per layer, the layers its solids pass through (bit n: layer n).</summary>
    readonly uint[] ignoredLayers = new uint[32];
    // working lists of the body being stepped, kept so a step allocates nothing
    internal readonly List<Collider> BodyColliders = new();
    internal readonly List<Contact> BodyContacts = new();
    internal readonly List<Shape> BodyPieces = new();

    /// <summary>Acceleration of the rigid bodies that use gravity (9.81 downwards unless changed).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solids on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or meet again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        SetIgnored(a, b, ignore);
        SetIgnored(b, a, ignore);
    }

    void SetIgnored(int a, int b, bool ignore)
    {
        uint bit = 1u << (b & 31);
        ignoredLayers[a & 31] = ignore ? ignoredLayers[a & 31] | bit : ignoredLayers[a & 31] & ~bit;
    }

    public bool LayersCollide(int a, int b) => (ignoredLayers[a & 31] & (1u << (b & 31))) == 0;

    internal void Add(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(Collider c) => colliders.Remove(c);
    internal void Add(RigidBody b) { if (!bodies.Contains(b)) bodies.Add(b); }
    internal void Remove(RigidBody b) => bodies.Remove(b);

    protected internal override void FixedStep(float dt)
    {
        RefreshAll();
        stepping.Clear();
        stepping.AddRange(bodies);
        foreach (var body in stepping)
        {
            if (!body.IsActiveAndEnabled) continue;
            try { body.Step(dt, this); }
            catch (Exception e) { Host.LogFailure(body, "physics step", e); }
        }
        stepping.Clear();
        RefreshAll();
        triggers.Update(colliders);
    }

    /// <summary>Brings every collider to its object's current world placement.</summary>
    internal void RefreshAll()
    {
        foreach (var c in colliders) c.Refresh();
    }

    /// <summary>
    /// Adds the pieces of the solid colliders that meet <paramref name="layer"/>, that <paramref name="accept"/> takes
    /// and whose bounds meet <paramref name="region"/>.
    /// </summary>
    internal void GatherSolids(Bounds region, int layer, Func<Collider, bool> accept, List<Shape> into)
    {
        foreach (var c in colliders)
            if (!c.IsTrigger && LayersCollide(layer, c.SceneObject.Layer) && c.WorldBounds.Intersects(region) && accept(c)) c.CollectPieces(region, into);
    }

    internal void Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, List<RaycastHit> into)
    {
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance >= 0f)) return;
        var dir = direction / len;
        RefreshAll();
        foreach (var c in colliders)
        {
            if (c.IsTrigger && !includeTriggers) continue;
            if ((layerMask & (1 << (c.SceneObject.Layer & 31))) == 0) continue;
            if (c.WorldBounds.IntersectRay(origin, dir, maxDistance) == null) continue;
            if (c.RaycastCore(origin, dir, maxDistance, out float t, out var normal))
                into.Add(new RaycastHit(origin + dir * t, normal, t, c));
        }
        into.Sort((a, b) => a.Distance.CompareTo(b.Distance));
    }
}
