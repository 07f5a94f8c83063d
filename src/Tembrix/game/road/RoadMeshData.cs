using System.Numerics;

namespace RoadCreator;

/// <summary>The slab mesh of a road part: vertex arrays and the index lists of its three sub-meshes.</summary>
public sealed record RoadMeshData(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Top, int[] Sides, int[] Unused)
{
    public static readonly RoadMeshData Empty = new(Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector2>(),
        Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>());

    public int[][] SubMeshes => new[] { Top, Sides, Unused };
}
