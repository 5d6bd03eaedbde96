/*
 * Checks that MeshChunker.Split cuts a mesh into chunks with small local indices without losing or
 * reordering triangles. Each chunk's SourceVertices maps a local index back to the mesh's vertex,
 * and AssertSameTriangles follows that map to rebuild the index list.
 */
using System.Numerics;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class MeshChunkerTests
{
    /// <summary>
    /// A limit of 3 is the smallest that can hold a triangle.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(64)]
    [InlineData(MeshChunker.MaxVerticesPerChunk)]
    public void Chunks_stay_within_the_limit_and_keep_every_triangle_in_order(int limit)
    {
        var mesh = MeshFactory.Sphere(1f, 20, 12);

        var chunks = MeshChunker.Split(mesh, limit);

        AssertSameTriangles(mesh, chunks);
        Assert.All(chunks, c => Assert.InRange(c.SourceVertices.Length, 1, limit));
        // A mesh that fits the limit must stay whole, and one that does not must be split.
        Assert.Equal(limit >= mesh.VertexCount, chunks.Count == 1);
    }

    [Fact]
    public void A_mesh_past_16_bit_indices_is_split_so_every_index_fits()
    {
        var mesh = MeshFactory.Plane(10f, 10f, 300, 300);

        var chunks = MeshChunker.Split(mesh);

        Assert.True(mesh.VertexCount > ushort.MaxValue);
        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.True(c.SourceVertices.Length <= ushort.MaxValue));
        AssertSameTriangles(mesh, chunks);
    }

    [Fact]
    public void A_mesh_without_triangles_has_no_chunks()
    {
        // One vertex but no indices: vertices alone must not make a chunk.
        var empty = new Mesh("empty", [Vector3.Zero], [Vector3.UnitY], []);

        Assert.Empty(MeshChunker.Split(empty));
    }

    private static void AssertSameTriangles(Mesh mesh, List<MeshChunk> chunks)
    {
        // Runs on across chunks, so their order counts too; the last check catches triangles
        // missing at the end.
        int next = 0;
        foreach (var chunk in chunks)
        {
            foreach (ushort local in chunk.Indices)
            {
                Assert.True(local < chunk.SourceVertices.Length);
                Assert.Equal(mesh.Indices[next++], chunk.SourceVertices[local]);
            }
        }

        Assert.Equal(mesh.Indices.Length, next);
    }
}
