using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a new <see cref="Mesh"/>. Triangles are given in front-face
/// order: counter-clockwise as seen from outside, in the world's left-handed frame.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private bool hasColors;

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        hasColors |= color is not null;
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles for corners a, b, c, d going counter-clockwise around the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a whole mesh moved by the transform; a tint replaces its vertex colours.</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalTransform = Matrix4x4.Transpose(inverse);

        // A mirroring transform turns the winding inside out; swapping two corners turns it back.
        bool mirrored = transform.GetDeterminant() < 0f;
        int first = positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalTransform);
            float length = normal.Length();
            AddVertex(
                Vector3.Transform(mesh.Positions[i], transform),
                length > 1e-12f ? normal / length : mesh.Normals[i],
                mesh.Uvs?[i] ?? Vector2.Zero,
                tint ?? mesh.Colors?[i]);
        }

        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            if (mirrored)
            {
                AddTriangle(first + source[i], first + source[i + 2], first + source[i + 1]);
            }
            else
            {
                AddTriangle(first + source[i], first + source[i + 1], first + source[i + 2]);
            }
        }
    }

    public Mesh ToMesh(string name) => new(
        name,
        [.. positions],
        [.. normals],
        [.. indices],
        hasColors ? [.. colors] : null,
        [.. uvs]);
}
