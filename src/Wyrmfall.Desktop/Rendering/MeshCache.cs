/*
 * Builds the native meshes that the base cache stores for a source mesh and frees them when it
 * drops or replaces them. On a miss or a changed version, the source is split, and each chunk's
 * vertices are gathered into freshly allocated buffers and uploaded. A vertex used by several
 * chunks is copied into each, and a mesh without triangles yields an empty array.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Wyrmfall.Engine.Rendering.Mesh;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, one Raylib mesh per 16-bit chunk.</summary>
internal sealed unsafe class MeshCache : GpuCache<EngineMesh, Mesh[]>
{
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    protected override int VersionOf(EngineMesh source) => source.Version;

    protected override Mesh[] Upload(EngineMesh source)
    {
        var chunks = MeshChunker.Split(source);
        var parts = new Mesh[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            parts[i] = UploadChunk(source, chunks[i]);
        }

        return parts;
    }

    protected override void Unload(Mesh[] resource)
    {
        foreach (var part in resource)
        {
            Raylib.UnloadMesh(part);
        }
    }

    private static Mesh UploadChunk(EngineMesh source, MeshChunk chunk)
    {
        // Both counts must be set before the Alloc calls, which size their buffers from them.
        var mesh = new Mesh { VertexCount = chunk.SourceVertices.Length, TriangleCount = chunk.Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
        var normals = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
        var uvs = new Span<Vector2>(mesh.TexCoords, mesh.VertexCount);
        var colors = new Span<Raylib_cs.Color>(mesh.Colors, mesh.VertexCount);
        for (int i = 0; i < chunk.SourceVertices.Length; i++)
        {
            // Chunk slot i takes source vertex v, matching the chunk's renumbered indices.
            int v = chunk.SourceVertices[i];
            positions[i] = source.Positions[v];
            normals[i] = source.Normals[v];

            // Texture coordinates and colours are always sent, so the shader never reads undefined ones.
            uvs[i] = source.Uvs?[v] ?? Vector2.Zero;
            colors[i] = source.Colors is { } vertexColors ? RaylibConvert.Color(vertexColors[v]) : White;
        }

        chunk.Indices.CopyTo(new Span<ushort>(mesh.Indices, chunk.Indices.Length));
        // Upload writes the buffer ids into this local struct, so it is passed by pointer and
        // returned only afterwards; UnloadMesh needs those ids.
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
