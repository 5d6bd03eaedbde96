using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Rendering;
using EngineMaterial = Wyrmfall.Engine.Rendering.Material;
using EngineMesh = Wyrmfall.Engine.Rendering.Mesh;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Gathers a pass's solid meshes that share a look (texture, emission, lighting, sidedness, and
/// whether a point light reaches them, which costs their pixels a shader with the lights) into a
/// few vertex buffers already moved into world space, the material's colour folded into the
/// vertex colours. A draw call costs a software rasteriser about as much as thousands of
/// triangles, so a pass of a hundred small meshes becomes a handful of calls. Buffers are filled
/// once per frame each, never rewritten while a queued draw may still read them.
/// Per-frame batching allocates nothing once the pool has grown to the scene's size.
/// </summary>
internal sealed unsafe class OpaqueBatcher : IDisposable
{
    /// <summary>Vertices per buffer: small enough to keep the pool's memory modest, large enough for a dragon in one go.</summary>
    public const int VertexCapacity = 16384;

    public const int IndexCapacity = VertexCapacity * 6;

    private readonly List<Group> groups = [];
    private readonly List<Raylib_cs.Mesh> pool = [];
    private readonly MeshColorCache colors = new();
    private int poolUsed;

    /// <summary>Buffers handed out this frame (each one draw call).</summary>
    public int DrawCallsThisFrame => poolUsed;

    /// <summary>Whether a mesh fits a buffer at all; bigger ones are drawn on their own.</summary>
    public static bool Fits(EngineMesh mesh) => mesh.VertexCount <= VertexCapacity && mesh.Indices.Length <= IndexCapacity;

    /// <summary>Buffers drawn last frame may be filled again.</summary>
    public void NextFrame()
    {
        poolUsed = 0;
        colors.NextFrame();
    }

    public void Add(in DrawItem item, bool pointLit, Action<Group> flush)
    {
        var material = item.Material;
        var group = GroupFor(material, pointLit);
        var mesh = item.Mesh;
        if (group.VertexCount + mesh.VertexCount > VertexCapacity || group.IndexCount + mesh.Indices.Length > IndexCapacity)
        {
            flush(group);
        }

        group.Append(mesh, item.World, material.Color, colors.Get(mesh));
    }

    /// <summary>Draws every group that holds anything, through the given drawing step.</summary>
    public void FlushAll(Action<Group> flush)
    {
        foreach (var group in groups)
        {
            if (group.IndexCount > 0)
            {
                flush(group);
            }
        }
    }

    /// <summary>Copies the group into a fresh buffer of this frame and empties it; the buffer is ready to draw.</summary>
    public Raylib_cs.Mesh Upload(Group group)
    {
        if (poolUsed == pool.Count)
        {
            pool.Add(CreateBuffer());
        }

        var buffer = pool[poolUsed++];
        fixed (Vector3* positions = group.Positions)
        fixed (Vector3* normals = group.Normals)
        fixed (Vector2* uvs = group.Uvs)
        fixed (Raylib_cs.Color* colors = group.Colors)
        fixed (ushort* indices = group.Indices)
        {
            Raylib.UpdateMeshBuffer(buffer, Raylib_cs.Mesh.VboIdIndexVertices, positions, group.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(buffer, Raylib_cs.Mesh.VboIdIndexNormals, normals, group.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(buffer, Raylib_cs.Mesh.VboIdIndexTexCoords, uvs, group.VertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(buffer, Raylib_cs.Mesh.VboIdIndexColors, colors, group.VertexCount * sizeof(Raylib_cs.Color), 0);
            Rlgl.UpdateVertexBufferElements(buffer.VboId[Raylib_cs.Mesh.VboIdIndexIndices], indices, group.IndexCount * sizeof(ushort), 0);
        }

        buffer.VertexCount = group.VertexCount;
        buffer.TriangleCount = group.IndexCount / 3;
        group.Clear();
        return buffer;
    }

    public void Dispose()
    {
        foreach (var buffer in pool)
        {
            Raylib.UnloadMesh(buffer);
        }

        pool.Clear();
        colors.Dispose();
    }

    private Group GroupFor(EngineMaterial material, bool pointLit)
    {
        foreach (var group in groups)
        {
            if (group.Matches(material, pointLit))
            {
                return group;
            }
        }

        var created = new Group(material, pointLit);
        groups.Add(created);
        return created;
    }

    /// <summary>
    /// A dynamic GPU mesh at full capacity. Its CPU copies are let go once uploaded, as only the GPU
    /// side is drawn; a one-element index array stays, because Raylib draws indexed only when it sees one.
    /// </summary>
    private static Raylib_cs.Mesh CreateBuffer()
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = VertexCapacity, TriangleCount = IndexCapacity / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(&mesh, true);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = (ushort*)Raylib.MemAlloc(sizeof(ushort));
        return mesh;
    }

    /// <summary>World-space vertices of the meshes sharing one look, waiting to be drawn.</summary>
    internal sealed class Group(EngineMaterial look, bool pointLit)
    {
        public readonly Vector3[] Positions = new Vector3[VertexCapacity];
        public readonly Vector3[] Normals = new Vector3[VertexCapacity];
        public readonly Vector2[] Uvs = new Vector2[VertexCapacity];
        public readonly Raylib_cs.Color[] Colors = new Raylib_cs.Color[VertexCapacity];
        public readonly ushort[] Indices = new ushort[IndexCapacity];

        public Sprite? Texture { get; } = look.Texture;

        public Engine.Rendering.Color Emission { get; } = look.Emission;

        public bool Unlit { get; } = look.Unlit;

        public bool DoubleSided { get; } = look.DoubleSided;

        public bool PointLit { get; } = pointLit;

        public int VertexCount { get; private set; }

        public int IndexCount { get; private set; }

        public bool Matches(EngineMaterial material, bool pointLit) =>
            material.Texture == Texture && material.Emission == Emission && material.Unlit == Unlit && material.DoubleSided == DoubleSided && pointLit == PointLit;

        /// <summary>Adds a mesh moved by <paramref name="world"/>; <paramref name="meshColors"/> are its colours as bytes (empty for none).</summary>
        public void Append(EngineMesh mesh, in Matrix4x4 world, Engine.Rendering.Color tint, Raylib_cs.Color[] meshColors)
        {
            int start = VertexCount;
            var sourcePositions = mesh.Positions;
            var sourceNormals = mesh.Normals;
            if (world.IsIdentity)
            {
                sourcePositions.CopyTo(Positions, start);
                sourceNormals.CopyTo(Normals, start);
            }
            else
            {
                // Normals follow the inverse transpose, so they stay square to surfaces under uneven scale.
                Matrix4x4.Invert(world, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                for (int i = 0; i < sourcePositions.Length; i++)
                {
                    Positions[start + i] = Vector3.Transform(sourcePositions[i], world);
                    Normals[start + i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
                }
            }

            if (mesh.Uvs is { } uvs)
            {
                uvs.CopyTo(Uvs, start);
            }
            else
            {
                Array.Clear(Uvs, start, mesh.VertexCount);
            }

            var tintBytes = RaylibConvert.Color(tint);
            if (meshColors.Length == 0)
            {
                Array.Fill(Colors, tintBytes, start, mesh.VertexCount);
            }
            else if (tint == Engine.Rendering.Color.White)
            {
                meshColors.CopyTo(Colors, start);
            }
            else
            {
                for (int i = 0; i < meshColors.Length; i++)
                {
                    var c = meshColors[i];
                    Colors[start + i] = new Raylib_cs.Color(Scale(c.R, tintBytes.R), Scale(c.G, tintBytes.G), Scale(c.B, tintBytes.B), Scale(c.A, tintBytes.A));
                }
            }

            var sourceIndices = mesh.Indices;
            for (int i = 0; i < sourceIndices.Length; i++)
            {
                Indices[IndexCount + i] = (ushort)(start + sourceIndices[i]);
            }

            VertexCount += mesh.VertexCount;
            IndexCount += sourceIndices.Length;
        }

        /// <summary>The product of two bytes read as fractions of 255, rounded.</summary>
        private static byte Scale(byte a, byte b) => (byte)(((a * b) + 127) / 255);

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
        }
    }
}
