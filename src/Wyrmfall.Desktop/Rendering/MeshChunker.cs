/*
 * Walks the triangles in order, renumbering their vertices from 0 within the current chunk and
 * closing it when the next triangle would not fit. Vertices no triangle uses are left out. The
 * index count must be a multiple of three.
 */
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>Splits a mesh into chunks that Raylib can index with 16 bits, keeping every triangle whole.</summary>
internal static class MeshChunker
{
    /// <summary>
    /// With 65535 vertices the highest local index is 65534, which fits a ushort.
    /// </summary>
    public const int MaxVerticesPerChunk = ushort.MaxValue;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVerticesPerChunk)
    {
        var chunks = new List<MeshChunk>();
        var localIndex = new int[mesh.VertexCount];
        Array.Fill(localIndex, -1);
        var vertices = new List<int>();
        var indices = new List<ushort>();
        var source = mesh.Indices;
        for (int t = 0; t < source.Length; t += 3)
        {
            // With a limit of 4, triangles 0,1,2 and 2,1,3 fill a chunk; 3,4,5 would add two more,
            // so it opens the next, where vertex 3 becomes 0.
            if (vertices.Count + NewVertices(source, t, localIndex) > maxVertices)
            {
                chunks.Add(Finish(vertices, indices, localIndex));
            }

            for (int k = t; k < t + 3; k++)
            {
                int vertex = source[k];
                if (localIndex[vertex] < 0)
                {
                    localIndex[vertex] = vertices.Count;
                    vertices.Add(vertex);
                }

                indices.Add((ushort)localIndex[vertex]);
            }
        }

        if (indices.Count > 0)
        {
            chunks.Add(Finish(vertices, indices, localIndex));
        }

        return chunks;
    }

    /// <summary>
    /// Counts a repeated corner once: 5,5,7 with neither yet in the chunk gives 2.
    /// </summary>
    private static int NewVertices(int[] source, int t, int[] localIndex)
    {
        int a = source[t];
        int b = source[t + 1];
        int c = source[t + 2];
        int count = localIndex[a] < 0 ? 1 : 0;
        count += localIndex[b] < 0 && b != a ? 1 : 0;
        count += localIndex[c] < 0 && c != a && c != b ? 1 : 0;
        return count;
    }

    private static MeshChunk Finish(List<int> vertices, List<ushort> indices, int[] localIndex)
    {
        var chunk = new MeshChunk([.. vertices], [.. indices]);
        foreach (int vertex in vertices)
        {
            // Resetting just this chunk's entries restores the all -1 state without refilling the
            // whole array.
            localIndex[vertex] = -1;
        }

        vertices.Clear();
        indices.Clear();
        return chunk;
    }
}
