using System.Buffers;

namespace Tembrix.Engine;

/// <summary>The overlapping trigger pairs of the last fixed step, and the enter and exit notices between steps.</summary>
internal sealed class TriggerPairs
{
    readonly record struct Pair(Collider A, Collider B)
    {
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
    }

    List<Pair> last = new();
    List<Pair> now = new();
    HashSet<long> lastKeys = new(), nowKeys = new();
    readonly List<(Collider c, Bounds b)> sweep = new();
    readonly List<Shape> triangles = new();
    readonly Comparison<(Collider c, Bounds b)> alongAxis;
    int pass, axis;

    public TriggerPairs() { alongAxis = (x, y) => x.b.Min[axis].CompareTo(y.b.Min[axis]); }

    // the concrete list, so its loop runs on the list's own enumerator and a step allocates nothing
    public void Update(List<Collider> colliders)
    {
        FindOverlaps(colliders);
        foreach (var p in last)
            if (!nowKeys.Contains(p.Key)) { Notify(p.A, p.B, enter: false); Notify(p.B, p.A, enter: false); }
        foreach (var p in now)
            if (!lastKeys.Contains(p.Key)) { Notify(p.A, p.B, enter: true); Notify(p.B, p.A, enter: true); }
        (last, now) = (now, last);
        (lastKeys, nowKeys) = (nowKeys, lastKeys);
    }

    void FindOverlaps(List<Collider> colliders)
    {
        now.Clear();
        nowKeys.Clear();
        sweep.Clear();
        pass++;
        foreach (var c in colliders) sweep.Add((c, c.WorldBounds));
        if (sweep.Count >= 2) SweepPairs();
        foreach (var (c, _) in sweep) { c.SeenInPass = pass; c.SeenVersion = c.Version; }
        now.Sort((x, y) => x.Key.CompareTo(y.Key));
    }

    void SweepPairs()
    {
        // sort and sweep along the axis where the colliders spread most
        var lo = sweep[0].b.Center; var hi = lo;
        foreach (var (_, b) in sweep) { lo = System.Numerics.Vector3.Min(lo, b.Center); hi = System.Numerics.Vector3.Max(hi, b.Center); }
        var spread = hi - lo;
        axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        sweep.Sort(alongAxis);

        for (int i = 0; i < sweep.Count; i++)
        {
            var (a, ba) = sweep[i];
            float end = ba.Max[axis];
            for (int j = i + 1; j < sweep.Count && sweep[j].b.Min[axis] <= end; j++)
            {
                var (b, bb) = sweep[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!ba.Intersects(bb)) continue;
                var pair = a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
                // two colliders that stayed as they were last pass keep last pass's answer
                bool touching = Unchanged(a) && Unchanged(b) ? lastKeys.Contains(pair.Key) : MayPair(a, b) && Touching(a, b);
                if (!touching) continue;
                now.Add(pair);
                nowKeys.Add(pair.Key);
            }
        }
    }

    bool Unchanged(Collider c) => c.SeenInPass == pass - 1 && c.SeenVersion == c.Version;

    /// <summary>An object's own colliders, and the colliders of one rigid body, never trigger each other.</summary>
    static bool MayPair(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return false;
        var body = a.AttachedBody;
        return body == null || body != b.AttachedBody;
    }

    bool Touching(Collider a, Collider b)
    {
        if (a.Piece is { } pa && b.Piece is { } pb) return Geometry.Overlap(pa, pb);
        var (mesh, other) = a.Piece == null ? (a, b) : (b, a);
        if (other.Piece is not { } piece) return false; // mesh against mesh
        triangles.Clear();
        mesh.CollectPieces(piece.Bounds, triangles);
        foreach (var tri in triangles)
            if (Geometry.Overlap(piece, tri)) return true;
        return false;
    }

    static void Notify(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed || self.SceneObject.IsDestroyed) return;
        Deliver(self.SceneObject, other, enter);
        var body = self.AttachedBody;
        if (body != null && body.SceneObject != self.SceneObject) Deliver(body.SceneObject, other, enter);
    }

    static void Deliver(SceneObject obj, Collider other, bool enter)
    {
        // the components as they were before the first notice: a handler may add or remove some
        var list = obj.ComponentList;
        int n = list.Count;
        var comps = ArrayPool<Component>.Shared.Rent(n);
        list.CopyTo(comps);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                try
                {
                    if (enter) c.OnTriggerEnter(other);
                    else c.OnTriggerExit(other);
                }
                catch (Exception e) { Host.LogFailure(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
            }
        }
        finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
    }
}
