using System.Numerics;

namespace Tembrix.Engine;

/// <summary>Queries against the colliders of the current host, at their objects' current placement.</summary>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    static PhysicsWorld World => Host.Current.GetSystem<PhysicsWorld>();

    /// <summary>Gravity of the current host (default 9.81 downwards).</summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Solids on layers <paramref name="a"/> and <paramref name="b"/> of the current host pass through each other.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>.
    /// Triggers count only with <paramref name="includeTriggers"/>; a ray starting inside a solid shape does not meet it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var hits = new List<RaycastHit>();
        World.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, hits);
        hit = hits.Count > 0 ? hits[0] : default;
        return hits.Count > 0;
    }

    /// <summary>The nearest collider along <paramref name="ray"/> (a camera's ray through a screen point, say).</summary>
    public static bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, out hit, layerMask, includeTriggers);

    /// <summary>Every collider the ray meets (the first point on each), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var hits = new List<RaycastHit>();
        World.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, hits);
        return hits.ToArray();
    }
}
