/*
 * Checks that MeshChunks.Split cuts an index list into pieces with their own small vertex lists,
 * and that mapping each piece's indices back through SourceVertices gives the original triangles.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class MeshChunksTests
{
    [Fact]
    public void A_small_sub_mesh_is_one_piece_with_only_the_vertices_it_uses()
    {
        var chunks = MeshChunks.Split([5, 7, 9, 9, 7, 8], vertexCount: 10);
        var c = Assert.Single(chunks);
        Assert.Equal([5, 7, 9, 8], c.SourceVertices);
        // Vertices are numbered by first use: 5 becomes 0, 7 becomes 1, 9 becomes 2 and 8 becomes
        // 3.
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, c.Indices);
    }

    [Fact]
    public void A_sub_mesh_past_the_vertex_limit_splits_at_whole_triangles_and_keeps_every_triangle()
    {
        // a strip of 10 triangles over 12 vertices, split with a limit of 5 vertices a piece
        var indices = Enumerable.Range(0, 10).SelectMany(i => new[] { i, i + 1, i + 2 }).ToArray();
        // Three neighbouring strip triangles already use five vertices, so ten cannot fit in one
        // piece.
        var chunks = MeshChunks.Split(indices, vertexCount: 12, maxVertices: 5);
        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.True(c.SourceVertices.Length <= 5));
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => c.SourceVertices[i])).ToArray();
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void Triangles_naming_missing_vertices_are_dropped_and_empty_lists_give_no_pieces()
    {
        // Three vertices allow indices 0 to 2, so the 3 removes its whole triangle.
        var c = Assert.Single(MeshChunks.Split([0, 1, 2, 0, 1, 3], vertexCount: 3));
        Assert.Equal(3, c.Indices.Length);
        Assert.Empty(MeshChunks.Split([], vertexCount: 3));
    }
}
