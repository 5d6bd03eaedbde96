using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>An axis-aligned box, used for culling and for placing generated meshes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return new Bounds(min, max);
    }

    /// <summary>The radius of the sphere around <see cref="Center"/> that holds the box after the transform.</summary>
    public float RadiusAfter(in Matrix4x4 transform)
    {
        // The longest axis of the transform bounds how far a corner can move from the centre.
        float scaleX = new Vector3(transform.M11, transform.M12, transform.M13).Length();
        float scaleY = new Vector3(transform.M21, transform.M22, transform.M23).Length();
        float scaleZ = new Vector3(transform.M31, transform.M32, transform.M33).Length();
        return Extents.Length() * MathF.Max(scaleX, MathF.Max(scaleY, scaleZ));
    }
}
