namespace Tembrix.Engine;

/// <summary>
/// Splits a sub-mesh into pieces the GPU path can draw with 16-bit indices: each piece keeps only the vertices
/// its triangles use (at most 65,535), with indices renumbered into that list.
/// </summary>
internal static class MeshChunks
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>One drawable piece: <see cref="SourceVertices"/>[k] is the mesh vertex that local vertex k copies.</summary>
    public sealed record Chunk(int[] SourceVertices, ushort[] Indices);

    /// <summary>The pieces of sub-mesh <paramref name="indices"/>; triangles naming a vertex past <paramref name="vertexCount"/> are dropped.</summary>
    public static List<Chunk> Split(int[] indices, int vertexCount, int maxVertices = MaxVertices)
    {
        var chunks = new List<Chunk>();
        // local index + 1 of each mesh vertex in the piece being built, 0 while it is not in it: an array, as a
        // large mesh looks a vertex up three times a triangle
        var map = new int[Math.Max(0, vertexCount)];
        var sources = new List<int>();
        var local = new List<ushort>();

        void Flush()
        {
            if (local.Count > 0) chunks.Add(new Chunk(sources.ToArray(), local.ToArray()));
            foreach (var v in sources) map[v] = 0;
            sources.Clear(); local.Clear();
        }

        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            int fresh = 0;
            if (map[a] == 0) fresh++;
            if (b != a && map[b] == 0) fresh++;
            if (c != a && c != b && map[c] == 0) fresh++;
            if (sources.Count + fresh > maxVertices) Flush();
            local.Add(LocalIndex(a)); local.Add(LocalIndex(b)); local.Add(LocalIndex(c));
        }
        Flush();
        return chunks;

        ushort LocalIndex(int v)
        {
            if (map[v] == 0)
            {
                sources.Add(v);
                map[v] = sources.Count;
            }
            return (ushort)(map[v] - 1);
        }
    }
}
