using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Triangles for the host to draw: positions, normals, optional per-vertex colours and texture
/// coordinates, and indices, three per triangle. Front faces wind counter-clockwise as seen from
/// outside in the world's left-handed frame; normals point outward. Any number of vertices is
/// allowed (the host splits large meshes). Whoever edits the arrays calls <see cref="MarkChanged"/>
/// so the host uploads them again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Validate();
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[]? Colors { get; }

    public Vector2[]? Uvs { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// A simpler stand-in drawn instead of this mesh beyond <see cref="LowDetailDistance"/>, a
    /// distance measured as seen through a <see cref="LowDetailReferenceFieldOfView"/>° lens: a
    /// narrower (zoomed) view brings the full mesh back further out.
    /// </summary>
    public Mesh? LowDetail { get; private set; }

    public float LowDetailDistance { get; private set; }

    public const float LowDetailReferenceFieldOfView = 60f;

    /// <summary>Names the stand-in for far away; it should keep this mesh's pivot and size.</summary>
    public void SetLowDetail(Mesh lowDetail, float beyondDistance)
    {
        if (ReferenceEquals(lowDetail, this) || lowDetail.LowDetail is not null)
        {
            throw new ArgumentException($"Mesh '{Name}' needs a stand-in of its own that has none itself.", nameof(lowDetail));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(beyondDistance);
        LowDetail = lowDetail;
        LowDetailDistance = beyondDistance;
    }

    /// <summary>Raised by <see cref="MarkChanged"/>; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        Validate();
        Bounds = Bounds.FromPoints(Positions);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void Validate()
    {
        int count = Positions.Length;
        if (Normals.Length != count)
        {
            throw new ArgumentException($"Mesh '{Name}' has {count} positions but {Normals.Length} normals.");
        }

        if (Colors is not null && Colors.Length != count)
        {
            throw new ArgumentException($"Mesh '{Name}' has {count} positions but {Colors.Length} colours.");
        }

        if (Uvs is not null && Uvs.Length != count)
        {
            throw new ArgumentException($"Mesh '{Name}' has {count} positions but {Uvs.Length} texture coordinates.");
        }

        if (Indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}' has {Indices.Length} indices, which is not whole triangles.");
        }

        for (int i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)count)
            {
                throw new ArgumentException($"Mesh '{Name}' index {i} is {Indices[i]}, outside its {count} vertices.");
            }
        }
    }
}
