/*
 * Builds a binary tree of boxes once, in the constructor, and answers queries by walking it from
 * node 0 with a small explicit stack. Building reorders only the index array, so each node covers
 * a contiguous range of it while the triangles keep their positions for the indexer. Nothing
 * updates the boxes afterwards: moved triangles need a new tree, which is what
 * MeshCollider.Refresh makes.
 */
using System.Numerics;

namespace Tembrix.Engine;

/// <summary>A bounding-volume tree over world-space triangles, for box queries and rays.</summary>
internal sealed class TriangleTree
{
    const int LeafSize = 4;

    readonly Shape[] triangles;
    readonly int[] order;
    readonly List<Node> nodes = new();

    /// <summary>A leaf (Left below 0) holds order[First .. First+Count); an inner node has the children Left and Right.</summary>
    readonly record struct Node(Bounds Box, int First, int Count, int Left, int Right);

    public TriangleTree(Shape[] triangles)
    {
        // The array is held, not copied, so changing it later would leave the boxes stale.
        this.triangles = triangles;
        order = new int[triangles.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Build reads its first triangle unconditionally, so an empty set must not reach it; nodes
        // then stays empty and queries find nothing.
        if (triangles.Length > 0) Build(0, triangles.Length);
    }

    public int Count => triangles.Length;
    public Shape this[int index] => triangles[index];
    public Bounds Bounds => nodes.Count > 0 ? nodes[0].Box : default;

    int Build(int first, int count)
    {
        var box = triangles[order[first]].Bounds;
        for (int i = first + 1; i < first + count; i++) box = box.Encapsulate(triangles[order[i]].Bounds);
        int index = nodes.Count;
        // Added as a leaf before the children are built, which reserves this index and keeps the
        // root at 0; an inner node is overwritten below once its children's indices are known.
        nodes.Add(new Node(box, first, count, -1, -1));
        if (count <= LeafSize) return index;

        // split at the median centre along the widest axis
        var size = box.Size;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        // Sorts this node's range only, so the ranges of its ancestors still hold the same
        // triangles.
        Array.Sort(order, first, count, Comparer<int>.Create((a, b) => triangles[a].Center[axis].CompareTo(triangles[b].Center[axis])));
        // Splitting by count keeps both halves non-empty even if all centres coincide: 5 gives 2
        // and 3.
        int half = count / 2;
        int left = Build(first, half);
        int right = Build(first + half, count - half);
        nodes[index] = new Node(box, first, count, left, right);
        return index;
    }

    /// <summary>Adds the triangles whose bounds meet <paramref name="region"/>.</summary>
    public void Query(Bounds region, List<Shape> into)
    {
        if (nodes.Count == 0) return;
        // Each level replaces one entry with two, a net gain of one, and halving keeps the tree
        // shallow: 1000 triangles take 8 splits, so at most 9 entries.
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var node = nodes[stack[--top]];
            if (!node.Box.Intersects(region)) continue;
            if (node.Left < 0)
            {
                for (int i = node.First; i < node.First + node.Count; i++)
                    if (triangles[order[i]].Bounds.Intersects(region)) into.Add(triangles[order[i]]);
                continue;
            }
            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
    }

    /// <summary>The nearest triangle the unit ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        // t doubles as the search limit: each hit shortens it, so later boxes and triangles beyond
        // it are rejected. Without a hit it stays at maxDistance.
        t = maxDistance; normal = default;
        bool hit = false;
        if (nodes.Count == 0) return false;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var node = nodes[stack[--top]];
            if (node.Box.IntersectRay(origin, dir, t) == null) continue;
            if (node.Left < 0)
            {
                for (int i = node.First; i < node.First + node.Count; i++)
                    if (triangles[order[i]].Raycast(origin, dir, t, out float ti, out var ni)) { t = ti; normal = ni; hit = true; }
                continue;
            }
            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
        return hit;
    }
}
