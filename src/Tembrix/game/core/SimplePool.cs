/*
 * Reuses scene objects so that repeated spawning does not instantiate each time. The static Spawn
 * finds or makes the pool of a template and takes a parked copy, or a new one when no live copy is
 * parked. Each new copy carries a PoolMember that points back at its pool, which is how the static
 * Despawn returns an object without being told its template.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Pools of copies per object template, parked on a stack when despawned.</summary>
public static class SimplePool
{
    const int DEFAULT_POOL_SIZE = 3;

    public static Dictionary<ObjectTemplate, Pool>? pools { get => byTemplate.Value; set => byTemplate.Value = value; }
    static readonly HostValue<Dictionary<ObjectTemplate, Pool>?> byTemplate = new(null);

    public sealed class Pool
    {
        public int nextId;
        public Stack<SceneObject> inactive;
        readonly ObjectTemplate prefab;

        /// <summary>
        /// initialQty only sizes the stack; no copy is made here, and the stack can grow past it.
        /// </summary>
        public Pool(ObjectTemplate prefab, int initialQty)
        {
            this.prefab = prefab;
            inactive = new Stack<SceneObject>(initialQty);
        }

        public SceneObject Spawn(Vector3 position, Quaternion rotation)
        {
            SceneObject? obj = null;
            while (obj == null)
            {
                if (inactive.Count == 0)
                {
                    obj = prefab.Instantiate();
                    // nextId counts the copies instantiated, not those in use: the first is "Name
                    // (0)", and a reused copy keeps its name.
                    obj.Name = prefab.Name + " (" + nextId++ + ")";
                    obj.AddComponent<PoolMember>().myPool = this;
                }
                else
                {
                    obj = inactive.Pop();
                    // a parked copy destroyed meanwhile: try the next
                    if (!SceneObject.IsAlive(obj)) obj = null;
                }
            }
            // A reused copy is still inactive here, so it is in place before it wakes up again.
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.SetActive(true);
            return obj;
        }

        public void Despawn(SceneObject obj)
        {
            obj.SetActive(false);
            inactive.Push(obj);
        }
    }

    /// <summary>Put on every copy, naming the pool it came from.</summary>
    public sealed class PoolMember : Component
    {
        public Pool? myPool;
    }

    public static void Init(ObjectTemplate? prefab = null, int qty = DEFAULT_POOL_SIZE)
    {
        pools ??= new Dictionary<ObjectTemplate, Pool>();
        // qty matters only on a template's first call; later calls keep the existing pool.
        if (prefab != null && !pools.ContainsKey(prefab)) pools[prefab] = new Pool(prefab, qty);
    }

    public static void Preload(ObjectTemplate prefab, int qty = 1)
    {
        Init(prefab, qty);
        var copies = new SceneObject[qty];
        // Take all the copies before returning any: parking each one at once would hand the same
        // copy out again, leaving one parked instead of qty.
        for (int i = 0; i < qty; i++) copies[i] = Spawn(prefab, Vector3.Zero, Quaternion.Identity);
        foreach (var c in copies) Despawn(c);
    }

    public static SceneObject Spawn(ObjectTemplate prefab, Vector3 position, Quaternion rotation)
    {
        Init(prefab);
        return pools![prefab].Spawn(position, rotation);
    }

    public static void Despawn(SceneObject obj)
    {
        var member = obj.GetComponent<PoolMember>();
        if (member?.myPool == null)
        {
            Log.Info("Object '" + obj.Name + "' wasn't spawned from a pool. Destroying it instead.");
            SceneObject.Destroy(obj);
            return;
        }
        member.myPool.Despawn(obj);
    }
}
